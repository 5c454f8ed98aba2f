using Trenchline.Game.Battle;
using Trenchline.Game.Host;
using Trenchline.Game.Menu;
using Trenchline.Game.Menu.Rewards;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Ads;

/// <summary>
/// The one way the game asks for videos and hears how they went. It keeps what the caller wants done
/// on success, has the host bridge show the video, and on the host's verdict runs that action, pays
/// the extra wheel spin and the dog tag's deploy points itself, and tells the player the outcome.
/// Each of the menu and the battle has one; it only acts for its own scene.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance;

    static AdsManager() => GameStatics.OnReset(() => instance = null);

    /// <summary>The advertising service's game identifier; the desktop build shows no network adverts.</summary>
    public string gameId = "5123457";
    public bool testMode = true;
    public bool _spinWheel;
    public bool spinAdShowedOnce;
    public int _spawnPoints;
    public int _buildIndex;
    public string Interstitial = "Interstitial_Android";
    public string Rewarded = "Rewarded_Android";
    public string Banner = "Banner_Android";

    private string? tempClickTarget;
    private Action? InterstitialCallBack;
    private Action? RewardCallBack;

    public const string Title = "温馨提醒";
    public const string SkippedMessage = "未完成视频观看，获取奖励失败。";
    public const string FailedMessage = "广告获取失败，请稍后获取";

    protected override void Awake()
    {
        if (instance != null && instance.Exists() && instance != this)
        {
            Destroy(Entity);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        // The desktop has no advertising service to sign up with; the videos come from the host.
        World.Log.Log($"ads: game {gameId}{(testMode ? " (test mode)" : "")}");
        SetSpin();
        DetectSpin();
        DetectScene();
        _spawnPoints = 200;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (_buildIndex == SceneNames.MenuIndex && spinAdShowedOnce)
        {
            var watch = LuckWheelTimer.Instance?._watchAds;
            if (watch != null && watch.Entity.ActiveSelf) watch.Entity.SetActive(false);
        }
    }

    public void ShowRewardedVideo(Action? succesAction, string? clickTarget)
    {
        tempClickTarget = clickTarget;
        RewardCallBack = succesAction;
        Bridge()?.ShowRewardVideoAd();
    }

    public void ShowInterstitialAd(Action? action, string? clickTarget)
    {
        tempClickTarget = clickTarget;
        InterstitialCallBack = action;
        Bridge()?.showInterstitialAd();
    }

    public void WheelSpinAd()
    {
        _spinWheel = true;
        ShowRewardedVideo(null, null);
    }

    private receiveObj? Bridge()
    {
        var bridge = receiveObj.Instance;
        if (bridge.Exists()) return bridge;
        // No bridge, no video: say so rather than wait for a verdict that cannot come.
        World.Log.Log("报错了：no host bridge");
        OnVelADCallBack(ADType.Reward, VelShowResult.Failed);
        return null;
    }

    public void OnVelADCallBack(string surfacingId, string showResult)
    {
        switch (showResult)
        {
            case VelShowResult.Finished:
                if (surfacingId == ADType.Reward)
                {
                    RewardCallBack?.Invoke();
                    if (_spinWheel)
                    {
                        var wheel = LuckWheelTimer.Instance;
                        wheel?.enableButton();
                        spinAdShowedOnce = true;
                        SaveKeys.SpinShowed.Write(World.Prefs, 1);
                        wheel?._watchAds?.Entity.SetActive(false);
                    }
                    if (GameManager.boo_WatchAd && _buildIndex == SceneNames.BattleIndex && GameManager.Instance.Exists())
                    {
                        GameManager.boo_WatchAd = false;
                        GameManager.Instance!._spawnPoints += _spawnPoints;
                    }
                }
                else if (surfacingId == ADType.Interstitia) InterstitialCallBack?.Invoke();
                if (tempClickTarget != null) Popup(tempClickTarget, "");
                break;
            case VelShowResult.Skipped:
                if (surfacingId == ADType.Interstitia)
                {
                    InterstitialCallBack?.Invoke();
                    break;
                }
                Popup(SkippedMessage, "确定");
                break;
            case VelShowResult.Failed:
                Popup(FailedMessage, "");
                break;
        }
    }

    private static void Popup(string message, string button) => PanelReward.Instance?.SetMsgInfo(Title, message, button, null);

    public void SetSpin()
    {
        if (!SaveKeys.SpinShowed.Exists(World.Prefs)) SaveKeys.SpinShowed.Write(World.Prefs, 0);
    }

    public void DetectSpin()
    {
        // Read as stored: a value that is neither 0 nor 1 leaves the flag as it is.
        if (!SaveKeys.SpinShowed.TryReadStored(World.Prefs, out int v)) return;
        if (v == 1) spinAdShowedOnce = true;
        else if (v == 0) spinAdShowedOnce = false;
    }

    public void DetectScene() => _buildIndex = World.ActiveScene?.BuildIndex ?? Entity.Scene?.BuildIndex ?? 0;
}
