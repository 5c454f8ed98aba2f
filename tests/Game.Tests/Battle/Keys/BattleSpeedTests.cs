/*
 * Checks how the chosen battle speed of 1, 2 or 3 combines with pauses, popups, victory, defeat
 * and leaving the battle. Most tests begin with AtThree, which starts a battle with the saved
 * speed 3, and then use GameSecondsOver to compare game time with real time. Two values matter:
 * TimeScale, which a pause or the victory freeze sets to 0, and Speed, which carries the
 * fast-forward and must fall back to 1 whenever the battle is not running freely. A frame is
 * stepped after a change so that the speed can be worked out again.
 */
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Keys;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Battle.Controller;
using Trenchline.Platform.Input;

namespace Trenchline.Game.Tests.Battle.Keys;

/// <summary>The battle's fast-forward against everything else that sets the pace of the clock.</summary>
public class BattleSpeedTests
{
    private static BattleFixture AtThree()
    {
        // The speed is saved before the battle is built, and the step lets it take effect before
        // anything is measured.
        var b = new BattleFixture(prefs => SaveKeys.BattleSpeed.Write(prefs, 3));
        b.Game.Step();
        return b;
    }

    /// <summary>
    /// Gives the game seconds that pass in the given real seconds: about 3 for one real second at
    /// triple speed, 0 while paused.
    /// </summary>
    private static float GameSecondsOver(BattleFixture b, float realSeconds)
    {
        float t = b.Game.World.Time.Time;
        b.Game.StepSeconds(realSeconds);
        return b.Game.World.Time.Time - t;
    }

    [Fact]
    public void F_and_the_button_cycle_one_two_three_and_the_choice_is_remembered()
    {
        using var b = new BattleFixture();
        var speed = BattleSpeed.Instance!;
        Assert.Equal(1, speed.Chosen);
        b.Game.Key(Key.F);
        Assert.Equal(2, speed.Chosen);
        b.Click(b.Game.Find("SpeedButton")!);
        Assert.Equal(3, speed.Chosen);
        Assert.Equal("3×", b.Game.Find("SpeedButton")!.FindChild("Speed")!.GetComponent<Platform.UI.Label>()!.Text);
        // The choice is saved when it is made, not when the battle ends.
        Assert.Equal(3, SaveKeys.BattleSpeed.Read(b.Prefs));
        b.Game.Key(Key.F);
        Assert.Equal(1, speed.Chosen);
    }

    [Fact]
    public void Three_times_runs_the_battle_three_times_as_fast_and_a_pause_still_stops_it()
    {
        using var b = AtThree();
        Assert.Equal(3f, GameSecondsOver(b, 1), 1);

        b.Game.Key(Key.Space);
        // Zero is compared exactly, since a stopped clock must not creep. Speed also returns to 1,
        // so the pause does not keep the fast-forward underneath.
        Assert.Equal(0f, GameSecondsOver(b, 1));
        Assert.Equal(1f, b.Game.World.Time.Speed);

        b.Game.Key(Key.Space);
        b.Game.Step();
        Assert.Equal(3f, GameSecondsOver(b, 1), 1);
    }

    [Fact]
    public void The_popup_holds_the_battle_at_normal_speed()
    {
        using var b = AtThree();
        PanelReward.Instance!.SetMsgInfo("温馨提示", "增加200点能量值！", "", null);
        b.Game.Step();
        Assert.Equal(1f, GameSecondsOver(b, 1), 1);
        // Enter closes the popup, after which the chosen speed returns without being picked again.
        b.Game.Key(Key.Enter);
        b.Game.Step();
        Assert.Equal(3f, GameSecondsOver(b, 1), 1);
    }

    [Fact]
    public void Victory_freezes_and_defeat_goes_on_at_normal_speed_under_its_panel()
    {
        // The first battle is disposed before the second begins, because the battle's components
        // are reached through shared instances.
        using (var won = AtThree())
        {
            won.Game.World.Time.TimeScale = 0; // as the victory freeze does
            won.Game.Step();
            Assert.Equal(0f, GameSecondsOver(won, 1));
            Assert.Equal(1f, won.Game.World.Time.Speed);
        }
        using var lost = AtThree();
        lost.Game.Get<Lose>()!.Lost();
        lost.Game.Step();
        Assert.Equal(1f, GameSecondsOver(lost, 1), 1);
    }

    [Fact]
    public void Leaving_the_battle_fades_and_arrives_at_normal_speed_never_stuck_at_zero()
    {
        using var b = AtThree();
        b.Game.Key(Key.Space);
        b.Click(b.Game.Find("QuitButton")!);
        // Quitting from the pause panel must restore the time scale within the click itself; at 0
        // the fade to the menu would stand still.
        Assert.Equal(1f, b.Game.World.Time.TimeScale);
        b.Game.Step();
        Assert.Equal(1f, b.Game.World.Time.Speed);
        Assert.True(b.Game.StepUntil(() => b.Game.ActiveScene == MenuScene.Name, maxSeconds: 3));
        b.Game.Step();
        // The saved speed of 3 belongs to the battle and must not carry over into the menu.
        Assert.Equal(1f, b.Game.World.Time.Speed);
        Assert.Equal(1f, GameSecondsOver(b, 1), 1);
    }
}
