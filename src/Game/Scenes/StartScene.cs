using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle.Field;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>
/// The start scene (build index 0), a title card: the canyon front painted at sunset, a column of the
/// player's men marching along the trench line under the title, then the menu.
/// </summary>
public static class StartScene
{
    public const string Name = SceneNames.Start;
    public const int BuildIndex = SceneNames.StartIndex;

    /// <summary>The battlefield behind the title: the canyon's warm evening sky carries the title well.</summary>
    public const int TitleField = 7;

    /// <summary>The column, front to back: one of every kind, an officer at the head.</summary>
    private static readonly UnitKindArt[] Column =
    [
        UnitKindArt.Pistol, UnitKindArt.Smg, UnitKindArt.Shotgun, UnitKindArt.Crossbow, UnitKindArt.Bazooka,
        UnitKindArt.Sniper, UnitKindArt.Taser, UnitKindArt.Flamethrower, UnitKindArt.Smg, UnitKindArt.Shotgun,
    ];

    public static void Build(World world)
    {
        PopupAuthoring.EnsureBuilt(world);
        var cam = world.CreateEntity("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Color.Hex(0x1B231D);
        camera.OrthographicSize = FieldValues.CameraSize;
        float centreX = FieldValues.StartLimitX + 9f;
        cam.Transform.Position = new Vector3(centreX, FieldValues.CameraY, 0);
        FieldTiles.Scenery(world, TitleField);
        March(world, centreX);

        var canvas = UiKit.Canvas(world, "Canvas", 0);
        // A soft dark band behind the title, so it stands off the sky of any size of window.
        var band = UiKit.Node(canvas, "TitleBand", new Vector2(0.5f, 0.71f), Vector2.Zero, new Vector2(2400, 360));
        var bandImg = band.AddComponent<Image>();
        bandImg.Color = new Color(0.08f, 0.06f, 0.05f, 0.3f);
        bandImg.CornerRadius = 180;
        bandImg.RaycastTarget = false;
        var title = UiKit.Label(canvas, "Title", "战壕防线", 170, new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(1500, 220),
            UiStyle.Text, bold: true);
        title.ShadowColor = new Color(0.1f, 0.05f, 0.02f, 0.85f);
        title.ShadowOffset = new Vector2(6, -7);
        UiKit.Label(canvas, "Subtitle", "TRENCHLINE", 60, new Vector2(0.5f, 0.75f), new Vector2(0, -140), new Vector2(900, 80),
            UiStyle.Brass, bold: true).Localize = false;
        UiKit.Label(canvas, "Tagline", "守住战壕，打到敌方阵地", 36, new Vector2(0.5f, 0.75f), new Vector2(0, -205), new Vector2(1200, 56),
            UiStyle.Text);
        UiKit.Label(canvas, "Loading", "正在进入阵地……", 30, new Vector2(0.5f, 0.05f), Vector2.Zero, new Vector2(900, 50), UiStyle.TextDim);
        // Paint the menu's battlefield while the title shows, so the menu opens without a wait.
        _ = ArtWarmup.PrepareField(MenuScene.BackdropField);
        // And the first battle: the code compiled, the common pieces, the last chosen battlefield and the worn skin painted.
        _ = ArtWarmup.PrepareSession();
        _ = ArtWarmup.PrepareBattle(SaveKeys.SceneSelected.Read(world.Prefs), SaveKeys.Skins.Read(world.Prefs));
        var manager = world.CreateEntity("StartManager");
        manager.AddComponent<StartManager>();
        UiKit.Fader(world);
    }

    /// <summary>Ten men in step along the middle lane, already across the screen when the card opens.</summary>
    private static void March(World world, float centreX)
    {
        const float spacing = 1.05f, speed = 1.5f;
        float half = FieldValues.CameraSize * 16f / 9f + 2f;
        for (int i = 0; i < Column.Length; i++)
        {
            var man = world.CreateEntity("Marcher" + i);
            man.Transform.Position = new Vector3(centreX + 3.5f - i * spacing, FieldValues.LaneY[1], 0);
            UnitRig.Build(world, man, Column[i], enemy: false, skin: 0, baseOrder: FieldValues.LaneLayer[1], shootInterval: 1f, moveSpeed: speed);
            man.GetComponent<Animator>()!.SetBool(UnitClips.RunParameter, true);
            var m = man.AddComponent<Marcher>();
            m.Speed = speed;
            m.FromX = centreX - half;
            m.ToX = centreX + half;
        }
    }
}
