using System.Numerics;
using Trenchline.Game.Audio;
using Trenchline.Game.Menu;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>The menu scene (build index 1), for now the battle launcher.</summary>
public static class MenuScene
{
    public const string Name = "Menu";
    public const int BuildIndex = 1;
    /// <summary>The battlefield painted behind the menu.</summary>
    public const int BackdropField = 4;

    public static void Build(World world)
    {
        // Behind the menu: the ruined town of the default battlefield, seen from the home trench.
        var cam = world.CreateEntity("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Color.Hex(0x1B231D);
        camera.OrthographicSize = FieldValues.CameraSize;
        cam.Transform.Position = new Vector3(FieldValues.StartLimitX + 9f, FieldValues.CameraY, 0);
        var field = world.CreateEntity("Field");
        FieldLook.Backdrop(world, field, BackdropField);
        world.Instantiate(FieldTiles.Start()[BackdropField], new Vector3(FieldTiles.SlotX[0], 0, 0), Vector3.Zero, field);
        world.Instantiate(FieldTiles.End()[BackdropField], new Vector3(FieldTiles.SlotX[1], 0, 0), Vector3.Zero, field);
        var canvas = UiKit.Canvas(world, "Canvas", 0);
        var shade = UiKit.Stretch(canvas, "Shade");
        var shadeImg = shade.AddComponent<Image>();
        shadeImg.Color = new Color(0.05f, 0.07f, 0.05f, 0.35f);
        shadeImg.RaycastTarget = false;
        var launcher = canvas.AddComponent<LauncherMenu>();
        // The unit catalogue writes the first-run unit levels when the menu starts.
        world.CreateEntity("TroopsSpecs").AddComponent<Catalogue.TroopsSpecs>();
        var music = world.CreateEntity("MenuMusic").AddComponent<AudioSource>();
        music.Clip = GameSounds.Get(Sounds.MusicMenu);
        music.Loop = true;
        music.Volume = 0.6f;
        launcher._menuMusic = music;
        var sfx = world.CreateEntity("MenuSFX").AddComponent<AudioSource>();
        sfx.Clip = GameSounds.Get(Sounds.UiClick);
        launcher._menuSFX = sfx;

        UiKit.Label(canvas, "Title", "战壕防线", 110, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1200, 150),
            UiStyle.Text, bold: true).ShadowOffset = new Vector2(4, -4);

        // Wallet, top left.
        var wallet = UiKit.Panel(canvas, "Wallet", new Vector2(0, 1), new Vector2(40, -40), new Vector2(360, 96), UiStyle.PanelDark);
        UiKit.Rect(wallet).Pivot = new Vector2(0, 1);
        UiKit.Label(wallet, "CoinCaption", "金币", 36, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(120, 80), UiStyle.Brass,
            TextAlign.Left, bold: true).Entity.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 0.5f);
        launcher._coinText = UiKit.Label(wallet, "Coins", "0", 44, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(190, 80),
            UiStyle.Text, TextAlign.Right, bold: true);
        UiKit.Rect(launcher._coinText.Entity).Pivot = new Vector2(1, 0.5f);
        launcher._coinText.Localize = false;

        // Battle chooser in the middle.
        var card = UiKit.Panel(canvas, "Chooser", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1100, 640));
        UiKit.Label(card, "Heading", "选择战场", 48, new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(800, 64), UiStyle.Brass, bold: true);
        // The field's and level's rows come first: their arrows are the first "Prev" and "Next" found by name.
        Selector(card, "Field", "战场", 75, launcher.BtnPrevField, launcher.BtnNextField, out launcher._fieldText);
        launcher._fieldLockText = LockLabel(card.FindChild("Field")!);
        Selector(card, "Level", "关卡", -45, launcher.BtnPrevLevel, launcher.BtnNextLevel, out launcher._levelText);
        launcher._levelText.Localize = false;
        launcher._levelLockText = LockLabel(card.FindChild("Level")!);
        launcher._levelOpenText = UiKit.Label(card.FindChild("Level/Box")!, "Open", "", 30, new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(90, 60),
            UiStyle.TextDim, bold: true);
        launcher._levelOpenText.Localize = false;
        Selector(card, "Mode", "模式", 195, launcher.BtnPrevMode, launcher.BtnNextMode, out var mode, "Mode");
        launcher._modeText = mode;
        UiKit.Button(card, "StartBattle", "开始战斗", new Vector2(0.5f, 0), new Vector2(0, 45), new Vector2(420, 110),
            launcher.BtnStartBattle, UiStyle.ButtonGreen, 50);

        UiKit.Button(canvas, "Quit", "退出游戏", new Vector2(1, 1), new Vector2(-160, -80), new Vector2(260, 90),
            launcher.Btn_Quit, UiStyle.ButtonRed, 38);

        UiKit.Fader(world);
    }

    private static Label LockLabel(Entity row) =>
        UiKit.Label(row, "Lock", "", 30, new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(160, 60), UiStyle.Brass, bold: true);

    private static void Selector(Entity parent, string name, string caption, float y, Action prev, Action next, out Label value, string arrows = "")
    {
        var row = UiKit.Node(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(1000, 110));
        UiKit.Label(row, "Caption", caption, 40, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(150, 90), UiStyle.TextDim, bold: true);
        UiKit.Button(row, arrows + "Prev", "◀", new Vector2(0.5f, 0.5f), new Vector2(-170, 0), new Vector2(100, 96), prev, UiStyle.ButtonKhaki, 44);
        var box = UiKit.Panel(row, "Box", new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(280, 96), UiStyle.PanelDark);
        value = UiKit.FillLabel(box, "Value", "", 44);
        UiKit.Button(row, arrows + "Next", "▶", new Vector2(0.5f, 0.5f), new Vector2(210, 0), new Vector2(100, 96), next, UiStyle.ButtonKhaki, 44);
    }
}
