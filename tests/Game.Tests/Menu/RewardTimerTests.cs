/*
 * Tests the timed rewards of the menu: when the wheel and the gift unlock, what they pay, and how
 * the video buttons behave. Both rewards are DailyTimer objects that keep the time and day of the
 * last claim in the preferences, the gift under "_timer" and "_date", the wheel under "_timer1"
 * and "_date1". The Menu helper plants such a claim and moves the clock before the first step, and
 * the tests then read the button, the countdown and the stored values. Countdown fields are
 * sometimes set by hand, so that hours need not be stepped through.
 */
using Trenchline.Game.Ads;
using Trenchline.Game.Menu;
using Trenchline.Game.Menu.Rewards;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Storage;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Menu;

/// <summary>The lucky wheel and the daily gift on the fixed clock: periods, day changes, a clock set back, and what a spin pays.</summary>
public class RewardTimerTests
{
    /// <summary>10:00 on 15 January 2026, the fixed clock's start.</summary>
    private const int Today = 20260115;

    /// <summary>
    /// The order matters: the saved claim and the clock must be in place before the second is
    /// stepped, because the timers work out their state from them in that time. The caller disposes
    /// the game.
    /// </summary>
    private static TempGame Menu(Action<ISavedState>? save = null, TimeSpan? later = null)
    {
        var tg = new TempGame(firstScene: MenuScene.Name);
        save?.Invoke(tg.Game.World.Prefs);
        if (later is { } by) tg.Game.Clock.Advance(by);
        tg.Game.StepSeconds(1);
        return tg;
    }

    [Fact]
    public void At_the_first_start_both_rewards_are_there_to_take()
    {
        using var tg = Menu();
        foreach (DailyTimer t in new DailyTimer[] { LuckWheelTimer.Instance!, DailyReward.Instance! })
        {
            Assert.True(t.timerButton!.Interactable);
            Assert.Equal(DailyTimer.ClaimText, t.timeLabel!.Text);
            // The flag is false although the reward can be taken, so it must not be read as "ready
            // to claim"; the button's Interactable tells that.
            Assert.False(t._timerIsReady);
        }
        Assert.Equal(0, tg.Game.World.Prefs.GetInt("SpinShowed"));
    }

    [Theory]
    // Claimed at 10:00 today with a six-hour period: halfway at 13:00, over at 16:00.
    [InlineData("10:00:00", Today, 3, false, 10800)]
    [InlineData("10:00:00", Today, 6, true, 0)]
    // Claimed late yesterday: the new day opens it at once, long before the period is over.
    [InlineData("23:00:00", Today - 1, 0, true, 0)]
    public void A_period_ends_at_its_duration_or_at_the_next_day_whichever_comes_first(string claimed, int day, int hoursLater, bool open, int secondsLeft)
    {
        using var tg = Menu(p =>
        {
            p.SetString("_timer", claimed);
            p.SetInt("_date", day);
        }, TimeSpan.FromHours(hoursLater));
        var gift = DailyReward.Instance!;
        Assert.Equal(open, gift.timerButton!.Interactable);
        if (open)
        {
            Assert.Equal(DailyTimer.ClaimText, gift.timeLabel!.Text);
            return;
        }
        // The gift's six hours are 21600 s, and three hours after the claim 10800 s are left. The
        // two seconds of slack cover the time stepped while the menu starts.
        Assert.InRange(gift._startTimer, secondsLeft - 2, secondsLeft);
        // This is the share of the period still to run: 10800 / 21600 = 0.5.
        Assert.Equal(0.5f, gift._value, 2);
        // Only the first eight characters, the time itself, are compared; the second already
        // stepped turns three hours into 02.59.59.
        Assert.Equal("02.59.59", gift.timeLabel!.Text[..8]);
    }

    /// <summary>
    /// Both rows put the claim after the fixed clock's 10:00 today, one by its day number and one
    /// by its hour on the same day.
    /// </summary>
    [Theory]
    [InlineData(Today + 30, "10:00:00")]
    [InlineData(Today, "15:00:00")]
    public void A_clock_set_back_counts_the_claim_from_now_neither_early_nor_for_ever(int day, string claimed)
    {
        using var tg = Menu(p =>
        {
            p.SetString("_timer1", claimed);
            p.SetInt("_date1", day);
        });
        var wheel = LuckWheelTimer.Instance!;
        Assert.False(wheel.timerButton!.Interactable);
        // The claim in the future is replaced by the present moment. Left as it was, it would keep
        // the wheel locked until the clock caught up with it.
        Assert.Equal(("10:00:00", Today), (tg.Game.World.Prefs.GetString("_timer1"), tg.Game.World.Prefs.GetInt("_date1")));
        Assert.InRange(wheel._startTimer, RewardsAuthoring.WheelHours * 3600 - 2, RewardsAuthoring.WheelHours * 3600);
        // One period later on the real clock the spin is there again.
        tg.Game.Clock.Advance(TimeSpan.FromHours(RewardsAuthoring.WheelHours));
        // The countdown is pushed to its end by hand. Since the clock has also moved on by a full
        // period, the check against it agrees and the spin opens.
        wheel._startTimer = 0.01f;
        wheel._value = 0;
        tg.Game.StepSeconds(0.5f);
        Assert.True(wheel.timerButton.Interactable);
    }

    [Fact]
    public void A_countdown_that_ran_too_fast_is_restarted_from_the_clock()
    {
        using var tg = Menu(p =>
        {
            p.SetString("_timer", "09:00:00");
            p.SetInt("_date", Today);
        });
        var gift = DailyReward.Instance!;
        // This ends the countdown early while the clock stands only one hour after the claim, so
        // the timer has to notice the mismatch and not pay out.
        gift._value = 0;
        tg.Game.StepSeconds(0.5f);
        Assert.Contains(tg.Game.Log, l => l.Contains("Validating time"));
        Assert.False(gift.timerButton!.Interactable);
        // Claimed at 09:00 and now 10:00, so five of the six hours remain: 18000 s, less what has
        // been stepped.
        Assert.InRange(gift._startTimer, 5 * 3600 - 2, 5 * 3600);
        Assert.False(gift._timerComplete);
    }

    [Fact]
    public void The_gift_pays_its_coins_after_a_watched_video_and_starts_a_new_period()
    {
        using var tg = Menu();
        var menu = MenuManager.Instance!;
        int coins = menu._totalCoin;
        Assert.True(tg.Game.ClickNamed("GiftBox"));
        Videos.WatchToEnd(tg.Game);
        tg.Game.StepSeconds(0.5f);
        // The stored total is compared, so the coins must have been saved and not just shown.
        Assert.Equal(coins + RewardsAuthoring.GiftCoins, tg.Game.World.Prefs.GetInt("Coins"));
        Assert.Equal("您赚了" + RewardsAuthoring.GiftCoins + "金币", PanelReward.Instance!.txt_com.Text);
        Assert.Equal(("10:00:00", Today), (tg.Game.World.Prefs.GetString("_timer"), tg.Game.World.Prefs.GetInt("_date")));
        Assert.False(DailyReward.Instance!.timerButton!.Interactable);

        // A skipped video pays nothing and leaves a gift that is there to take.
        using var again = Menu();
        // From here the static DailyReward.Instance means the second game's gift. The first game's
        // button is locked by now, so the last check would fail if it still pointed there.
        again.Game.ClickNamed("GiftBox");
        again.Game.StepSeconds(2);
        Videos.Close(again.Game);
        Assert.Equal(MenuManager.FirstCoins, again.Game.World.Prefs.GetInt("Coins"));
        Assert.True(DailyReward.Instance!.timerButton!.Interactable);
    }

    /// <summary>
    /// Different seeds give different draws, so the match between wheel and prize is not tested on
    /// a single outcome.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_spin_stops_on_a_whole_slot_and_pays_the_slot_under_the_pointer(int seed)
    {
        using var tg = new TempGame(seed: seed, firstScene: MenuScene.Name);
        tg.Game.StepSeconds(1);
        var menu = MenuManager.Instance!;
        var prefs = tg.Game.World.Prefs;
        (int coins, int gems, int xp, int rank) = (prefs.GetInt("Coins"), prefs.GetInt("Gems"), prefs.GetInt("CurrentXp"), prefs.GetInt("Level"));
        Assert.True(tg.Game.ClickNamed("WheelEntry"));
        var spin = tg.Game.Get<WheelSpin>()!;
        Assert.True(tg.Game.ClickNamed("SpinButton"));
        tg.Game.StepSeconds(1.2f);
        // cAllowed is false while the wheel turns and true again once the spin is settled, so it
        // serves as the sign that the prize can be read.
        Assert.False(spin.cAllowed);
        Assert.True(tg.Game.StepUntil(() => spin.cAllowed, 4));
        Assert.InRange(spin.randomValue, 20, 29);
        // Eight slots share the circle, 45 degrees each, so a rest angle that is not a multiple of
        // 45 would lie between two slots.
        Assert.Equal(0, spin.finalAngle % 45);
        var slot = WheelSpin.Slots[WheelSpin.SlotAt(spin.finalAngle)];
        Assert.Equal(slot.Text, spin.winText!.Text);
        // Coins and gems are compared together, so a slot that pays only one of them must leave
        // the other unchanged.
        Assert.Equal((coins + slot.Coins, gems + slot.Gems), (prefs.GetInt("Coins"), prefs.GetInt("Gems")));
        // Either change is accepted, because the points may show as a new level as well as a new
        // count.
        if (slot.Xp > 0) Assert.True(prefs.GetInt("CurrentXp") != xp || prefs.GetInt("Level") != rank);

        // The drawn wheel has come to rest with that slot's label nearest the pointer.
        tg.Game.StepSeconds(0.4f);
        var disc = spin.Entity;
        var labels = Enumerable.Range(0, 8).Select(k => disc.FindChild("Slot" + k)!.GetComponent<RectTransform>()!).ToList();
        // Multiplying by the sign puts the highest label first in either direction of y. If y
        // grows downwards, labels at 20 and 180 become -20 and -180, and the one at 20 wins.
        var top = labels.OrderByDescending(r => r.CanvasCentre.Y * UpSign(labels)).First();
        Assert.Equal(slot.Text, top.Entity.GetComponent<Label>()!.Text);

        tg.Game.StepSeconds(0.5f);
        Assert.False(spin._spinPanel!.ActiveSelf);
        Assert.Equal(("恭喜", "您赚了" + slot.Text, "领取"), (PanelReward.Instance!.txt_title.Text, PanelReward.Instance.txt_com.Text, PanelReward.Instance.txt_btnTxt.Text));
        Assert.False(LuckWheelTimer.Instance!.timerButton!.Interactable);
        Assert.Equal(1, prefs.GetInt("SpinShowed"));
    }

    /// <summary>Whether larger canvas y is up (+1) or down (−1): the pointer's own position tells.</summary>
    private static float UpSign(List<RectTransform> labels)
    {
        // The pointer sits above the hub, so a larger y for the pointer means that y grows
        // upwards.
        var pointer = labels[0].World.Find("Pointer")!.GetComponent<RectTransform>()!;
        var hub = labels[0].World.Find("Hub")!.GetComponent<RectTransform>()!;
        return pointer.CanvasCentre.Y > hub.CanvasCentre.Y ? 1 : -1;
    }

    [Fact]
    public void The_back_key_puts_the_wheel_away_before_it_asks_to_quit()
    {
        using var tg = Menu();
        Assert.True(tg.Game.ClickNamed("WheelEntry"));
        var panel = tg.Game.Get<WheelSpin>()!._spinPanel!;
        tg.Game.Key(Trenchline.Platform.Input.Key.Escape);
        // Two frames are enough here, so the wheel's panel goes away without the delay that the
        // menu's own panels have.
        tg.Game.Step(2);
        Assert.False(panel.ActiveSelf);
        Assert.False(MenuManager.Instance!._exitPanel.ActiveSelf);
    }

    /// <summary>
    /// Each slot spans 45 degrees, so 135 gives 135 / 45 = 3. Angles outside one turn wrap round:
    /// 360 becomes 0, and -45 becomes 315, which is slot 7. C#'s % keeps the sign of a negative
    /// angle, so the wrap needs care.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(135, 3)]
    [InlineData(315, 7)]
    [InlineData(360, 0)]
    [InlineData(-45, 7)]
    public void The_slot_follows_the_angle(int angle, int slot) => Assert.Equal(slot, WheelSpin.SlotAt(angle));

    [Fact]
    public void The_wheels_video_earns_one_extra_spin_a_period()
    {
        using var tg = Menu(p =>
        {
            // The claim lies half an hour back, so the wheel is locked and the video button is on
            // offer.
            p.SetString("_timer1", "09:30:00");
            p.SetInt("_date1", Today);
        });
        var wheel = LuckWheelTimer.Instance!;
        Assert.False(wheel.timerButton!.Interactable);
        Assert.True(wheel._watchAds!.Entity.ActiveSelf);
        Assert.True(tg.Game.ClickNamed("WatchAdsSpin"));
        Videos.WatchToEnd(tg.Game);
        Assert.True(wheel.timerButton.Interactable);
        Assert.Equal(1, tg.Game.World.Prefs.GetInt("SpinShowed"));
        Assert.True(AdsManager.instance!.spinAdShowedOnce);
        tg.Game.Step(3);
        Assert.False(wheel._watchAds.Entity.ActiveSelf);

        // After the menu starts again within the period, the extra spin counts as taken.
        tg.Game.LoadScene(MenuScene.Name);
        tg.Game.StepSeconds(1);
        // The stored SpinShowed outlives the scene, so the reloaded menu can still tell that this
        // period's extra spin was used.
        Assert.False(LuckWheelTimer.Instance!._watchAds!.Entity.ActiveSelf);
    }

    [Fact]
    public void The_video_buttons_cooldown_restarts_with_each_use()
    {
        using var tg = Menu();
        // The object may be inactive at first, so the search includes inactive ones and the next
        // line switches it on.
        var t = tg.Game.World.FindObjectOfType<Trenchline.Game.Menu.Rewards.Timer>(includeInactive: true)!;
        t.Entity.SetActive(true);
        t.Chest();
        tg.Game.StepSeconds(10);
        // The uses come at 0 s and 10 s. At 25 s the button is still locked, 15 s after the second
        // use, and at 31 s it is open, 21 s after it. A cooldown counted from the first use would
        // have been over by 25 s.
        t.Chest();
        tg.Game.StepSeconds(15);
        Assert.False(t._AdBtn!.Interactable);
        tg.Game.StepSeconds(6);
        Assert.True(t._AdBtn.Interactable);
    }
}
