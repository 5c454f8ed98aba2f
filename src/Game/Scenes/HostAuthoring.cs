/*
 * Creates the host bridge entity and two canvases inside one world batch, then returns the bridge
 * to the caller. The loading panel is stored on the bridge, while the film's plane, crate, clouds,
 * progress fill and captions are stored on the VideoOverlay of the second canvas. The loading
 * panel and the video screen are both left inactive, so neither shows until something activates
 * it.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Host;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>
/// The host bridge and the desktop host's screens: the loading overlay of a video request and the
/// video itself. Built once at start-up and kept for the whole run, above every scene.
/// </summary>
public static class HostAuthoring
{
    /// <summary>
    /// Kept below VideoOrder so that the video covers the loading card when both are active. Both
    /// lie far above the menu scene's canvases, which use orders 0 and 5.
    /// </summary>
    public const int LoadingOrder = 1050;
    public const int VideoOrder = 1100;

    /// <summary>
    /// The result is assigned inside the batch callback, so the method relies on Batch having run
    /// that callback before it returns.
    /// </summary>
    public static receiveObj Build(World world)
    {
        receiveObj? made = null;
        world.Batch(() =>
        {
            var bridgeEntity = world.CreateEntity(receiveObj.BridgeName);
            var bridge = bridgeEntity.AddComponent<receiveObj>();
            bridgeEntity.AddComponent<Test>();
            bridge._panelAdLoading = Loading(world);
            // Without a Tip instance the conditional access gives null, and the bridge is left
            // with no btn.
            bridge.btn = Tip.Instance?.txt_com;
            Video(world);
            made = bridge;
        });
        return made!;
    }

    private static Entity Loading(World world)
    {
        var canvas = UiKit.Canvas(world, "AdLoadingCanvas", LoadingOrder);
        world.DontDestroyOnLoad(canvas);
        var panel = UiKit.Stretch(canvas, "PanelAdLoading");
        UiKit.Backdrop(panel);
        var card = UiKit.Panel(panel, "Card", MenuKit.Centre, Vector2.Zero, new Vector2(620, 180), UiStyle.PanelDark);
        UiKit.FillLabel(card, "Text", "视频加载中……", 46, UiStyle.Text);
        // Only the panel is switched off, not its canvas, so activating the returned entity is
        // enough to show the card.
        panel.SetActive(false);
        return panel;
    }

    private static void Video(World world)
    {
        var canvas = UiKit.Canvas(world, "VideoCanvas", VideoOrder);
        // The component sits on the canvas and not on the screen below it, so hiding the screen at
        // the end does not deactivate the overlay's own entity.
        var overlay = canvas.AddComponent<VideoOverlay>();
        var screen = UiKit.Stretch(canvas, "VideoScreen");
        var black = screen.AddComponent<Image>();
        black.Color = new Color(0.01f, 0.01f, 0.01f, 0.94f);
        overlay._screen = screen;

        // The film: a dusk sky over the lines, in a frame of its own.
        var film = UiKit.Node(screen, "Film", MenuKit.Centre, new Vector2(0, 20), new Vector2(1520, 760));
        var sky = film.AddComponent<Image>();
        sky.Color = Color.Hex(0x5C7A8E);
        sky.CornerRadius = 18;
        sky.OutlineColor = UiStyle.Frame;
        sky.OutlineWidth = 4;
        // The plane flies in from beyond the frame and out again: only what is inside the film shows.
        film.AddComponent<RectMask>();
        var clouds = UiKit.Node(film, "Clouds", MenuKit.Centre, new Vector2(200, 60), new Vector2(900, 120));
        var cloudImg = clouds.AddComponent<Image>();
        cloudImg.Color = new Color(1, 1, 1, 0.25f);
        cloudImg.CornerRadius = 60;
        cloudImg.RaycastTarget = false;
        overlay._clouds = UiKit.Rect(clouds);
        var ground = UiKit.Node(film, "Ground", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(1520, 200));
        var groundImg = ground.AddComponent<Image>();
        groundImg.Color = Color.Hex(0x4B5A32);
        groundImg.CornerRadius = 18;
        groundImg.RaycastTarget = false;
        var trench = UiKit.Node(film, "Trench", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(1200, 26));
        var trenchImg = trench.AddComponent<Image>();
        trenchImg.Color = Color.Hex(0x2B2418);
        trenchImg.CornerRadius = 13;
        trenchImg.RaycastTarget = false;
        // The starting offset comes from VideoOverlay's own constant, negated to put the plane
        // left of the film's centre, so the layout does not repeat the distance.
        overlay._jet = UiKit.Rect(MenuKit.Icon(film, "Plane", UiIcon.Jet, MenuKit.Centre, new Vector2(-VideoOverlay.PlaneTravel, 150), 170).Entity);
        overlay._crate = UiKit.Rect(MenuKit.Icon(film, "Crate", UiIcon.Supply, MenuKit.Centre, new Vector2(-300, 130), 130).Entity);
        UiKit.Label(film, "Caption", "补给空投 —— 战壕防线", 54, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1200, 80),
            UiStyle.Text, bold: true);

        var bar = UiKit.Node(screen, "Progress", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(1520, 18));
        var track = bar.AddComponent<Image>();
        track.Color = new Color(1, 1, 1, 0.15f);
        track.CornerRadius = 9;
        var fill = UiKit.Stretch(bar, "Fill");
        // The overlay keeps the fill and not the track. Both use a radius of 9, half the bar's
        // height of 18, which rounds their ends fully.
        overlay._progress = fill.AddComponent<Image>();
        overlay._progress.Color = UiStyle.Brass;
        overlay._progress.CornerRadius = 9;
        overlay._countdown = UiKit.Label(screen, "Countdown", "", 40, new Vector2(0, 1), new Vector2(230, -50), new Vector2(420, 70),
            UiStyle.Text, TextAlign.Left, bold: true);
        var close = UiKit.Button(screen, "VideoClose", "跳过", new Vector2(1, 1), new Vector2(-150, -50), new Vector2(220, 80),
            overlay.BtnClose, UiStyle.ButtonKhaki, 38);
        // Relies on UiKit.Button naming its caption child "Text". If that name changed, the lookup
        // would give null and building would fail here.
        overlay._closeCaption = close.Entity.FindChild("Text")!.GetComponent<Label>()!;
        screen.SetActive(false);
    }
}
