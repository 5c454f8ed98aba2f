using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Trenchline.Platform.Core;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Progression;

/// <summary>One decided battle as the history keeps it. Level is the campaign level played (1 to 10; what the other modes read, otherwise).</summary>
public readonly record struct BattleSummary(int Battlefield, int Level, int Mode, bool Won, int Seconds, int Kills, int Losses, DateTime When);

/// <summary>
/// The last <see cref="Capacity"/> battles' summaries under "BattleHistory", oldest first, as one line of
/// text: "H1" and then one entry per battle, each after a "|":
/// <c>yyyyMMddHHmm,battlefield,level,mode,W|L,seconds,kills,losses</c>, for example
/// "H1|202612242310,4,3,0,W,95,12,3". A value of another kind or of a version this build does not know
/// reads as no history; an entry that does not parse, or holds a number out of range, is skipped with
/// one line in the log and the others are kept. The history is read again each time its table is
/// shown, so each of these lines is written once for a loaded save, not at every page turn.
/// </summary>
public static class BattleHistory
{
    public const int Capacity = 20;
    public const string Version = "H1";
    public const int MaxSeconds = 359_999;
    private const string DateFormat = "yyyyMMddHHmm";

    /// <summary>The kept summaries, oldest first.</summary>
    public static List<BattleSummary> Read(ISavedState prefs, DebugLog? log = null)
    {
        var list = new List<BattleSummary>();
        if (SaveKeys.BattleHistory.HoldsOtherKind(prefs))
        {
            Tell(prefs, log, "saved " + SaveKeys.BattleHistory.Name + " holds another kind of value");
            return list;
        }
        string text = SaveKeys.BattleHistory.Read(prefs);
        if (text.Length == 0) return list;
        var parts = text.Split('|');
        if (parts[0] != Version)
        {
            Tell(prefs, log, "saved " + SaveKeys.BattleHistory.Name + " is not a history this version reads; read as none");
            return list;
        }
        for (int i = 1; i < parts.Length; i++)
        {
            if (TryParse(parts[i], out var summary)) list.Add(summary);
            else Tell(prefs, log, "saved " + SaveKeys.BattleHistory.Name + ": skipped a damaged entry \"" + Clip(parts[i]) + "\"");
        }
        if (list.Count > Capacity) list.RemoveRange(0, list.Count - Capacity);
        return list;
    }

    /// <summary>Adds a battle as the newest (or in place of the newest, for a battle whose end changed) and keeps the last twenty.</summary>
    public static void Add(ISavedState prefs, BattleSummary summary, DebugLog? log = null, bool replaceLast = false)
    {
        var list = Read(prefs, log);
        if (replaceLast && list.Count > 0) list.RemoveAt(list.Count - 1);
        list.Add(Fit(summary));
        if (list.Count > Capacity) list.RemoveRange(0, list.Count - Capacity);
        SaveKeys.BattleHistory.Write(prefs, Format(list));
    }

    public static string Format(IEnumerable<BattleSummary> summaries)
    {
        var sb = new StringBuilder(Version);
        foreach (var s in summaries)
        {
            sb.Append('|').Append(s.When.ToString(DateFormat, CultureInfo.InvariantCulture));
            foreach (int n in new[] { s.Battlefield, s.Level, s.Mode })
                sb.Append(',').Append(n.ToString(CultureInfo.InvariantCulture));
            sb.Append(',').Append(s.Won ? 'W' : 'L');
            foreach (int n in new[] { s.Seconds, s.Kills, s.Losses })
                sb.Append(',').Append(n.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    public static bool TryParse(string entry, out BattleSummary summary)
    {
        summary = default;
        var f = entry.Split(',');
        if (f.Length != 8) return false;
        if (!DateTime.TryParseExact(f[0], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when)) return false;
        if (!Number(f[1], 0, SaveKeys.Battlefields - 1, out int battlefield)
            || !Number(f[2], 0, SaveKeys.LevelsPerBattlefield, out int level)
            || !Number(f[3], 0, SaveKeys.InfiniteMode.Max, out int mode)
            || f[4] is not ("W" or "L")
            || !Number(f[5], 0, MaxSeconds, out int seconds)
            || !Number(f[6], 0, SaveKeys.MaxCount, out int kills)
            || !Number(f[7], 0, SaveKeys.MaxCount, out int losses))
            return false;
        summary = new BattleSummary(battlefield, level, mode, f[4] == "W", seconds, kills, losses, when);
        return true;
    }

    /// <summary>Holds a summary to what the text form can carry back.</summary>
    private static BattleSummary Fit(BattleSummary s) => s with
    {
        Battlefield = Math.Clamp(s.Battlefield, 0, SaveKeys.Battlefields - 1),
        Level = Math.Clamp(s.Level, 0, SaveKeys.LevelsPerBattlefield),
        Mode = Math.Clamp(s.Mode, 0, SaveKeys.InfiniteMode.Max),
        Seconds = Math.Clamp(s.Seconds, 0, MaxSeconds),
        Kills = Math.Clamp(s.Kills, 0, SaveKeys.MaxCount),
        Losses = Math.Clamp(s.Losses, 0, SaveKeys.MaxCount),
        When = s.When.Year is >= 1 and <= 9999 ? s.When : DateTime.MinValue,
    };

    /// <summary>The lines already written for each loaded save (a save opened afresh is told afresh).</summary>
    private static readonly ConditionalWeakTable<ISavedState, HashSet<string>> Told = new();

    private static void Tell(ISavedState prefs, DebugLog? log, string line)
    {
        if (log != null && Told.GetOrCreateValue(prefs).Add(line)) log.Log(line);
    }

    private static bool Number(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
