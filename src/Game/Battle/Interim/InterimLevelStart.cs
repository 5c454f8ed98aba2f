using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Interim;

/// <summary>
/// STAND-IN for the level set-up until it exists: once the battlefield is in place it finds the start
/// points, starts the enemy waves on the schedule authored on the spawner and sets the camera's
/// limits. The level component does exactly this at the end of its own set-up and replaces this one.
/// </summary>
public sealed class InterimLevelStart : Component
{
    public SpawnWaves _spawnWaves = null!;

    protected override void Start()
    {
        GameManager.Instance?.SetSpawnpoints();
        _spawnWaves.SetUp01();
        _spawnWaves.SetUp();
        CameraController.Instance?.SetUpCamera();
    }
}
