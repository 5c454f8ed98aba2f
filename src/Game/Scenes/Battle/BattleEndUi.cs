/*
 * Builds the end-of-battle panels in code and hands their labels and buttons to the components
 * that fill them later. Build makes one canvas for the settlement, defeat and win panels and a
 * second, lower one for the infinite mode's counters, then returns the four roots together. All
 * four roots start inactive, so whoever holds the returned record decides which one appears.
 * Button presses go out to the level manager, the game manager or the win object; nothing here
 * computes a reward.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The panels of a battle's end, in the battle's panel style: the settlement panel of a victory (coins
/// and rank before payment, the amounts to come, the double-reward video, next and quit), the defeat
/// panel, and the infinite mode's kill and loss counters with their bests.
/// </summary>
internal static class BattleEndUi
{
    /// <summary>
    /// Lower than the battle report's canvas order of 40, so a report opened from one of these
    /// panels is drawn over them.
    /// </summary>
    public const int EndCanvasOrder = 30;
    public static readonly Color Gain = Color.Hex(0x9ED36A);

    /// <summary>
    /// The roots to switch on and off. Win is a bare stretched entity with no content of its own,
    /// while the other three carry their widgets.
    /// </summary>
    public sealed record Panels(Entity Win, Entity Settlement, Entity Lost, Entity Infinite);

    /// <summary>
    /// Both managers must exist already: the defeat buttons bind straight to methods of gm, and the
    /// counters write their labels into fields of level.
    /// </summary>
    public static Panels Build(World world, GameManager gm, LevelManager level)
    {
        var canvas = UiKit.Canvas(world, "BattleEndCanvas", EndCanvasOrder);
        var settlement = Settlement(canvas, level);
        var lost = Defeat(canvas, gm);
        var win = UiKit.Stretch(canvas, "WinPanel");
        win.SetActive(false);
        var infinite = Counters(world, level);
        return new Panels(win, settlement, lost, infinite);
    }

    private static Entity Settlement(Entity canvas, LevelManager level)
    {
        var panel = UiKit.Stretch(canvas, "SettlementPanel");
        UiKit.Backdrop(panel);
        var dialog = UiKit.Panel(panel, "Dialog", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(980, 880));
        var ribbon = UiKit.Panel(dialog, "Ribbon", new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(560, 130), UiStyle.ButtonGreen);
        BattleIcons.Icon(ribbon, UiIcon.Star, new Vector2(-210, 0), 84);
        BattleIcons.Icon(ribbon, UiIcon.Star, new Vector2(210, 0), 84);
        UiKit.FillLabel(ribbon, "Title", "胜利！", 76, UiStyle.Brass);
        UiKit.Label(dialog, "Subtitle", "战斗奖励", 36, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(600, 50), UiStyle.TextDim, bold: true);

        // The component sits on the panel root and only receives references here; the zeros shown
        // are starting text until it writes the real amounts.
        var s = panel.AddComponent<PanelSettlement>();

        // Coins: the balance before payment and what the battle pays.
        var coins = Row(dialog, "CoinRow", -230);
        BattleIcons.Icon(coins, UiIcon.Coin, new Vector2(-350, 0), 90);
        UiKit.Label(coins, "Caption", "金币", 38, new Vector2(0.5f, 0.5f), new Vector2(-200, 0), new Vector2(180, 60), UiStyle.TextDim, TextAlign.Left, bold: true);
        s._CurrCoinNum = Number(coins, "CurrCoinNum", new Vector2(20, 0), UiStyle.Text);
        s._DoubleCoinNum = Number(coins, "DoubleCoinNum", new Vector2(250, 0), Gain);

        // Rank: the rank, the experience within it with its bar, and what the battle pays.
        var rank = Row(dialog, "RankRow", -345);
        BattleIcons.Icon(rank, UiIcon.Star, new Vector2(-350, 0), 90);
        UiKit.Label(rank, "Caption", "军衔", 38, new Vector2(0.5f, 0.5f), new Vector2(-200, 0), new Vector2(180, 60), UiStyle.TextDim, TextAlign.Left, bold: true);
        s._XPLevel = Number(rank, "XPLevel", new Vector2(-60, 0), UiStyle.Brass, 54);
        var xp = Row(dialog, "XpRow", -445);
        UiKit.Label(xp, "Caption", "经验", 32, new Vector2(0.5f, 0.5f), new Vector2(-330, 0), new Vector2(140, 50), UiStyle.TextDim, TextAlign.Left, bold: true);
        var barBack = UiKit.Node(xp, "XpBar", new Vector2(0.5f, 0.5f), new Vector2(-20, 0), new Vector2(420, 36));
        var back = barBack.AddComponent<Image>();
        back.Color = UiStyle.Outline;
        back.CornerRadius = 18;
        back.OutlineColor = UiStyle.Frame;
        back.OutlineWidth = 3;
        back.RaycastTarget = false;
        // The fill is inset by 5 on each side, and its corner radius of 13 is the track's 18 less
        // that inset, so the two curves stay parallel.
        var fill = UiKit.Stretch(barBack, "Fill", 5).AddComponent<Image>();
        fill.Color = UiStyle.Brass;
        fill.CornerRadius = 13;
        fill.RaycastTarget = false;
        s._XpImg = fill;
        s._CurrXPNum = Number(barBack, "CurrXPNum", Vector2.Zero, UiStyle.Text, 28);
        // Number gives a box of fixed size; stretching it over the whole bar keeps the experience
        // figure centred on the track however wide the fill is.
        s._CurrXPNum.Entity.GetComponent<RectTransform>()!.Stretch();
        s._DoubelXPNum = Number(xp, "DoubelXPNum", new Vector2(290, 0), Gain);

        // The button's own caption is empty because the icon and a label shifted to the right take
        // its place.
        var dbl = UiKit.Button(dialog, "GetDoubleButton", "", new Vector2(0.5f, 0), new Vector2(0, 215), new Vector2(560, 100), null, UiStyle.Brass);
        BattleIcons.Icon(dbl.Entity, UiIcon.Play, new Vector2(-190, 0), 64);
        UiKit.Label(dbl.Entity, "Text", "看视频 双倍奖励", 38, new Vector2(0.5f, 0.5f), new Vector2(36, 0), new Vector2(400, 80), UiStyle.Outline, bold: true);
        s.btn_GetDouble = dbl;
        // The win object is looked up at the moment of the press, not while building, so it may be
        // created later; with none present the press does nothing. The button passes itself along.
        dbl.AddListener(() => Win.Instance?.Btn_GetDoubleReward(dbl));

        var next = UiKit.Button(dialog, "NextButton", "下一关", new Vector2(0.5f, 0), new Vector2(210, 70), new Vector2(380, 100), null, UiStyle.ButtonGreen, 44);
        var quit = UiKit.Button(dialog, "QuitButton", "返回菜单", new Vector2(0.5f, 0), new Vector2(-210, 70), new Vector2(380, 100), null, UiStyle.ButtonKhaki, 44);
        // Each payment is offered once: the first press of either button spends both.
        void Spend()
        {
            // All three go dead together, the video button included, so no double reward can be
            // asked for after the player has chosen to leave the panel.
            next.Interactable = false;
            quit.Interactable = false;
            dbl.Interactable = false;
        }
        // Spend runs before the level is told, so a second press finds the buttons already
        // disabled.
        next.AddListener(() => { Spend(); level.Btn_Next(); });
        // The order matters to the caller: the level's own quit handler runs first and the game
        // manager's after it. The manager is looked up at press time, and without one only the
        // level's handler runs.
        quit.AddListener(() => { Spend(); level.Btn_Quit(); GameManager.Instance?.Btn_Quit(); });
        panel.SetActive(false);
        return panel;
    }

    private static Entity Defeat(Entity canvas, GameManager gm)
    {
        var panel = UiKit.Stretch(canvas, "LostPanel");
        // The shared backdrop is recoloured to a dark red at 55 percent opacity, which sets a
        // defeat apart from the settlement panel behind the same kind of dialog.
        UiKit.Backdrop(panel).GetComponent<Image>()!.Color = new Color(0.12f, 0.02f, 0.02f, 0.55f);
        var dialog = UiKit.Panel(panel, "Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 640));
        var ribbon = UiKit.Panel(dialog, "Ribbon", new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(520, 130), UiStyle.ButtonRed);
        UiKit.FillLabel(ribbon, "Title", "战败", 76, UiStyle.Text);
        // The text starts as the broken-through message, and the label is handed to PanelDefeat
        // below so that it can be changed for another cause.
        var message = UiKit.Label(dialog, "Message", PanelDefeat.BrokenThroughText, 40, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(700, 60),
            UiStyle.Text, bold: true);
        UiKit.Label(dialog, "Paid", "已获得经验与金币", 30, new Vector2(0.5f, 1), new Vector2(0, -235), new Vector2(700, 44), UiStyle.TextDim);
        // What the defeat paid: the coins by their coin, the experience by its caption.
        var paid = panel.AddComponent<PanelDefeat>();
        paid._message = message;
        // The row's children are placed from its centre: the coin and its amount to the left, the
        // experience caption and its amount to the right. Both amounts are aligned left, so longer
        // figures grow away from their caption.
        var amounts = UiKit.Node(dialog, "PaidRow", new Vector2(0.5f, 1), new Vector2(0, -292), new Vector2(700, 60));
        BattleIcons.Icon(amounts, UiIcon.Coin, new Vector2(-182, 0), 52);
        paid._coinNum = Amount(amounts, "CoinNum", new Vector2(-77, 0));
        UiKit.Label(amounts, "XpCaption", "经验", 32, new Vector2(0.5f, 0.5f), new Vector2(78, 0), new Vector2(110, 56), UiStyle.TextDim, TextAlign.Right, bold: true);
        paid._xpNum = Amount(amounts, "XpNum", new Vector2(223, 0));
        var retry = UiKit.Button(dialog, "RetryButton", "重新开始", new Vector2(0.5f, 0), new Vector2(190, 80), new Vector2(340, 100), null, UiStyle.ButtonGreen, 42);
        var quit = UiKit.Button(dialog, "QuitButton", "返回菜单", new Vector2(0.5f, 0), new Vector2(-190, 80), new Vector2(340, 100), null, UiStyle.ButtonKhaki, 42);
        // Unlike the settlement's buttons these stay enabled after a press and go to the manager
        // given at build time.
        retry.AddListener(gm.Btn_Retry);
        quit.AddListener(gm.Btn_Quit);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The infinite mode's counters, on the left under the top bar and the battle's overview strip: kills
    /// and losses, each with its best. They let clicks through to the trench orders beneath.
    /// </summary>
    private static Entity Counters(World world, LevelManager level)
    {
        // One order above the battle's own canvas, yet apart from the end canvas, so the counters
        // can show while a battle is still running.
        var canvas = UiKit.Canvas(world, "InfiniteCanvas", BattleUi.CanvasOrder + 1);
        // The top edge lies 258 below the screen's top. The overview strip starts at 176 and is 64
        // high, so it ends at 240 and leaves a gap of 18.
        var panel = UiKit.Node(canvas, "InfiniteCounters", new Vector2(0, 1), new Vector2(30, -258), new Vector2(460, 104), new Vector2(0, 1));
        UiKit.PanelImage(panel, UiStyle.PanelDark.WithAlpha(0.88f)).RaycastTarget = false;
        // Each call fills two fields of the level manager: the running count is returned and the
        // best comes back through the out parameter.
        level._killText = Counter(panel, "Kill", "击杀", 0, out level._killTextBest);
        level._deathText = Counter(panel, "Death", "阵亡", 1, out level._deathTextBest);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Row 0 starts at -6 and ends at -52, row 1 runs from -54 to -100, so both fit the panel's
    /// height of 104. A third row would need a taller panel.
    /// </summary>
    private static Label Counter(Entity panel, string name, string caption, int row, out Label best)
    {
        // Each label hangs from its top-left corner: two rows of 46 inside a panel short enough to stay clear of the trench orders below.
        float y = -6 - row * 48;
        UiKit.Label(panel, name + "Caption", caption, 30, new Vector2(0, 1), new Vector2(70, y), new Vector2(110, 46), UiStyle.TextDim, bold: true);
        var count = UiKit.Label(panel, name + "Text", "0", 40, new Vector2(0, 1), new Vector2(180, y), new Vector2(110, 46), UiStyle.Text, bold: true);
        count.Localize = false;
        UiKit.Label(panel, name + "BestCaption", "最佳", 26, new Vector2(0, 1), new Vector2(290, y), new Vector2(80, 40), UiStyle.TextDim);
        best = UiKit.Label(panel, name + "TextBest", "0", 32, new Vector2(0, 1), new Vector2(380, y), new Vector2(100, 46), UiStyle.Brass, bold: true);
        best.Localize = false;
        return count;
    }

    /// <summary>
    /// Makes an amount with its plus sign as starting text. Localization is off because the content
    /// is a figure, not a phrase to look up.
    /// </summary>
    private static Label Amount(Entity row, string name, Vector2 at)
    {
        var l = UiKit.Label(row, name, "+0", 40, new Vector2(0.5f, 0.5f), at, new Vector2(150, 56), Gain, TextAlign.Left, bold: true);
        l.Localize = false;
        return l;
    }

    /// <summary>
    /// Rows share a width of 860 and differ only in height on the dialog; their children are then
    /// placed from the row's centre, which is why icons sit at negative x.
    /// </summary>
    private static Entity Row(Entity dialog, string name, float y) =>
        UiKit.Node(dialog, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(860, 100));

    /// <summary>
    /// Makes a centred figure that starts at 0 and is never looked up for translation. Callers keep
    /// the returned label so a component can write to it.
    /// </summary>
    private static Label Number(Entity parent, string name, Vector2 at, Color color, float size = 50)
    {
        var l = UiKit.Label(parent, name, "0", size, new Vector2(0.5f, 0.5f), at, new Vector2(220, 70), color, bold: true);
        l.Localize = false;
        return l;
    }
}
