/*
 * Pays coins from the callback handed to the rewarded video, then restarts the inherited timer,
 * which keeps its claim time and day under this class's own save keys.
 */
using Trenchline.Game.Ads;
using Trenchline.Game.Progression;

namespace Trenchline.Game.Menu.Rewards;

/// <summary>The daily gift: a video that pays a fixed sum of coins, once a period.</summary>
public sealed class DailyReward : DailyTimer
{
    public static DailyReward? Instance;

    static DailyReward() => GameStatics.OnReset(() => Instance = null);

    protected override StringKey TimerKey => SaveKeys.Timer;
    protected override IntKey DateKey => SaveKeys.Date;
    protected override string StandbyWord => "Standby";

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Btn_GiftBox()
    {
        AdsManager.instance?.ShowRewardedVideo(() =>
        {
            var menu = MenuManager.Instance;
            if (menu != null)
            {
                // Adding as long keeps a large balance from wrapping before Fit sees the sum.
                menu._totalCoin = SaveKeys.Coins.Fit((long)menu._totalCoin + RewardToEarn);
                menu.SetTotalCoin();
                menu.UpdateCoinText();
            }
            PanelReward.Instance?.SetMsgInfo("恭喜", "您赚了" + RewardToEarn + "金币", "", null);
            // Stores the standby word; the next clock reading replaces it with the claim's time
            // and day, which starts the new period.
            rewardClicked();
        }, null);
    }
}
