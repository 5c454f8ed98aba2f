using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>
/// The deck panel: the six deck slots along the top (the last three locked until bought), the cards in
/// them (tap one to take it out), and below every deployable kind to pick from, locked kinds with the
/// rank that opens them.
/// </summary>
public static class DeckScreen
{
    public static readonly Vector2 CardSize = new(170, 226);
    private const float SlotSpacing = 26;
    /// <summary>Where the deck's strip of cards starts under the window's top, clear of the caption above and the hint below.</summary>
    private const float StripTop = -124;

    public static Entity Build(Entity canvas, MenuManager menu, TroopsUpdate troops)
    {
        var root = MenuKit.Window(canvas, "DeckPanel", "卡组", new Vector2(1800, 800), out var window);

        UiKit.Label(window, "DeckCaption", "出战卡组", 40, new Vector2(0, 1), new Vector2(90, -66), new Vector2(300, 60), UiStyle.Brass, TextAlign.Left,
            bold: true);
        var count = UiKit.Label(window, "DeckCount", "", 36, new Vector2(1, 1), new Vector2(-200, -66), new Vector2(300, 60), UiStyle.Text, TextAlign.Right,
            bold: true);
        count.Localize = false;
        MenuKit.Line(window, "RemoveHint", "点击卡组中的卡牌可将其移出。", 28, new Vector2(0, 14), new Vector2(900, 44), UiStyle.TextDim);

        float stripWidth = 6 * CardSize.X + 5 * SlotSpacing;
        var slots = UiKit.Node(window, "Slots", new Vector2(0.5f, 1), new Vector2(0, StripTop), new Vector2(stripWidth, CardSize.Y));
        var slotLayout = slots.AddComponent<LayoutGroup>();
        slotLayout.CellSize = CardSize;
        slotLayout.Spacing = SlotSpacing;
        for (int i = 0; i < 6; i++)
        {
            var slot = UiKit.Node(slots, "Slot" + (i + 1), Vector2.Zero, Vector2.Zero, CardSize);
            var img = slot.AddComponent<Image>();
            img.Color = Color.Hex(0x222B1A);
            img.CornerRadius = 16;
            img.OutlineColor = UiStyle.Frame.WithAlpha(0.5f);
            img.OutlineWidth = 3;
            img.RaycastTarget = false;
            UiKit.Label(slot, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 60, MenuKit.Centre, Vector2.Zero,
                new Vector2(100, 100), UiStyle.Frame.WithAlpha(0.25f), bold: true).Localize = false;
        }

        // The cards lie over the slots, from the left.
        var content = UiKit.Node(window, "SelectedTroops", new Vector2(0.5f, 1), new Vector2(0, StripTop), new Vector2(stripWidth, CardSize.Y));
        var layout = content.AddComponent<LayoutGroup>();
        layout.CellSize = CardSize;
        layout.Spacing = SlotSpacing;
        layout.AlignStart = true;
        troops._selectedSoldierContent = content;
        troops._contentForSelectedTroops = content;
        CardNames(window, content, stripWidth);

        // Locks over slots 4 to 6, above the cards.
        var locks = UiKit.Node(window, "SlotLocks", new Vector2(0.5f, 1), new Vector2(0, StripTop), new Vector2(stripWidth, CardSize.Y));
        for (int i = 3; i < 6; i++)
        {
            float x = -stripWidth / 2 + CardSize.X / 2 + i * (CardSize.X + SlotSpacing);
            var l = UiKit.Node(locks, "Lock" + (i + 1), MenuKit.Centre, new Vector2(x, 0), CardSize);
            var veil = l.AddComponent<Image>();
            veil.Color = new Color(0.05f, 0.06f, 0.04f, 0.85f);
            veil.CornerRadius = 16;
            veil.OutlineColor = UiStyle.Outline;
            veil.OutlineWidth = 3;
            MenuKit.Icon(l, "Padlock", UiIcon.Lock, MenuKit.Centre, new Vector2(0, 24), 80);
            UiKit.Label(l, "Text", "未解锁", 28, MenuKit.Centre, new Vector2(0, -58), new Vector2(160, 40), UiStyle.TextDim, bold: true);
            troops._lockedDeckIcon.Add(l);
        }
        root.AddComponent<DeckCountLine>().Set(troops, count);

        // Every deployable kind to pick from.
        UiKit.Label(window, "PickCaption", "可选兵种", 36, new Vector2(0, 0), new Vector2(140, 395), new Vector2(300, 50), UiStyle.Brass, TextAlign.Left,
            bold: true);
        var picks = UiKit.Node(window, "Picks", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(1500, TroopsScreen.TileSize.Y));
        var pickLayout = picks.AddComponent<LayoutGroup>();
        pickLayout.CellSize = TroopsScreen.TileSize;
        pickLayout.Spacing = 10;
        foreach (var row in KindRow.All)
        {
            if (row.IsThrowable) continue;
            var kind = row.Kind;
            TroopsScreen.Tile(picks, row, troops, picksCard: true, at: Vector2.Zero, onClick: () => Pick(troops, kind));
        }

        MenuKit.ButtonPair(window, ("MoreSlots", "更多卡槽", () =>
        {
            menu.BtnStore();
            IAPController.Instance?.DeckPanel();
        }, UiStyle.ButtonGreen), ("Back", "完成", menu.CloseDeck, UiStyle.ButtonKhaki), 36, 320);
        MenuKit.CloseMark(window, menu.CloseDeck);

        troops._allSoldier = [.. Enumerable.Range(0, TroopsUpdate.CardTemplateNames.Length).Select(Card)];
        root.SetActive(false);
        return root;
    }

    /// <summary>The names on the cards' dark plates (the plate's middle is 30 of the card's 226 above its foot).</summary>
    private static void CardNames(Entity window, Entity cards, float stripWidth)
    {
        var row = UiKit.Node(window, "CardNames", new Vector2(0.5f, 1), new Vector2(0, StripTop), new Vector2(stripWidth, CardSize.Y));
        var names = row.AddComponent<DeckCardNames>();
        names._cards = cards;
        names._names = new Label[6];
        for (int i = 0; i < 6; i++)
        {
            float x = -stripWidth / 2 + CardSize.X / 2 + i * (CardSize.X + SlotSpacing);
            var name = UiKit.Label(row, "Name" + (i + 1), "", 28, MenuKit.Centre, new Vector2(x, -CardSize.Y / 2 + 30), new Vector2(CardSize.X - 22, 38),
                UiStyle.Text, bold: true);
            name.AutoShrink = true;
            names._names[i] = name;
        }
    }

    /// <summary>A pick tile: the handler of its kind (the fighter has none of its own, so it is shown and then selected).</summary>
    private static void Pick(TroopsUpdate t, Troop_Behaviour kind)
    {
        switch (kind)
        {
            case Troop_Behaviour.Pistol_Soldier: t.SelectPistolSoldier(); break;
            case Troop_Behaviour.ShotGun_Soldier: t.SelectShotgunSoldier(); break;
            case Troop_Behaviour.SMG_Soldier: t.SelectSMGSoldier(); break;
            case Troop_Behaviour.Crossbow_Soldier: t.SelectCrossbowSoldier(); break;
            case Troop_Behaviour.Bazooka_Soldier: t.SelectBazookaSoldier(); break;
            case Troop_Behaviour.Sniper_Soldier: t.SelectSniperSoldier(); break;
            case Troop_Behaviour.Taser_Soldier: t.SelectTaserSoldier(); break;
            case Troop_Behaviour.Flame_soldier: t.SelectFlameSoldier(); break;
            case Troop_Behaviour.Jet_Plane: t.SelectJetSoldier(); break;
            default:
                t._troop_Behaviour = kind;
                t.SelectSoldier();
                break;
        }
    }

    /// <summary>The card template of a card id: one entity (no children), its picture, its id, and a tap that takes it out of the deck.</summary>
    public static Template Card(int cardId) => new(TroopsUpdate.CardTemplateNames[cardId], world =>
    {
        var e = world.CreateEntity(TroopsUpdate.CardTemplateNames[cardId]);
        e.AddComponent<RectTransform>().Place(MenuKit.Centre, Vector2.Zero, CardSize);
        var img = e.AddComponent<Image>();
        img.Sprite = UiArt.Card(cardId);
        img.PreserveAspect = true;
        var b = e.AddComponent<Button>();
        b.TargetGraphic = img;
        var remove = e.AddComponent<SelectedTroopButton>();
        b.AddListener(remove.BtnClicked);
        e.AddComponent<TroopID>()._troopID = cardId;
        e.AddComponent<SoundSystem>();
        return e;
    });
}
