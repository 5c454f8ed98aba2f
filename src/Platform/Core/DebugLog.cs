using System.Globalization;
using System.Text;

namespace Trenchline.Platform.Core;

/// <summary>
/// The debug log: plain lines to a file, and to the console when asked.
/// </summary>
/// <remarks>
/// A battle logs every shot, so lines are buffered and reach the file at the end of each frame
/// (<see cref="Flush"/>), not one write each. To keep the file worth reading, a line logged again
/// right after itself is written once and followed by a count of its repeats (at least every
/// <see cref="RepeatSummaryInterval"/> while it goes on, so a killed run keeps most of the count);
/// the last run's file is kept beside the new one as <see cref="PreviousPathOf"/>; and a file that
/// grows past its cap drops its oldest half. Every line still reaches <see cref="Logged"/> and the
/// in-memory list, unfolded.
/// </remarks>
public sealed class DebugLog : IDisposable
{
    /// <summary>The cap of one run's file: hours of a noisy battle, and still quick to open.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    public static readonly TimeSpan RepeatSummaryInterval = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private readonly List<string>? _memory;
    private readonly FileStream? _stream;
    private readonly StreamWriter? _file;
    private readonly long _maxBytes;
    private readonly Func<DateTime> _now;
    private string? _last;
    private int _repeats;
    private DateTime _lastRepeatAt;
    private DateTime _foldSince;
    private bool _unflushed;
    private bool _disposed;

    public DebugLog(string? filePath = null, bool echoToConsole = false, bool keepInMemory = false, long maxBytes = DefaultMaxBytes,
        Func<DateTime>? now = null)
    {
        EchoToConsole = echoToConsole;
        _maxBytes = Math.Max(4096, maxBytes);
        _now = now ?? (() => DateTime.Now);
        if (keepInMemory) _memory = new List<string>();
        if (filePath == null) return;
        try
        {
            string full = Path.GetFullPath(filePath);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            KeepPrevious(full);
            _stream = new FileStream(full, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            _file = new StreamWriter(_stream, new UTF8Encoding(false));
            FilePath = full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            _stream?.Dispose();
            _stream = null;
            OpenProblem = e.Message;
        }
    }

    /// <summary>The file the lines go to, or null when there is none (not asked for, or it could not be opened).</summary>
    public string? FilePath { get; }
    /// <summary>Why the file could not be opened, when it could not.</summary>
    public string? OpenProblem { get; }
    public bool EchoToConsole { get; set; }
    public IReadOnlyList<string> Lines => (IReadOnlyList<string>?)_memory ?? Array.Empty<string>();
    /// <summary>Lines logged so far, kept in memory or not.</summary>
    public int LineCount { get; private set; }
    /// <summary>Told of every line as it is logged (on the thread that logs it).</summary>
    public event Action<string>? Logged;

    /// <summary>Where the file of the run before this one is kept: <c>name.previous.ext</c>.</summary>
    public static string PreviousPathOf(string path)
    {
        string ext = Path.GetExtension(path);
        return Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".previous" + ext);
    }

    public void Log(string line)
    {
        lock (_gate)
        {
            LineCount++;
            Logged?.Invoke(line);
            _memory?.Add(line);
            if (_file == null && !EchoToConsole) return;
            if (_disposed) return;
            if (string.Equals(line, _last, StringComparison.Ordinal))
            {
                if (_repeats == 0) _foldSince = _now();
                _repeats++;
                _lastRepeatAt = _now();
                return;
            }
            CloseFold();
            _last = line;
            Write(_now(), line);
        }
    }

    /// <summary>Writes the buffered lines through to the file.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_repeats > 0 && _now() - _foldSince >= RepeatSummaryInterval) CloseFold();
            if (!_unflushed || _file == null) return;
            _unflushed = false;
            try
            {
                _file.Flush();
                if (_stream!.Length > _maxBytes) DropOldestHalf();
            }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            CloseFold();
            _disposed = true;
            try { _file?.Dispose(); }
            catch (IOException) { }
        }
    }

    private void CloseFold()
    {
        if (_repeats <= 0) return;
        int n = _repeats;
        _repeats = 0;
        if (n == 1)
        {
            Write(_lastRepeatAt, "  ... the line above once more");
            return;
        }
        // Put together on the stack: a busy battle folds its repeated lines many times a second.
        Span<char> text = stackalloc char[64];
        const string Head = "  ... the line above ", Tail = " more times";
        Head.CopyTo(text);
        n.TryFormat(text[Head.Length..], out int digits, default, CultureInfo.InvariantCulture);
        Tail.CopyTo(text[(Head.Length + digits)..]);
        Write(_lastRepeatAt, text[..(Head.Length + digits + Tail.Length)]);
    }

    private void Write(DateTime at, ReadOnlySpan<char> line)
    {
        if (_file != null)
        {
            try
            {
                Span<char> stamp = stackalloc char[16];
                if (at.TryFormat(stamp, out int n, "HH:mm:ss.fff ", CultureInfo.InvariantCulture)) _file.Write(stamp[..n]);
                _file.WriteLine(line);
                _unflushed = true;
            }
            catch (IOException) { }
        }
        if (EchoToConsole) Console.Out.WriteLine(line);
    }

    /// <summary>Keeps the newest half of the file, from a line start, under a line that says so.</summary>
    private void DropOldestHalf()
    {
        var s = _stream!;
        long keepFrom = s.Length - _maxBytes / 2;
        var tail = new byte[s.Length - keepFrom];
        s.Position = keepFrom;
        s.ReadExactly(tail);
        int start = Array.IndexOf(tail, (byte)'\n') + 1;
        s.SetLength(0);
        s.Position = 0;
        string note = _now().ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture)
                      + $"(the oldest part of this run's log was dropped to keep the file under {_maxBytes / 1024} KB)\n";
        s.Write(Encoding.UTF8.GetBytes(note));
        s.Write(tail, start, tail.Length - start);
        s.Flush();
    }

    private static void KeepPrevious(string path)
    {
        if (!File.Exists(path)) return;
        try { File.Move(path, PreviousPathOf(path), overwrite: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
