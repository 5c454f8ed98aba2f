using System.Globalization;
using Trenchline.Game.Progression;

namespace Trenchline.Game.Simulation;

/// <summary>What <c>--simulate</c> plays: which battlefields and levels, how many seeds, which players, decks and upgrades.</summary>
public sealed record SimulationOptions
{
    public int[] Fields { get; init; } = Enumerable.Range(0, SaveKeys.Battlefields).ToArray();
    public int[] Levels { get; init; } = Enumerable.Range(1, SaveKeys.LevelsPerBattlefield).ToArray();
    public int Seeds { get; init; } = 5;
    public Strategy[] Strategies { get; init; } = Simulation.Strategies.All;
    /// <summary>Every soldier kind at this level; null: a campaign that spends its rewards on upgrades.</summary>
    public int? Upgrades { get; init; }
    /// <summary>Card ids; null: the newest cards the rank has opened (or the first three at fixed upgrades).</summary>
    public int[]? Deck { get; init; }
    public int Threads { get; init; } = Math.Clamp(Environment.ProcessorCount, 1, MaxThreads);
    public string? Csv { get; init; }
    /// <summary>Tries at each level of a campaign before the player moves on.</summary>
    public int Tries { get; init; } = 3;
    /// <summary>Seconds of battle after which a battle counts as neither won nor lost.</summary>
    public float Limit { get; init; } = 600;

    public const int MaxThreads = 64;
    public const int MaxSeeds = 100_000;

    /// <summary>The options that only go with --simulate.</summary>
    public static readonly string[] Names = ["--fields", "--levels", "--seeds", "--strategy", "--upgrades", "--deck", "--threads", "--csv", "--tries", "--limit"];

    public const string Usage = """
          --simulate            play battles without a window as fast as the machine allows and print a
                                table of win rate, time to win and soldiers sent per battlefield and level:
            --fields LIST         battlefields, e.g. 0-2 or 0,3,5 (default 0-8)
            --levels LIST         levels, e.g. 1-10 or 5 (default 1-10)
            --seeds N             players per strategy, seeds from --seed on (default 5, from 1)
            --strategy LIST       greedy, saver, holder or all (default all)
            --upgrades auto|N     auto: a campaign in order that spends each battle's coins on upgrades;
                                  N: every soldier kind at level N (0-5), each battle on its own (default auto)
            --deck auto|LIST      cards, e.g. pistol,shotgun,smg or 0,1,2 (up to 6 different of pistol, shotgun, smg,
                                  crossbow, bazooka, sniper, taser, flame; default auto)
            --tries N             with --upgrades auto: tries at a level before moving on (default 3)
            --limit SECONDS       battle seconds before a battle counts as undecided (default 600)
            --threads N           battles at once, each in a worker process (default: the cores)
            --csv FILE            also write the table as CSV
        """;

    /// <summary>Card names the deck option takes, by card id.</summary>
    public static readonly string[] CardNames = ["pistol", "shotgun", "smg", "crossbow", "bazooka", "sniper", "taser", "flame"];

    /// <summary>Applies one option's value; the error is one line naming the option and the value.</summary>
    public static (SimulationOptions Options, string? Error) With(SimulationOptions o, string option, string v) => option switch
    {
        "--fields" => List(v, 0, SaveKeys.Battlefields - 1) is { } f ? (o with { Fields = f }, null)
            : (o, $"--fields needs battlefields from 0 to {SaveKeys.Battlefields - 1} like 0-2 or 0,3,5, not \"{v}\""),
        "--levels" => List(v, 1, SaveKeys.LevelsPerBattlefield) is { } l ? (o with { Levels = l }, null)
            : (o, $"--levels needs levels from 1 to {SaveKeys.LevelsPerBattlefield} like 1-10 or 5, not \"{v}\""),
        "--seeds" => Whole(v, 1, MaxSeeds) is int n ? (o with { Seeds = n }, null)
            : (o, $"--seeds needs a whole number from 1 to {MaxSeeds}, not \"{v}\""),
        "--strategy" => StrategyList(v) is { } s ? (o with { Strategies = s }, null)
            : (o, $"--strategy needs greedy, saver, holder or all (or a list like greedy,saver), not \"{v}\""),
        "--upgrades" => v == "auto" ? (o with { Upgrades = null }, null)
            : Whole(v, 0, SaveKeys.TopLevel) is int u ? (o with { Upgrades = u }, null)
            : (o, $"--upgrades needs auto or a level from 0 to {SaveKeys.TopLevel}, not \"{v}\""),
        "--deck" => v == "auto" ? (o with { Deck = null }, null)
            : DeckList(v) is { } d ? (o with { Deck = d }, null)
            : (o, $"--deck needs auto or 1 to {SaveKeys.DeckSlots.Length} different cards of {string.Join(", ", CardNames)} (or their numbers 0-7), not \"{v}\""),
        "--threads" => Whole(v, 1, MaxThreads) is int t ? (o with { Threads = t }, null)
            : (o, $"--threads needs a whole number from 1 to {MaxThreads}, not \"{v}\""),
        "--tries" => Whole(v, 1, 100) is int r ? (o with { Tries = r }, null)
            : (o, $"--tries needs a whole number from 1 to 100, not \"{v}\""),
        "--limit" => Whole(v, 10, 36_000) is int s2 ? (o with { Limit = s2 }, null)
            : (o, $"--limit needs whole seconds from 10 to 36000, not \"{v}\""),
        _ => (o with { Csv = v }, null),
    };

    private static int? Whole(string v, int min, int max) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max ? n : null;

    /// <summary>"0-2,5": the numbers in order, each once; null when a piece is not a number or a range within the bounds.</summary>
    public static int[]? List(string v, int min, int max)
    {
        var picked = new SortedSet<int>();
        foreach (var piece in v.Split(','))
        {
            var ends = piece.Split('-');
            if (ends.Length > 2) return null;
            if (Whole(ends[0], min, max) is not int from) return null;
            int to = from;
            if (ends.Length == 2)
            {
                if (Whole(ends[1], min, max) is not int t || t < from) return null;
                to = t;
            }
            for (int i = from; i <= to; i++) picked.Add(i);
        }
        return picked.ToArray();
    }

    private static Strategy[]? StrategyList(string v)
    {
        if (v == "all") return Simulation.Strategies.All;
        var picked = new List<Strategy>();
        foreach (var name in v.Split(','))
        {
            if (Simulation.Strategies.Parse(name) is not Strategy s) return null;
            if (!picked.Contains(s)) picked.Add(s);
        }
        return picked.ToArray();
    }

    private static int[]? DeckList(string v)
    {
        var cards = v.Split(',');
        if (cards.Length > SaveKeys.DeckSlots.Length) return null;
        var ids = new int[cards.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            int named = Array.IndexOf(CardNames, cards[i].ToLowerInvariant());
            if (named >= 0) ids[i] = named;
            else if (Whole(cards[i], 0, CardNames.Length - 1) is int id) ids[i] = id;
            else return null;
        }
        // A deck holds each card once, as the deck screen keeps it.
        return ids.Distinct().Count() == ids.Length ? ids : null;
    }

    /// <summary>The runs these options ask for, the first seed being <paramref name="firstSeed"/>.</summary>
    public List<RunSpec> Plan(int firstSeed)
    {
        var runs = new List<RunSpec>();
        var all = Fields.SelectMany(f => Levels.Select(l => new FieldLevel(f, l))).ToArray();
        foreach (var strategy in Strategies)
            for (int i = 0; i < Seeds; i++)
            {
                int seed = unchecked(firstSeed + i);
                if (Upgrades == null) runs.Add(new RunSpec(runs.Count, strategy, seed, null, Deck, all, Tries, Limit));
                else
                    foreach (var where in all)
                        runs.Add(new RunSpec(runs.Count, strategy, seed, Upgrades, Deck, [where], 1, Limit));
            }
        return runs;
    }

    /// <summary>The kinds a deck option names, for the table's heading.</summary>
    public static string DeckName(int[]? deck) =>
        deck == null ? "auto" : string.Join(",", deck.Select(id => CardNames[id]));
}
