using System.Globalization;

namespace Trenchline.Bench;

/// <summary>Per-frame times in milliseconds, summarised as a player feels them: the mean and the slow tail.</summary>
public sealed class FrameStats
{
    private readonly List<double> _ms;

    public FrameStats(int capacity = 1024) => _ms = new List<double>(capacity);

    public int Count => _ms.Count;

    public void Add(double milliseconds) => _ms.Add(milliseconds);

    public void AddTicks(long stopwatchTicks) => _ms.Add(stopwatchTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency);

    public double Mean => _ms.Count == 0 ? 0 : _ms.Average();
    public double Max => _ms.Count == 0 ? 0 : _ms.Max();

    /// <summary>The time at or below which <paramref name="p"/> percent of the frames came (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Line(string label) => string.Format(CultureInfo.InvariantCulture,
        "{0,-22} mean {1,7:F3} ms   p50 {2,7:F3} ms   p99 {3,7:F3} ms   max {4,7:F3} ms   ({5} frames)",
        label, Mean, Percentile(50), Percentile(99), Max, Count);
}
