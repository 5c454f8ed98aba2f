using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle;

/// <summary>
/// Stand-in for the battle's level component until the level set-up and scoring are built: only the
/// members the soldiers and trench zones already call. The real component replaces this file.
/// </summary>
public sealed class LevelManager : Component
{
    public static LevelManager? Instance;

    static LevelManager() => GameStatics.OnReset(() => Instance = null);

    public bool _inInfinite;
    public int _killCount;
    public int _deathCount;

    protected override void Awake() => Instance = this;

    /// <summary>Kills and deaths are counted in the infinite mode only.</summary>
    public void KillCount()
    {
        if (!_inInfinite) return;
        _killCount++;
        World.Log.Log("Kill Count" + _killCount);
    }

    public void DeathCount()
    {
        if (!_inInfinite) return;
        _deathCount++;
        World.Log.Log("Death Count" + _deathCount);
    }

    /// <summary>Adds an infinite-mode battlefield piece; the infinite mode does not exist yet.</summary>
    public void SpawnTiles() { }
}
