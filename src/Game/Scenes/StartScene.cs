using System.Numerics;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Scenes;

/// <summary>The start scene (build index 0): the title over a dusk trench line, then the menu.</summary>
public static class StartScene
{
    public const string Name = "Start";
    public const int BuildIndex = 0;

    public static void Build(World world)
    {
        PopupAuthoring.EnsureBuilt(world);
        var cam = world.CreateEntity("Main Camera");
        cam.AddComponent<Camera>().BackgroundColor = Color.Hex(0x1B231D);
        var canvas = UiKit.Canvas(world, "Canvas", 0);
        Backdrops.Dusk(canvas);
        var title = UiKit.Label(canvas, "Title", "战壕防线", 150, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1400, 200),
            UiStyle.Text, bold: true);
        title.ShadowColor = new Color(0, 0, 0, 0.6f);
        title.ShadowOffset = new Vector2(5, -5);
        UiKit.Label(canvas, "Subtitle", "TRENCHLINE", 56, new Vector2(0.5f, 0.62f), new Vector2(0, -130), new Vector2(900, 80),
            UiStyle.Brass, bold: true).Localize = false;
        UiKit.Label(canvas, "Loading", "正在进入阵地……", 34, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(900, 60), UiStyle.TextDim);
        // Paint the menu's battlefield while the title shows, so the menu opens without a wait.
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            int f = MenuScene.BackdropField;
            _ = Art.BattlefieldArt.Sky(f); _ = Art.BattlefieldArt.SkyDecor(f); _ = Art.BattlefieldArt.Clouds(f);
            _ = Art.BattlefieldArt.FarHills(f); _ = Art.BattlefieldArt.NearHills(f); _ = Art.BattlefieldArt.Ground(f);
            _ = Art.BattlefieldArt.Props(f); _ = Art.BattlefieldArt.Crater(f);
        });
        var manager = world.CreateEntity("StartManager");
        manager.AddComponent<StartManager>();
        UiKit.Fader(world);
    }
}
