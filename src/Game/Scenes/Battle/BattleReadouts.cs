/*
 * Lays out the battle's readouts on a given canvas and wires each to the component that drives it.
 * Build places the field watcher, the crowd overlay, the strip, the wave clock, the trench sign
 * and the two fight arrows; CardTip adds the floating card panel separately. Positions derive from
 * the strip's size and top, so the clock and the sign move along when those constants change. The
 * tip gets its figures through a callback to Stats, which reads the card and level tables on each
 * request.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Deck;
using Trenchline.Game.Battle.Field;
using Trenchline.Game.Battle.Hud;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// What tells the player how the battle stands, laid out under the top bar: the overview strip with
/// the wave clock at its right end, the sign when a trench changes hands under it, the arrows at the
/// screen's sides towards fights out of view, and the chevrons over the pointed card's soldiers.
/// </summary>
internal static class BattleReadouts
{
    /// <summary>
    /// The strip is centred 100 left of the canvas middle, so it spans -600 to 400. The clock and
    /// the sign are placed from these same numbers.
    /// </summary>
    public static readonly Vector2 StripSize = new(1000, 64);
    public const float StripTop = 176;
    public const float ClockWidth = 236;

    public static void Build(Entity canvas)
    {
        var world = canvas.World;
        // The watcher gets an entity of its own in the world instead of a place on the canvas.
        world.CreateEntity("FieldWatch").AddComponent<FieldWatch>();

        // Chevrons under everything else on the canvas.
        var overlay = UiKit.Stretch(canvas, "CrowdOverlay");
        overlay.AddComponent<CrowdOverlay>().RaycastTarget = false;

        var strip = UiKit.Node(canvas, "OverviewStrip", new Vector2(0.5f, 1), new Vector2(-100, -StripTop), StripSize, new Vector2(0.5f, 1));
        var graphic = strip.AddComponent<OverviewStrip>();
        var button = strip.AddComponent<Button>();
        // The strip is its own button graphic, and a pressed scale of 1 keeps it from shrinking
        // under the pointer while the press position is turned into a camera move.
        button.TargetGraphic = graphic;
        button.PressedScale = 1f;
        button.AddListener(graphic.MoveCameraToPointer);

        // The clock hangs from its top-left corner at -100 + 500 + 12 = 412, which is 12 right of
        // the strip's end, at the same top and height.
        var clock = UiKit.Node(canvas, "WaveClock", new Vector2(0.5f, 1), new Vector2(-100 + StripSize.X / 2 + 12, -StripTop), new Vector2(ClockWidth, StripSize.Y),
            new Vector2(0, 1));
        var clockImg = UiKit.PanelImage(clock, UiStyle.PanelDark.WithAlpha(0.9f), 12, frame: true);
        clockImg.OutlineWidth = 2;
        clockImg.RaycastTarget = false;
        var caption = UiKit.Label(clock, "Caption", "下一波", 24, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(ClockWidth - 96, 40), UiStyle.TextDim,
            TextAlign.Left, bold: true);
        // The caption has 140 units (236 less 96) beside the seconds, so a long translation
        // shrinks on its one line instead of wrapping out of the clock.
        caption.AutoShrink = true;
        caption.Wrap = false;
        var seconds = UiKit.Label(clock, "Seconds", "", 34, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(70, 48), UiStyle.Brass,
            TextAlign.Right, bold: true);
        seconds.Localize = false;
        var waveClock = clock.AddComponent<WaveClock>();
        // The wave spawner has to be in the world before Build runs. The search takes inactive
        // objects too, so it need not be switched on yet.
        waveClock._waves = world.FindObjectOfType<SpawnWaves>(includeInactive: true);
        waveClock._caption = caption;
        waveClock._seconds = seconds;

        // The top works out at -176 - 64 - 14 = -254, leaving 14 between the strip and the sign.
        var sign = UiKit.Node(canvas, "TrenchSign", new Vector2(0.5f, 1), new Vector2(-100, -StripTop - StripSize.Y - 14), new Vector2(460, 66),
            new Vector2(0.5f, 1));
        var signImg = UiKit.PanelImage(sign, UiStyle.ButtonGreen, 16);
        signImg.RaycastTarget = false;
        var signText = UiKit.FillLabel(sign, "Text", "", 38);
        // The component lives on the canvas and holds the sign as a reference, so hiding the sign
        // does not switch off the code that shows it.
        var trenchSign = canvas.AddComponent<TrenchSign>();
        trenchSign._sign = sign;
        trenchSign._text = signText;
        trenchSign._panel = signImg;

        // The component comes first because both arrow buttons are bound to its methods. It also
        // receives the two entities and, through the out parameters, their distance labels.
        var arrows = canvas.AddComponent<FightArrows>();
        arrows._left = Arrow(canvas, "FightArrowLeft", right: false, arrows.GoLeft, out arrows._leftDistance);
        arrows._right = Arrow(canvas, "FightArrowRight", right: true, arrows.GoRight, out arrows._rightDistance);
    }

    /// <summary>
    /// Builds either arrow from one flag: it picks the screen edge, the sign of the inward offset
    /// of 78 and the sprite. The button is returned inactive, so it stays hidden until FightArrows
    /// shows it.
    /// </summary>
    private static Entity Arrow(Entity canvas, string name, bool right, Action go, out Label distance)
    {
        var anchor = new Vector2(right ? 1 : 0, 0.52f);
        var b = UiKit.Button(canvas, name, "", anchor, new Vector2(right ? -78 : 78, 0), new Vector2(128, 128), go, UiStyle.ButtonRed);
        var icon = UiKit.Node(b.Entity, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 26), new Vector2(72, 72));
        var img = icon.AddComponent<Image>();
        img.Sprite = HudArt.FightArrow(right);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        UiKit.Label(b.Entity, "Caption", "交火", 24, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(120, 30), UiStyle.Text, bold: true);
        distance = UiKit.Label(b.Entity, "Distance", "", 22, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(120, 28), UiStyle.Brass, bold: true);
        distance.Localize = false;
        b.Entity.SetActive(false);
        return b.Entity;
    }

    // ---- the card tip ---------------------------------------------------------------------------

    private const int TipRows = 4;

    /// <summary>The panel that floats over a pointed deck card with its kind's figures.</summary>
    public static void CardTip(Entity canvas)
    {
        // The pivot is at the bottom centre, so the panel rises from the point it is moved to. Its
        // height is 84 + 4 * 40 = 244; the last row starts at -194 and ends at -230, inside that
        // height.
        var panel = UiKit.Node(canvas, "CardTip", Vector2.Zero, Vector2.Zero, new Vector2(340, 84 + TipRows * 40), new Vector2(0.5f, 0));
        var img = UiKit.PanelImage(panel, UiStyle.PanelDark.WithAlpha(0.95f), 14);
        img.RaycastTarget = false;
        var tip = canvas.AddComponent<CardStatsTip>();
        tip._panel = panel;
        tip._title = UiKit.Label(panel, "Title", "", 32, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(270, 40), UiStyle.Brass, bold: true);
        // The arrays hold four slots, as many as the longest list that Stats returns. A fifth
        // figure needs TipRows raised as well.
        tip._captions = new Label[TipRows];
        tip._values = new Label[TipRows];
        for (int i = 0; i < TipRows; i++)
        {
            float y = -74 - i * 40;
            // Boxes hang from their anchor corner: the caption from the left edge, the figure from the right.
            tip._captions[i] = UiKit.Label(panel, "Caption" + i, "", 26, new Vector2(0, 1), new Vector2(22, y), new Vector2(196, 36), UiStyle.TextDim,
                TextAlign.Left);
            var v = UiKit.Label(panel, "Value" + i, "", 28, new Vector2(1, 1), new Vector2(-22, y), new Vector2(104, 36), UiStyle.Text,
                TextAlign.Right, bold: true);
            // Values arrive formatted, so only the captions go through translation.
            v.Localize = false;
            tip._values[i] = v;
        }
        // The tip asks for figures by card and level when it needs them; none are computed while
        // building.
        tip.StatsFor = Stats;
    }

    /// <summary>A card's figures at a level: health, damage a shot, reach and the pause between shots; a jet's run.</summary>
    private static CardStats Stats(int cardId, int level)
    {
        // The card id indexes the title and kind tables before the cases part, so it must be valid
        // there for planes as well.
        string title = DeckValues.CardTitle(cardId);
        var kind = Catalogue.TroopCatalogue.CardKinds[cardId];
        // Card ids past the end of the soldier table are the planes, which have no unit entry.
        // They get two rows, their run and their cost.
        if (cardId >= UnitValues.PlayerCards.Length)
        {
            // The bomber's count is its level but at least 1: level 0 shows 1, level 3 shows 3.
            string what = kind == Catalogue.Troop_Behaviour.Jet_Plane ? "投弹" : "扫射";
            // The bomber drops a bomb per level; the fighter's run lasts as long at every level.
            string value = kind == Catalogue.Troop_Behaviour.Jet_Plane
                ? CardStatsTip.Figure(Math.Max(1, level))
                : CardStatsTip.Figure(JetController.BurstSeconds) + "s";
            return new CardStats(title, [(what, value), ("费用", CardStatsTip.Figure(DeckValues.Costs[cardId]))]);
        }
        var unit = UnitValues.PlayerCards[cardId];
        var rows = Catalogue.BattleStatTables.For(kind);
        // The fallback covers a kind without a stat table, which then shows the card's base
        // health. Where a table exists, the level must be a valid index into it.
        float health = rows?.Health[level] ?? unit.Health;
        // The pause also falls back to the card's own value when there is none for this level;
        // damage and range below come from the card at every level.
        float pause = DeckValues.ShotPause(cardId, level) ?? unit.ShootingSpeed;
        return new CardStats(title,
        [
            ("生命", CardStatsTip.Figure(health)),
            ("伤害", CardStatsTip.Figure(unit.ShotDamage)),
            ("射程", CardStatsTip.Figure(unit.Range)),
            ("射击间隔", CardStatsTip.Figure(pause) + "s"),
        ]);
    }
}
