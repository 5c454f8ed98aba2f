namespace Trenchline.Platform.Core;

/// <summary>The local date and time, behind an interface so tests can fix it.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that stands still unless moved; for tests and reproducible runs.</summary>
public sealed class FixedClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;
    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>
/// Random draws as the game logic uses them: an integer range excludes its upper bound (equal
/// bounds give that bound); a float range includes both bounds.
/// </summary>
public interface IRandom
{
    int Range(int min, int maxExclusive);
    float Range(float min, float maxInclusive);
    /// <summary>0..1 inclusive.</summary>
    float Value { get; }
}

public sealed class SeededRandom(int seed) : IRandom
{
    private readonly Random _random = new(seed);

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        return _random.Next(min, maxExclusive);
    }

    public float Range(float min, float maxInclusive)
    {
        if (maxInclusive <= min) return min;
        // NextDouble never gives 1.0; stretch the range a little so the upper bound can be drawn.
        double t = _random.NextDouble() * (1.0 + 1e-7);
        if (t > 1.0) t = 1.0;
        return (float)(min + (maxInclusive - min) * t);
    }

    public float Value => Range(0f, 1f);
}

/// <summary>Text files packaged with the game (for example a word list).</summary>
public interface IAssetSource
{
    /// <summary>The file's text, or null when it is not packaged.</summary>
    string? ReadText(string name);
}

public sealed class FolderAssets(string folder) : IAssetSource
{
    public string Folder { get; } = folder;

    public string? ReadText(string name)
    {
        // Asset names are plain file names inside the packaged folder; anything that would leave it is refused.
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..") || Path.IsPathRooted(name)) return null;
        var full = Path.GetFullPath(Path.Combine(Folder, name));
        if (!full.StartsWith(Path.GetFullPath(Folder), StringComparison.Ordinal)) return null;
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }
}

/// <summary>
/// Graphics quality levels selected by index, from the cheapest (0) to the richest (5). What each
/// level draws is asked of it by the drawing code: the share of particles, the sky's scenery, shadows.
/// </summary>
public sealed class QualitySettings
{
    public static readonly string[] Names = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];
    public const int Highest = 5;
    private int _level = Highest;

    public int Level
    {
        get => _level;
        set
        {
            int v = Math.Clamp(value, 0, Names.Length - 1);
            if (v == _level) return;
            _level = v;
            Changed?.Invoke(v);
        }
    }

    /// <summary>Told the new level after every change, so what depends on it can switch at once.</summary>
    public event Action<int>? Changed;

    /// <summary>Share of particles kept at this level.</summary>
    public float ParticleShare => _level switch { 0 => 0.35f, 1 => 0.7f, _ => 1f };

    /// <summary>Whether drop shadows under panels, buttons and text are drawn.</summary>
    public bool Shadows => _level >= 3;

    /// <summary>Whether the sky's scenery (sun or moon, drifting clouds) is drawn.</summary>
    public bool SkyScenery => _level >= 2;
}
