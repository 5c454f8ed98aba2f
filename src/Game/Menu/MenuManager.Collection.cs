using System.Globalization;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Progression;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>
/// What the menu keeps of the player's collection: the throwable stock and its purchase, the saved
/// deck, and the notice of a unit kind the rank has just unlocked.
/// </summary>
public sealed partial class MenuManager
{
    public int _maxGrenadeCount = SaveKeys.MaxGrenadeStock;
    public int _maxGasCount = SaveKeys.MaxGasStock;
    public int _grenadeCount;
    public int _gasCount;
    /// <summary>Coins for one hand grenade and one gas bomb (set with the scene; positive).</summary>
    public int _grenadePurchaseAmmount = 100;
    public int _gasPurchaseAmmount = 150;
    public Label? _grenadeCountTxt;
    public Label? _gasBombCountTxt;
    public Label? _grenadePurchaseAmmountTxt;
    public Label? _gasPurchaseAmmountTxt;

    public Label? _unlockedTroopDescription;
    public Image? _troopUnlockedImage;
    public List<Picture> _TroopSprite = new();

    public void SetUpThrowable()
    {
        SetUpGasBomb();
        SetUpGrenadeBomb();
        if (_gasBombCountTxt != null) _gasBombCountTxt.Text = Dec(_gasCount);
        if (_grenadeCountTxt != null) _grenadeCountTxt.Text = Dec(_grenadeCount);
        if (_gasPurchaseAmmountTxt != null) _gasPurchaseAmmountTxt.Text = Dec(_gasPurchaseAmmount);
        if (_grenadePurchaseAmmountTxt != null) _grenadePurchaseAmmountTxt.Text = Dec(_grenadePurchaseAmmount);
    }

    public void SetUpGrenadeBomb()
    {
        _grenadeCount = Stock(SaveKeys.GrenadeBomb, _maxGrenadeCount);
        if (_grenadeCount == _maxGrenadeCount) StockFull(_grenadePurchaseAmmountTxt);
    }

    public void SetUpGasBomb()
    {
        _gasCount = Stock(SaveKeys.GasBomb, _maxGasCount);
        if (_gasCount == _maxGasCount) StockFull(_gasPurchaseAmmountTxt);
    }

    private static void StockFull(Label? priceText)
    {
        if (priceText != null) priceText.Text = "Max";
        if (TroopsUpdate.Instance?._selectButton is { } select) select.Interactable = false;
    }

    /// <summary>A stock as saved, kept between none and the limit; a new player starts full.</summary>
    private int Stock(IntKey key, int max)
    {
        var prefs = World.Prefs;
        if (key.Exists(prefs)) return Math.Min(key.Read(prefs, World.Log), max);
        key.Write(prefs, max);
        return max;
    }

    /// <summary>One more hand grenade: the balance must be above the price; a full stock buys and charges nothing.</summary>
    public void PurchaseGrenadeBomb()
    {
        if (_grenadePurchaseAmmount < _totalCoin)
        {
            if (_grenadeCount < _maxGrenadeCount)
            {
                _grenadeCount++;
                SaveKeys.GrenadeBomb.Write(World.Prefs, _grenadeCount);
                _totalCoin -= _grenadePurchaseAmmount;
                SetTotalCoin();
                UpdateCoinText();
            }
        }
        else NoCoinPopUp();
        SetUpThrowable();
    }

    /// <summary>One more gas bomb, as the hand grenade.</summary>
    public void PurchaseGasBomb()
    {
        if (_gasPurchaseAmmount < _totalCoin)
        {
            if (_gasCount < _maxGasCount)
            {
                _gasCount++;
                SaveKeys.GasBomb.Write(World.Prefs, _gasCount);
                _totalCoin -= _gasPurchaseAmmount;
                SetTotalCoin();
                UpdateCoinText();
            }
        }
        else NoCoinPopUp();
        SetUpThrowable();
    }

    /// <summary>Appends the saved deck's card ids; a player with no deck gets the pistol card.</summary>
    public void GetSelectedTroops()
    {
        var prefs = World.Prefs;
        var slots = SaveKeys.DeckSlots;
        int n = 0;
        for (int k = slots.Length; k >= 2; k--)
            if (slots[k - 1].Exists(prefs)) { n = k; break; }
        if (n > 0)
        {
            for (int k = 0; k < n; k++) _selectedTroopsID.Add(slots[k].Read(prefs));
            return;
        }
        if (SaveKeys.Selected01.Exists(prefs)) _selectedTroopsID.Add(SaveKeys.Selected01.Read(prefs));
        else
        {
            _selectedTroopsID.Add(0);
            SaveKeys.Selected01.Write(prefs, 0);
        }
    }

    /// <summary>The ranks that unlock a kind, with the kind, its notice name and its picture in <see cref="_TroopSprite"/>.</summary>
    public static readonly (int Rank, Troop_Behaviour Kind, string Name)[] RankUnlocks =
    [
        (2, Troop_Behaviour.ShotGun_Soldier, "猎枪兵"),
        (4, Troop_Behaviour.SMG_Soldier, "冲锋兵"),
        (7, Troop_Behaviour.Crossbow_Soldier, "弩手"),
        (10, Troop_Behaviour.Bazooka_Soldier, "火箭筒兵"),
        (12, Troop_Behaviour.Sniper_Soldier, "狙击手"),
        (15, Troop_Behaviour.Taser_Soldier, "泰瑟枪兵"),
        (20, Troop_Behaviour.Flame_soldier, "喷火兵"),
        (23, Troop_Behaviour.Jet_Plane, "轰炸机"),
        (25, Troop_Behaviour.Jet_Shooter, "喷气机"),
    ];

    /// <summary>At start-up, on exactly a rank that unlocks a kind: raises its level and shows the notice, once per rank.</summary>
    public void NewTroopUnlock()
    {
        int row = Array.FindIndex(RankUnlocks, r => r.Rank == _level);
        if (row < 0) return;
        var (rank, kind, name) = RankUnlocks[row];
        var prefs = World.Prefs;
        if (SaveKeys.RankProgressed.Read(prefs, World.Log) == rank) return;
        var specs = TroopsSpecs.Instance;
        if (specs != null)
        {
            int level = KindStats.Level(specs, kind);
            // The notice opens the kind; it never lifts a level past the top or mends a damaged one upwards past it.
            if (level < SaveKeys.TopLevel)
            {
                level = Math.Max(0, level) + 1;
                KindStats.SetLevel(specs, kind, level);
                TroopCatalogue.LevelKey(kind).Write(prefs, level);
            }
        }
        CancelInvoke(nameof(CloseTroopUnlockedPanel));
        Show(_troopUnlockedPanel);
        if (_unlockedTroopDescription != null) _unlockedTroopDescription.Text = name + "\n解锁";
        if (_troopUnlockedImage != null && row < _TroopSprite.Count) _troopUnlockedImage.Sprite = _TroopSprite[row];
        SaveKeys.RankProgressed.Write(prefs, rank);
    }

    /// <summary>Shows the pistol again on the upgrade screen once the deck has opened, with its panels put away.</summary>
    public void PistolSoldierAgain()
    {
        var troops = TroopsUpdate.Instance;
        if (troops == null) return;
        troops.PistolSoldier();
        troops._InfoPanel.SetActive(false);
        troops._StatPanel.SetActive(false);
    }
}
