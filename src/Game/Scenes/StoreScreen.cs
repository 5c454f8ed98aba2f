/*
 * Builds the store window, switched off, and wires it to the objects that run it. Build creates
 * five tab panels, stores them on the IAPController, then fills them through Skins, Offers,
 * Bundles and Slots. The tab buttons call the controller's open methods, and StoreTabMarks gets
 * each button paired with its panel. Purchases and video offers go through one PressGate on the
 * window's root. The panel fields must be set before the tabs are filled, because the later steps
 * read them back.
 */
using System.Globalization;
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>
/// The store: five tabs (skins, coins, bundles, deck slots, gems). The skins tab shows a soldier in each
/// of the six colours with its state; coins and gems come from rewarded videos; the bundles and slots
/// are the unlock purchases.
/// </summary>
public static class StoreScreen
{
    /// <summary>
    /// The position is the skin number: Skins uses the same index for the name, the soldier
    /// picture, the swatch colour and the handler, so a change of order here must be made in those
    /// too.
    /// </summary>
    public static readonly string[] SkinNames = ["军绿", "蓝色", "绿色", "粉色", "紫色", "黄色"];
    /// <summary>The rewarded-video offers: coins, then gems.</summary>
    public static readonly int[] CoinOffers = [100, 300, 600];
    /// <summary>
    /// One card is made per entry, and the number is both the figure on the card and the amount
    /// passed to GetGemsByAd.
    /// </summary>
    public static readonly int[] GemOffers = [5, 15, 30];
    /// <summary>The coin price of one more deck slot.</summary>
    public const int SlotCoins = 1000;

    /// <summary>
    /// Call once per canvas: it overwrites the panel fields on iap and troops, and it adds to the
    /// controller's skin lists without clearing them, so a second call would leave twelve skin
    /// buttons there instead of six.
    /// </summary>
    public static Entity Build(Entity canvas, MenuManager menu, TroopsUpdate troops, IAPController iap)
    {
        var root = MenuKit.Window(canvas, "StorePanel", "商店", new Vector2(1800, 800), out var window);
        var gate = root.AddComponent<PressGate>();
        troops._storePanel = root;

        // Five tabs of 270 with four gaps of 20 come to 1430, which fits the strip's 1500.
        var tabs = UiKit.Node(window, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1500, 90));
        var tabLayout = tabs.AddComponent<LayoutGroup>();
        tabLayout.CellSize = new Vector2(270, 86);
        tabLayout.Spacing = 20;
        var marks = tabs.AddComponent<StoreTabMarks>();
        marks.Store = iap;

        iap._skinsPanel = Tab(window, "SkinsTab");
        iap._coinsPanel = Tab(window, "CoinsTab");
        iap._bundlePanel = Tab(window, "BundleTab");
        iap._deckPanel = Tab(window, "DeckTab");
        iap._gemsPanel = Tab(window, "GemsTab");
        // Each entry ties a button to the method that opens its tab and to the panel itself, so a
        // new tab needs its panel field set above and one entry here.
        var named = new (string Name, string Text, UiIcon Icon, Action Open, Entity Panel)[]
        {
            ("SkinsButton", "皮肤", UiIcon.DogTag, iap.SkinsPanel, iap._skinsPanel),
            ("CoinsButton", "金币", UiIcon.Coin, iap.CoinsPanel, iap._coinsPanel),
            ("BundleButton", "礼包", UiIcon.Supply, iap.BundlePanel, iap._bundlePanel),
            ("DeckButton", "卡槽", UiIcon.Unlock, iap.DeckPanel, iap._deckPanel),
            ("GemsButton", "绿宝石", UiIcon.Gem, iap.GemsPanel, iap._gemsPanel),
        };
        // One size for the five names: the size at which the longest English one ("Bundles") fits beside its icon.
        foreach (var t in named)
            marks.Tabs.Add((t.Panel, MenuKit.IconButton(tabs, t.Name, t.Text, t.Icon, Vector2.Zero, Vector2.Zero, new Vector2(270, 86), t.Open, UiStyle.ButtonKhaki, 34)));

        Skins(iap._skinsPanel, iap, gate);
        // Offers calls this outer function once per card while building, with that card's amount;
        // the guarded action it returns is what the button runs on a press.
        Offers(iap._coinsPanel, UiIcon.Coin, CoinOffers, "金币", n => gate.Guard(() => iap.GetCoinByAd(n)));
        Offers(iap._gemsPanel, UiIcon.Gem, GemOffers, "绿宝石", n => gate.Guard(() => iap.GetGemsByAd(n)));
        Bundles(iap._bundlePanel, troops, gate);
        Slots(iap._deckPanel, troops, gate);

        UiKit.Button(window, "Back", "返回", new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(300, 92), menu.CloseStore, UiStyle.ButtonKhaki, 42);
        MenuKit.CloseMark(window, menu.CloseStore);
        // Runs the coins tab's own open method, so the store starts on coins; it comes after the
        // panels and tab marks are in place and before the window is switched off.
        iap.CoinsPanel();
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The five panels share one place and size and start switched off, so only an opened tab is
    /// seen.
    /// </summary>
    private static Entity Tab(Entity window, string name)
    {
        var e = UiKit.Node(window, name, MenuKit.Centre, new Vector2(0, -20), new Vector2(1700, 400));
        e.SetActive(false);
        return e;
    }

    private static Entity Row(Entity tab, float cell, int count)
    {
        var row = UiKit.Node(tab, "Row", MenuKit.Centre, Vector2.Zero, new Vector2(1700, 400));
        var layout = row.AddComponent<LayoutGroup>();
        layout.CellSize = new Vector2(cell, 400);
        // Six skin cards of 260 need the narrow gap: 6 x 260 + 5 x 20 = 1660 fits the row's 1700,
        // while gaps of 40 would make 1760. Three cards of 460 with the wide gap take 1460.
        layout.Spacing = count > 4 ? 20 : 40;
        return row;
    }

    /// <summary>
    /// Fills the controller's parallel lists in skin order. Buttons and state texts get six
    /// entries, but gem icons only five, since skin 0 has no price: skin 3 is button 3, text 3 and
    /// icon 2.
    /// </summary>
    private static void Skins(Entity tab, IAPController iap, PressGate gate)
    {
        var row = Row(tab, 260, 6);
        // These follow the order of SkinNames; a swapped pair would make a card act on another
        // colour.
        Action[] handlers = [iap.WhiteSkins, iap.BlueSkins, iap.GreenSkins, iap.PinkSkins, iap.PurpleSkins, iap.YellowSkins];
        for (int i = 0; i < 6; i++)
        {
            var card = UiKit.Panel(row, "Skin" + i, Vector2.Zero, Vector2.Zero, new Vector2(260, 400), UiStyle.PanelDark);
            var art = UiKit.Node(card, "Soldier", MenuKit.Centre, new Vector2(0, 60), new Vector2(220, 220));
            var img = art.AddComponent<Image>();
            img.Sprite = CollectionArt.SkinSoldier(i);
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            var swatch = UiKit.Node(card, "Swatch", MenuKit.Centre, new Vector2(0, 178), new Vector2(150, 14));
            var sw = swatch.AddComponent<Image>();
            sw.Color = i == 0 ? UiStyle.PanelLight : UnitArt.SkinColors[i];
            sw.CornerRadius = 8;
            sw.RaycastTarget = false;
            UiKit.Label(card, "Name", SkinNames[i], 34, MenuKit.Centre, new Vector2(0, -78), new Vector2(240, 50), UiStyle.Text, bold: true);
            var b = UiKit.Button(card, "Buy", "", MenuKit.Centre, new Vector2(0, -145), new Vector2(220, 90), gate.Guard(handlers[i]),
                i == 0 ? UiStyle.ButtonKhaki : UiStyle.ButtonGreen);
            iap._skinButons.Add(b);
            // Prices start at skin 1, hence the shift by one: skin 1 reads _skinsPrize[0] and skin
            // 5 reads _skinsPrize[4]. The list must hold those five prices before the store is
            // built.
            var state = UiKit.FillLabel(b.Entity, "Text", i == 0 ? "默认" : iap._skinsPrize[i - 1].ToString(CultureInfo.InvariantCulture), 38);
            iap._skinTexts.Add(state);
            if (i > 0)
            {
                var icon = MenuKit.Icon(b.Entity, "Gem", UiIcon.Gem, new Vector2(0, 0.5f), new Vector2(40, 0), 48);
                iap._skinCurrencyIcon.Add(icon.Entity);
            }
        }
    }

    private static void Offers(Entity tab, UiIcon icon, int[] amounts, string currency, Func<int, Action> handler)
    {
        var row = Row(tab, 380, amounts.Length);
        for (int i = 0; i < amounts.Length; i++)
        {
            int n = amounts[i];
            var card = UiKit.Panel(row, "Offer" + i, Vector2.Zero, Vector2.Zero, new Vector2(380, 400), UiStyle.PanelDark);
            MenuKit.Icon(card, "Icon", icon, MenuKit.Centre, new Vector2(0, 95), 150);
            var amount = UiKit.Label(card, "Amount", "+" + n.ToString(CultureInfo.InvariantCulture), 60, MenuKit.Centre, new Vector2(0, -20),
                new Vector2(340, 80), UiStyle.Brass, bold: true);
            // The amount is a bare number such as +300, so it is kept out of translation.
            amount.Localize = false;
            UiKit.Label(card, "Currency", currency, 32, MenuKit.Centre, new Vector2(0, -75), new Vector2(340, 46), UiStyle.TextDim, bold: true);
            MenuKit.IconButton(card, "Watch", "看视频", UiIcon.Play, MenuKit.Centre, new Vector2(0, -140), new Vector2(300, 90), handler(n),
                UiStyle.ButtonGreen, 38);
        }
    }

    /// <summary>
    /// The prices here are only drawn on the buttons. The unlock methods take no price, so changing
    /// a figure in this list changes the label and not what the purchase does.
    /// </summary>
    private static void Bundles(Entity tab, TroopsUpdate troops, PressGate gate)
    {
        var row = Row(tab, 460, 3);
        Offer(row, "AllTroops", "全部士兵", "八种士兵立即可用", UiIcon.Supply, 1500, UiIcon.Coin, gate.Guard(troops.UnlockAllTroops));
        Offer(row, "AllJets", "全部战机", "轰炸机和喷气机立即可用", UiIcon.Jet, 500, UiIcon.Coin, gate.Guard(troops.UnlockAllJets));
        Offer(row, "AllTroopsAndJets", "士兵和战机", "全部十种单位立即可用", UiIcon.Star, 1888, UiIcon.Coin, gate.Guard(troops.UnlockAllTroopsAndJets));
    }

    private static void Slots(Entity tab, TroopsUpdate troops, PressGate gate)
    {
        var row = Row(tab, 460, 3);
        Offer(row, "OneSlot", "一个卡槽", "卡组多带一张卡", UiIcon.Unlock, 50, UiIcon.Gem, gate.Guard(troops.UnlockOneDeck));
        Offer(row, "AllSlots", "全部卡槽", "卡组可带六张卡", UiIcon.Unlock, 100, UiIcon.Gem, gate.Guard(troops.UnlockAllDeck));
        // The one offer whose action is given its price: the same constant feeds the label and
        // UnlockDeck, so the two stay equal.
        Offer(row, "CoinSlot", "一个卡槽", "用金币多开一个卡槽", UiIcon.Unlock, SlotCoins, UiIcon.Coin, gate.Guard(() => troops.UnlockDeck(SlotCoins)));
    }

    /// <summary>
    /// Draws one purchase card; buy arrives already guarded by the caller, and price and currency
    /// serve the display alone.
    /// </summary>
    private static void Offer(Entity row, string name, string title, string line, UiIcon icon, int price, UiIcon currency, Action buy)
    {
        var card = UiKit.Panel(row, name, Vector2.Zero, Vector2.Zero, new Vector2(460, 400), UiStyle.PanelDark);
        UiKit.Label(card, "Title", title, 42, MenuKit.Centre, new Vector2(0, 150), new Vector2(420, 60), UiStyle.Brass, bold: true);
        MenuKit.Icon(card, "Icon", icon, MenuKit.Centre, new Vector2(0, 50), 130);
        MenuKit.Line(card, "Line", line, 28, new Vector2(0, -50), new Vector2(420, 70), UiStyle.TextDim);
        var b = UiKit.Button(card, "Buy", "", MenuKit.Centre, new Vector2(0, -135), new Vector2(300, 90), buy, UiStyle.ButtonGreen);
        MenuKit.Icon(b.Entity, "Currency", currency, new Vector2(0, 0.5f), new Vector2(50, 0), 52);
        var p = UiKit.Label(b.Entity, "Text", price.ToString(CultureInfo.InvariantCulture), 42, MenuKit.Centre, new Vector2(24, 0), new Vector2(200, 80),
            UiStyle.Text, bold: true);
        p.Localize = false;
    }
}
