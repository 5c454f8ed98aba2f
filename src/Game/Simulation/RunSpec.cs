using System.Globalization;

namespace Trenchline.Game.Simulation;

/// <summary>A battlefield and one of its levels.</summary>
public readonly record struct FieldLevel(int Field, int Level);

/// <summary>
/// One simulated player's run: a game booted afresh with its seed, then its battles in order. With
/// fixed upgrades a run is a single battle; with upgrades as the rewards allow it is a whole campaign
/// over the chosen battlefields and levels, each level tried until won or the tries run out, with the
/// coins of every battle spent on upgrades before the next.
/// </summary>
public sealed record RunSpec(int Id, Strategy Strategy, int Seed, int? Upgrades, int[]? Deck, FieldLevel[] Battles, int Tries, float Limit)
{
    /// <summary>The run as one line of the worker's protocol.</summary>
    public string ToLine()
    {
        var c = CultureInfo.InvariantCulture;
        string deck = Deck == null ? "auto" : string.Join(",", Deck.Select(d => d.ToString(c)));
        string battles = string.Join(",", Battles.Select(b => b.Field.ToString(c) + ":" + b.Level.ToString(c)));
        return string.Join(" ", "run", Id.ToString(c), Strategies.Name(Strategy), Seed.ToString(c),
            Upgrades?.ToString(c) ?? "auto", deck, battles, Tries.ToString(c), Limit.ToString("R", c));
    }

    /// <summary>Reads a line written by <see cref="ToLine"/>; null for anything else.</summary>
    public static RunSpec? FromLine(string line)
    {
        var c = CultureInfo.InvariantCulture;
        var p = line.Split(' ');
        if (p.Length != 9 || p[0] != "run") return null;
        if (!int.TryParse(p[1], NumberStyles.Integer, c, out int id) || Strategies.Parse(p[2]) is not Strategy s
            || !int.TryParse(p[3], NumberStyles.Integer, c, out int seed)
            || !int.TryParse(p[7], NumberStyles.Integer, c, out int tries)
            || !float.TryParse(p[8], NumberStyles.Float, c, out float limit)) return null;
        int? upgrades = null;
        if (p[4] != "auto")
        {
            if (!int.TryParse(p[4], NumberStyles.Integer, c, out int u)) return null;
            upgrades = u;
        }
        int[]? deck = null;
        if (p[5] != "auto")
        {
            var ids = p[5].Split(',');
            deck = new int[ids.Length];
            for (int i = 0; i < ids.Length; i++)
                if (!int.TryParse(ids[i], NumberStyles.Integer, c, out deck[i])) return null;
        }
        var pairs = p[6].Split(',');
        var battles = new FieldLevel[pairs.Length];
        for (int i = 0; i < pairs.Length; i++)
        {
            var fl = pairs[i].Split(':');
            if (fl.Length != 2 || !int.TryParse(fl[0], NumberStyles.Integer, c, out int f)
                || !int.TryParse(fl[1], NumberStyles.Integer, c, out int l)) return null;
            battles[i] = new FieldLevel(f, l);
        }
        return new RunSpec(id, s, seed, upgrades, deck, battles, tries, limit);
    }
}

/// <summary>
/// One battle of a run as the table counts it: where, which try, how it ended, and the player's rank
/// and mean card level going in.
/// </summary>
public sealed record SimulatedBattle(int RunId, Strategy Strategy, FieldLevel Where, int Attempt, BattleResult Result, int Rank, float DeckLevel)
{
    public string ToLine()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(" ", "battle", RunId.ToString(c), Strategies.Name(Strategy), Where.Field.ToString(c), Where.Level.ToString(c),
            Attempt.ToString(c), Result.Outcome.ToString(), Result.Seconds.ToString("R", c), Result.Units.ToString(c), Rank.ToString(c),
            DeckLevel.ToString("R", c), Result.CarWrecked ? "wreck" : "-");
    }

    public static SimulatedBattle? FromLine(string line)
    {
        var c = CultureInfo.InvariantCulture;
        var p = line.Split(' ');
        if (p.Length != 12 || p[0] != "battle" || p[11] is not ("wreck" or "-")) return null;
        if (!int.TryParse(p[1], NumberStyles.Integer, c, out int run) || Strategies.Parse(p[2]) is not Strategy s
            || !int.TryParse(p[3], NumberStyles.Integer, c, out int field) || !int.TryParse(p[4], NumberStyles.Integer, c, out int level)
            || !int.TryParse(p[5], NumberStyles.Integer, c, out int attempt) || !Enum.TryParse(p[6], out BattleOutcome outcome)
            || !Enum.IsDefined(outcome)
            || !float.TryParse(p[7], NumberStyles.Float, c, out float seconds) || !int.TryParse(p[8], NumberStyles.Integer, c, out int units)
            || !int.TryParse(p[9], NumberStyles.Integer, c, out int rank) || !float.TryParse(p[10], NumberStyles.Float, c, out float deckLevel))
            return null;
        return new SimulatedBattle(run, s, new FieldLevel(field, level), attempt, new BattleResult(outcome, seconds, units, p[11] == "wreck"), rank, deckLevel);
    }
}
