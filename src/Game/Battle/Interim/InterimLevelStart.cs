using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Interim;

/// <summary>
/// STAND-IN for the level set-up until it exists: once the battlefield is in place it switches on the
/// defence buildings the battle shows, finds the start points, starts the enemy waves on the schedule
/// authored on the spawner and sets the camera's limits. The level component does exactly this at the
/// end of its own set-up, placing the buildings per level, and replaces this one.
/// </summary>
public sealed class InterimLevelStart : Component
{
    public SpawnWaves _spawnWaves = null!;
    /// <summary>Buildings to switch on where they stand, so every battle meets a bunker until levels place their own.</summary>
    public Entity[] _defenceBuildings = [];

    protected override void Start()
    {
        foreach (var building in _defenceBuildings) building.SetActive(true);
        GameManager.Instance?.SetSpawnpoints();
        _spawnWaves.SetUp01();
        _spawnWaves.SetUp();
        CameraController.Instance?.SetUpCamera();
    }
}
