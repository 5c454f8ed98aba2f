using System.Numerics;
using Trenchline.Game.Ads;
using Trenchline.Game.Art;
using Trenchline.Game.Audio;
using Trenchline.Game.Menu;
using Trenchline.Game.Menu.Rewards;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>The lucky wheel and the daily gift: their places on the main screen, their timers and the wheel's panel.</summary>
public static class RewardsAuthoring
{
    /// <summary>A free spin every three hours (or at the next day).</summary>
    public const int WheelHours = 3;
    /// <summary>The gift every six hours (or at the next day), for this many coins.</summary>
    public const int GiftHours = 6;
    public const int GiftCoins = 150;
    public const float WheelSize = 560;
    public const float SlotRadius = 188;

    /// <summary>The wheel's entry, its video for an extra spin and the gift box, down the left of the main screen.</summary>
    public static void MainScreen(Entity canvas, out LuckWheelTimer wheel, out DailyReward gift)
    {
        var column = UiKit.Node(canvas, "Rewards", new Vector2(0, 0.5f), new Vector2(40, -40), new Vector2(340, 470), new Vector2(0, 0.5f));
        var host = column.World.CreateEntity("DailyTimers", column);

        wheel = host.AddComponent<LuckWheelTimer>();
        wheel.hours = WheelHours;
        var wheelButton = Entry(column, "WheelEntry", "幸运转盘", UiIcon.Star, new Vector2(0, 150), out wheel.timeLabel, out wheel._progress);
        wheel.timerButton = wheelButton;
        var watch = UiKit.Button(column, "WatchAdsSpin", "看视频再转一次", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(340, 80), null,
            UiStyle.ButtonGreen, 32);
        watch.AddListener(() => AdsManager.instance?.WheelSpinAd());
        var cooldown = watch.Entity.AddComponent<Menu.Rewards.Timer>();
        cooldown._AdBtn = watch;
        watch.AddListener(cooldown.Chest);
        wheel._watchAds = watch;
        watch.Entity.SetActive(false);

        var giftHost = column.World.CreateEntity("DailyGift", column);
        gift = giftHost.AddComponent<DailyReward>();
        gift.hours = GiftHours;
        gift.RewardToEarn = GiftCoins;
        var giftButton = Entry(column, "GiftBox", "每日礼包", UiIcon.Supply, new Vector2(0, -140), out gift.timeLabel, out gift._progress);
        gift.timerButton = giftButton;
        var g = gift;
        giftButton.AddListener(() => g.Btn_GiftBox());
    }

    private static Button Entry(Entity column, string name, string caption, UiIcon icon, Vector2 at, out Label? time, out Image? progress)
    {
        var b = UiKit.Button(column, name, "", new Vector2(0.5f, 0.5f), at, new Vector2(340, 150), null, UiStyle.PanelLight, 40);
        var text = b.Entity.FindChild("Text");
        text?.SetActive(false);
        // Laid out from the button's centre: the icon on the left, the name, the countdown and its bar on the right.
        MenuKit.Icon(b.Entity, "Icon", icon, MenuKit.Centre, new Vector2(-105, 0), 100);
        // One line each beside the icon, both at the size at which the wider English name ("Lucky wheel") fits,
        // and a margin short of the button's right edge.
        UiKit.Label(b.Entity, "Caption", caption, 34, MenuKit.Centre, new Vector2(55, 36), new Vector2(200, 56), UiStyle.Text, bold: true).Wrap = false;
        time = UiKit.Label(b.Entity, "Time", DailyTimer.ClaimText, 32, MenuKit.Centre, new Vector2(55, -14), new Vector2(200, 44), UiStyle.Brass,
            bold: true);
        time.Wrap = false;
        time.Localize = true;
        var bar = UiKit.Node(b.Entity, "Progress", MenuKit.Centre, new Vector2(55, -50), new Vector2(200, 14));
        var track = bar.AddComponent<Image>();
        track.Color = new Color(0, 0, 0, 0.35f);
        track.CornerRadius = 7;
        track.RaycastTarget = false;
        var fill = UiKit.Stretch(bar, "Fill");
        progress = fill.AddComponent<Image>();
        progress.Color = UiStyle.Brass;
        progress.CornerRadius = 7;
        progress.RaycastTarget = false;
        progress.FillAmount = 0;
        return b;
    }

    /// <summary>The wheel's panel, opened by the wheel's entry while a spin is there to take.</summary>
    public static void WheelPanel(Entity canvas, LuckWheelTimer timer, MenuManager menu)
    {
        var root = MenuKit.Window(canvas, "SpinPanel", "幸运转盘", new Vector2(1300, 800), out var window);
        var disc = UiKit.Node(window, "Wheel", MenuKit.Centre, new Vector2(-250, -20), new Vector2(WheelSize, WheelSize));
        var face = disc.AddComponent<Image>();
        face.Sprite = WheelArt.Wheel();
        face.RaycastTarget = false;
        var spin = disc.AddComponent<WheelSpin>();
        for (int k = 0; k < WheelSpin.Slots.Length; k++)
        {
            float a = k * 45f * MathF.PI / 180f;
            // Slot k comes under the pointer when the wheel has turned k × 45°.
            var at = new Vector2(-MathF.Sin(a) * WheelSpin.Direction, MathF.Cos(a)) * SlotRadius;
            var label = UiKit.Label(disc, "Slot" + k, WheelSpin.Slots[k].Text, 27, MenuKit.Centre, at, new Vector2(170, 46), UiStyle.Text, bold: true);
            label.Transform.LocalEulerAngles = new Vector3(0, 0, k * 45f * WheelSpin.Direction);
            label.ShadowColor = new Color(0, 0, 0, 0.7f);
        }
        var hub = UiKit.Node(window, "Hub", MenuKit.Centre, new Vector2(-250, -20), new Vector2(130, 130));
        hub.AddComponent<Image>().Sprite = WheelArt.Hub();
        var pointer = UiKit.Node(window, "Pointer", MenuKit.Centre, new Vector2(-250, -20 + WheelSize / 2 + 12), new Vector2(84, 104));
        pointer.AddComponent<Image>().Sprite = WheelArt.Pointer();

        UiKit.Label(window, "PrizeCaption", "本次奖励", 38, MenuKit.Centre, new Vector2(330, 170), new Vector2(460, 60), UiStyle.TextDim, bold: true);
        spin.winText = UiKit.Label(window, "WinText", "", 54, MenuKit.Centre, new Vector2(330, 90), new Vector2(500, 90), UiStyle.Brass, bold: true);
        spin._spin = UiKit.Button(window, "SpinButton", "转动", MenuKit.Centre, new Vector2(330, -70), new Vector2(380, 120), spin.SpinWheel,
            UiStyle.ButtonGreen, 56);
        MenuKit.Line(window, "Rule", "每隔一段时间可免费转动一次，\n新的一天立即刷新。", 30, new Vector2(330, -200), new Vector2(520, 110), UiStyle.TextDim);
        var tick = disc.World.CreateEntity("WheelTick", disc);
        spin._tick = tick.AddComponent<AudioSource>();
        spin._tick.Clip = GameSounds.Get(Sounds.UiClick);
        spin._tick.Volume = 0.7f;
        spin._spinPanel = root;
        Action close = () =>
        {
            if (spin.cAllowed) root.SetActive(false);
        };
        MenuKit.CloseMark(window, close);
        menu._otherCoveringPanels.Add((root, close));
        root.SetActive(false);

        timer.timerButton!.AddListener(() =>
        {
            root.SetActive(true);
            spin.EnableButton();
        });
    }
}
