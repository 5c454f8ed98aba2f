using Trenchline.Game.Ads;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Host;

/// <summary>
/// The bridge to the host application. Going out, it creates the host object named by the build and
/// calls its methods by name with string arguments; coming back, the host calls the methods this
/// component declares open to it, by name, with one string each. It lives for the whole run.
/// </summary>
public sealed class receiveObj : Component, IHostCallable
{
    /// <summary>The entity name the host addresses its calls to; the host application shares it.</summary>
    public const string BridgeName = "receiveObj";

    /// <summary>Real seconds the loading overlay waits for the host's first word before it gives up.</summary>
    public const float LoadingTimeout = 20f;

    public static receiveObj? Instance;

    static receiveObj() => GameStatics.OnReset(() => Instance = null);

    public Label? btn;
    public Entity? _panelCheckAppStore;
    public Entity? _panelAdLoading;
    public bool isUseSDKExit = true;
    public bool NameIsLegitimate;
    public string LastFinish = "";

    /// <summary>The host class the build chose.</summary>
    public string HostClassName = HostClasses.BuildSetting;

    private IHostObject? _host;
    private float _loadingSince = -1;
    private HostMethods? _callable;

    public HostMethods HostCallable => _callable ??= new HostMethods()
        .Add(nameof(QorADCallBack), (Action<string>)QorADCallBack)
        .Add(nameof(checkNameIsLegitimate), (Action<string>)checkNameIsLegitimate)
        .Add(nameof(exitGameMode), (Action<string>)exitGameMode)
        .Add(nameof(setRateUsActive), (Action<string>)setRateUsActive)
        .Add(nameof(setMoreAppsActive), (Action<string>)setMoreAppsActive)
        .Add(nameof(checkAppAndOpen), (Action<string>)checkAppAndOpen)
        .Add(nameof(SetTipInfo), (Action<string>)SetTipInfo);

    protected override void Awake()
    {
        if (Instance == null || !Instance.Exists()) Instance = this;
        World.DontDestroyOnLoad(Entity);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        _panelCheckAppStore?.SetActive(false);
        try
        {
            _host = HostClasses.Create(HostClassName);
        }
        catch (Exception e)
        {
            World.Log.Log("报错了：" + e.Message);
        }
        // The game keeps running while its window is in the background; the desktop window never pauses it.
    }

    protected override void Update()
    {
        // A host that never answers must not leave the game behind its loading overlay.
        if (_panelAdLoading == null || !_panelAdLoading.ActiveSelf)
        {
            _loadingSince = -1;
            return;
        }
        if (_loadingSince < 0) _loadingSince = Time.RealTime;
        else if (Time.RealTime - _loadingSince > LoadingTimeout)
        {
            _panelAdLoading.SetActive(false);
            _loadingSince = -1;
            World.Log.Log("the host did not answer the video request; loading overlay put away");
        }
    }

    // ---- game to host ----------------------------------------------------------------------------

    public void InitQorSDK() => CallHost("InitQorSDK");

    public void checkNameIsLegitimate_host(string name) => CallHost("checkNameIsLegitimate", name ?? "");

    public void ShowRewardVideoAd() => RequestVideo("ShowRewardVideoAd", ADType.Reward);

    public void showInterstitialAd() => RequestVideo("showInterstitialAd", ADType.Interstitia);

    public void SDKExitGame() => CallHost("exitGame");

    public void OnBtnClick() => CallHost("checkAppAndOpen_host");

    private void RequestVideo(string method, string placement)
    {
        _panelAdLoading?.SetActive(true);
        _loadingSince = -1;
        if (CallHost(method)) return;
        // The request never reached the host: no verdict will come, so answer it as a failed fetch.
        _panelAdLoading?.SetActive(false);
        LastFinish = "";
        if (AdsManager.instance.Exists()) AdsManager.instance!.OnVelADCallBack(placement, VelShowResult.Failed);
    }

    /// <summary>A fresh host object per call, as the host expects; any failure is logged and the game carries on.</summary>
    private bool CallHost(string method, params string[] args)
    {
        try
        {
            _host = HostClasses.Create(HostClassName);
            if (!_host.Methods.TryCall(method, args))
                throw new MissingMethodException($"the host has no method \"{method}\"");
            return true;
        }
        catch (Exception e)
        {
            World.Log.Log("报错了：" + e.Message);
            return false;
        }
    }

    // ---- host to game ----------------------------------------------------------------------------

    /// <summary>An advertisement verdict: the placement word, "$", the result word.</summary>
    public void QorADCallBack(string msg)
    {
        msg ??= "";
        if (!msg.Contains('$'))
        {
            HostChannel.Current?.Once("verdict-without-$", "广告的回调无法识别：" + HostClasses.Printable(msg));
            return;
        }
        var pieces = msg.Split('$');
        string surfacingId = pieces[0];
        string showResult = pieces[1];
        switch (showResult)
        {
            case "Show":
            case VelShowResult.Failed:
                _panelAdLoading?.SetActive(false);
                LastFinish = "";
                break;
            case "LoadComplete":
                _panelAdLoading?.SetActive(false);
                break;
            case VelShowResult.Finished:
                LastFinish = VelShowResult.Finished;
                _panelAdLoading?.SetActive(false);
                break;
            case VelShowResult.Closeed when LastFinish != VelShowResult.Finished:
                _panelAdLoading?.SetActive(false);
                LastFinish = "";
                showResult = VelShowResult.Skipped;
                break;
        }
        if (AdsManager.instance.Exists()) AdsManager.instance!.OnVelADCallBack(surfacingId, showResult);
        World.Log.Log("广告的回调：" + HostClasses.Printable(msg));
        World.Log.Log("广告类型：" + HostClasses.Printable(surfacingId));
        World.Log.Log("广告结果：" + HostClasses.Printable(showResult));
        World.Log.Log("广告结果LastFinish：" + LastFinish);
    }

    public void checkNameIsLegitimate(string msg) => NameIsLegitimate = msg != "false";

    public void exitGameMode(string msg) => isUseSDKExit = msg == "sdkExit";

    public void setRateUsActive(string msg) => SetMenuControl(MenuManager.Instance?._RateUs, msg);

    public void setMoreAppsActive(string msg) => SetMenuControl(MenuManager.Instance?._MoreApps, msg);

    private static void SetMenuControl(Entity? control, string msg)
    {
        if (!MenuManager.Instance.Exists() || control == null || !control.Exists()) return;
        control.SetActive(msg != "false");
    }

    public void checkAppAndOpen(string msg)
    {
        World.Log.Log("打开商店：" + HostClasses.Printable(msg));
        if (msg == "success") World.Log.Log("打开商店成功");
    }

    /// <summary>The host's short tip, shown as the game's toast.</summary>
    public void SetTipInfo(string com)
    {
        if (btn != null) btn.Text = com;
        var tip = Tip.Instance;
        if (tip != null && tip.txt_com == btn) tip.SetCom(com);
    }
}
