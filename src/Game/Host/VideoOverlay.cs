using System.Globalization;
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Host;

/// <summary>
/// The desktop host's "video": a short animated piece of the game's own over everything, with a
/// countdown and a close button. It runs on real time, so it plays on while a won battle stands still.
/// Watched to the end it answers Show, VideoComplete and Close; closed early, Show and Close.
/// </summary>
public sealed class VideoOverlay : Component
{
    public static VideoOverlay? Instance;

    static VideoOverlay() => GameStatics.OnReset(() => Instance = null);

    public float VideoSeconds = 8f;

    public Entity _screen = null!;
    public Label _countdown = null!;
    public Label _closeCaption = null!;
    public Image _progress = null!;
    public RectTransform? _jet;
    public RectTransform? _crate;
    public RectTransform? _clouds;

    /// <summary>The time scale the game had when the video began; the game stands still while it plays.</summary>
    private float _scaleBefore = 1f;

    public string? Placement { get; private set; }
    public float Elapsed { get; private set; }
    public bool Completed { get; private set; }
    public bool Playing => Placement != null;

    private int _backKeyFrame = -1;

    /// <summary>
    /// Escape belongs to the video while it is on screen (and in the frame it closed it): nothing hidden
    /// beneath backs out meanwhile. Until the end it does nothing, as a phone's back key during a video;
    /// after it, it presses Close.
    /// </summary>
    public bool HoldsBackKey => Playing || _backKeyFrame == Time.FrameCount;

    protected override void Awake()
    {
        Instance = this;
        World.DontDestroyOnLoad(Entity);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Play(string placement)
    {
        if (Playing)
        {
            // One video at a time: a second request only hears that the running one is on screen.
            Answer(placement, "Show");
            return;
        }
        Placement = placement;
        Elapsed = 0;
        Completed = false;
        // As on a phone, where the video takes the screen and the game waits behind it.
        _scaleBefore = Time.TimeScale;
        Time.TimeScale = 0;
        _screen.SetActive(true);
        Answer(placement, "Show");
        Animate();
    }

    /// <summary>The close button: before the end it skips the video, after it it takes the reward away.</summary>
    public void BtnClose()
    {
        if (Placement == null) return;
        string placement = Placement;
        Placement = null;
        _screen.SetActive(false);
        Time.TimeScale = _scaleBefore;
        Answer(placement, "Close");
    }

    protected override void Update()
    {
        if (Placement == null) return;
        if (World.Input.BackPressed)
        {
            _backKeyFrame = Time.FrameCount;
            if (Completed)
            {
                BtnClose();
                return;
            }
        }
        Elapsed += Time.UnscaledDeltaTime;
        if (!Completed && Elapsed >= VideoSeconds)
        {
            Completed = true;
            Answer(Placement, "VideoComplete");
        }
        Animate();
    }

    /// <summary>How far either side of the film's middle the plane's centre flies: half the film less half the plane and a margin.</summary>
    public const float PlaneTravel = 760 - 95;

    private void Animate()
    {
        float t = Math.Clamp(Elapsed / VideoSeconds, 0, 1);
        int left = (int)MathF.Ceiling(MathF.Max(0, VideoSeconds - Elapsed));
        _countdown.Text = Completed ? "奖励已到手！" : "剩余 " + left.ToString(CultureInfo.InvariantCulture) + " 秒";
        _closeCaption.Text = Completed ? "关闭" : "跳过";
        _progress.FillAmount = t;
        // The piece: a supply plane crosses the sky and drops a crate that floats down under its chute.
        // The plane stays inside the film (1520 wide) from its first frame to its last.
        if (_jet != null) _jet.AnchoredPosition = new Vector2(-PlaneTravel + 2 * PlaneTravel * t, 150 + 20 * MathF.Sin(Elapsed * 2.2f));
        if (_crate != null)
        {
            float drop = Math.Clamp((t - 0.3f) / 0.6f, 0, 1);
            _crate.AnchoredPosition = new Vector2(-300 + 700 * MathF.Min(0.3f, t) / 0.3f * 0.5f + 30 * MathF.Sin(Elapsed * 1.7f), 130 - 270 * drop);
            _crate.Entity.SetActive(t > 0.3f);
        }
        if (_clouds != null) _clouds.AnchoredPosition = new Vector2(200 - 400 * t, 60);
    }

    private static void Answer(string placement, string result) =>
        HostChannel.Current?.Post(receiveObj.BridgeName, nameof(receiveObj.QorADCallBack), placement + "$" + result);
}
