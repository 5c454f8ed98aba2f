namespace Trenchline.Game.Simulation;

/// <summary>The scripted players of the balance simulator.</summary>
public enum Strategy
{
    /// <summary>Deploys whenever the points allow (the deck's cards in turn, each the moment it can be paid for) and orders every trench on at once.</summary>
    Greedy,
    /// <summary>Saves up for the dearest card of the deck and sends only that, three to a trench before the order.</summary>
    Saver,
    /// <summary>Deploys as the greedy player does but holds each trench until its squad is strong, then releases it.</summary>
    Holder,
}

public static class Strategies
{
    public static readonly Strategy[] All = [Strategy.Greedy, Strategy.Saver, Strategy.Holder];

    public static string Name(Strategy s) => s switch
    {
        Strategy.Greedy => "greedy",
        Strategy.Saver => "saver",
        _ => "holder",
    };

    public static Strategy? Parse(string name) => name switch
    {
        "greedy" => Strategy.Greedy,
        "saver" => Strategy.Saver,
        "holder" or "trench-holder" => Strategy.Holder,
        _ => null,
    };
}
