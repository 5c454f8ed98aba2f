/*
 * Plays pointer and key input into a headless battle and checks when an armed throwable is
 * dropped, kept in hand or called off. Each test builds its own StrikeFixture, so no state passes
 * between them; the fixture arms through the screen buttons and turns world points into window
 * pixels. A test arms, moves, presses or releases, runs some frames, then reads the result from
 * live clones, log lines, the saved stock and the _throwableSelected flag of the GameManager.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Platform.Input;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Tests.Battle.Strikes;

/// <summary>Aiming with the crosshair: the band's press, drag and release rules, the desktop's ways to call an aim off, and the grenade's reach.</summary>
public class AimTests
{
    /// <summary>
    /// Each value is one input sequence played by the switch in the test below. A new value needs a
    /// case there as well as a row of expectations, since the switch has no default and would play
    /// nothing.
    /// </summary>
    public enum Gesture { PressAndRelease, DragAboveAndRelease, DragOutAndBack, PressAndReleaseAbove, RightClick, Escape }

    /// <summary>
    /// The two flags give three outcomes: dropped (true, false), called off (false, false) and
    /// still in hand (false, true). Dragging out of the band and back gives the third: the release
    /// drops nothing, yet the aim survives.
    /// </summary>
    [Theory]
    [InlineData(Gesture.PressAndRelease, true, false)]
    [InlineData(Gesture.DragAboveAndRelease, false, false)]
    [InlineData(Gesture.DragOutAndBack, false, true)]
    [InlineData(Gesture.PressAndReleaseAbove, false, false)]
    [InlineData(Gesture.RightClick, false, false)]
    [InlineData(Gesture.Escape, false, false)]
    public void A_gas_bomb_drops_only_from_a_press_and_release_in_the_band(Gesture gesture, bool drops, bool staysArmed)
    {
        using var f = new StrikeFixture();
        var at = new Vector2(-4, -2.2f);
        f.ArmGas();
        Assert.True(f.Gm._throwableSelected);
        f.Move(at);
        // The crosshair follows the mouse before any press.
        Assert.True(f.Aim.CrosshairShown);
        Assert.Equal(at.X, f.Aim._crosshairs.Transform.Position.X, 2);
        switch (gesture)
        {
            case Gesture.PressAndRelease: f.Down(at); f.Up(at); break;
            case Gesture.DragAboveAndRelease: f.Down(at); f.Move(StrikeFixture.Sky); f.Up(StrikeFixture.Sky); break;
            case Gesture.DragOutAndBack: f.Down(at); f.Move(StrikeFixture.Sky); f.Move(at); f.Up(at); break;
            case Gesture.PressAndReleaseAbove: f.Down(StrikeFixture.Sky); f.Up(StrikeFixture.Sky); break;
            case Gesture.RightClick: f.RightClick(at); break;
            case Gesture.Escape: f.Game.Key(Key.Escape); break;
        }
        // The burst comes between 0.3 and 0.4 seconds after the cloud, so half a second covers it;
        // read at once, GasBurst would still be 0 in the dropping case.
        f.Game.StepSeconds(0.5f);

        Assert.Equal(drops ? 1 : 0, f.Live("GasCloud"));
        Assert.Equal(drops ? 1 : 0, f.Live("GasBurst"));
        Assert.Equal(drops ? 2 : 3, f.Prefs.GetInt(SaveKeys.GasBomb));
        Assert.Equal(staysArmed, f.Gm._throwableSelected);
        Assert.Equal(staysArmed, f.Gm._pointerRange.ActiveSelf);
        Assert.Equal(staysArmed, f.Aim.CrosshairShown);
        // Escape calls the aim off and does not pause the battle in the same press.
        Assert.Null(f.Game.Find("PausePanel"));
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Theory]
    [InlineData("gas", false)]
    [InlineData("grenade", false)]
    [InlineData("bomber", false)]
    [InlineData("gas", true)]
    [InlineData("bomber", true)]
    public void A_decided_battle_takes_the_aim_away_and_keeps_every_count(string armed, bool won)
    {
        using var f = new StrikeFixture();
        var at = StrikeFixture.InReach;
        switch (armed)
        {
            case "gas": f.ArmGas(); break;
            case "grenade": f.ArmGrenade(); break;
            default: f.ArmBomber(); break;
        }
        f.Move(at);
        Assert.True(f.Aim.CrosshairShown);
        Assert.True(f.Aim._band!.ActiveSelf);

        // A soldier of the deciding side walks over its line.
        var kind = won ? f.Gm._troopListTeam01[0] : f.Game.Get<SpawnWaves>()!._team02Troops[0];
        // The soldier is put straight on the trigger in the middle lane, its x read from the
        // scene, so two frames decide the battle without a walk.
        float x = f.Game.Find(won ? "WinTrigger" : "LoseTrigger")!.Transform.Position.X;
        f.World.Instantiate(kind, new Vector3(x, FieldValues.LaneY[1], 0), won ? Vector3.Zero : new Vector3(0, 180, 0));
        f.Game.Step(2);
        Assert.True(won ? Win.Instance!.HasWon : Lose.instance!.HasLost);

        Assert.False(f.Gm._throwableSelected);
        Assert.False(f.Aim.CrosshairShown);
        Assert.False(f.Aim._band.ActiveSelf);
        Assert.False(f.Gm._pointerRange.ActiveSelf);
        // Nothing was thrown or launched, and the jet card is free again.
        f.Game.Step(2);
        Assert.Equal((3, 3), (f.Prefs.GetInt(SaveKeys.GasBomb), f.Prefs.GetInt(SaveKeys.GrenadeBomb)));
        Assert.Equal((0, 0), (f.Live("GasCloud"), f.Live("Grenade")));
        // The fixture gives 200 points and a strike costs 60, so a launched bomber would leave
        // about 140; 200 or more shows that nothing was paid.
        Assert.True(f.Gm._spawnPoints >= 200);
        Assert.False(f.BomberCard.GetComponent<TroopsSpawn>()!._justSpawned);
        Assert.Equal(won ? 0f : 1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void A_dropped_gas_bomb_lands_at_the_crosshair_and_its_burst_follows_a_moment_later()
    {
        using var f = new StrikeFixture();
        var at = new Vector2(-5, -2.4f);
        f.ArmGas();
        f.Drop(at);
        var cloud = f.Game.Find("GasCloud(Clone)")!;
        Assert.Equal(at, new Vector2(cloud.Transform.Position.X, cloud.Transform.Position.Y));
        Assert.Contains("Gas Bomb Throwed", f.Log);
        f.Game.StepSeconds(0.3f);
        Assert.Equal(0, f.Live("GasBurst"));
        f.Game.StepSeconds(0.1f);
        Assert.Equal(1, f.Live("GasBurst"));
        // The mask is offered once gas is about.
        Assert.True(f.Gm._MaskButton.ActiveSelf);
        Assert.Equal("2", f.Gm._gasCountTxt.Text);
    }

    /// <summary>
    /// Escape goes to the aim first: with a bomb armed it only calls that off, as the gesture test
    /// shows. The second press here must work while the time scale is 0.
    /// </summary>
    [Fact]
    public void Escape_with_nothing_armed_pauses_and_a_second_press_resumes()
    {
        using var f = new StrikeFixture();
        f.Game.Key(Key.Escape);
        Assert.NotNull(f.Game.Find("PausePanel"));
        Assert.Equal(0f, f.World.Time.TimeScale);
        f.Game.Key(Key.Escape);
        Assert.Null(f.Game.Find("PausePanel"));
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void The_band_shows_while_something_is_armed()
    {
        using var f = new StrikeFixture();
        Assert.False(f.Aim._band!.ActiveSelf);
        f.ArmGas();
        f.Game.Step();
        Assert.True(f.Aim._band.ActiveSelf);
        f.RightClick(new Vector2(0, -2));
        f.Game.Step();
        Assert.False(f.Aim._band.ActiveSelf);
    }

    public enum Reach { DropInside, HoverOutside, DragOutside, PressOutside }

    /// <summary>
    /// The last flag is true if the grenade was thrown or is still in hand, and false if the aim
    /// was called off. Hovering outside keeps it armed; pressing or dragging outside loses the aim
    /// without spending a grenade.
    /// </summary>
    [Theory]
    [InlineData(Reach.DropInside, true, true)]
    [InlineData(Reach.HoverOutside, false, true)]
    [InlineData(Reach.DragOutside, false, false)]
    [InlineData(Reach.PressOutside, false, false)]
    public void The_grenade_lands_only_within_its_reach_and_the_crosshair_says_where_that_is(Reach gesture, bool drops, bool armedOrThrown)
    {
        using var f = new StrikeFixture();
        f.ArmGrenade();
        // The range entity is active while gas is armed too, so for the grenade the renderer
        // itself is checked.
        Assert.True(f.Gm._pointerRange.GetComponent<SpriteRenderer>()!.Enabled);
        f.Move(StrikeFixture.InReach);
        f.Game.Step(2);
        Assert.Equal(CheckCrosshairRange.InRangeColour, Colour(f));
        switch (gesture)
        {
            case Reach.DropInside:
                f.Down(StrikeFixture.InReach);
                f.Up(StrikeFixture.InReach);
                break;
            case Reach.HoverOutside:
                f.Move(StrikeFixture.OutOfReach);
                f.Game.Step(2);
                Assert.Equal(CheckCrosshairRange.OutOfRangeColour, Colour(f));
                break;
            // Leaving the reach with the button held calls the aim off before the release, whereas
            // gas dragged out of its band stays armed until then. The release that follows has
            // nothing to throw.
            case Reach.DragOutside:
                f.Down(StrikeFixture.InReach);
                f.Move(StrikeFixture.OutOfReach);
                f.Game.Step(2);
                Assert.Equal(CheckCrosshairRange.OutOfRangeColour, Colour(f));
                Assert.False(f.Gm._throwableSelected);
                f.Up(StrikeFixture.OutOfReach);
                break;
            case Reach.PressOutside:
                f.Move(StrikeFixture.OutOfReach);
                f.Game.Step(2);
                f.Down(StrikeFixture.OutOfReach);
                f.Up(StrikeFixture.OutOfReach);
                break;
        }
        f.Game.StepSeconds(0.2f);
        Assert.Equal(drops ? 1 : 0, f.Log.Count(l => l == "Grenade Bomb Throwed"));
        Assert.Equal(drops ? 2 : 3, f.Prefs.GetInt(SaveKeys.GrenadeBomb));
        bool armed = f.Gm._throwableSelected;
        Assert.Equal(armedOrThrown, drops || armed);
        Assert.False(drops && armed);
        if (!armed) Assert.False(f.Gm._pointerRange.ActiveSelf);
    }

    private static Trenchline.Platform.Drawing.Color Colour(StrikeFixture f) => f.Aim._crosshairs.GetComponent<SpriteRenderer>()!.Color;

    [Fact]
    public void A_release_over_the_screen_buttons_drops_nothing_and_a_soldier_card_disarms()
    {
        using var f = new StrikeFixture(prefs: p => p.SetInt(SaveKeys.Selected04, 0));
        f.ArmGas();
        f.Move(new Vector2(-4, -2));
        f.Down(new Vector2(-4, -2));
        // The release is given in pixels because it belongs on a button, not at a world point. The
        // press began inside the band, so it is the place of the release that prevents the drop.
        var button = f.Game.ScreenPositionOf(f.Gm._grenadeBombBtn.Entity)!.Value;
        f.Game.PointerUp(button.X, button.Y);
        Assert.Equal(0, f.Live("GasCloud"));
        f.Game.ClickEntity(f.Gm._buttonSpawnPoint.Children[2]);
        Assert.False(f.Gm._throwableSelected);
        // Disarming leaves the kind at GasBomb, so the kind alone does not tell whether anything
        // is armed. It also shows that the release over the grenade button did not switch to the
        // grenade.
        Assert.Equal(ThrowableObject.GasBomb, f.Gm._throwableObject);
    }
}
