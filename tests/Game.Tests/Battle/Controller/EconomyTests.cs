/*
 * Follows the amounts a player holds during a battle: ordinary and heavy points, experience,
 * throwables and the gas mask, plus the reward for a watched video. Each test starts a battle,
 * puts exact values on its manager or in the saved state, steps or clicks, and reads back fields
 * and texts. Tests that compare exact balances set point growth to zero first, because a single
 * step would otherwise move them. Availability of a button is refreshed by a frame, whereas buying
 * checks the points again at that moment.
 */
using Trenchline.Game.Tests.Support;
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Battle.Controller;

public class EconomyTests
{
    [Fact]
    public void Points_grow_by_rate_times_frame_time_and_stand_still_at_time_scale_zero()
    {
        using var b = new BattleFixture();
        var gm = b.Gm;
        // With frames of 0.02 s these rates give 3 × 0.02 = 0.06 and 0.5 × 0.02 = 0.01 per step,
        // compared to four decimals because of float rounding.
        gm._spawnPointIncreaseValue = 3;
        gm._heavySpawnPointIncreaseValue = 0.5f;
        float points = gm._spawnPoints, heavy = gm._heavySpawnPoints;

        b.Game.Step(1, 0.02f);
        Assert.Equal(points + 0.06f, gm._spawnPoints, 4);
        Assert.Equal(heavy + 0.01f, gm._heavySpawnPoints, 4);

        b.Game.World.Time.TimeScale = 0;
        points = gm._spawnPoints;
        // Fifty frames still run, but scaled time does not advance, so the balance must be exactly
        // unchanged.
        b.Game.Step(50, 0.02f);
        Assert.Equal(points, gm._spawnPoints);
    }

    /// <summary>
    /// Halves go away from zero: 12.5 shows 13 and -2.5 shows -3, where rounding halves to even
    /// would give 12 and -2. A small negative such as -0.4 must show "0" without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(12.49f, "12")]
    [InlineData(12.5f, "13")]
    [InlineData(0.4f, "0")]
    [InlineData(-0.4f, "0")]
    [InlineData(-2.5f, "-3")]
    [InlineData(250f, "250")]
    public void Points_show_as_the_nearest_whole_number(float points, string shown)
    {
        using var b = new BattleFixture();
        b.Gm._spawnPointIncreaseValue = 0;
        b.Gm._heavySpawnPointIncreaseValue = 0;
        b.Gm._spawnPoints = points;
        b.Gm._heavySpawnPoints = points;
        b.Game.Step();
        Assert.Equal(shown, b.Gm._spawnPointText.Text);
        Assert.Equal(shown, b.Gm._heavySpawnPointText.Text);
        // Besides the text fields, the number must really be drawn on the screen.
        Assert.Contains(shown, b.Game.DrawnTexts());
    }

    [Fact]
    public void The_gas_mask_is_offered_at_fifty_points_bought_once_and_never_offered_again()
    {
        using var b = new BattleFixture();
        var gm = b.Gm;
        gm._spawnPointIncreaseValue = 0;
        var mask = gm._MaskButton.GetComponent<Button>()!;
        Assert.False(gm._MaskButton.ActiveSelf);

        gm.EnableMaskButton();
        // 49.99 would be displayed as 50, but the offer compares the real balance and stays off.
        gm._spawnPoints = 49.99f;
        b.Game.Step();
        Assert.False(mask.Interactable);
        gm._spawnPoints = 50;
        b.Game.Step();
        Assert.True(mask.Interactable);

        b.Click(mask);
        Assert.True(gm._maskOn);
        Assert.Equal(0f, gm._spawnPoints);
        Assert.False(gm._MaskButton.ActiveSelf);

        // Once the mask is on, a further request to show the button must be ignored, so it cannot
        // be paid for twice.
        gm.EnableMaskButton();
        Assert.False(gm._MaskButton.ActiveSelf);
    }

    [Fact]
    public void The_gas_mask_is_refused_when_the_points_fell_since_its_button_lit()
    {
        using var b = new BattleFixture();
        var gm = b.Gm;
        gm._spawnPointIncreaseValue = 0;
        gm.EnableMaskButton();
        gm._spawnPoints = 50;
        b.Game.Step();
        Assert.True(gm._MaskButton.GetComponent<Button>()!.Interactable);
        gm._spawnPoints = 30; // a card spent them in the same frame
        // Called directly with the button still lit from the last frame. Without its own check the
        // purchase would take 30 - 50 and leave -20.
        gm.EnableMaskForTroops();
        Assert.False(gm._maskOn);
        Assert.Equal(30f, gm._spawnPoints);
        // A refusal keeps the offer open, so the mask can still be bought later.
        Assert.True(gm._MaskButton.ActiveSelf);
    }

    [Fact]
    public void Experience_across_two_ranks_is_saved()
    {
        using var b = new BattleFixture(prefs =>
        {
            prefs.SetInt(SaveKeys.CurrentXp, 90);
            prefs.SetInt(SaveKeys.TargetXp, 100);
            prefs.SetInt(SaveKeys.Level, 3);
        });
        // 90 + 150 = 240. Rank 4 takes 100 and raises the target to 120; rank 5 takes 120 of the
        // remaining 140 and raises it to 144. That leaves 20, so the rank-up has to loop and not
        // run just once.
        b.Gm.AddXp(150);
        Assert.Equal((20, 144, 5), (b.Prefs.GetInt(SaveKeys.CurrentXp), b.Prefs.GetInt(SaveKeys.TargetXp), b.Prefs.GetInt(SaveKeys.Level)));
    }

    [Fact]
    public void A_save_without_a_rank_target_still_ranks_up_instead_of_hanging()
    {
        // No target is saved. Ranking up subtracts the target until the experience is below it,
        // which would never end with zero, so 100 has to stand in: 30 + 80 - 100 = 10, and the
        // next target is 120.
        using var b = new BattleFixture(prefs => prefs.SetInt(SaveKeys.CurrentXp, 30));
        b.Gm.AddXp(80);
        Assert.Equal((10, 120, 1), (b.Gm._currentXp, b.Gm._targetXp, b.Gm._level));
    }

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(2, 0, true, false)]
    [InlineData(0, 1, false, true)]
    public void Throwable_buttons_arm_only_what_the_player_holds(int gas, int grenades, bool gasArms, bool grenadeArms)
    {
        using var b = new BattleFixture(prefs =>
        {
            prefs.SetInt(SaveKeys.GasBomb, gas);
            prefs.SetInt(SaveKeys.GrenadeBomb, grenades);
        });
        var gm = b.Gm;
        // The counts beside the buttons come from the saved state when the battle starts.
        Assert.Equal((gas.ToString(), grenades.ToString()), (gm._gasCountTxt.Text, gm._grenadeCountTxt.Text));
        var range = gm._pointerRange.GetComponent<SpriteRenderer>();

        b.Click(gm._gasBombBtn);
        Assert.Equal(gasArms, gm._throwableSelected);
        if (gasArms)
        {
            Assert.Equal(ThrowableObject.GasBomb, gm._throwableObject);
            Assert.True(gm._pointerRange.ActiveSelf);
            // The gas bomb turns the pointer on without its range sprite; the grenade below needs
            // the sprite back on, so each arming has to set it.
            if (range != null) Assert.False(range.Enabled);
        }

        // Cleared by hand so that the second click is judged alone and not by what the gas bomb
        // left armed.
        gm._throwableSelected = false;
        b.Click(gm._grenadeBombBtn);
        Assert.Equal(grenadeArms, gm._throwableSelected);
        if (grenadeArms)
        {
            Assert.Equal(ThrowableObject.GrenadeBomb, gm._throwableObject);
            if (range != null) Assert.True(range.Enabled);
        }
    }

    [Fact]
    public void The_range_indicator_follows_its_unit_sideways_only()
    {
        using var b = new BattleFixture();
        var gm = b.Gm;
        // The indicator's own height is remembered, because the unit is placed at height 3 and
        // that must not be copied.
        float y = gm._pointerRange.Transform.Position.Y;
        var unit = b.Game.World.CreateEntity("Scout");
        unit.Transform.Position = new Vector3(7.5f, 3, 0);
        gm._rangeTroop = unit;
        b.Game.Step();
        Assert.Equal(new Vector3(7.5f, y, 0), gm._pointerRange.Transform.Position);
    }

    [Fact]
    public void Each_watched_dog_tag_video_adds_two_hundred_points_once()
    {
        using var b = new BattleFixture();
        var gm = b.Gm;
        gm._spawnPointIncreaseValue = 0;
        gm._spawnPoints = 5;
        var dogTag = b.Game.Find("DogTagButton")!;

        b.Click(dogTag);
        // The points are granted only through the video, so it is played to its end before the
        // balance is read.
        Videos.WatchToEnd(b.Game);
        Assert.Equal(205f, gm._spawnPoints);
        // The flag is static and outlives a single battle, so it has to be down again once the
        // reward is given.
        Assert.False(GameManager.boo_WatchAd);
        var popup = PanelReward.Instance!;
        Assert.True(popup.IsShown);
        Assert.Equal(("温馨提示", "增加200点能量值！"), (popup.txt_title.Text, popup.txt_com.Text));

        // The popup is closed before the button is pressed for the second video.
        popup.Btn_Close();
        b.Click(dogTag);
        Videos.WatchToEnd(b.Game);
        // 5 + 200 + 200: each video paid once, and the first reward was not granted again by the
        // second.
        Assert.Equal(405f, gm._spawnPoints);
    }
}
