using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Scenes;

/// <summary>The battle scene (build index 2).</summary>
public static class GameScene
{
    public const string Name = "GameScene";
    public const int BuildIndex = 2;

    public static void Build(World world)
    {
        var cam = world.CreateEntity("Main Camera");
        cam.AddComponent<Camera>().BackgroundColor = Color.Hex(0x7FA3B5);
        var canvas = UiKit.Canvas(world, "Canvas", 0);
        Backdrops.Dusk(canvas);
        UiKit.Button(canvas, "BackToMenu", "返回菜单", new Vector2(0, 1), new Vector2(170, -70), new Vector2(280, 90),
            () => Battle.Fader.Instance?.FadeOut(MenuScene.Name), UiStyle.ButtonKhaki, 38);
        UiKit.Fader(world);
    }
}
