using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Presentation;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The tutorial's nine screens over the battle, on the 1920×1080 reference canvas: each a card of text
/// and an arrow at what it explains. Taps pass through to the battle underneath.
/// </summary>
public static class TutorialAuthoring
{
    /// <summary>Over the battle's own bar and counters, under the pause panel (whose buttons must show) and the end panels.</summary>
    public const int CanvasOrder = BattleUi.CanvasOrder + 5;
    public const string TapHint = "点击任意位置继续";

    private readonly record struct Screen(string Name, string Title, string Text, Vector2 CardAt, Vector2 Anchor, Vector2 ArrowAt, float ArrowTurn);

    // Where the arrows point: the deck bar along the bottom, the dog tag (left of the speed and pause buttons) and the throwables in the top bar,
    // the home trench's order bar on the left, and the field in the middle.
    private static readonly Screen[] Screens =
    [
        new("TutorialDeploy", "部署士兵", "点击下方的兵种卡片，花费能量部署士兵。\n能量会随时间自动增长。", new Vector2(0, -20), new Vector2(0.5f, 0), new Vector2(0, 300), -90),
        new("TutorialDogtag", "狗牌", "点击右上角的狗牌，看完一段视频，\n立即获得200点能量。", new Vector2(0, 0), new Vector2(1, 1), new Vector2(-600, -230), 90),
        new("TutorialSpell", "投掷物", "手榴弹和瓦斯弹在顶部中间。\n选中后按住战场瞄准，松开投放。", new Vector2(0, 40), new Vector2(0.5f, 1), new Vector2(-40, -230), 90),
        new("TutorialWatchAd", "观看视频", "看完视频可以获得能量、金币、钻石，\n胜利后还能让奖励翻倍。", new Vector2(0, 0), new Vector2(1, 1), new Vector2(-600, -230), 90),
        new("TutorialLockUnlock", "锁定与解锁", "锁上战壕上方的锁，士兵会直接穿过战壕；\n再点一次解锁，士兵又会在战壕里停下。", new Vector2(-200, -120), new Vector2(0, 0.5f), new Vector2(1400, 140), 0),
        new("TutorialForward", "发起冲锋", "点击战壕上的“前进”，\n战壕里的士兵一起冲向敌人。", new Vector2(-200, -120), new Vector2(0, 0.5f), new Vector2(1400, 140), 0),
        new("TutorialSlide", "拖动视野", "按住战场左右拖动，查看整条战线。\n再点一次继续。", new Vector2(0, 120), new Vector2(0.5f, 0.5f), new Vector2(0, -120), 0),
        new("TutorialReady", "准备就绪", "把一名士兵送到敌方阵地的尽头，就能赢得战斗！\n点击返回菜单，开始你的战役。", new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 0), float.NaN),
    ];

    public static void Build(World world)
    {
        var canvas = UiKit.Canvas(world, "TutorialCanvas", CanvasOrder);
        var tutorial = world.CreateEntity("TutorialManager").AddComponent<TutorialManager>();
        tutorial._tutorialCanvas = canvas;
        var made = new Entity[Screens.Length];
        for (int i = 0; i < Screens.Length; i++) made[i] = Card(canvas, Screens[i]);
        tutorial._tutorialDeploy = made[0];
        tutorial._tutorialDogtag = made[1];
        tutorial._tutorialSpell = made[2];
        tutorial._tutorialwatchAd = made[3];
        tutorial._tutorialLockUnlock = made[4];
        tutorial._tutorialForward = made[5];
        tutorial._tutorialSlide = made[6];
        tutorial._tutorialReady = made[7];
        // The first screen is up when the canvas shows.
        made[0].SetActive(true);
        canvas.SetActive(false);
    }

    private static Entity Card(Entity canvas, Screen s)
    {
        var root = UiKit.Stretch(canvas, s.Name);
        var shade = root.AddComponent<Image>();
        shade.Color = new Color(0, 0, 0, 0.28f);
        shade.RaycastTarget = false;
        var card = UiKit.Node(root, "Card", MenuKit.Centre, s.CardAt, new Vector2(1080, 370));
        var img = UiKit.PanelImage(card, UiStyle.PanelDark.WithAlpha(0.95f), 22);
        img.RaycastTarget = false;
        UiKit.Label(card, "Title", s.Title, 50, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(900, 70), UiStyle.Brass, bold: true);
        UiKit.Label(card, "Text", s.Text, 34, MenuKit.Centre, new Vector2(0, -5), new Vector2(1000, 150), UiStyle.Text);
        UiKit.Label(card, "Hint", TapHint, 28, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(600, 44), UiStyle.TextDim);
        if (!float.IsNaN(s.ArrowTurn))
        {
            var arrow = MenuKit.Icon(root, "Arrow", UiIcon.Advance, s.Anchor, s.ArrowAt, 150);
            arrow.Transform.LocalEulerAngles = new Vector3(0, 0, s.ArrowTurn);
            arrow.Entity.AddComponent<TutorialArrow>();
        }
        root.SetActive(false);
        return root;
    }
}
