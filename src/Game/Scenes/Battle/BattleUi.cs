/*
 * Builds the battle's interface in code and hands its live parts to the GameManager, whose fields
 * for point labels, throwable buttons and the deck row are filled along the way. Build is the
 * entry point, and its order matters: TopBar stores its strip in gm._contentTrans before
 * Throwables hangs a column on it, and the pause button must exist before PausePanel binds it.
 * Other links run through entity names passed to FindChild, so renaming an entity here means
 * changing its lookup too. The pause dialog has its own canvas; its panel and resume button go on
 * to BattleKeys.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Hud;
using Trenchline.Game.Battle.Keys;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The battle's screen interface: deploy points top left, the throwables and the gas mask top
/// centre, the dog-tag bonus and pause top right, the deck along the bottom, the aiming hint and the
/// pause panel. Everything sits in a strip along the top or the bottom, so the battlefield between
/// them (lanes, trench order bars) stays clear. Laid out on the 1920×1080 reference canvas.
/// </summary>
public static class BattleUi
{
    public const int CanvasOrder = 10;
    /// <summary>
    /// Must stay above CanvasOrder, so that the pause backdrop and dialog cover the battle canvas.
    /// </summary>
    public const int PauseCanvasOrder = 20;
    /// <summary>Height of the deck bar; the battlefield camera keeps the lanes above it.</summary>
    public const float DeckBarHeight = 223;

    /// <summary>
    /// Call once per battle scene, with a GameManager whose interface fields may be overwritten.
    /// The top bar, the deck and the pause panel have to be in place before BattleKeys.Build, which
    /// takes buttons from them.
    /// </summary>
    public static void Build(World world, GameManager gm)
    {
        var canvas = UiKit.Canvas(world, "BattleCanvas", CanvasOrder);
        TopBar(canvas, gm);
        // Reads back the strip that TopBar has just stored; run before TopBar, it would find no
        // bar of this scene.
        Throwables(gm._contentTrans.Entity, gm);
        BattleReadouts.Build(canvas);
        DeckBar(canvas, gm);
        BattleReadouts.CardTip(canvas);
        // The lookup result is used without a null check, so the path must match the names given
        // in TopBar and the call must come after it.
        HeavyNote(canvas, canvas.FindChild("TopBar/PointsPanel")!);
        AimHintBanner(canvas);
        var pauseButton = canvas.FindChild("TopBar/PauseButton")!.GetComponent<Button>()!;
        var (pausePanel, resume) = PausePanel(world, gm, pauseButton);
        var (speed, speedButton) = BattleKeys.SpeedButton(canvas.FindChild("TopBar")!);
        BattleKeys.Build(canvas, gm, pausePanel, pauseButton, resume, speed, speedButton);
    }

    /// <summary>Binds a button's handler and gives it the battle's click sound.</summary>
    private static void Click(Button b, Action action)
    {
        // Every call adds another SoundSystem along with the listener, so pass a button through
        // here once only.
        b.AddListener(action);
        b.Entity.AddComponent<SoundSystem>();
    }

    // ---- top: points, pause, dog tag -----------------------------------------------------------

    private static void TopBar(Entity canvas, GameManager gm)
    {
        // The strip that start-up places 90 units under the top edge.
        var bar = canvas.World.CreateEntity("TopBar", canvas);
        var rt = bar.AddComponent<RectTransform>();
        // Anchored across the whole top edge, so the width follows the canvas: a SizeDelta of -60
        // leaves 1920 - 60 = 1860, a margin of 30 at either side. With the pivot in the middle,
        // 150 tall and centred 90 down, the bar ends 165 under the top edge.
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(-60, 150);
        rt.AnchoredPosition = new Vector2(0, -90);
        gm._contentTrans = rt;

        var points = UiKit.Node(bar, "PointsPanel", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(440, 140));
        UiKit.PanelImage(points, UiStyle.PanelDark.WithAlpha(0.9f));
        var icon = UiKit.Node(points, "Icon", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(100, 100));
        BattleIcons.Energy(icon, Vector2.Zero, 100);
        UiKit.Label(points, "Caption", "能量", 28, new Vector2(0, 1), new Vector2(140, -12), new Vector2(200, 32), UiStyle.Brass,
            TextAlign.Left, bold: true);
        gm._spawnPointText = UiKit.Label(points, "SpawnPointText", "0", 56, new Vector2(0, 1), new Vector2(140, -42), new Vector2(280, 60),
            UiStyle.Text, TextAlign.Left, bold: true);
        // The text is a number rather than a phrase, so it is kept out of localization.
        gm._spawnPointText.Localize = false;
        UiKit.Label(points, "HeavyCaption", "重型能量", 24, new Vector2(0, 0), new Vector2(140, 10), new Vector2(130, 30), UiStyle.TextDim,
            TextAlign.Left);
        gm._heavySpawnPointText = UiKit.Label(points, "HeavySpawnPointText", "0", 26, new Vector2(0, 0), new Vector2(272, 10), new Vector2(150, 30),
            UiStyle.TextDim, TextAlign.Left, bold: true);
        gm._heavySpawnPointText.Localize = false;

        // Gets no handler here, because the click has to open a panel that does not exist yet;
        // PausePanel binds it.
        var pause = UiKit.Button(bar, "PauseButton", "", new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(120, 120), null, UiStyle.ButtonKhaki);
        BattleIcons.Pause(pause.Entity);

        var dogTag = UiKit.Button(bar, "DogTagButton", "", new Vector2(1, 0.5f), new Vector2(-340, 0), new Vector2(300, 120), null, UiStyle.ButtonGreen);
        BattleIcons.DogTag(dogTag.Entity, new Vector2(-92, 0));
        UiKit.Label(dogTag.Entity, "Caption", "狗牌", 30, new Vector2(0.5f, 0.5f), new Vector2(48, 24), new Vector2(180, 40), UiStyle.TextDim, bold: true);
        var bonus = UiKit.Label(dogTag.Entity, "Bonus", "+200", 46, new Vector2(0.5f, 0.5f), new Vector2(48, -20), new Vector2(180, 56), UiStyle.Brass, bold: true);
        bonus.Localize = false;
        Click(dogTag, gm.Btn_DogTagRewardAD);
    }

    /// <summary>
    /// What the heavy points are, under the points panel while the pointer rests on their line; made at
    /// the first hover, on top of the rest of the bar (over the overview strip).
    /// </summary>
    private static void HeavyNote(Entity canvas, Entity points)
    {
        var hover = canvas.AddComponent<HoverNote>();
        // Runs on demand, not during Build. The note hangs on the canvas instead of the bar, so
        // its position repeats the bar's geometry: the panel's foot is at 15 + 5 + 140 = 160, and
        // -172 leaves a gap of 12. Moving or resizing the bar means changing these numbers as
        // well.
        hover.BuildNote = () =>
        {
            // The points panel's foot: the bar's top edge sits 15 under the screen's, the panel 5 under that, 140 tall.
            var note = UiKit.Node(canvas, "HeavyNote", new Vector2(0, 1), new Vector2(30, -172), new Vector2(640, 110), new Vector2(0, 1));
            var img = UiKit.PanelImage(note, UiStyle.PanelDark.WithAlpha(0.95f), 14);
            // Keeps the note's panel from taking the pointer away from what lies under it.
            img.RaycastTarget = false;
            var text = UiKit.Label(note, "Text", "重型能量随战斗时间慢慢积累，\n目前没有卡牌消耗它。", 26, new Vector2(0.5f, 0.5f), Vector2.Zero,
                new Vector2(600, 96), UiStyle.Text, TextAlign.Left);
            text.AutoShrink = false;
            return note;
        };
        foreach (var name in new[] { "HeavyCaption", "HeavySpawnPointText" })
        {
            var spot = points.FindChild(name)!.GetComponent<Label>()!;
            // The pointer can rest on a label only if the label takes part in hit testing.
            spot.RaycastTarget = true;
            hover._spots.Add(spot);
        }
    }

    // ---- top centre: gas bomb, grenade, gas mask ------------------------------------------------

    private static readonly Vector2 ThrowableSize = new(136, 136);

    private static void Throwables(Entity bar, GameManager gm)
    {
        // Wide enough for three buttons: 3 × 136 + 2 × 18 = 444 of the 460 units. A fourth would
        // need a wider column.
        var column = UiKit.Node(bar, "Throwables", new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(460, 140));
        var layout = column.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Horizontal;
        layout.CellSize = ThrowableSize;
        layout.Spacing = 18;

        gm._gasBombBtn = ThrowableButton(column, "GasBombButton", "瓦斯弹", BattleIcons.Gas, out gm._gasCountTxt);
        gm._grenadeBombBtn = ThrowableButton(column, "GrenadeButton", "手榴弹", BattleIcons.Grenade, out gm._grenadeCountTxt);
        // Their handlers are registered by the controller at start-up.
        gm._gasBombBtn.Entity.AddComponent<SoundSystem>();
        gm._grenadeBombBtn.Entity.AddComponent<SoundSystem>();

        var mask = ThrowableButton(column, "MaskButton", "防毒面具", BattleIcons.Mask, out var cost);
        // The mask's badge shows its price, where the two bombs' badges show a count; cost is
        // therefore a local and not a field of the manager.
        cost.Text = GameManager.WholeNumber(GameManager.MaskCost);
        Click(mask, gm.EnableMaskForTroops);
        gm._MaskButton = mask.Entity;
        // Starts hidden; the manager holds the entity rather than the Button, so it can switch the
        // whole thing on.
        mask.Entity.SetActive(false);
    }

    /// <summary>
    /// Builds one square button with icon, caption and corner badge. The icon is passed as a
    /// drawing method taking parent, centre and size; the badge's label comes back through count,
    /// so the caller decides who updates it.
    /// </summary>
    private static Button ThrowableButton(Entity parent, string name, string caption, Action<Entity, Vector2, float> icon, out Label count)
    {
        var b = UiKit.Button(parent, name, "", Vector2.Zero, Vector2.Zero, ThrowableSize, null, UiStyle.Panel);
        icon(b.Entity, new Vector2(0, 14), 78);
        UiKit.Label(b.Entity, "Caption", caption, 24, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(128, 32), UiStyle.Text, bold: true);
        // Anchor and pivot are both the top-right corner, so the offset of 10 makes the badge
        // overhang the button by 10 upwards and to the right.
        var badge = UiKit.Node(b.Entity, "CountBadge", new Vector2(1, 1), new Vector2(10, 10), new Vector2(58, 46), new Vector2(1, 1));
        var badgeImg = badge.AddComponent<Image>();
        badgeImg.Color = UiStyle.PanelDark;
        badgeImg.CornerRadius = 24;
        badgeImg.OutlineColor = UiStyle.Brass;
        badgeImg.OutlineWidth = 3;
        // Lets a press on the badge reach the button beneath it.
        badgeImg.RaycastTarget = false;
        count = UiKit.FillLabel(badge, "Count", "0", 30, UiStyle.Brass);
        count.Localize = false;
        return b;
    }

    // ---- bottom: the deck ---------------------------------------------------------------------

    private static void DeckBar(Entity canvas, GameManager gm)
    {
        // The starting width equals six cards: 6 × 156 + 5 × 16 + 44 = 1060, using the card width,
        // spacing and margin given to DeckBarFit below.
        var bar = UiKit.Node(canvas, "DeckBar", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(1060, DeckBarHeight), new Vector2(0.5f, 0));
        var img = UiKit.PanelImage(bar, UiStyle.PanelDark.WithAlpha(0.82f), 20);
        img.OutlineColor = UiStyle.Frame.WithAlpha(0.7f);
        // The inset of 8 at top and bottom leaves 223 - 16 = 207, exactly the card height; change
        // DeckBarHeight, the inset and CardSize together.
        var row = UiKit.Stretch(bar, "DeckButtons", 8);
        var layout = row.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Horizontal;
        layout.CellSize = DeckButtons.CardSize;
        layout.Spacing = 16;
        // The row starts empty; the manager receives it as the parent for the deck's buttons.
        gm._buttonSpawnPoint = row;
        var fit = bar.AddComponent<DeckBarFit>();
        fit._row = row;
        fit.CardWidth = DeckButtons.CardSize.X;
        // Copied from the layout so that the width calculation and the real gaps cannot drift
        // apart here.
        fit.Spacing = layout.Spacing;
        fit.Margin = 44;
    }

    private static void AimHintBanner(Entity canvas)
    {
        var hint = UiKit.Node(canvas, "AimHint", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(820, 70), new Vector2(0.5f, 1));
        var img = UiKit.PanelImage(hint, UiStyle.PanelDark.WithAlpha(0.9f), 34, frame: false);
        img.RaycastTarget = false;
        UiKit.FillLabel(hint, "Text", "按住战场瞄准，松开投放", 34, UiStyle.Brass);
        // The component sits on the canvas and not on the hint, so hiding the hint does not switch
        // off the code that holds it.
        canvas.AddComponent<AimHint>()._hint = hint;
        hint.SetActive(false);
    }

    // ---- pause ----------------------------------------------------------------------------------

    private static (Entity Panel, Button Resume) PausePanel(World world, GameManager gm, Button pauseButton)
    {
        var canvas = UiKit.Canvas(world, "PauseCanvas", PauseCanvasOrder);
        var panel = UiKit.Stretch(canvas, "PausePanel");
        UiKit.Backdrop(panel);
        var dialog = UiKit.Panel(panel, "Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 600));
        UiKit.Label(dialog, "Title", "暂停", 60, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(500, 80), UiStyle.Brass, bold: true);
        var resume = UiKit.Button(dialog, "ResumeButton", "继续", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(420, 100), null, UiStyle.ButtonGreen, 44);
        var retry = UiKit.Button(dialog, "RetryButton", "重新开始", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(420, 100), null, UiStyle.ButtonKhaki, 44);
        var quit = UiKit.Button(dialog, "QuitButton", "返回菜单", new Vector2(0.5f, 0.5f), new Vector2(0, -180), new Vector2(420, 100), null, UiStyle.ButtonRed, 44);
        // Open and Close mirror each other: the manager is paused before the panel appears, and
        // the panel is gone before the manager resumes. Use this pair for both buttons so that
        // panel and game state change together.
        void Open() { gm.Btn_Pause(); panel.SetActive(true); }
        void Close() { panel.SetActive(false); gm.Btn_Resume(); }
        Click(pauseButton, Open);
        Click(resume, Close);
        // Placed on the canvas because the panel is inactive while the battle runs, and the key
        // must work then too.
        var key = canvas.AddComponent<BackKeyPause>();
        key._panel = panel;
        key._pauseButton = pauseButton;
        key._resumeButton = resume;
        // Looked up at each call rather than once, since the reward panel may not exist while the
        // interface is being built; the result is null when there is no panel or it has no
        // PopupKeys.
        key._popupButton = () => PanelReward.Instance?.GetComponent<PopupKeys>()?._confirm;
        // Retry and quit go straight to the manager, without Close, so they do not resume the
        // battle first.
        Click(retry, gm.Btn_Retry);
        Click(quit, gm.Btn_Quit);
        // Hidden last, once its children and handlers are in place; Open shows it.
        panel.SetActive(false);
        return (panel, resume);
    }
}
