using Trenchline.Game.Catalogue;

namespace Trenchline.Game.Scenes;

/// <summary>
/// The battle's economy in one place: what each card costs, the points a battle starts with and how
/// fast they come back. Costs set each card's role: the pistol is the cheap line-holder a new
/// player can keep sending, the shotgun and SMG are sturdier close fighters, the crossbow and sniper
/// reach further, the bazooka cracks cars and buildings, the taser is the tough front man, the
/// flamethrower the expensive trench-clearer, and the two jets are strikes at the price of a squad.
/// </summary>
public static class DeckValues
{
    /// <summary>Enough for two pistol soldiers at once, so the player is never idle at the start.</summary>
    public const float StartPoints = 20;
    /// <summary>Points per second for a battle whose level does not set its own rate.</summary>
    public const float PointsPerSecond = 1.8f;
    public const float StartHeavyPoints = 0;
    public const float HeavyPointsPerSecond = 0.25f;

    /// <summary>Deploy-button template names by card id; the jet launch finds the jet buttons by these names.</summary>
    public static readonly string[] ButtonNames =
        ["TroopPistol", "TroopShotGun", "TroopSMG", "TroopCrossbow", "TroopBazooka", "TroopSniper", "TroopTaser", "TroopFlame", "TroopJet", "TroopJetShooter"];

    /// <summary>Cost of each card id (pistol … fighter); the card shows itself usable from this many points.</summary>
    public static readonly int[] Costs = [10, 20, 30, 30, 45, 40, 35, 50, 60, 60];

    /// <summary>The display name on each card.</summary>
    public static string CardTitle(int cardId) => TroopCatalogue.DisplayName(TroopCatalogue.CardKinds[cardId]) ?? "";
}
