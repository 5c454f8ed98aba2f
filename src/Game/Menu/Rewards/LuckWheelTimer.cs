/*
 * The inherited timer's hooks set SpinShowed to 1 when a period is found running and to 0 when the
 * day or the period is over; WheelSpin calls rewardClicked after a payout to begin the next
 * period.
 */
using Trenchline.Game.Ads;
using Trenchline.Game.Progression;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu.Rewards;

/// <summary>The lucky wheel's timer: one free spin a period, and the extra spin a video earns.</summary>
public sealed class LuckWheelTimer : DailyTimer
{
    public static LuckWheelTimer? Instance;

    static LuckWheelTimer() => GameStatics.OnReset(() => Instance = null);

    public Button? _watchAds;

    protected override StringKey TimerKey => SaveKeys.Timer1;
    protected override IntKey DateKey => SaveKeys.Date1;
    protected override string StandbyWord => "Standby1";

    /// <summary>
    /// While _spinWheel is set the countdown leaves the label alone, though its time still runs
    /// down; WheelSpin clears the flag after paying.
    /// </summary>
    protected override bool ShowsCountdown => AdsManager.instance == null || !AdsManager.instance._spinWheel;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnDayPassed() => ResetSpin();

    protected override void OnPeriodOver()
    {
        ResetSpin();
        _watchAds?.Entity.SetActive(false);
    }

    protected override void OnPeriodRunning()
    {
        SaveKeys.SpinShowed.Write(World.Prefs, 1);
        var ads = AdsManager.instance;
        if (ads == null || !ads._spinWheel) _watchAds?.Entity.SetActive(true);
    }

    private void ResetSpin()
    {
        SaveKeys.SpinShowed.Write(World.Prefs, 0);
        AdsManager.instance?.DetectSpin();
    }

    public override void rewardClicked()
    {
        // WheelSpin has already paid the slot's prize by now, so this amount is only logged.
        World.Log.Log("YOU EARN " + RewardToEarn + " REWARDS");
        base.rewardClicked();
    }
}
