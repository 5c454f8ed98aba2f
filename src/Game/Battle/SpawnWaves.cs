using System.Collections;
using System.Numerics;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle;

/// <summary>
/// Sends the enemy's soldiers in waves: after a first delay, a number of units one by one at random
/// enemy start points, then a pause, for as long as the battle runs. Each unit's kind is drawn from
/// the first N enemy templates, N being the enemy kinds unlocked for this battle. The level set-up
/// writes the schedule and starts it.
/// </summary>
public sealed class SpawnWaves : Component
{
    public Template[] _team02Troops = [];
    public int hazardCount;
    public float spawnWait;
    public float startWait;
    public float waveWait;
    public Entity[] spawnPoints = [];
    public int _unlockedTroops;

    /// <summary>Game time at which the next wave starts coming (read by the battle's wave clock).</summary>
    public float NextWaveAt { get; private set; } = float.PositiveInfinity;

    /// <summary>Whether a wave is coming in right now.</summary>
    public bool WaveUnderway { get; private set; }

    protected override void Start()
    {
        _unlockedTroops = SaveKeys.EnemyUnlocked.TryRead(World.Prefs, out int unlocked)
            ? unlocked
            : SaveKeys.UnlockedTroopsCount.Read(World.Prefs);
    }

    public void SetUp01() => spawnPoints = World.FindAllWithTag("Team02StartPoints");

    public void SetUp() => StartCoroutine(SpawnWavesOfTroops());

    /// <summary>The schedule fields are read at every step, so the level set-up may change them at any time.</summary>
    private IEnumerator SpawnWavesOfTroops()
    {
        NextWaveAt = Time.Time + startWait;
        yield return new WaitForSeconds(startWait);
        while (true)
        {
            WaveUnderway = true;
            for (int i = 0; i < hazardCount; i++)
            {
                SpawnOne();
                yield return new WaitForSeconds(spawnWait);
            }
            WaveUnderway = false;
            NextWaveAt = Time.Time + waveWait;
            yield return new WaitForSeconds(waveWait);
        }
    }

    private void SpawnOne()
    {
        if (spawnPoints.Length == 0 || _team02Troops.Length == 0) return;
        var point = spawnPoints[World.Random.Range(0, spawnPoints.Length)];
        // More unlocked kinds than templates (a save from a larger roster) draws from all there are.
        int kinds = Math.Min(_unlockedTroops, _team02Troops.Length);
        var template = _team02Troops[World.Random.Range(0, kinds)];
        if (!point.Exists()) return;
        // Turned about the vertical axis so the unit faces the player's side.
        World.Instantiate(template, point.Transform.Position, new Vector3(0, 180, 0), point);
    }
}
