/*
 * Assembles the menu scene in layers: a camera and painted battlefield, a dimming shade, the
 * managers and audio sources, then the main screen and the panels above it. The MenuManager is the
 * shared hub: buttons call its methods, and the labels, sliders and panels it works with are
 * stored in its fields. The order in Build matters, since the history panel looks up a button that
 * MainScreen creates, and MenuPanels needs the wheel that the rewards step hands out. The rank and
 * wallet go on a separate canvas of a higher order, so panels on the main canvas do not hide them.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Audio;
using Trenchline.Game.Battle;
using Trenchline.Game.Menu;
using Trenchline.Game.Menu.Rewards;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>
/// The menu scene (build index 1): the main screen over a painted battlefield, with the player's rank,
/// coins and gems always in view, the launchers of every mode and the panels they open.
/// </summary>
public static class MenuScene
{
    public const string Name = SceneNames.Menu;
    public const int BuildIndex = SceneNames.MenuIndex;
    /// <summary>The battlefield painted behind the menu.</summary>
    public const int BackdropField = 4;

    /// <summary>
    /// Indexed by battlefield number from 0, so BackdropField's 4 is the fifth name, 废墟城镇.
    /// Reordering the entries would put names on the wrong fields.
    /// </summary>
    public static readonly string[] BattlefieldNames = ["草原", "沙漠", "雪原", "森林", "废墟城镇", "夜色战线", "沼泽", "峡谷", "焦土"];

    /// <summary>
    /// Expects a world without these entities: it creates each one anew and checks for none. Keep
    /// the sequence of the last calls, because each panel is drawn over what was built before it on
    /// the same canvas.
    /// </summary>
    public static void Build(World world)
    {
        // Behind the menu: the ruined town of the default battlefield, seen from the home trench.
        var cam = world.CreateEntity("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Color.Hex(0x1B231D);
        camera.OrthographicSize = FieldValues.CameraSize;
        // Stands 9 units to the right of the start limit, at the battle camera's own height and
        // size, so the scenery is framed as it is in a battle.
        cam.Transform.Position = new Vector3(FieldValues.StartLimitX + 9f, FieldValues.CameraY, 0);
        FieldTiles.Scenery(world, BackdropField);
        // The unit catalogue writes the first-run unit levels when the menu starts.
        world.CreateEntity("TroopsSpecs").AddComponent<Catalogue.TroopsSpecs>();

        var canvas = UiKit.Canvas(world, "Canvas", 0);
        var shade = UiKit.Stretch(canvas, "Shade");
        var shadeImg = shade.AddComponent<Image>();
        shadeImg.Color = new Color(0.05f, 0.07f, 0.05f, 0.38f);
        // The shade covers the whole screen, so it must not catch clicks; it only darkens the
        // scenery behind the interface.
        shadeImg.RaycastTarget = false;

        var menu = world.CreateEntity("MenuManager").AddComponent<MenuManager>();
        // The warm-up's result is discarded and not awaited, so choosing a battle does not wait
        // here for its art.
        menu.BattleChosen = (field, skin) => _ = ArtWarmup.PrepareBattle(field, skin);
        world.CreateEntity("AdsManager").AddComponent<Ads.AdsManager>();
        world.CreateEntity("TimeManager").AddComponent<TimeManager>();
        var music = world.CreateEntity("MenuMusic").AddComponent<AudioSource>();
        music.Clip = GameSounds.Get(Sounds.MusicMenu);
        music.Loop = true;
        music.Volume = 0.6f;
        // The source is only set up here, with no call to play it; the manager receives it
        // together with the click source below.
        menu._music = music;
        var sfx = world.CreateEntity("MenuSFX").AddComponent<AudioSource>();
        sfx.Clip = GameSounds.Get(Sounds.UiClick);
        menu._sFX = sfx;

        MainScreen(canvas, menu);
        RewardsAuthoring.MainScreen(canvas, out var wheel, out _);
        // The button is found by the name constant that MainScreen also uses to create it, so
        // MainScreen must have run. Were the button missing, the lookup would give null and
        // building the scene would fail here.
        HistoryPanel.Build(canvas, menu, canvas.FindDescendant(HistoryPanel.ButtonName)!.GetComponent<Button>()!);
        MenuPanels.Build(canvas, menu, wheel);
        MissionMap.Build(canvas, menu);
        UiKit.Fader(world);
    }

    private static void MainScreen(Entity canvas, MenuManager menu)
    {
        var main = UiKit.Stretch(canvas, "Main");
        var title = UiKit.Label(main, "Title", "战壕防线", 112, new Vector2(0.5f, 1f), new Vector2(0, -105), new Vector2(1000, 140),
            UiStyle.Text, bold: true);
        title.ShadowOffset = new Vector2(5, -5);
        title.ShadowColor = new Color(0, 0, 0, 0.6f);

        // The rank and the wallet stay in view above every panel.
        var top = UiKit.Canvas(canvas.World, "TopBar", 5);
        // Both builders get the top bar's canvas, of order 5, in place of the main one of order 0,
        // although their parameter is called main.
        RankCard(top, menu);
        Wallet(top, menu);

        // The four ways into battle, down the middle.
        var modes = UiKit.Node(main, "Modes", new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(640, 460));
        // The layout group places the buttons, which is why they pass zero for anchor and offset.
        // The node's height is four cells and three gaps, 4 × 100 + 3 × 20 = 460, so a fifth mode
        // needs a taller node.
        var layout = modes.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Vertical;
        layout.CellSize = new Vector2(640, 100);
        layout.Spacing = 20;
        MenuKit.IconButton(modes, "Campaign", "战役", UiIcon.Star, Vector2.Zero, Vector2.Zero, new Vector2(640, 100), menu.BtnMissions,
            UiStyle.ButtonGreen, 52);
        MenuKit.IconButton(modes, "Infinite", "无尽模式", UiIcon.Retry, Vector2.Zero, Vector2.Zero, new Vector2(640, 100), menu.BtnInfinite,
            UiStyle.ButtonKhaki, 48);
        MenuKit.IconButton(modes, "Online", "在线对战", UiIcon.Crosshair, Vector2.Zero, Vector2.Zero, new Vector2(640, 100), menu.MultiplayerMode,
            UiStyle.ButtonKhaki, 48);
        MenuKit.IconButton(modes, "Tutorial", "新手教程", UiIcon.Advance, Vector2.Zero, Vector2.Zero, new Vector2(640, 100), menu.BtnTutorial,
            UiStyle.ButtonKhaki, 48);

        // The collection along the bottom.
        var bar = UiKit.Node(main, "Collection", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(1400, 120));
        // Same scheme sideways: 4 × 326 + 3 × 32 = 1400, the width of the bar. The cell size and
        // the size passed to the buttons have to be changed together.
        var barLayout = bar.AddComponent<LayoutGroup>();
        barLayout.Direction = LayoutDirection.Horizontal;
        barLayout.CellSize = new Vector2(326, 112);
        barLayout.Spacing = 32;
        var size = new Vector2(326, 112);
        MenuKit.IconButton(bar, "Troops", "兵营", UiIcon.Supply, Vector2.Zero, Vector2.Zero, size, menu.BtnTroop, UiStyle.PanelLight, 44);
        MenuKit.IconButton(bar, "Deck", "卡组", UiIcon.DogTag, Vector2.Zero, Vector2.Zero, size, menu.BtnDeck, UiStyle.PanelLight, 44);
        MenuKit.IconButton(bar, "Garage", "车库", UiIcon.Advance, Vector2.Zero, Vector2.Zero, size, menu.BtnVehicle, UiStyle.PanelLight, 44);
        MenuKit.IconButton(bar, "Store", "商店", UiIcon.Coin, Vector2.Zero, Vector2.Zero, size, menu.BtnStore, UiStyle.PanelLight, 44);

        // The battle history, settings, language and quit down the right edge.
        var side = UiKit.Node(main, "Side", new Vector2(1, 0.5f), new Vector2(-40, -40), new Vector2(280, 434), new Vector2(1, 0.5f));
        // Four buttons 92 tall with three gaps of 22 give 4 × 92 + 3 × 22 = 434, the height of the
        // node. The button size comes from HistoryPanel, so changing it there changes this sum
        // too.
        var sideLayout = side.AddComponent<LayoutGroup>();
        sideLayout.Direction = LayoutDirection.Vertical;
        sideLayout.CellSize = HistoryPanel.SideButton;
        sideLayout.Spacing = 22;
        // Created without a click action, because the panel it opens does not exist yet;
        // HistoryPanel.Build adds the listener later in Build.
        UiKit.Button(side, HistoryPanel.ButtonName, "战绩", Vector2.Zero, Vector2.Zero, HistoryPanel.SideButton, null, UiStyle.ButtonKhaki, 42);
        UiKit.Button(side, "Settings", "设置", Vector2.Zero, Vector2.Zero, HistoryPanel.SideButton, menu.BtnSettings, UiStyle.ButtonKhaki, 42);
        UiKit.Button(side, "Language", "语言", Vector2.Zero, Vector2.Zero, HistoryPanel.SideButton, menu.BtnLanguage, UiStyle.ButtonKhaki, 42);
        UiKit.Button(side, "Quit", "退出游戏", Vector2.Zero, Vector2.Zero, HistoryPanel.SideButton, menu.BtnQuit, UiStyle.ButtonRed, 42);

        // Rate us and more games: the host shows them where it has a store page; the desktop has none.
        menu._RateUs = UiKit.Button(main, "RateUs", "评价我们", new Vector2(0, 0), new Vector2(180, 230), new Vector2(280, 90),
            () => menu.OpenSite(""), UiStyle.ButtonKhaki, 36).Entity;
        menu._RateUs.SetActive(false);
        menu._MoreApps = UiKit.Button(main, "MoreApps", "更多游戏", new Vector2(0, 0), new Vector2(180, 130), new Vector2(280, 90),
            () => menu.OpenSite(""), UiStyle.ButtonKhaki, 36).Entity;
        menu._MoreApps.SetActive(false);
    }

    /// <summary>The rank badge, top left: the rank, the experience bar and its numbers.</summary>
    private static void RankCard(Entity main, MenuManager menu)
    {
        var card = UiKit.Panel(main, "Rank", new Vector2(0, 1), new Vector2(32, -28), new Vector2(620, 150), UiStyle.PanelDark);
        // With anchor and pivot both at the top left, the offset is the gap from the screen's
        // corner to the card's corner: 32 across and 28 down.
        UiKit.Rect(card).Pivot = new Vector2(0, 1);
        var badge = MenuKit.Disc(card, "Badge", new Vector2(0, 0.5f), new Vector2(86, 0), 124);
        menu._levelText = UiKit.FillLabel(badge, "Level", "1", 56, UiStyle.Outline);
        menu._levelText.Localize = false;
        UiKit.Label(card, "RankCaption", "军衔", 38, new Vector2(0, 1), new Vector2(260, -40), new Vector2(180, 56), UiStyle.Brass,
            TextAlign.Left, bold: true);
        var xpRow = UiKit.Node(card, "XpNumbers", new Vector2(1, 1), new Vector2(-30, -40), new Vector2(300, 56), new Vector2(1, 0.5f));
        // Aligned right while the target is aligned left, so both numbers stay close to the slash
        // however many digits they have.
        menu._currentXpLevel = UiKit.Label(xpRow, "CurrentXp", "0", 34, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(140, 50),
            UiStyle.Text, TextAlign.Right, bold: true);
        UiKit.Label(xpRow, "Slash", "/", 34, new Vector2(0, 0.5f), new Vector2(145, 0), new Vector2(30, 50), UiStyle.TextDim).Localize = false;
        menu._targetLevel = UiKit.Label(xpRow, "TargetXp", "100", 34, new Vector2(0, 0.5f), new Vector2(180, 0), new Vector2(120, 50),
            UiStyle.TextDim, TextAlign.Left, bold: true);
        // Plain numbers are kept out of translation, as are the rank and the slash.
        menu._currentXpLevel.Localize = false;
        menu._targetLevel.Localize = false;
        // Not draggable, so Bar returns before making a handle and sets the disabled colour to
        // white, which keeps the non-interactive bar from looking greyed out.
        menu._xpSlider = MenuKit.Bar(card, "XpBar", new Vector2(0, 0), new Vector2(165, 46), new Vector2(420, 34), false, UiStyle.Brass);
        // The pivot at the left end makes x = 165 the bar's left edge. It then ends at 165 + 420 =
        // 585, which is 35 short of the card's right edge.
        UiKit.Rect(menu._xpSlider.Entity).Pivot = new Vector2(0, 0.5f);
    }

    /// <summary>Coins and gems, top right.</summary>
    private static void Wallet(Entity main, MenuManager menu)
    {
        // Purse offsets place the right edge. Gems end at -32 and, being 290 wide, begin at -322;
        // coins end at -350, which leaves a gap of 28. A wider purse needs this offset moved as
        // well.
        menu._totalCoinTxt = Purse(main, "Coins", UiIcon.Coin, new Vector2(-350, -28));
        menu._totalGemsTxt = Purse(main, "Gems", UiIcon.Gem, new Vector2(-32, -28));
    }

    /// <summary>
    /// Builds one framed amount with its icon and returns the label, which the caller stores so
    /// that the number can be updated. The "0" stands until then.
    /// </summary>
    private static Label Purse(Entity parent, string name, UiIcon icon, Vector2 at)
    {
        var purse = UiKit.Panel(parent, name, new Vector2(1, 1), at, new Vector2(290, 100), UiStyle.PanelDark);
        UiKit.Rect(purse).Pivot = new Vector2(1, 1);
        MenuKit.Icon(purse, "Icon", icon, new Vector2(0, 0.5f), new Vector2(56, 0), 80);
        var label = UiKit.Label(purse, "Amount", "0", 48, new Vector2(1, 0.5f), new Vector2(-26, 0), new Vector2(180, 80), UiStyle.Text,
            TextAlign.Right, bold: true);
        // Pivot, anchor and text alignment are all on the right, so the last digit stays 26 from
        // the purse's edge and longer amounts grow leftwards.
        UiKit.Rect(label.Entity).Pivot = new Vector2(1, 0.5f);
        label.Localize = false;
        return label;
    }
}
