/*
 * Runs the store screen on top of the saved keys: Start repaints the skin labels, a skin button
 * wears or buys a skin and repaints them, and a tab button leaves one panel active. Purchases and
 * ad rewards go through MenuManager, which holds the coin and gem totals, so without one neither
 * changes anything. What is worn and what is owned are read back from the save at each repaint,
 * not kept in fields.
 */
using System.Globalization;
using Trenchline.Game.Ads;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Progression;

/// <summary>
/// The store: its five tabs, the six colour skins (bought with gems, worn by every soldier of the next
/// battle) and the coins and gems a rewarded video pays.
/// </summary>
public sealed class IAPController : Component
{
    public static IAPController? Instance;

    static IAPController() => GameStatics.OnReset(() => Instance = null);

    public Entity _skinsPanel = null!;
    public Entity _coinsPanel = null!;
    public Entity _bundlePanel = null!;
    public Entity _deckPanel = null!;
    public Entity _gemsPanel = null!;
    /// <summary>
    /// Prices start at skin 1, so skin i costs entry i - 1: skin 1 costs 50 and skin 5 costs 100.
    /// _skinCurrencyIcon is shifted the same way, whereas _skinTexts is indexed by the skin itself.
    /// </summary>
    public List<int> _skinsPrize = [50, 50, 80, 80, 100];
    public List<Button> _skinButons = new();
    public List<Label> _skinTexts = new();
    public List<Entity> _skinCurrencyIcon = new();
    public string BuyStatePurchased;

    public IAPController() => BuyStatePurchased = "已购买";

    protected override void Awake()
    {
        if (Instance == null || !Instance.Exists()) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        SetPurchased();
        SetInUseSkin();
        if (!SaveKeys.WhiteSkins.Exists(World.Prefs)) SaveKeys.WhiteSkins.Write(World.Prefs, 1);
    }

    /// <summary>The labels count a skin as owned only when its key holds 1.</summary>
    private bool Owns(int skin) => SaveKeys.SkinOwned[skin].Exists(World.Prefs) && SaveKeys.SkinOwned[skin].Read(World.Prefs) == 1;

    public void SetPurchased()
    {
        var prefs = World.Prefs;
        // With no worn skin saved, skin 0 is stored as worn and the labels stay as they are.
        if (!SaveKeys.Skins.Exists(prefs))
        {
            SaveKeys.Skins.Write(prefs, 0);
            return;
        }
        if (Owns(0) && _skinTexts.Count > 0) _skinTexts[0].Text = "默认";
        for (int i = 1; i <= SaveKeys.LastSkin; i++)
            if (Owns(i)) MarkPurchased(i);
    }

    private void MarkPurchased(int i)
    {
        if (i < _skinTexts.Count)
        {
            _skinTexts[i].Text = BuyStatePurchased;
            _skinTexts[i].FontSize = 25;
        }
        if (i - 1 < _skinCurrencyIcon.Count) _skinCurrencyIcon[i - 1].SetActive(false);
    }

    public void SetInUseSkin()
    {
        // Owned labels come first because the worn skin's label must replace one of them. With
        // skins 1 and 2 owned and 2 worn, label 1 reads 已购买, label 2 reads 使用中, and the label of
        // an unowned skin keeps its text.
        SetPurchased();
        int worn = SaveKeys.Skins.Read(World.Prefs, World.Log);
        for (int i = 0; i < _skinTexts.Count; i++)
        {
            if (i == worn) _skinTexts[i].Text = "使用中";
            else SetSkinState(i);
        }
    }

    /// <summary>
    /// The result is false in every case and tells the caller nothing; the work is the label
    /// change.
    /// </summary>
    public bool SetSkinState(int index)
    {
        if (index == 0) _skinTexts[0].Text = "默认";
        else if (index <= SaveKeys.LastSkin && Owns(index)) _skinTexts[index].Text = BuyStatePurchased;
        return false;
    }

    public void WhiteSkins()
    {
        if (SaveKeys.WhiteSkins.Exists(World.Prefs)) SaveKeys.Skins.Write(World.Prefs, 0);
        SetInUseSkin();
    }

    public void BlueSkins() => WearOrBuy(1);
    public void GreenSkins() => WearOrBuy(2);
    public void PinkSkins() => WearOrBuy(3);
    public void PurpleSkins() => WearOrBuy(4);
    public void YellowSkins() => WearOrBuy(5);

    /// <summary>An owned skin is put on; one not owned is bought with gems and put on.</summary>
    private void WearOrBuy(int i)
    {
        var prefs = World.Prefs;
        var owned = SaveKeys.SkinOwned[i];
        // The key's presence is enough to wear a skin, while Owns also asks for the value 1.
        if (owned.Exists(prefs)) SaveKeys.Skins.Write(prefs, i);
        else if (MenuManager.Instance is { } menu && i - 1 < _skinsPrize.Count)
        {
            // The purchase is handed over as a callback, with the gems tab as the other action;
            // CheckGemsCount decides what runs.
            menu.CheckGemsCount(_skinsPrize[i - 1], () =>
            {
                MarkPurchased(i);
                SaveKeys.Skins.Write(prefs, i);
                owned.Write(prefs, 1);
            }, GemsPanel);
        }
        SetInUseSkin();
    }

    public void GetGemsByAd(int gemCount)
    {
        AdsManager.instance?.ShowRewardedVideo(() =>
        {
            // The menu is looked up when the reward arrives, not when the video is requested, as
            // it may have gone in between.
            if (MenuManager.Instance is not { } menu) return;
            // Adding as long keeps a total near the int limit from wrapping to a negative number
            // before Fit brings it back into the key's range.
            menu._totalGems = SaveKeys.Gems.Fit((long)menu._totalGems + gemCount);
            menu.SetTotalGems();
        }, "您赚了" + gemCount.ToString(CultureInfo.InvariantCulture) + "个绿宝石");
    }

    public void GetCoinByAd(int coinNum)
    {
        AdsManager.instance?.ShowRewardedVideo(() =>
        {
            if (MenuManager.Instance is not { } menu) return;
            menu._totalCoin = SaveKeys.Coins.Fit((long)menu._totalCoin + coinNum);
            menu.SetTotalCoin();
        }, string.Format(CultureInfo.InvariantCulture, "您赚了{0}个金币", coinNum));
    }

    public void SkinsPanel() => Tab(_skinsPanel);
    public void CoinsPanel() => Tab(_coinsPanel);
    public void BundlePanel() => Tab(_bundlePanel);
    public void DeckPanel() => Tab(_deckPanel);
    public void GemsPanel() => Tab(_gemsPanel);

    /// <summary>The tab now shown (tests and the tab buttons' marks read it).</summary>
    public Entity? ShownTab { get; private set; }

    private void Tab(Entity show)
    {
        // Panels that were not assigned are skipped.
        foreach (var t in new[] { _skinsPanel, _coinsPanel, _bundlePanel, _deckPanel, _gemsPanel }) t?.SetActive(t == show);
        ShownTab = show;
    }
}
