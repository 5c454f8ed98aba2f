/*
 * Builds the menu's map panels in code and hands them to the MenuManager: the campaign map, one
 * level-choice window per battlefield, and the choice of field for endless mode. Build makes the
 * campaign map first, with an array of MissionDetails that is still empty; LevelPanel then fills
 * one slot per battlefield, and the map's click handlers read a slot only when a plate is pressed.
 * The panels start switched off. The lists given to the menu are filled in battlefield order, so
 * one index means the same field in each of them, and any change to the loops must keep that.
 */
using System.Globalization;
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>
/// The campaign map of nine battlefields along one front line, each opening its panel of ten levels,
/// and the infinite-mode map.
/// </summary>
public static class MissionMap
{
    /// <summary>Where each battlefield sits on the map: the front winds from the grassland to the scorched land.</summary>
    public static readonly Vector2[] Places =
    [
        new(-560, 200), new(0, 200), new(560, 200),
        new(560, 0), new(0, 0), new(-560, 0),
        new(-560, -200), new(0, -200), new(560, -200),
    ];

    private static readonly Vector2 PlateSize = new(250, 150);

    public static void Build(Entity canvas, MenuManager menu)
    {
        var details = new MissionDetails[MenuManager.BattlefieldCount];
        menu._missionsPanel = Campaign(canvas, menu, details);
        for (int i = 0; i < MenuManager.BattlefieldCount; i++)
        {
            var panel = LevelPanel(canvas, menu, i, out details[i]);
            menu._missionDetailPanels.Add(panel);
        }
        menu._InfiniteMissionMapPanel = Infinite(canvas, menu);
    }

    private static Entity Campaign(Entity canvas, MenuManager menu, MissionDetails[] details)
    {
        var root = MenuKit.Window(canvas, "MissionsPanel", "战役地图", new Vector2(1780, 800), out var window);
        var map = UiKit.Node(window, "Map", MenuKit.Centre, new Vector2(0, -30), new Vector2(1660, 650));
        var ground = map.AddComponent<Image>();
        ground.Color = Color.Hex(0x3E4A2C);
        ground.CornerRadius = 12;
        ground.OutlineColor = UiStyle.Outline;
        ground.OutlineWidth = 3;
        ground.RaycastTarget = false;
        Contours(map);
        // Places runs right along the top row, left along the middle and right along the bottom,
        // so neighbours in the list are neighbours on the map. Nine places give eight routes, made
        // before the plates so that the plates lie over them.
        for (int i = 1; i < Places.Length; i++) Route(map, Places[i - 1], Places[i]);
        for (int i = 0; i < MenuManager.BattlefieldCount; i++)
        {
            // The click handler needs its own copy: a for loop has a single i, which would equal
            // BattlefieldCount by the time of a click and run past the end of details.
            int k = i;
            var plate = Plate(map, "Field" + i, i, MapArt.FieldPlate(i, open: false), () =>
            {
                menu.OpenMissionScene(k);
                details[k].SceneOpen(k);
            });
            // Each plate starts shut with its locked picture. The menu receives the button, its
            // image and both pictures, so it can open the field later without building anything.
            plate.Interactable = false;
            menu._sceneButtons.Add(plate);
            menu._sceneImage.Add((Image)plate.TargetGraphic!);
            menu._btnMissionUnlocked.Add(MapArt.FieldPlate(i, open: true));
            menu._btnMissionLocked.Add(MapArt.FieldPlate(i, open: false));
        }
        MenuKit.CloseMark(window, menu.CloseMission);
        root.SetActive(false);
        return root;
    }

    /// <summary>A battlefield's button on a map: its picture, its number on the front and its name beneath.</summary>
    private static Button Plate(Entity map, string name, int field, Picture picture, Action onClick)
    {
        // Raised by 20 to leave room for the name. Dashes adds the same 20, so the routes still
        // run through the plates' centres; change both together.
        var at = Places[field] + new Vector2(0, 20);
        var e = UiKit.Node(map, name, MenuKit.Centre, at, PlateSize);
        var img = e.AddComponent<Image>();
        img.Sprite = picture;
        var b = e.AddComponent<Button>();
        b.TargetGraphic = img;
        b.DisabledColor = Color.White;
        b.AddListener(onClick);
        e.AddComponent<Game.Battle.SoundSystem>();
        var badge = MenuKit.Disc(e, "Number", new Vector2(0, 1), new Vector2(14, -12), 58);
        var number = UiKit.FillLabel(badge, "Digit", (field + 1).ToString(CultureInfo.InvariantCulture), 34, UiStyle.Outline);
        number.Localize = false;
        number.ShadowColor = Color.Clear;
        // The name hangs on the map, not on the button. Its centre is 98 below the plate's: the
        // plate reaches 75 down and the label 22 up, which leaves a gap of 1.
        var label = UiKit.Label(map, name + "Name", MenuScene.BattlefieldNames[field], 32, MenuKit.Centre, at + new Vector2(0, -98),
            new Vector2(300, 44), UiStyle.Text, bold: true);
        label.ShadowColor = new Color(0, 0, 0, 0.7f);
        return b;
    }

    /// <summary>Faint contour lines across the map.</summary>
    private static void Contours(Entity map)
    {
        // Heights run from -270 to 270 in steps of 108, x alternates between -40 and 40, and the
        // tilt cycles through -2.5, 0 and 2.5 degrees. For i = 4 that gives x -40, y 162 and no
        // tilt.
        for (int i = 0; i < 6; i++)
        {
            var line = UiKit.Node(map, "Contour", MenuKit.Centre, new Vector2(-40 + (i % 2) * 80, -270 + i * 108), new Vector2(1560, 3));
            line.Transform.LocalEulerAngles = new Vector3(0, 0, (i % 3 - 1) * 2.5f);
            var img = line.AddComponent<Image>();
            img.Color = Color.Hex(0x56643C);
            img.RaycastTarget = false;
        }
    }

    /// <summary>
    /// The dashed route of the front from one battlefield to the next; from one row to the next it
    /// bends round the outside, clear of the names.
    /// </summary>
    private static void Route(Entity map, Vector2 from, Vector2 to)
    {
        // Exact comparison works because the rows in Places share the same literal x values. A
        // turn needs a non-zero x, since its sign picks the side: 560 bends to the right, -560 to
        // the left.
        if (from.X == to.X)
        {
            float side = MathF.Sign(from.X);
            var edge = new Vector2(side * (PlateSize.X / 2 + 10), 0);
            var bend = new Vector2(side * (PlateSize.X / 2 + 45), 0);
            // From (560, 200) to (560, 0) the bend runs down x = 730, clear of a name that reaches
            // 710. The short legs draw both their ends, at 695 and 730, so the long leg leaves out
            // its own to avoid doubling the corner dashes, and adds six between them.
            Dashes(map, from + edge, from + bend, 1, ends: true);
            Dashes(map, from + bend, to + bend, 7, ends: false);
            Dashes(map, to + bend, to + edge, 1, ends: true);
            return;
        }
        // Nine steps over 560 are about 62 apart, so the first and last of the eight dashes lie
        // beneath the plates, which reach 125 from their centres.
        Dashes(map, from, to, 9, ends: false);
    }

    /// <summary>Dashes along a line in <paramref name="steps"/> steps; the two ends only when asked (a route's ends lie under its plates).</summary>
    private static void Dashes(Entity map, Vector2 from, Vector2 to, int steps, bool ends)
    {
        var d = to - from;
        float turn = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        // With ends there are steps + 1 dashes, without them steps - 1, so a single step draws two
        // or none. steps must be above zero because the position divides by it.
        for (int i = ends ? 0 : 1; i <= (ends ? steps : steps - 1); i++)
        {
            var dash = UiKit.Node(map, "Route", MenuKit.Centre, from + d * (i / (float)steps) + new Vector2(0, 20), new Vector2(26, 9));
            dash.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            var img = dash.AddComponent<Image>();
            img.Color = UiStyle.Frame.WithAlpha(0.85f);
            img.CornerRadius = 4;
            img.RaycastTarget = false;
        }
    }

    /// <summary>A dark plate at the foot of a level button with the level's best time; hidden until the level is won.</summary>
    private static Label BestTimePlate(Entity button)
    {
        // Left of the won level's star in the corner.
        var plate = UiKit.Node(button, "BestTime", new Vector2(0.5f, 0), new Vector2(-16, 12), new Vector2(100, 34));
        var img = plate.AddComponent<Image>();
        img.Color = UiStyle.Outline.WithAlpha(0.55f);
        img.CornerRadius = 12;
        img.RaycastTarget = false;
        var time = UiKit.FillLabel(plate, "Time", "", 26, UiStyle.Brass);
        UiKit.Rect(time.Entity).Stretch(0);
        time.Localize = false;
        // The plate is what is hidden, yet the label is what is returned, so showing a time means
        // switching on the label's parent as well as setting its text.
        plate.SetActive(false);
        return time;
    }

    private static Entity LevelPanel(Entity canvas, MenuManager menu, int field, out MissionDetails details)
    {
        var root = MenuKit.Window(canvas, "MissionDetail" + field, MenuScene.BattlefieldNames[field], new Vector2(1340, 780), out var window);
        var mission = root.AddComponent<MissionDetails>();
        // A lambda cannot capture an out parameter, so the level buttons below use the local
        // variable.
        details = mission;
        mission._animator = root.GetComponent<PanelAnimator>();
        var picture = UiKit.Node(window, "Picture", new Vector2(0, 1), new Vector2(90, -110), new Vector2(250, 150), new Vector2(0, 1));
        var pictureImg = picture.AddComponent<Image>();
        pictureImg.Sprite = MapArt.FieldPlate(field, open: true);
        pictureImg.RaycastTarget = false;
        // The left-middle pivot makes the text start at x = 380, clear of the picture that ends at
        // 340 and in line with the two hints below.
        UiKit.Label(window, "Heading", "选择关卡", 46, new Vector2(0, 1), new Vector2(380, -150), new Vector2(860, 70), UiStyle.Brass,
            TextAlign.Left, bold: true).Entity.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 0.5f);
        var hint = MenuKit.Line(window, "Hint", "赢下一关，下一关就会开放。", 32, Vector2.Zero, new Vector2(820, 60), UiStyle.TextDim);
        var timesHint = MenuKit.Line(window, "TimesHint", "按钮上的时间是你最快的胜利。", 28, Vector2.Zero, new Vector2(820, 50), UiStyle.TextDim);
        timesHint.Align = TextAlign.Left;
        var timesRt = UiKit.Rect(timesHint.Entity);
        // Both hints are re-anchored to the window's top left so that their positions read like
        // the heading's: -215 and -262, under the heading at -150.
        timesRt.AnchorMin = timesRt.AnchorMax = new Vector2(0, 1);
        timesRt.Pivot = new Vector2(0, 0.5f);
        timesRt.AnchoredPosition = new Vector2(380, -262);
        hint.Align = TextAlign.Left;
        var hintRt = UiKit.Rect(hint.Entity);
        hintRt.AnchorMin = hintRt.AnchorMax = new Vector2(0, 1);
        hintRt.Pivot = new Vector2(0, 0.5f);
        hintRt.AnchoredPosition = new Vector2(380, -215);

        var grid = UiKit.Node(window, "Levels", MenuKit.Centre, new Vector2(0, -50), new Vector2(1100, 290));
        var layout = grid.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Grid;
        layout.Columns = 5;
        layout.CellSize = new Vector2(LevelArt.Width, LevelArt.Height);
        layout.Spacing = 26;
        var locked = LevelArt.Get(LevelArt.Face.Locked);
        for (int l = 1; l <= MissionDetails.LevelCount; l++)
        {
            int level = l;
            var e = UiKit.Node(grid, "Level" + l, Vector2.Zero, Vector2.Zero, new Vector2(LevelArt.Width, LevelArt.Height));
            var img = e.AddComponent<Image>();
            img.Sprite = locked;
            var b = e.AddComponent<Button>();
            b.TargetGraphic = img;
            b.Interactable = false;
            b.AddListener(() => mission.SetLevel(level));
            e.AddComponent<Game.Battle.SoundSystem>();
            var number = UiKit.FillLabel(e, "Number", l.ToString(CultureInfo.InvariantCulture), 60);
            number.Localize = false;
            // Lifted a little, to leave the foot of the button for the best time.
            UiKit.Rect(number.Entity).AnchoredPosition = new Vector2(0, 12);
            // Levels count from 1 but these lists from 0, so level 3 is at index 2. Each pass must
            // add exactly one entry to each list to keep them in step.
            mission._bestTimes.Add(BestTimePlate(e));
            mission._levelsImg.Add(img);
            mission._levelsButton.Add(b);
            mission._unlocked.Add(LevelArt.Get(LevelArt.Face.Open));
            mission._selected.Add(LevelArt.Get(LevelArt.Face.Chosen));
            mission._won.Add(LevelArt.Get(LevelArt.Face.Won));
        }
        // LoadGame is passed neither field nor level, so the choice must already have been
        // recorded when this button is pressed.
        UiKit.Button(window, "Play", "开始战斗", new Vector2(0.5f, 0), new Vector2(0, 45), new Vector2(420, 104), menu.LoadGame,
            UiStyle.ButtonGreen, 50);
        MenuKit.CloseMark(window, menu.BtnQuit);
        root.SetActive(false);
        return root;
    }

    private static Entity Infinite(Entity canvas, MenuManager menu)
    {
        var root = MenuKit.Window(canvas, "InfiniteMissionMapPanel", "无尽模式", new Vector2(1780, 800), out var window);
        MenuKit.Line(window, "Hint", "选一个战场，挡住一波又一波的敌人，坚持得越久越好。", 34, new Vector2(0, 270), new Vector2(1500, 60),
            UiStyle.TextDim);
        var grid = UiKit.Node(window, "Fields", MenuKit.Centre, new Vector2(0, -50), new Vector2(1500, 560));
        var layout = grid.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Grid;
        layout.Columns = 3;
        layout.CellSize = new Vector2(480, 170);
        layout.Spacing = 18;
        // Unlike the campaign's plates, these are not disabled and show the open picture from the
        // start, so the menu is given no lists for updating them.
        for (int i = 0; i < MenuManager.BattlefieldCount; i++)
        {
            int k = i;
            var cell = UiKit.Node(grid, "Endless" + i, Vector2.Zero, Vector2.Zero, new Vector2(480, 170));
            // The plate a little smaller than the map's, so the longest English name ("Scorched Land") fits beside it on one line at the common size.
            var b = UiKit.Button(cell, "Go", "", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(230, 138),
                () => menu.SelectedSceneForInfiniteMode(k), Color.White);
            var img = b.Entity.GetComponent<Image>()!;
            img.Sprite = MapArt.FieldPlate(i, open: true);
            img.OutlineWidth = 0;
            img.CornerRadius = 0;
            var name = UiKit.Label(cell, "Name", MenuScene.BattlefieldNames[i], 30, new Vector2(1, 0.5f), new Vector2(0, 0),
                new Vector2(240, 150), UiStyle.Text, bold: true);
            name.ShadowColor = new Color(0, 0, 0, 0.7f);
        }
        MenuKit.CloseMark(window, menu.CloseInfiniteMissionPanel);
        root.SetActive(false);
        return root;
    }
}
