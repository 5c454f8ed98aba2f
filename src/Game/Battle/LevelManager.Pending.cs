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

    protected override void Awake() => Instance = this;

    /// <summary>Kills are counted in the infinite mode only; nothing to count yet.</summary>
    public void KillCount() { }

    public void DeathCount() { }

    /// <summary>Adds an infinite-mode battlefield piece; the infinite mode does not exist yet.</summary>
    public void SpawnTiles() { }
}
