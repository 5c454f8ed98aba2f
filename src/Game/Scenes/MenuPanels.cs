/*
 * Builds the menu's panels once, hidden, and stores most of their roots in MenuManager fields,
 * through which the manager can open and close them. Build first creates the shared TroopsUpdate
 * and IAPController, then calls the screen builders in turn. The private builders follow one
 * pattern: MenuKit.Window makes the backdrop and frame, the content is added, buttons are bound to
 * MenuManager methods, and the root is deactivated and returned. Labels, images and sliders that
 * change at run time are stored on the manager or on a small component in the window.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Presentation;
using Trenchline.Game.Menu;
using Trenchline.Game.Menu.Rewards;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>The menu's panels other than the map: settings, language, quit, tutorial offer, shortage and the collection screens.</summary>
public static class MenuPanels
{
    /// <summary>
    /// Must run after the main screen is built on the same canvas, because later siblings are drawn
    /// over earlier ones and these panels have to cover it. With a null wheel the lucky wheel's
    /// panel is left out and the rest is built as usual.
    /// </summary>
    public static void Build(Entity canvas, MenuManager menu, LuckWheelTimer? wheel = null)
    {
        var world = canvas.World;
        // One TroopsUpdate is shared by the troops, deck and store screens, so it has to exist
        // before the first of them is built.
        var troops = world.CreateEntity("TroopsUpdate").AddComponent<TroopsUpdate>();
        var iap = world.CreateEntity("IAPController").AddComponent<IAPController>();
        menu._troopsPanel = TroopsScreen.Build(canvas, menu, troops);
        menu._DeckPanel = DeckScreen.Build(canvas, menu, troops);
        menu._VehiclePanel = GarageScreen.Build(canvas, menu);
        menu._storePanel = StoreScreen.Build(canvas, menu, troops, iap);
        menu._troopUnlockedPanel = UnlockNotice(canvas, menu);
        menu._settingsPanel = Settings(canvas, menu);
        menu._LanguagesPanel = Languages(canvas, menu);
        menu._tutorialPanel = Tutorial(canvas, menu);
        menu._noCoinsPopup = Shortage(canvas, menu);
        if (wheel != null) RewardsAuthoring.WheelPanel(canvas, wheel, menu);
        ProfilePanels.Build(canvas, menu);
        menu._exitPanel = Exit(canvas, menu);
    }

    /// <summary>The notice of a kind the new rank has unlocked: its portrait, its name and "解锁".</summary>
    private static Entity UnlockNotice(Entity canvas, MenuManager menu)
    {
        var root = MenuKit.Window(canvas, "TroopUnlockedPanel", "新兵种解锁", new Vector2(1000, 680), out var window);
        // Added before the portrait so that it lies behind it. Disc paints solid brass, so the
        // next line replaces the colour with a quarter-opaque one.
        var glow = MenuKit.Disc(window, "Glow", MenuKit.Centre, new Vector2(0, 90), 300);
        glow.GetComponent<Image>()!.Color = UiStyle.Brass.WithAlpha(0.25f);
        var art = UiKit.Node(window, "TroopImage", MenuKit.Centre, new Vector2(0, 95), new Vector2(280, 280));
        // No sprite is set here, and the description below starts empty; both are stored on the
        // manager to be filled in for the unlocked kind.
        menu._troopUnlockedImage = art.AddComponent<Image>();
        menu._troopUnlockedImage.PreserveAspect = true;
        menu._troopUnlockedImage.RaycastTarget = false;
        menu._unlockedTroopDescription = UiKit.Label(window, "Description", "", 46, MenuKit.Centre, new Vector2(0, -100), new Vector2(800, 130),
            UiStyle.Brass, bold: true);
        // Portraits are numbered from 1 but the array starts at 0, so portrait n lands at index n
        // - 1: portrait 1 at index 0 and portrait 9 at index 8.
        menu._TroopSprite = [.. Enumerable.Range(1, 9).Select(UiArt.CardPortrait)];
        UiKit.Button(window, "Back", "确定", new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(320, 100), menu.CloseTroopUnlocked, UiStyle.ButtonGreen, 44);
        MenuKit.CloseMark(window, menu.CloseTroopUnlocked);
        // MenuKit.Window does not deactivate the root itself, so each builder here has to do it,
        // or the panel would be showing when the menu opens.
        root.SetActive(false);
        return root;
    }

    /// <summary>The settings' left column (sound and picture) sits left of centre; the keys take the right.</summary>
    private const float SettingsLeft = -300;

    private static Entity Settings(Entity canvas, MenuManager menu)
    {
        // The height asked for is 860, but MenuKit.Window cuts it to MaxWindowHeight, so the
        // window is 800 tall and the offsets below must fit that.
        var root = MenuKit.Window(canvas, "SettingsPanel", "设置", new Vector2(1760, 860), out var window);
        VolumeRow(window, "Music", "音乐", 230, out menu._musicSlider);
        VolumeRow(window, "SFX", "音效", 115, out menu._sFXSlider);
        // The starting 0.6 equals the volume MenuScene gives the music source, so the knob and the
        // sound agree at first.
        menu._musicSlider.Value = 0.6f;
        menu._sFXSlider.Value = 1f;

        UiKit.Label(window, "QualityCaption", "画质", 42, MenuKit.Centre, new Vector2(SettingsLeft - 420, 0), new Vector2(200, 70), UiStyle.TextDim,
            TextAlign.Left, bold: true);
        // The width is exactly three cells and two gaps: 3 × 236 + 2 × 26 = 760. Centred at -190,
        // the row begins at -570, clear of the caption, which ends at -620. A fourth button would
        // need a wider row or smaller cells.
        var row = UiKit.Node(window, "Quality", MenuKit.Centre, new Vector2(SettingsLeft + 110, 0), new Vector2(760, 100));
        var layout = row.AddComponent<LayoutGroup>();
        layout.CellSize = new Vector2(236, 96);
        layout.Spacing = 26;
        var low = UiKit.Button(row, "Low", "低", Vector2.Zero, Vector2.Zero, new Vector2(236, 96), menu.LowQuality, UiStyle.ButtonKhaki, 40);
        var med = UiKit.Button(row, "Medium", "中", Vector2.Zero, Vector2.Zero, new Vector2(236, 96), menu.MedQuality, UiStyle.ButtonKhaki, 40);
        var high = UiKit.Button(row, "High", "高", Vector2.Zero, Vector2.Zero, new Vector2(236, 96), menu.HighQuality, UiStyle.ButtonKhaki, 40);
        var marks = row.AddComponent<QualityMarks>();
        // Each button is paired with a number for QualityMarks. The numbers 0, 2 and 5 are not
        // consecutive, so a button's position in the row cannot stand in for its number.
        marks.Buttons = [(0, low), (2, med), (5, high)];
        MenuKit.Line(window, "QualityHint", "画质越低，烟尘和粒子越少，不画天空景物和阴影。", 30, new Vector2(SettingsLeft, -105), new Vector2(960, 90),
            UiStyle.TextDim);

        UiKit.Button(window, "Done", "确定", new Vector2(0.5f, 0), new Vector2(SettingsLeft, 70), new Vector2(340, 100), menu.CloseSettings,
            UiStyle.ButtonGreen, 46);
        SettingsKeys.Build(window, new Vector2(550, 296), 620);
        MenuKit.CloseMark(window, menu.CloseSettings);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds a caption and a draggable bar at the same height. The slider is an out parameter, so
    /// the caller can have it written straight into a MenuManager field. It spans 700 around x =
    /// -210, from -560 to 140, and its round handle is 40 + 26 = 66 wide, reaching 33 past the end
    /// to 173.
    /// </summary>
    private static void VolumeRow(Entity window, string name, string caption, float y, out Slider slider)
    {
        UiKit.Label(window, name + "Caption", caption, 42, MenuKit.Centre, new Vector2(SettingsLeft - 420, y), new Vector2(200, 70), UiStyle.TextDim,
            TextAlign.Left, bold: true);
        // Short of the keys column by more than the knob's reach, so a full slider's knob stays clear of it.
        slider = MenuKit.Bar(window, name + "Slider", MenuKit.Centre, new Vector2(SettingsLeft + 90, y), new Vector2(700, 40), true, UiStyle.Brass);
    }

    private static Entity Languages(Entity canvas, MenuManager menu)
    {
        var root = MenuKit.Window(canvas, "LanguagesPanel", "语言", new Vector2(1000, 600), out var window);
        var world = canvas.World;
        // A choice sets the world's language at once and leaves the panel open; leaving is up to
        // the Done button and the close mark.
        var zh = UiKit.Button(window, "Chinese", "中文", MenuKit.Centre, new Vector2(0, 90), new Vector2(560, 110),
            () => world.Localization.CurrentLanguage = Localization.Chinese, UiStyle.ButtonKhaki, 48);
        var en = UiKit.Button(window, "English", "English", MenuKit.Centre, new Vector2(0, -50), new Vector2(560, 110),
            () => world.Localization.CurrentLanguage = Localization.English, UiStyle.ButtonKhaki, 48);
        // Each language is named in its own words, whatever the language in use.
        zh.Entity.FindChild("Text")!.GetComponent<Label>()!.Localize = false;
        en.Entity.FindChild("Text")!.GetComponent<Label>()!.Localize = false;
        // The marks component gets both buttons, so it can tell them apart when showing which
        // language is in use.
        var marks = window.AddComponent<LanguageMarks>();
        marks.Chinese = zh;
        marks.English = en;
        // The language close keeps the screen flags, so its controls also hand the front back to the main screen.
        Action close = () =>
        {
            menu.CloseLanguage();
            menu.BtnMain();
        };
        UiKit.Button(window, "Done", "确定", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(320, 100), close, UiStyle.ButtonGreen, 44);
        MenuKit.CloseMark(window, close);
        root.SetActive(false);
        return root;
    }

    private static Entity Tutorial(Entity canvas, MenuManager menu)
    {
        var root = MenuKit.Window(canvas, "TutorialPanel", "新手教程", new Vector2(1100, 600), out var window);
        MenuKit.Line(window, "Message", "跟随指引打一场练习战：部署士兵、守住战壕、发起冲锋。", 40, new Vector2(0, 50), new Vector2(940, 160));
        // A width of 360 puts the button centres 360 / 2 + 20 = 200 either side of the middle,
        // which leaves 40 between them. "Later" and the close mark share one handler, so both ways
        // of declining behave alike.
        MenuKit.ButtonPair(window, ("StartTutorial", "开始教程", menu.PlayTutorial, UiStyle.ButtonGreen),
            ("Later", "以后再说", menu.CloseTutorial, UiStyle.ButtonKhaki), 90, 360);
        MenuKit.CloseMark(window, menu.CloseTutorial);
        root.SetActive(false);
        return root;
    }

    /// <summary>The panel of a direct coin payment refused for lack of coins.</summary>
    private static Entity Shortage(Entity canvas, MenuManager menu)
    {
        var root = MenuKit.Window(canvas, "NoCoinsPopup", "金币不足", new Vector2(1000, 600), out var window);
        MenuKit.Icon(window, "Coin", UiIcon.Coin, MenuKit.Centre, new Vector2(-230, 85), 110);
        var purse = UiKit.Label(window, "Balance", "0", 60, MenuKit.Centre, new Vector2(20, 85), new Vector2(300, 100), UiStyle.Brass,
            TextAlign.Left, bold: true);
        // The balance is a number and not a phrase, so it is kept out of translation.
        purse.Localize = false;
        // The label is handed to a Coins component in this window and not to a MenuManager field,
        // unlike the wallet's labels in the top bar.
        var coins = window.AddComponent<Coins>();
        coins._coinText = purse;
        MenuKit.Line(window, "Message", "你的金币不够了，去商店看看吧！", 40, new Vector2(0, -35), new Vector2(900, 80));
        // This window has no close mark, so its second button is the on-screen way to dismiss it
        // without going to the store.
        MenuKit.ButtonPair(window, ("ToStore", "前往商店", menu.BtnStore, UiStyle.ButtonGreen),
            ("Later", "关闭", menu.NoCoinPopUpClose, UiStyle.ButtonKhaki));
        root.SetActive(false);
        return root;
    }

    /// <summary>The quit confirmation; its animation sits on the dialog, not on the dimmed backdrop.</summary>
    private static Entity Exit(Entity canvas, MenuManager menu)
    {
        var root = MenuKit.Window(canvas, "ExitPanel", "退出游戏", new Vector2(980, 560), out var window, animateWindowOnly: true);
        MenuKit.Line(window, "Message", "确定要离开战场吗？", 44, new Vector2(0, 40), new Vector2(860, 120));
        // There is no close mark here either; cancelling goes through BtnQuitNo.
        MenuKit.ButtonPair(window, ("QuitYes", "退出", menu.Quit, UiStyle.ButtonRed), ("QuitNo", "取消", menu.BtnQuitNo, UiStyle.ButtonKhaki),
            80, 320);
        root.SetActive(false);
        return root;
    }
}
