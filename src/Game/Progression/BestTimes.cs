using System.Globalization;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Progression;

/// <summary>The quickest win of each campaign level, kept under the "BestTime" keys in milliseconds.</summary>
public static class BestTimes
{
    /// <summary>The best time in seconds, or null before the level's first win (or for a damaged value).</summary>
    public static float? Read(ISavedState prefs, int battlefield, int level)
    {
        var key = SaveKeys.BestTime(battlefield, level);
        if (key == null || !key.TryRead(prefs, out int ms) || ms == key.Missing) return null;
        return ms / 1000f;
    }

    /// <summary>Keeps a win's time when there is no best yet or it is quicker (a tie changes nothing); true when kept.</summary>
    public static bool Offer(ISavedState prefs, int battlefield, int level, float seconds)
    {
        var key = SaveKeys.BestTime(battlefield, level);
        if (key == null || !(seconds > 0)) return false;
        int ms = key.Fit((long)Math.Round(seconds * 1000.0));
        if (ms == key.Missing) return false;
        if (key.TryRead(prefs, out int best) && best != key.Missing && best <= ms) return false;
        key.Write(prefs, ms);
        return true;
    }

    /// <summary>A battle time as minutes and seconds ("1:05"), rounded to the second.</summary>
    public static string Format(float seconds)
    {
        long whole = (long)Math.Round(Math.Max(0, seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
