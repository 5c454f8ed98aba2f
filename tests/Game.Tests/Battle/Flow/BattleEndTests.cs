/*
 * Ends battles in the real battle scene and checks what follows: the panel shown, the coins and
 * experience paid, the levels and battlefields opened and the scene loaded next. Battle writes the
 * saved state before the scene starts, since the field, level and mode are taken from there. A
 * test then either puts soldiers on the end triggers, which needs Ready first, or damages the car,
 * or calls LevelComplete directly when only the unlocking matters. Win, Lose and LevelManager are
 * reached through their static instances, and a new LevelManager instance is the sign that a
 * battle has been reloaded.
 */
using Trenchline.Game.Scenes.Battle;
using Trenchline.Game.Tests.Support;
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Battle.Controller;
using Trenchline.Platform.Core;
using Trenchline.Platform.Storage;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Battle.Flow;

/// <summary>Victory, defeat, the settlement panel and what the battle pays and opens, in the real battle scene.</summary>
public class BattleEndTests
{
    /// <summary>
    /// The extra writes run last, so a test can override what the menu start has stored.
    /// </summary>
    private static BattleFixture Battle(int field = 4, int level = 1, Action<ISavedState>? more = null) => new(p =>
    {
        FirstRunWrites.MenuStart(p, chineseFirst: true);
        SaveKeys.SceneSelected.Write(p, field);
        SaveKeys.LevelSelected.Write(p, level);
        more?.Invoke(p);
    });

    /// <summary>Past the two seconds after which the end triggers hold their panels.</summary>
    private static void Ready(BattleFixture b) => b.Game.StepSeconds(1.5f);

    /// <summary>
    /// Enemies are turned half round the Y axis so that they face the player's side; both sides use
    /// the middle lane's height.
    /// </summary>
    private static Entity Put(BattleFixture b, Template t, float x, bool enemy = false) =>
        b.Game.World.Instantiate(t, new Vector3(x, FieldValues.LaneY[1], 0), enemy ? new Vector3(0, 180, 0) : Vector3.Zero);

    private static float WinLine(BattleFixture b) => b.Game.Find("WinTrigger")!.Transform.Position.X;

    /// <summary>
    /// Looked up afresh on each use, because the manager belongs to the current battle and a reload
    /// replaces it.
    /// </summary>
    private static PanelSettlement Panel => LevelManager.Instance!.SettlementUI!.GetComponent<PanelSettlement>()!;

    [Fact]
    public void Two_soldiers_reaching_the_end_in_one_step_win_once_and_freeze_the_battle()
    {
        using var b = Battle();
        Ready(b);
        // Both soldiers are created on the win line before any step, so they touch the trigger
        // together and the win must still be counted once.
        Put(b, b.Gm._troopListTeam01[0], WinLine(b));
        Put(b, b.Gm._troopListTeam01[0], WinLine(b));
        b.Game.Step(3);
        Assert.Equal(1, b.Game.Log.Count(l => l == "YouWin"));
        Assert.True(Win.Instance!.HasWon);
        Assert.Equal(0f, b.Game.World.Time.TimeScale);
        Assert.True(LevelManager.Instance!.SettlementUI!.ActiveSelf);
        Assert.InRange(LevelManager.Instance.DrawnXp, 30, 48);
        // Frozen: nothing moves, no points grow.
        float points = b.Gm._spawnPoints;
        // Frames still run at time scale 0, so points that grew by frame and not by game time
        // would show up here.
        b.Game.StepSeconds(2);
        Assert.Equal(points, b.Gm._spawnPoints);
    }

    [Fact]
    public void The_settlement_shows_the_state_before_payment_and_doubles_after_the_video()
    {
        using var b = Battle(4, 6, p =>
        {
            p.SetInt("Coins", 250);
            p.SetInt("CurrentXp", 40);
            p.SetInt("TargetXp", 160);
            p.SetInt("Level", 3);
        });
        Ready(b);
        var lm = LevelManager.Instance!;
        // The reward is set before the win, so that the panel opens with +170, which doubles to
        // +340.
        lm._coinReward = 170;
        Put(b, b.Gm._troopListTeam01[0], WinLine(b));
        b.Game.Step(3);
        int xp = lm.DrawnXp;
        var panel = Panel;
        Assert.Equal(("250", "+170", "3", "40", "+" + xp), (panel._CurrCoinNum!.Text, panel._DoubleCoinNum!.Text, panel._XPLevel!.Text,
            panel._CurrXPNum!.Text, panel._DoubelXPNum!.Text));
        // The bar shows the rank's progress before payment: 40 of 160 is 0.25.
        Assert.Equal(0.25f, panel._XpImg!.FillAmount, 4);
        Assert.True(panel.btn_GetDouble!.Interactable);

        b.Click(panel.btn_GetDouble);
        Videos.WatchToEnd(b.Game);
        Assert.True(Win.Instance!.isDoubleReward);
        Assert.Equal(("+340", "+" + 2 * xp), (panel._DoubleCoinNum.Text, panel._DoubelXPNum.Text));
        Assert.False(panel.btn_GetDouble.Interactable);

        // Quit pays twice over, once: 160 experience at most, so rank 3 becomes at most rank 4.
        b.Click(b.Game.Find("SettlementPanel")!.FindChild("Dialog/QuitButton")!);
        // The 340 coins already include the doubling, so the total is 590, and the press on Next
        // below must not add to it.
        Assert.Equal(250 + 340, b.Prefs.GetInt("Coins"));
        int total = 40 + 2 * xp;
        // With 45 experience drawn the total is 40 + 90 = 130 and rank 3 stays. With 70 it is 180,
        // so 160 is taken off, 20 remains, the next target is 192 and the rank is 4.
        Assert.Equal(total >= 160 ? (total - 160, 192, 4) : (total, 160, 3), (b.Prefs.GetInt("CurrentXp"), b.Prefs.GetInt("TargetXp"), b.Prefs.GetInt("Level")));
        Assert.Equal(7, b.Prefs.GetInt("LevelUnlocked4"));
        b.Click(b.Game.Find("SettlementPanel")!.FindChild("Dialog/NextButton")!);
        Assert.Equal(250 + 340, b.Prefs.GetInt("Coins"));
        Assert.True(b.Game.StepUntil(() => b.Game.World.ActiveScene?.Name == MenuScene.Name, 5));
    }

    [Fact]
    public void A_defeat_pays_at_once_and_the_battle_goes_on()
    {
        using var b = Battle(4, 2);
        Ready(b);
        var lm = LevelManager.Instance!;
        int coins = b.Prefs.GetInt("Coins");
        Put(b, b.Game.Get<SpawnWaves>()!._team02Troops[0], b.Game.Find("LoseTrigger")!.Transform.Position.X, enemy: true);
        b.Game.Step(3);
        Assert.True(Lose.instance!.HasLost);
        Assert.True(lm.LostUI!.ActiveSelf);
        // Time keeps running after a defeat, whereas a victory sets the scale to 0.
        Assert.Equal(1f, b.Game.World.Time.TimeScale);
        Assert.Equal(coins + lm._coinReward, b.Prefs.GetInt("Coins"));
        // The saved state starts without experience here, so the stored value is exactly what this
        // defeat paid.
        Assert.InRange(b.Prefs.GetInt("CurrentXp"), 15, 18);
        // The panel tells what was paid: the coins and the experience just added.
        Assert.Equal(b.Prefs.GetInt("CurrentXp"), lm.LostXp);
        var drawn = b.Game.DrawnTexts();
        Assert.Contains("+" + lm._coinReward, drawn);
        Assert.Contains("+" + lm.LostXp, drawn);
        float t = b.Game.World.Time.Time;
        b.Game.StepSeconds(1);
        Assert.True(b.Game.World.Time.Time > t);
        // The defeat panel's retry starts the battle again.
        b.Click(lm.LostUI.FindChild("Dialog/RetryButton")!);
        // The scene keeps its name on a retry, so only a different, non-null manager shows that
        // the new battle is up.
        Assert.True(b.Game.StepUntil(() => LevelManager.Instance != lm && LevelManager.Instance != null, 5));
    }

    /// <summary>
    /// Both causes happen, one after the other, and the message must name the first; the second
    /// comes when the battle is already lost.
    /// </summary>
    [Theory]
    [InlineData(false, PanelDefeat.BrokenThroughText)]
    [InlineData(true, PanelDefeat.CarLostText)]
    public void The_defeat_panel_says_what_lost_the_battle(bool carFirst, string message)
    {
        using var b = Battle(4, 1);
        var car = b.Everything().Select(e => e.GetComponent<VehicleController>()).First(c => c != null)!;
        // The car has to arrive first, since at zero health it would otherwise drive on and not
        // yet lose the battle.
        Assert.True(b.Game.StepUntil(() => car._vehicleReached, 20));
        void Breakthrough() => Put(b, b.Game.Get<SpawnWaves>()!._team02Troops[0], b.Game.Find("LoseTrigger")!.Transform.Position.X, enemy: true);
        void Wreck() => car._health = 0;
        (carFirst ? (Action)Wreck : Breakthrough)();
        b.Game.Step(3);
        (carFirst ? (Action)Breakthrough : Wreck)();
        b.Game.Step(3);
        Assert.True(Lose.instance!.HasLost);
        Assert.Contains(message, b.Game.DrawnTexts());
    }

    [Fact]
    public void The_cars_wreck_after_its_arrival_loses_the_battle()
    {
        using var b = Battle(4, 1);
        var car = b.Everything().Select(e => e.GetComponent<VehicleController>()).First(c => c != null)!;
        Assert.True(b.Game.StepUntil(() => car._vehicleReached, 20));
        car._health = 0;
        b.Game.Step(2);
        Assert.True(Lose.instance!.HasLost);
        Assert.True(LevelManager.Instance!.LostUI!.ActiveSelf);
    }

    /// <summary>
    /// The higher of the stored level and the next one is kept: level 3 with 7 stored leaves 7
    /// unlocked but still selects 4. With nothing stored, it unlocks 4.
    /// </summary>
    [Theory]
    [InlineData(5, 3, null, 4, 4)]
    [InlineData(5, 3, 7, 7, 4)]
    [InlineData(0, 9, null, 10, 10)]
    public void Winning_a_level_opens_the_next_and_never_closes_one(int field, int level, int? stored, int unlocked, int selected)
    {
        using var b = Battle(field, level, p => { if (stored is int s) p.SetInt(SaveKeys.LevelUnlocked(field), s); });
        Win.Instance!.LevelComplete();
        Assert.Equal((unlocked, selected), (b.Prefs.GetInt(SaveKeys.LevelUnlocked(field)), b.Prefs.GetInt("LevelSelected")));
        // A level other than the last leaves the number of open battlefields as it was.
        Assert.Equal(4, b.Prefs.GetInt("SceneUnlocked"));
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(2, 10)]
    [InlineData(3, 3)]
    public void A_won_match_or_tutorial_opens_no_campaign_level_or_battlefield(int mode, int level)
    {
        using var b = Battle(5, level, p => SaveKeys.InfiniteMode.Write(p, mode));
        Win.Instance!.LevelComplete();
        // The key must be missing altogether, not merely low: these modes write no campaign
        // progress, even at level 10.
        Assert.False(b.Prefs.HasKey(SaveKeys.LevelUnlocked(5)));
        Assert.Equal((level, 4), (b.Prefs.GetInt("LevelSelected"), b.Prefs.GetInt("SceneUnlocked")));
    }

    /// <summary>
    /// The rows fit the larger of the stored number and field + 2: field 3 raises 4 to 5, field 1
    /// would give 3 and so leaves 5, and field 8 gives 10.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 5)]
    [InlineData(1, 5, 5)]
    [InlineData(0, 4, 4)]
    [InlineData(8, 4, 10)]
    public void Winning_a_battlefields_last_level_opens_battlefields_and_never_closes_one(int field, int stored, int expected)
    {
        using var b = Battle(field, 10, p => p.SetInt("SceneUnlocked", stored));
        Win.Instance!.LevelComplete();
        Assert.Equal(expected, b.Prefs.GetInt("SceneUnlocked"));
        // Level 10 has no successor, so no unlocked level is written for the field.
        Assert.False(b.Prefs.HasKey(SaveKeys.LevelUnlocked(field)));
    }

    [Theory]
    [InlineData(10, MenuScene.Name)]
    [InlineData(9, GameScene.Name)]
    public void Next_plays_the_next_level_or_goes_back_to_the_menu_after_the_last(int level, string scene)
    {
        using var b = Battle(2, level);
        Ready(b);
        var old = LevelManager.Instance;
        Put(b, b.Gm._troopListTeam01[0], WinLine(b));
        b.Game.Step(3);
        b.Click(b.Game.Find("SettlementPanel")!.FindChild("Dialog/NextButton")!);
        // After level 9 the active scene has the right name from the start, so the wait must also
        // see a new manager; for the menu the name is enough.
        Assert.True(b.Game.StepUntil(() => b.Game.World.ActiveScene?.Name == scene && (scene == MenuScene.Name || LevelManager.Instance != old), 5));
        if (scene == GameScene.Name) Assert.Equal(10, LevelManager.Instance!._levelIndex);
    }
}
