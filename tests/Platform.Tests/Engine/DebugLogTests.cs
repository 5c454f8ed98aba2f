/*
 * Drives DebugLog against a real file in a temporary folder and checks what ends up on disk. Each
 * test opens the log through Open, writes lines, and reads the file back through FileLines, which
 * strips the time stamps so that plain texts can be compared. Time comes from the _now field,
 * which stands still unless a test moves it. Since the log writes its closing count when disposed,
 * a test that wants the finished file must dispose the log before it reads.
 */
using Trenchline.Platform.Core;
using Trenchline.Platform.Tests.Storage;

namespace Trenchline.Platform.Tests.Engine;

/// <summary>The log file stays worth reading: repeats folded, the last run kept, the size capped.</summary>
public sealed class DebugLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The log reads this field through a delegate at each call, so changing it moves the log's
    /// clock without any waiting.
    /// </summary>
    private DateTime _now = new(2026, 2, 1, 9, 0, 0);

    private string LogPath => Path.Combine(_folder.Path, "trenchline.log");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_line_repeated_in_a_row_is_written_once_with_its_count()
    {
        using (var log = Open(keepInMemory: true))
        {
            // Seven calls become six file lines: three equal lines fold to one plus "2 more
            // times", two fold to one plus "once more". The last "Enemy Null" is written in full
            // because another line came between.
            foreach (var line in new[] { "Enemy Null", "Enemy Null", "Enemy Null", "Setted", "Setted", "Fire Shooted", "Enemy Null" })
                log.Log(line);
            Assert.Equal(7, log.Lines.Count); // every line still reaches the listeners
        }

        Assert.Equal(
            ["Enemy Null", "  ... the line above 2 more times", "Setted", "  ... the line above once more", "Fire Shooted", "Enemy Null"],
            FileLines(LogPath));
    }

    [Fact]
    public void A_long_run_of_one_line_is_counted_at_intervals_so_a_killed_run_keeps_the_count()
    {
        var log = Open();
        log.Log("Setted");
        // 1500 repeats at 1/60 s each cover 25 seconds of log time.
        for (int frame = 0; frame < 60 * 25; frame++)
        {
            _now += TimeSpan.FromSeconds(1 / 60.0);
            log.Log("Setted");
            log.Flush();
        }

        // Read while the log is still open, as after a kill.
        var lines = FileLines(LogPath);
        Assert.Equal("Setted", lines[0]);
        // The first line plus two or three counts: repeats are summed up every several seconds,
        // not once per flush.
        Assert.InRange(lines.Length, 3, 4);
        Assert.All(lines.Skip(1), l => Assert.Matches(@"^  \.\.\. the line above \d+ more times$", l));
        log.Dispose();
        // Splitting on single spaces gives two empty pieces for the indent, then "...", "the",
        // "line", "above", so the count is piece 6. Each count covers only the repeats since the
        // one before it, so together they give 1500.
        int counted = FileLines(LogPath).Skip(1).Sum(l => int.Parse(l.Split(' ')[6]));
        Assert.Equal(60 * 25, counted);
    }

    [Fact]
    public void Each_start_keeps_the_last_run_beside_the_new_one()
    {
        foreach (var run in new[] { "first run", "second run", "third run" })
        {
            using var log = Open();
            log.Log(run);
        }

        Assert.Equal(["third run"], FileLines(LogPath));
        Assert.Equal(["second run"], FileLines(DebugLog.PreviousPathOf(LogPath)));
        Assert.EndsWith("trenchline.previous.log", DebugLog.PreviousPathOf(LogPath));
    }

    [Fact]
    public void A_file_past_its_cap_drops_its_oldest_part_first()
    {
        const long cap = 16 * 1024;
        using (var log = Open(maxBytes: cap))
        {
            for (int i = 0; i < 5000; i++)
            {
                log.Log($"shot {i}");
                if (i % 50 == 0) log.Flush();
            }
        }

        var lines = FileLines(LogPath);
        Assert.True(new FileInfo(LogPath).Length <= cap + 4096, $"log is {new FileInfo(LogPath).Length} bytes");
        Assert.Contains("oldest part", lines[0]);
        Assert.Equal("shot 4999", lines[^1]);
        Assert.DoesNotContain("shot 0", lines);
        // What is kept is whole lines in order.
        var kept = lines.Skip(1).Select(l => int.Parse(l["shot ".Length..])).ToList();
        Assert.Equal(Enumerable.Range(kept[0], kept.Count), kept);
    }

    private DebugLog Open(bool keepInMemory = false, long maxBytes = DebugLog.DefaultMaxBytes) =>
        new(LogPath, keepInMemory: keepInMemory, maxBytes: maxBytes, now: () => _now);

    /// <summary>The file's lines without their time stamps; readable while the log still has it open.</summary>
    private static string[] FileLines(string path)
    {
        // The log may still hold the file open for writing, so this handle has to share write and
        // delete access or the open would fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        // A stamp takes 13 characters with a colon as the third. Lines without one, such as the
        // repeat counts, pass through whole.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Length > 13 && l[2] == ':' ? l[13..] : l).ToArray();
    }
}
