/*
 * Checks when enemy waves send units, how many, and which kinds. Most tests replace the running
 * schedule with a short one through Restart, then step the game in small frames and count the
 * clones of the enemy templates. The schedule is a coroutine on game time, so pausing the battle
 * holds it as well. Random choice of kinds is given a fixed seed where many units are sent.
 */
using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Tests.Battle.Controller;

public class WaveTests
{
    private static SpawnWaves Waves(BattleFixture b) => b.Game.Get<SpawnWaves>()!;

    /// <summary>Restarts the waves on a schedule of the test's own, as the level set-up would start them.</summary>
    private static SpawnWaves Restart(BattleFixture b, float start, int count, float between, float pause)
    {
        var waves = Waves(b);
        // The battle has already started its own waves; left running, they would add units to the
        // counts.
        waves.StopAllCoroutines();
        (waves.startWait, waves.hazardCount, waves.spawnWait, waves.waveWait) = (start, count, between, pause);
        // The new waits and count are in place before the set-up starts the waves, so the first
        // delay already uses them.
        waves.SetUp();
        return waves;
    }

    /// <summary>
    /// Sums over the enemy templates, so units of the player's side are not counted.
    /// </summary>
    private static int Enemies(BattleFixture b) => Waves(b)._team02Troops.Sum(b.Count);

    [Fact]
    public void Units_come_at_the_start_delay_then_one_by_one_and_after_the_wave_pause()
    {
        using var b = new BattleFixture();
        var waves = Restart(b, start: 2, count: 3, between: 6, pause: 10);
        float t0 = b.Game.World.Time.Time;
        var arrivals = new List<float>();
        // Ends at the fourth arrival, or after 40 seconds of game time if units fail to come, so a
        // broken schedule fails the test instead of looping on.
        while (arrivals.Count < 4 && b.Game.World.Time.Time - t0 < 40)
        {
            int before = Enemies(b);
            // A binary-exact frame time, so the waits add up without rounding.
            b.Game.Step(1, 1 / 64f);
            // Adds one entry per new unit, so two arriving in the same frame would show up as two
            // equal times.
            for (int i = Enemies(b); i > before; i--) arrivals.Add(b.Game.World.Time.Time - t0);
        }

        Assert.Equal(4, arrivals.Count);
        // Starts at 2 with steps of 6. The wait between units also follows the last one of a wave,
        // so the next wave opens at 14 + 6 + 10 = 30.
        float[] expected = [2, 8, 14, 30];
        // The allowed lateness of 0.02 s is just over one frame of 1/64 s, about 0.0156.
        for (int i = 0; i < 4; i++) Assert.InRange(arrivals[i], expected[i] - 0.001f, expected[i] + 0.02f);
        Assert.True(waves.spawnPoints.Length > 0);
    }

    [Fact]
    public void Each_unit_appears_turned_to_face_the_player_at_an_enemy_start_point()
    {
        using var b = new BattleFixture();
        Restart(b, start: 0.1f, count: 1, between: 1, pause: 100);
        // Runs past the 0.1 s delay but not up to a second unit, as Single below demands exactly
        // one.
        b.Game.StepSeconds(0.2f, 0.02f);
        var unit = b.Everything().Single(e => Waves(b)._team02Troops.Any(t => e.Name == t.Name + "(Clone)"));
        // Half a turn about the vertical axis is what makes the sprite count as mirrored.
        Assert.Equal(180f, unit.Transform.EulerAngles.Y);
        Assert.True(unit.Transform.IsMirrored);
    }

    /// <summary>
    /// The enemies' own key wins when both are saved (5 over 2), the troop count serves when it is
    /// missing, and with neither the number is 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0)]
    [InlineData(3, null, 3)]
    [InlineData(null, 2, 2)]
    [InlineData(5, 2, 5)]
    public void The_unlocked_enemy_kinds_come_from_the_saved_state(int? enemyUnlocked, int? troopsCount, int expected)
    {
        using var b = new BattleFixture(prefs =>
        {
            if (enemyUnlocked is int e) prefs.SetInt(SaveKeys.EnemyUnlocked, e);
            if (troopsCount is int t) prefs.SetInt(SaveKeys.UnlockedTroopsCount, t);
        });
        Assert.Equal(expected, Waves(b)._unlockedTroops);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_one_kind_or_none_unlocked_every_enemy_is_the_first_kind(int unlocked)
    {
        using var b = new BattleFixture(seed: 5);
        // Eight units 0.1 s apart are out after roughly 0.7 s, well inside the 1.2 s that are
        // stepped.
        var waves = Restart(b, start: 0, count: 8, between: 0.1f, pause: 100);
        waves._unlockedTroops = unlocked;
        b.Game.StepSeconds(1.2f, 0.02f);
        Assert.Equal(8, Enemies(b));
        // Together with the total of eight this leaves no other kind: 0 unlocked must act like 1
        // and not give an empty choice.
        Assert.Equal(8, b.Count(waves._team02Troops[0]));
    }

    [Fact]
    public void More_unlocked_kinds_than_templates_still_sends_known_kinds()
    {
        using var b = new BattleFixture(seed: 9);
        var waves = Restart(b, start: 0, count: 20, between: 0.05f, pause: 100);
        // Five more than there are templates, so the random pick has to be limited to the array's
        // length. Twenty draws give an index beyond it a good chance to appear.
        waves._unlockedTroops = waves._team02Troops.Length + 5;
        b.Game.StepSeconds(1.2f, 0.02f);
        Assert.Equal(20, Enemies(b));
    }

    [Fact]
    public void Empty_waves_only_pause()
    {
        using var b = new BattleFixture();
        // With no units and no pause, nothing in the schedule takes time. The wave loop must still
        // hand control back between rounds, or the first step would never return.
        Restart(b, start: 0, count: 0, between: 1, pause: 0);
        b.Game.StepSeconds(3, 0.02f);
        Assert.Equal(0, Enemies(b));
    }

    [Fact]
    public void Waves_halt_while_the_battle_is_paused()
    {
        using var b = new BattleFixture();
        Restart(b, start: 1, count: 1, between: 1, pause: 100);
        // Paused before any time has passed, so the full one-second delay is still ahead when the
        // battle resumes.
        b.Gm.Btn_Pause();
        b.Game.StepSeconds(3, 0.02f);
        Assert.Equal(0, Enemies(b));
        b.Gm.Btn_Resume();
        // The three paused seconds did not count towards the delay; 1.1 s of running time brings
        // out the single unit.
        b.Game.StepSeconds(1.1f, 0.02f);
        Assert.Equal(1, Enemies(b));
    }
}
