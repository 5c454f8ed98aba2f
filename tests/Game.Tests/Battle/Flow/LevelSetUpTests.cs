/*
 * Starts a battle from saved choices of battlefield, level and mode, then checks what the level
 * component made of them. Battle puts the three keys into the save through the callback it hands
 * to BattleFixture, so a case is set up by its save and not by setting components afterwards. The
 * tests then reach the result through LevelManager.Instance, the SpawnWaves component, the game
 * manager and the camera. Laid ground is recognised by the names of cloned entities. Mode 0 is the
 * campaign, 1 the endless field, 2 the match against a bot and 3 the tutorial.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Game.Tests.Battle.Controller;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Tests.Battle.Flow;

/// <summary>The level component building the real battle scene for a battlefield, level and mode.</summary>
public class LevelSetUpTests
{
    /// <summary>
    /// The extra callback runs last, so a test can add keys or overwrite the three choices.
    /// Battlefields count from 0, while levels run from 1 to 10, since BadSaves treats 0 and 11 as
    /// damage.
    /// </summary>
    private static BattleFixture Battle(int field, int level, int mode = 0, Action<ISavedState>? more = null) => new(p =>
    {
        SaveKeys.SceneSelected.Write(p, field);
        SaveKeys.LevelSelected.Write(p, level);
        SaveKeys.InfiniteMode.Write(p, mode);
        more?.Invoke(p);
    });

    /// <summary>
    /// Matches by prefix, so "StartBackground" finds the start piece of whichever battlefield was
    /// laid, while "StartBackground0" narrows it to one whose number starts with 0.
    /// </summary>
    private static List<Entity> Pieces(BattleFixture b, string kind) =>
        b.Everything().Where(e => e.Name.EndsWith("(Clone)") && e.Name.StartsWith(kind, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Matches by suffix, so start, middle and end pieces of the saved battlefield count together.
    /// At level 1 the total is 2, which is just the start and the end.
    /// </summary>
    private static int PieceCount(BattleFixture b) =>
        b.Everything().Count(e => e.Name.EndsWith("Background" + LevelManager.Instance!._sceneIndex + "(Clone)", StringComparison.Ordinal));

    /// <summary>
    /// The columns are level, X of the ending, X of the end limit, X of each trench, number of
    /// pieces and the range of the coin reward. At level 6, for example, four trenches stand 15
    /// apart, from 6 to 51, on four pieces.
    /// </summary>
    [Theory]
    [InlineData(1, 30f, 15f, new[] { 6f, 18f, 30f }, 2, 20, 49)]
    [InlineData(4, 30f, 18f, new[] { 6f, 19f, 32f }, 3, 70, 99)]
    [InlineData(6, 48f, 36f, new[] { 6f, 21f, 36f, 51f }, 4, 110, 139)]
    [InlineData(9, 66.5f, 55f, new[] { 6f, 22f, 38f, 54f, 70f }, 5, 150, 189)]
    [InlineData(10, 71f, 60f, new[] { 6f, 23f, 40f, 57f, 74f }, 5, 170, 199)]
    public void Each_level_lays_its_own_field(int level, float ending, float endLimit, float[] trenches, int pieces, int coinMin, int coinMax)
    {
        using var b = Battle(0, level);
        var lm = LevelManager.Instance!;
        Assert.Equal(ending, lm._ending!.Transform.LocalPosition.X);
        Assert.Equal(endLimit, lm._endLimit!.Transform.LocalPosition.X);
        // The number of X values in the row decides how many trenches are compared.
        for (int i = 0; i < trenches.Length; i++)
            Assert.Equal(new Vector3(trenches[i], 3.3f, 0), lm._trenches[i].Transform.LocalPosition);
        Assert.Equal(pieces, PieceCount(b));
        Assert.Single(Pieces(b, "StartBackground0"));
        Assert.Single(Pieces(b, "EndBackground0"));
        // Positions are taken from the table in order, with the end piece in the last slot used.
        // Level 1 lays two pieces, so its end stands at index 1.
        Assert.Equal(lm._sceneBackgroundPositions[pieces - 1].Position.X, Pieces(b, "EndBackground0")[0].Transform.Position.X);
        // Both bounds are included, so a reward of 20 or of 49 passes at level 1.
        Assert.InRange(lm._coinReward, coinMin, coinMax);
        // The camera reaches the moved limit.
        Assert.Equal(lm._endLimit.Transform.Position.X, CameraController.Instance!._maxX);
    }

    /// <summary>
    /// A null in the last column means the level must leave EnemyUnlocked unwritten. Battlefield 4
    /// shows both cases: level 1 writes no key, and level 2 writes 5 and raises the points per
    /// second from 1.8 to 2.5.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 1.8f, 2, 6.5f, 16f, null)]
    [InlineData(3, 7, 3.5f, 4, 3f, 10.5f, 3)]
    [InlineData(4, 2, 2.5f, 2, 6.5f, 15.5f, 5)]
    [InlineData(8, 10, 5.8f, 7, 2.2f, 7.7f, null)]
    public void The_wave_table_sets_the_pace_of_the_battlefields_level(int field, int level, float regen, int hazard, float spawnWait, float waveWait, int? enemyKinds)
    {
        using var b = Battle(field, level);
        var waves = b.Game.Get<SpawnWaves>()!;
        Assert.Equal((regen, hazard, spawnWait, waveWait), (b.Gm._spawnPointIncreaseValue, waves.hazardCount, waves.spawnWait, waves.waveWait));
        // HasKey is asked first because it tells a key that was not written from one that holds
        // some number.
        Assert.Equal(enemyKinds != null, b.Prefs.HasKey("EnemyUnlocked"));
        if (enemyKinds is int k) Assert.Equal(k, b.Prefs.GetInt("EnemyUnlocked"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_first_three_battlefields_keep_the_scenes_pace(int field)
    {
        using var b = Battle(field, 5);
        var waves = b.Game.Get<SpawnWaves>()!;
        // The expected pace is read from the Opening table itself, so retuning that table does not
        // break this test. What it holds is that choosing level 5 leaves the opening values in
        // force.
        var pace = WaveValues.Opening[field];
        Assert.Equal((pace.PointsPerSecond, pace.HazardCount, pace.SpawnWait, pace.WaveWait),
            (b.Gm._spawnPointIncreaseValue, waves.hazardCount, waves.spawnWait, waves.waveWait));
        Assert.False(b.Prefs.HasKey("EnemyUnlocked"));
    }

    [Fact]
    public void Level_seven_of_battlefield_three_switches_the_pillbox_on_where_the_layout_puts_it()
    {
        using var b = Battle(3, 7);
        // The layout is checked in local coordinates. The second building must stay off, which
        // shows that the level switches on the one it names and not the whole list.
        var pillbox = LevelManager.Instance!._defenceBuildings[0];
        Assert.True(pillbox.ActiveSelf);
        Assert.Equal(new Vector3(32, -1.92f, 0), pillbox.Transform.LocalPosition);
        Assert.False(LevelManager.Instance._defenceBuildings[1].ActiveSelf);
    }

    /// <summary>
    /// Only the height differs between battlefields; X and Z are the same in each row. The
    /// comparison is exact and in world coordinates.
    /// </summary>
    [Theory]
    [InlineData(0, -5.4132f)]
    [InlineData(5, -5.2f)]
    [InlineData(8, -5.29f)]
    public void The_home_trench_sits_at_its_battlefields_height(int field, float y)
    {
        using var b = Battle(field, 1);
        Assert.Equal(new Vector3(-9.79303f, y, -2f), LevelManager.Instance!._trench!.Transform.Position);
    }

    /// <summary>
    /// Each row pairs the key expected in the log with the damage done to it. The rows cover
    /// numbers above and below the range and a text where a number belongs.
    /// </summary>
    public static TheoryData<string, Action<ISavedState>> BadSaves => new()
    {
        { "SceneSelected", p => p.SetInt("SceneSelected", 12) },
        { "SceneSelected", p => p.SetInt("SceneSelected", -1) },
        { "SceneSelected", p => p.SetString("SceneSelected", "forest") },
        { "LevelSelected", p => p.SetInt("LevelSelected", 0) },
        { "LevelSelected", p => p.SetInt("LevelSelected", 11) },
        { "InfiniteMode", p => p.SetInt("InfiniteMode", 7) },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void A_damaged_choice_builds_the_battle_a_missing_one_would_with_one_line_in_the_log(string key, Action<ISavedState> damage)
    {
        // The sound choices are written first and then one is damaged. They equal the fallbacks,
        // so a single expectation serves each row: battlefield 12 comes back as 4, level 11 as 1
        // and mode 7 as 0.
        using var b = new BattleFixture(p =>
        {
            SaveKeys.SceneSelected.Write(p, 4);
            SaveKeys.LevelSelected.Write(p, 1);
            damage(p);
        });
        var lm = LevelManager.Instance!;
        Assert.Equal((4, 1, 0), (lm._sceneIndex, lm._levelIndex, lm._gameMode));
        Assert.Equal(2, PieceCount(b));
        Assert.Equal(30f, lm._ending!.Transform.LocalPosition.X);
        // The level component reads it once; the battlefield authoring reads the battlefield too.
        Assert.InRange(b.Game.Log.Count(l => l.StartsWith("saved " + key, StringComparison.Ordinal)), 1, 2);
    }

    [Fact]
    public void Infinite_mode_lays_three_endless_pieces_and_moves_the_ends_with_each_new_one()
    {
        using var b = Battle(5, 3, mode: 1);
        var lm = LevelManager.Instance!;
        // The positions are sorted so that the check does not depend on the order in which the
        // world lists its entities.
        var pieces = Pieces(b, "InfiniteBackground5").Select(e => e.Transform.Position.X).Order().ToList();
        Assert.Equal([-19f, 0f, 19f], pieces);
        Assert.Equal(34f, lm._ending!.Transform.Position.X, 3);
        Assert.Equal(17f, lm._endLimit!.Transform.Position.X, 3);
        // Pieces lie 19 apart, so after -19, 0 and 19 the next one belongs at 38.
        Assert.Equal(38f, lm.zSpawn);
        Assert.False(lm._trench!.ActiveSelf);
        // The home trench is switched off in this mode but is still placed at battlefield 5's
        // height.
        Assert.Equal(-5.2f, lm._trench.Transform.Position.Y);
        Assert.True(lm._infiniteModeObj!.ActiveInHierarchy);
        Assert.Empty(Pieces(b, "StartBackground"));
        // Battlefield 5's table at the level the key holds.
        Assert.Equal(2.5f, b.Gm._spawnPointIncreaseValue);

        // One more piece moves both ends on by its width of 19: the ending from 34 to 53 and the
        // limit from 17 to 36. No frame is stepped in between, so the camera's limit must follow
        // within the call itself.
        lm.SpawnTiles();
        Assert.Equal(4, Pieces(b, "InfiniteBackground5").Count);
        Assert.Equal(53f, lm._ending.Transform.Position.X, 3);
        Assert.Equal(36f, CameraController.Instance!._maxX, 3);
    }

    [Fact]
    public void A_player_soldier_reaching_an_endless_pieces_trench_asks_for_one_more_piece_once()
    {
        using var b = Battle(2, 1, mode: 1);
        // The car (a player unit too) passes the first piece's trench on its way to its post.
        b.Game.StepSeconds(10);
        // The count is taken after the car has had ten seconds to drive, so a piece the car asked
        // for is not charged to the soldier.
        int before = Pieces(b, "InfiniteBackground2").Count;
        // Looking beyond X 5 passes over the trenches nearer the start.
        var trench = b.Everything().First(e => e.Name == "PieceTrench" && e.Transform.Position.X > 5);
        // The soldier is created at the trench's own X, so the first half second is enough for it
        // to be noticed.
        var soldier = b.Game.World.Instantiate(b.Gm._troopListTeam01[0], new Vector3(trench.Transform.Position.X, FieldValues.LaneY[1], 0), Vector3.Zero);
        b.Game.StepSeconds(0.5f);
        Assert.Equal(before + 1, Pieces(b, "InfiniteBackground2").Count);
        // A second wait with the same soldier must add nothing, because a trench asks for its
        // piece only once. The final check that the soldier exists rules out its loss as the
        // reason for the steady count.
        b.Game.StepSeconds(0.5f);
        Assert.Equal(before + 1, Pieces(b, "InfiniteBackground2").Count);
        Assert.True(soldier.Exists());
    }

    [Fact]
    public void Infinite_mode_counts_kills_and_losses_and_keeps_only_a_beaten_best()
    {
        // The bests are stored before the battle so that the first read-outs already show them.
        using var b = Battle(4, 1, mode: 1, p => { p.SetInt("BestKill", 10); p.SetInt("BestDeath", 2); });
        var lm = LevelManager.Instance!;
        Assert.Equal(("10", "2"), (lm._killTextBest!.Text, lm._deathTextBest!.Text));
        // Ten kills only equal the stored best of 10; the eleventh beats it and is saved at once.
        for (int i = 0; i < 10; i++) lm.KillCount();
        Assert.Equal(10, b.Prefs.GetInt("BestKill"));
        lm.KillCount();
        Assert.Equal(11, b.Prefs.GetInt("BestKill"));
        Assert.Equal(("11", "11"), (lm._killText!.Text, lm._killTextBest.Text));
        // Losses follow the same rule, and the best is the highest count: two tie with the stored
        // 2, and the third writes 3.
        lm.DeathCount();
        lm.DeathCount();
        Assert.Equal(2, b.Prefs.GetInt("BestDeath"));
        lm.DeathCount();
        Assert.Equal((3, "3"), (b.Prefs.GetInt("BestDeath"), lm._deathText!.Text));
        // The log line joins its words and the number without a space.
        Assert.Contains("Kill Count11", b.Game.Log);
    }

    [Fact]
    public void The_first_infinite_battle_writes_both_bests_and_a_campaign_counts_nothing()
    {
        // HasKey is what proves that a zero was really written. This battle is disposed before the
        // next one starts, because both are reached through the same LevelManager.Instance.
        using (var b = Battle(4, 1, mode: 1))
            Assert.Equal((true, 0, 0), (b.Prefs.HasKey("BestDeath"), b.Prefs.GetInt("BestKill"), b.Prefs.GetInt("BestDeath")));
        using var c = Battle(4, 1);
        var lm = LevelManager.Instance!;
        // The counters are called directly, as a kill and a loss would call them, and must ignore
        // the calls outside infinite mode.
        lm.KillCount();
        lm.DeathCount();
        Assert.Equal((0, 0), (lm._killCount, lm._deathCount));
        Assert.False(c.Prefs.HasKey("BestKill"));
        Assert.False(lm._infiniteModeObj!.ActiveInHierarchy);
    }

    /// <summary>
    /// The two values lie just outside the accepted range of 1 to 5.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void Bot_levels_outside_one_to_five_change_nothing(int botLevel)
    {
        using var b = Battle(4, 1);
        var waves = b.Game.Get<SpawnWaves>()!;
        var before = (b.Gm._spawnPointIncreaseValue, waves.hazardCount, waves.spawnWait, waves.waveWait);
        LevelManager.Instance!.SetBotWaves(botLevel);
        // Cancelling when no search is running must leave the waves alone as well, so it is called
        // before the pace is compared.
        LevelManager.Instance.CancelMatchmaking();
        Assert.Equal(before, (b.Gm._spawnPointIncreaseValue, waves.hazardCount, waves.spawnWait, waves.waveWait));
        Assert.False(b.Prefs.HasKey("EnemyUnlocked"));
    }

    /// <summary>
    /// The number of a bot level does not rise with its strength: level 5 sends one hazard every 18
    /// seconds with one kind of enemy, while level 4 sends five every 8 seconds with seven kinds.
    /// The points per second are 3 for both.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 7f, 18f, 1)]
    [InlineData(4, 5, 6f, 8f, 7)]
    public void Bot_waves_set_the_bots_pace(int botLevel, int hazard, float spawnWait, float waveWait, int kinds)
    {
        using var b = Battle(4, 1);
        var waves = b.Game.Get<SpawnWaves>()!;
        LevelManager.Instance!.SetBotWaves(botLevel);
        Assert.Equal((3f, hazard, spawnWait, waveWait, kinds),
            (b.Gm._spawnPointIncreaseValue, waves.hazardCount, waves.spawnWait, waves.waveWait, b.Prefs.GetInt("EnemyUnlocked")));
    }

    [Fact]
    public void The_match_searches_for_an_opponent_then_lays_the_longest_field_and_starts_the_bots_waves()
    {
        // The rank is stored under "Level", a different key from the chosen level.
        using var b = Battle(0, 1, mode: 2, p => p.SetInt("Level", 1));
        var lm = LevelManager.Instance!;
        Assert.True(lm._multiplayerMode);
        Assert.NotNull(b.Game.Find("MultiplayerPanel(Clone)"));
        // No ground may be laid while the search panel is up; the field comes only when the panel
        // has gone.
        Assert.Equal(0, b.Everything().Count(e => e.Name.Contains("Background") && e.Name.EndsWith("(Clone)")));

        Assert.True(b.Game.StepUntil(() => b.Game.Find("MultiplayerPanel(Clone)") == null, 10));
        Assert.Equal(5, b.Everything().Count(e => e.Name.Contains("Background") && e.Name.EndsWith("(Clone)")));
        // The saved level is 1, yet the ending at 71 and the reward of 170 to 199 are those of
        // level 10, as are the five pieces.
        Assert.Equal(71f, lm._ending!.Transform.LocalPosition.X);
        Assert.InRange(lm._coinReward, 170, 199);
        Assert.DoesNotContain(lm._defenceBuildings, d => d.ActiveSelf);
        // Rank 1 meets the gentlest bot.
        Assert.Equal(1, b.Game.Get<SpawnWaves>()!.hazardCount);
        // Waves need points to spawn at, so an empty list here would mean a match without enemies.
        Assert.NotEmpty(b.Game.Get<SpawnWaves>()!.spawnPoints);
    }

    [Fact]
    public void The_practice_battle_of_the_tutorial_mode_is_a_whole_battle_with_the_gentlest_waves()
    {
        using var b = Battle(0, 1, mode: 3);
        var lm = LevelManager.Instance!;
        Assert.True(lm._tutorial);
        // The field is complete as soon as the battle is built, with no search to wait for, and
        // its waves have the same pace as bot level 5.
        Assert.Equal(5, b.Everything().Count(e => e.Name.Contains("Background") && e.Name.EndsWith("(Clone)")));
        var waves = b.Game.Get<SpawnWaves>()!;
        Assert.Equal((1, 7f, 18f), (waves.hazardCount, waves.spawnWait, waves.waveWait));
        Assert.NotEmpty(waves.spawnPoints);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(2, 8)]
    public void A_match_and_the_tutorial_are_fought_on_one_battlefield_from_sky_to_ground(int mode, int chosen)
    {
        using var b = Battle(chosen, 1, mode);
        var lm = LevelManager.Instance!;
        // A match lays its field only once the search panel has gone, so the battlefield number is
        // read after this wait.
        b.Game.StepUntil(() => b.Game.Find("MultiplayerPanel(Clone)") == null, 10);
        int field = lm._matchField;
        // The chosen battlefields 0 and 8 both lie outside 3 to 7, so a battle that simply used
        // the player's choice would fail here.
        Assert.InRange(field, 3, 7);
        // The ground pieces laid for the battle...
        Assert.Single(Pieces(b, "StartBackground" + field));
        Assert.Single(Pieces(b, "EndBackground" + field));
        // Three middle pieces between one start and one end make up the five-piece field.
        Assert.Equal(3, Pieces(b, "SceneBackground" + field).Count);
        // ...lie under the same battlefield's sky, hills and trenches.
        Picture Look(string name) => b.Everything().First(e => e.Name == name).GetComponent<SpriteRenderer>()!.Sprite!;
        // The pictures are compared by reference, which relies on the art classes returning the
        // same object for the same battlefield each time.
        Assert.Same(Trenchline.Game.Art.BattlefieldArt.Sky(field), Look("Sky"));
        Assert.Same(Trenchline.Game.Art.BattlefieldArt.NearHills(field), Look("NearHills"));
        Assert.All(b.Everything().Where(e => e.Name == "TrenchBack"),
            e => Assert.Same(FieldLook.TrenchBack(field), e.GetComponent<SpriteRenderer>()!.Sprite));
        // The chosen battlefield stays the player's choice.
        Assert.Equal(chosen, lm._sceneIndex);
    }

    [Fact]
    public void Cancelling_the_search_goes_back_to_the_menu()
    {
        using var b = Battle(0, 1, mode: 2);
        // After 0.8 seconds the search is still running, so its cancel button can be clicked.
        b.Game.StepSeconds(0.8f);
        Assert.True(b.Game.ClickNamed("CancelButton"), "no cancel control on screen");
        Assert.True(b.Game.StepUntil(() => b.Game.World.ActiveScene?.Name == MenuScene.Name, 5));
    }
}
