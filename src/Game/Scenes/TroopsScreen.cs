/*
 * Builds the troops screen and the statistics panel that opens over it, and hands their parts to
 * MenuManager and TroopsUpdate, which drive them. Build lays one tile per KindRow through Tile,
 * adds the selection frame, the throwables' stock and price lines, then calls StatPanel. A tile
 * press runs the kind's open method from OpenOf and then shows the statistics panel, whose buttons
 * upgrade the kind or go through SelectFromStats. The chosen kind is shared state, held in
 * TroopsUpdate's _troop_Behaviour. Tile can also build deck-picking tiles, with their own name
 * prefix and an in-deck mark.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>
/// The troops screen: a tile for each of the ten deployable kinds and the two throwables, laid out so
/// each tile sits where the screen's logic puts the selection frame; tapping a tile opens the kind's
/// statistics panel with its large portrait, four bars, upgrade price and select button.
/// </summary>
public static class TroopsScreen
{
    /// <summary>
    /// The selection frame is sized from this too, so tile and frame grow together.
    /// </summary>
    public static readonly Vector2 TileSize = new(140, 190);

    /// <summary>
    /// Returns the window switched off. The fields it sets on menu and troops point into this one
    /// window, so building another would leave them pointing at the newer one.
    /// </summary>
    public static Entity Build(Entity canvas, MenuManager menu, TroopsUpdate troops)
    {
        var root = MenuKit.Window(canvas, "TroopsPanel", "兵营", new Vector2(1800, 800), out var window);
        var gate = root.AddComponent<PressGate>();

        // The tiles: their positions are the info panel's per kind, around a centre left of the middle.
        var tiles = UiKit.Node(window, "Tiles", MenuKit.Centre, new Vector2(-346, 20), new Vector2(10, 10));
        // With no position or action passed, each tile sits at its row's X and Y and opens the
        // statistics panel.
        foreach (var row in KindRow.All) Tile(tiles, row, troops, false);
        // The frame is a child of the same node as the tiles, so a tile's coordinates are also the
        // frame's. It is 158 by 208, which leaves a margin of 9 around a tile of 140 by 190.
        var frame = UiKit.Node(tiles, "InfoPanel", MenuKit.Centre, Vector2.Zero, TileSize + new Vector2(18, 18));
        var frameImg = frame.AddComponent<Image>();
        frameImg.Color = Color.Clear;
        frameImg.OutlineColor = UiStyle.Brass;
        frameImg.OutlineWidth = 6;
        frameImg.CornerRadius = 16;
        frameImg.RaycastTarget = false;
        frame.SetActive(false);
        troops._InfoPanel = frame;

        // The stock of the two throwables under their tiles.
        menu._grenadeCountTxt = StockLine(tiles, "GrenadeStock", new Vector2(865, 137 - 130));
        menu._gasBombCountTxt = StockLine(tiles, "GasStock", new Vector2(1065, 137 - 130));
        menu._grenadePurchaseAmmountTxt = PriceLine(tiles, "GrenadePrice", new Vector2(865, 137 - 175));
        menu._gasPurchaseAmmountTxt = PriceLine(tiles, "GasPrice", new Vector2(1065, 137 - 175));

        MenuKit.Line(window, "Hint", "点击兵种查看属性、升级或加入卡组。", 32, new Vector2(560, -150), new Vector2(560, 120), UiStyle.TextDim);
        UiKit.Button(window, "Back", "返回", new Vector2(0.5f, 0), new Vector2(560, 90), new Vector2(300, 100), menu.BtnQuit, UiStyle.ButtonKhaki, 44);
        MenuKit.CloseMark(window, menu.BtnQuit);

        StatPanel(root, menu, troops, gate);
        // Twelve pictures in a fixed order: card portraits 0 to 9, then the grenade at 10 and the
        // gas bomb at 11. Code that picks one by index depends on this order.
        troops._soldierSprites = [.. Enumerable.Range(0, 10).Select(UiArt.CardPortrait), UiArt.Icon(UiIcon.Grenade), UiArt.Icon(UiIcon.GasBomb)];
        root.SetActive(false);
        return root;
    }

    /// <summary>The open operation of a kind of the screen, as its tile calls it.</summary>
    public static Action OpenOf(TroopsUpdate t, Troop_Behaviour kind) => kind switch
    {
        Troop_Behaviour.Pistol_Soldier => t.PistolSoldier,
        Troop_Behaviour.ShotGun_Soldier => t.ShotGunSoldier,
        Troop_Behaviour.SMG_Soldier => t.SMGSoldier,
        Troop_Behaviour.Crossbow_Soldier => t.CrossbowSoldier,
        Troop_Behaviour.Bazooka_Soldier => t.BazookaSoldier,
        Troop_Behaviour.Sniper_Soldier => t.SniperSoldier,
        Troop_Behaviour.Taser_Soldier => t.TaserSoldier,
        Troop_Behaviour.Flame_soldier => t.FlameSoldier,
        Troop_Behaviour.Jet_Plane => t.JetSoldier,
        Troop_Behaviour.Jet_Shooter => t.JetShooterSoldier,
        Troop_Behaviour.GrenadeBomb => t.GrenadeItem,
        _ => t.GasIteam,
    };

    /// <summary>The name of a kind's tile: "Tile" and its card's name (or "Grenade", "Gas").</summary>
    public static string TileName(KindRow row, bool picksCard) =>
        (picksCard ? "Pick" : "Tile") + (row.IsThrowable ? (row.Kind == Troop_Behaviour.GrenadeBomb ? "Grenade" : "Gas") : TroopsUpdate.CardTemplateNames[row.CardId]);

    /// <summary>A kind's tile: its picture and name, its level, and a lock with the rank that opens it.</summary>
    public static KindTileLook Tile(Entity parent, KindRow row, TroopsUpdate troops, bool picksCard, Vector2? at = null, Action? onClick = null)
    {
        // The default press, used when the caller gives no action. The kind is opened first, so
        // the panel comes up after TroopsUpdate has been told which kind it is about. troops is
        // used nowhere else in this method, so a caller with its own action gets a tile that does
        // not touch it.
        onClick ??= () =>
        {
            OpenOf(troops, row.Kind)();
            troops.ShowStatPanel();
        };
        var b = UiKit.Button(parent, TileName(row, picksCard), "", MenuKit.Centre, at ?? new Vector2(row.X, row.Y), TileSize, onClick, UiStyle.PanelDark);
        var e = b.Entity;
        var art = UiKit.Node(e, "Art", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(128, 116));
        var img = art.AddComponent<Image>();
        // Only cards have a portrait under their CardId; a throwable takes an icon instead, as
        // TileName also avoids the card name table for it.
        img.Sprite = row.IsThrowable ? UiArt.Icon(row.Kind == Troop_Behaviour.GrenadeBomb ? UiIcon.Grenade : UiIcon.GasBomb) : UiArt.CardPortrait(row.CardId);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        UiKit.Label(e, "Name", row.Name, 26, new Vector2(0.5f, 0), new Vector2(0, 58), new Vector2(134, 34), UiStyle.Text, bold: true);
        var caption = UiKit.Label(e, "Level", "", 22, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(134, 30), UiStyle.Brass, bold: true);

        // The veil covers the tile 4 in from its edges but ignores raycasts, so a locked tile can
        // still be pressed. It starts off; KindTileLook receives it below together with the rank
        // text.
        var lockE = UiKit.Stretch(e, "Lock", 4);
        var veil = lockE.AddComponent<Image>();
        veil.Color = new Color(0.04f, 0.05f, 0.03f, 0.72f);
        veil.CornerRadius = 12;
        veil.RaycastTarget = false;
        MenuKit.Icon(lockE, "Padlock", UiIcon.Lock, MenuKit.Centre, new Vector2(0, 34), 72);
        var lockText = UiKit.Label(lockE, "Rank", "", 24, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(134, 32), UiStyle.Brass, bold: true);
        lockE.SetActive(false);

        // Stays null on the troops screen's own tiles, so whatever reads InDeckMark must allow for
        // null.
        Entity? mark = null;
        if (picksCard)
        {
            mark = UiKit.Stretch(e, "InDeck", 4);
            var m = mark.AddComponent<Image>();
            m.Color = new Color(0.18f, 0.32f, 0.1f, 0.6f);
            m.CornerRadius = 12;
            m.RaycastTarget = false;
            UiKit.Label(mark, "Text", "已上阵", 28, MenuKit.Centre, new Vector2(0, 10), new Vector2(130, 40), UiStyle.Text, bold: true);
            mark.SetActive(false);
        }
        var look = e.AddComponent<KindTileLook>();
        look.Kind = row.Kind;
        look.PicksCard = picksCard;
        look.Button = b;
        // The level text is filled in at run time, so it is not treated as a phrase to translate.
        caption.Localize = false;
        look.Caption = caption;
        look.Lock = lockE;
        look.LockText = lockText;
        look.InDeckMark = mark;
        return look;
    }

    /// <summary>
    /// Makes a label whose text is set to the bare count, while Reformat puts the translated word
    /// for stock in front when it is shown: a text of 3 comes out as the word, a space and 3. Code
    /// that updates the stock therefore writes only the number.
    /// </summary>
    private static Label StockLine(Entity parent, string name, Vector2 at)
    {
        var l = UiKit.Label(parent, name, "0", 30, MenuKit.Centre, at, new Vector2(160, 40), UiStyle.Text, bold: true);
        l.Localize = false;
        var loc = parent.World.Localization;
        string? seen = null, shown = null;
        int version = -1;
        l.Reformat = t =>
        {
            // The joined text is rebuilt when the label holds another string object or the
            // language data has a new version. Comparing references is enough, since strings
            // cannot change: an equal text in a new object only costs one more rebuild, never a
            // stale result.
            if (!ReferenceEquals(t, seen) || version != loc.Version)
            {
                (seen, version) = (t, loc.Version);
                shown = loc.Translate("库存") + " " + t;
            }
            return shown!;
        };
        return l;
    }

    /// <summary>
    /// Puts a coin and a number on one row and returns only the number's label, since that is the
    /// part that changes.
    /// </summary>
    private static Label PriceLine(Entity parent, string name, Vector2 at)
    {
        var row = UiKit.Node(parent, name + "Row", MenuKit.Centre, at, new Vector2(170, 44));
        MenuKit.Icon(row, "Coin", UiIcon.Coin, new Vector2(0, 0.5f), new Vector2(20, 0), 38);
        var l = UiKit.Label(row, name, "0", 30, new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(120, 44), UiStyle.Brass, bold: true);
        l.Localize = false;
        return l;
    }

    /// <summary>The apostrophes of the price and buy labels are only marks of the label's layout; the player reads the words and the number.</summary>
    public static Func<string, string> WithoutMarks()
    {
        // The same text is drawn every frame: the mark-free copy is made once per text.
        string? seen = null, shown = null;
        // The cache belongs to this one returned function, so each label needs its own call to
        // WithoutMarks; two labels sharing one would keep replacing each other's text and rebuild
        // it on every draw.
        return text =>
        {
            if (!ReferenceEquals(text, seen))
            {
                seen = text;
                shown = text.Replace("'", "");
            }
            return shown!;
        };
    }

    /// <summary>
    /// The panel hangs from the screen's root and not from the window inside it, so it goes away
    /// when the root is switched off. It starts hidden and is filled by TroopsUpdate through the
    /// fields set here.
    /// </summary>
    private static void StatPanel(Entity root, MenuManager menu, TroopsUpdate troops, PressGate gate)
    {
        var stat = UiKit.Stretch(root, "StatPanel");
        UiKit.Backdrop(stat);
        var card = UiKit.Panel(stat, "Card", MenuKit.Centre, new Vector2(0, -60), new Vector2(1180, 700));
        card.AddComponent<PanelAnimator>();
        // The gate sits on the root but is told to watch this card, as the card's buttons are the
        // ones it guards.
        gate.Watch(card);
        troops._StatPanel = stat;

        // The portrait: drawn at twice the size the screen's logic gives it.
        var portraitFrame = UiKit.Panel(card, "PortraitFrame", MenuKit.Centre, new Vector2(-340, 0), new Vector2(400, 580), UiStyle.PanelDark);
        var scaler = UiKit.Node(portraitFrame, "Scale", MenuKit.Centre, new Vector2(0, 10), new Vector2(150, 200));
        // The view keeps its own size of 150 by 200 and the parent does the enlarging: at 2.3 it
        // shows as 345 by 460, inside the frame of 400 by 580. Code that resizes the view need not
        // know about the scale.
        scaler.Transform.LocalScale = new Vector3(2.3f, 2.3f, 1);
        var view = UiKit.Node(scaler, "SoldierView", MenuKit.Centre, Vector2.Zero, new Vector2(150, 200));
        troops._soldierView = view.AddComponent<Image>();
        troops._soldierView.PreserveAspect = true;
        troops._soldierView.RaycastTarget = false;

        troops.TroopDetail = UiKit.Label(card, "TroopDetail", "手枪兵", 64, MenuKit.Centre, new Vector2(200, 255), new Vector2(700, 86), UiStyle.Brass,
            bold: true);
        var levelLine = UiKit.Label(card, "LevelLine", "", 34, MenuKit.Centre, new Vector2(200, 190), new Vector2(700, 50), UiStyle.TextDim);
        card.AddComponent<StatLevelLine>().Line = levelLine;

        var soldierOnly = card.AddComponent<SoldierOnlyRows>();
        // The damage row's parts are thrown away because that row is not among the soldier-only
        // ones; the other three rows hand theirs over for the list below.
        troops._damage = StatRow(card, "Damage", "伤害", 0, out _);
        troops._shootingSpeed = StatRow(card, "ShootingSpeed", "射速", 1, out var speedParts, pauseFigure: true);
        troops._health = StatRow(card, "Health", "生命", 2, out var healthParts);
        troops._mobility = StatRow(card, "Mobility", "机动", 3, out var mobilityParts);
        soldierOnly._rows.AddRange([.. speedParts, .. healthParts, .. mobilityParts]);
        // The throwable's stock stands at 105 - 75 = 30, exactly where the fire-rate row is, so
        // the two must not show together. That is why it starts off and is given to the same
        // component as the soldier-only rows.
        soldierOnly._stock = UiKit.Label(card, "ThrowableStock", "", 36, MenuKit.Centre, new Vector2(200, 105 - 75), new Vector2(700, 56), UiStyle.TextDim,
            bold: true);
        soldierOnly._stock.Localize = false;
        soldierOnly._stock.Entity.SetActive(false);

        troops._updateButton = UiKit.Button(card, "UpgradeKind", "", MenuKit.Centre, new Vector2(30, -250), new Vector2(320, 124),
            gate.Guard(troops.updateSoldier), UiStyle.ButtonGreen);
        var coin = MenuKit.Icon(troops._updateButton.Entity, "Coin", UiIcon.Coin, new Vector2(0, 0.5f), new Vector2(50, -18), 50);
        var coinLook = troops._updateButton.Entity.AddComponent<PriceCoinLook>();
        coinLook.Button = troops._updateButton;
        coinLook.Coin = coin.Entity;
        troops._updatePriceTxt = UiKit.FillLabel(troops._updateButton.Entity, "Text", "升级", 40);
        // A separate cache from the select label's, for the reason given in WithoutMarks.
        troops._updatePriceTxt.Reformat = WithoutMarks();
        // The button was made with an empty text, so the label added afterwards has to be named as
        // its caption.
        troops._updateButton.Caption = troops._updatePriceTxt;

        troops._selectButton = UiKit.Button(card, "SelectKind", "", MenuKit.Centre, new Vector2(380, -250), new Vector2(320, 124),
            gate.Guard(() => SelectFromStats(menu, troops)), UiStyle.ButtonKhaki);
        troops._selectTxt = UiKit.FillLabel(troops._selectButton.Entity, "Text", "添加到单位槽", 38);
        troops._selectTxt.Reformat = WithoutMarks();
        troops._selectButton.Caption = troops._selectTxt;

        MenuKit.CloseMark(card, troops.CloseStatPanel);
        stat.SetActive(false);
    }

    /// <summary>The select button: a throwable is bought at once; a soldier's card goes into the deck, which opens to show it.</summary>
    private static void SelectFromStats(MenuManager menu, TroopsUpdate troops)
    {
        // The row is null for a kind missing from the table; that case, a throwable and an already
        // open deck all skip straight to SelectSoldier.
        var row = KindRow.Of(troops._troop_Behaviour);
        if (row != null && !row.IsThrowable && !menu._DeckPanel.ActiveSelf)
        {
            // The kind is kept across BtnDeck and written back, so SelectSoldier acts on the kind
            // the player was looking at, whatever opening the deck leaves in the field.
            var kind = troops._troop_Behaviour;
            menu.BtnDeck();
            troops._troop_Behaviour = kind;
        }
        troops.SelectSoldier();
    }

    /// <summary>
    /// One statistics row: caption, bar and figure (its three entities in <paramref name="parts"/>). The
    /// fire-rate figure is the battle's pause between shots, as the card tip gives it, not the bar's own value.
    /// </summary>
    private static Slider StatRow(Entity card, string name, string caption, int index, out Entity[] parts, bool pauseFigure = false)
    {
        // Rows step down by 75 from 105, so indexes 0 to 3 sit at 105, 30, -45 and -120.
        float y = 105 - index * 75;
        var label = UiKit.Label(card, name + "Caption", caption, 36, MenuKit.Centre, new Vector2(-60, y), new Vector2(150, 56), UiStyle.TextDim, bold: true);
        var bar = MenuKit.Bar(card, name, MenuKit.Centre, new Vector2(230, y), new Vector2(380, 34), false, UiStyle.Brass);
        var value = UiKit.Label(card, name + "Value", "", 32, MenuKit.Centre, new Vector2(490, y), new Vector2(110, 50), UiStyle.Text, bold: true);
        value.Localize = false;
        // The figure has one writer: either the pause reader here or the SliderFigure that follows
        // the bar. The fire-rate bar is still returned and moved like the others, but its number
        // comes from PauseOf.
        if (pauseFigure)
        {
            var figure = value.Entity.AddComponent<ShotPauseFigure>();
            figure._label = value;
            figure.PauseOf = (kind, level) =>
            {
                var row = KindRow.Of(kind);
                // Null means there is no pause to show, for an unknown kind or a throwable; the
                // test also keeps ShotPause from being asked about something that is not a card.
                return row == null || row.IsThrowable ? null : Battle.DeckValues.ShotPause(row.CardId, level);
            };
        }
        else bar.Entity.AddComponent<SliderFigure>().Set(bar, value);
        parts = [label.Entity, bar.Entity, value.Entity];
        return bar;
    }
}
