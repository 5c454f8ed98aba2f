using Trenchline.Game.Battle;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Progression;

/// <summary>
/// The deck and the unlocks: the cards of up to six kinds the player takes into battle, the slots that
/// hold them (three at first, more bought with gems or coins), the kinds the rank makes available and
/// the two coin bundles that make them all available at once.
/// </summary>
public sealed partial class TroopsUpdate
{
    /// <summary>The card templates' names by card id; a copy carries its template's name with "(Clone)".</summary>
    public static readonly string[] CardTemplateNames = ["Pistol", "ShotGun", "SMG", "CrossBow", "Bazooka", "Sniper", "Taser", "Flame", "Jet", "JetShooter"];

    public List<Template> _allSoldier = new();
    public Entity _selectedSoldierContent = null!;
    public Entity _contentForSelectedTroops = null!;
    public List<Entity> _SelectedTroopsObject = new();
    public List<Entity> _lockedDeckIcon = new();
    public int _deckLimit = 3;
    public int _unlockedTroops;
    public bool _allTroopsPurchased;
    public bool _allJetPurchased;
    public Entity? _storePanel;
    public List<Entity> _selectedTroops = new();

    public const int MaxDeck = 6;

    public void CheckBundlePurchase()
    {
        var prefs = World.Prefs;
        if (SaveKeys.AllJetUnlocked.Read(prefs) == 1 && SaveKeys.AllJetUnlocked.Exists(prefs)) _allJetPurchased = true;
        if (SaveKeys.AllTroopsUnlocked.Read(prefs) == 1 && SaveKeys.AllTroopsUnlocked.Exists(prefs)) _allTroopsPurchased = true;
    }

    public void CheckDeckLimit()
    {
        if (!SaveKeys.DeckLimit.Exists(World.Prefs))
        {
            _deckLimit = 3;
            return;
        }
        _deckLimit = SaveKeys.DeckLimit.Read(World.Prefs, World.Log);
        int hide = Math.Clamp(_deckLimit - 3, 0, 3);
        for (int i = 0; i < hide && i < _lockedDeckIcon.Count; i++) _lockedDeckIcon[i].SetActive(false);
    }

    /// <summary>How many of the ten deployable kinds the rank has made available.</summary>
    public void GetRankedTroopUnlock()
    {
        int rank = Menu?._level ?? 0;
        if (rank <= 0) return;
        _unlockedTroops = RankCount(rank);
    }

    /// <summary>The kinds a rank makes available: one more at each of the ranks 2, 4, 7, 10, 12, 15, 20, 23 and 25.</summary>
    public static int RankCount(int rank) => rank switch
    {
        >= 25 => 10,
        >= 23 => 9,
        >= 20 => 8,
        >= 15 => 7,
        >= 12 => 6,
        >= 10 => 5,
        >= 7 => 4,
        >= 4 => 3,
        >= 2 => 2,
        _ => 1,
    };

    // ---- adding and removing cards ------------------------------------------------------------------

    public void SelectPistolSoldier() => SelectKind(Troop_Behaviour.Pistol_Soldier);
    public void SelectDoubleBarrelSoldier() => SelectKind(Troop_Behaviour.DoubleBarrel_Soldier);
    public void SelectShotgunSoldier() => SelectKind(Troop_Behaviour.ShotGun_Soldier);
    public void SelectSMGSoldier() => SelectKind(Troop_Behaviour.SMG_Soldier);
    public void SelectCrossbowSoldier() => SelectKind(Troop_Behaviour.Crossbow_Soldier);
    public void SelectRocketLauncherSoldier() => SelectKind(Troop_Behaviour.RocketLauncher_Soldier);
    public void SelectBazookaSoldier() => SelectKind(Troop_Behaviour.Bazooka_Soldier);
    public void SelectRifleSoldier() => SelectKind(Troop_Behaviour.Rifle_Soldier);
    public void SelectSemiAutoSniperSoldier() => SelectKind(Troop_Behaviour.SemiAutoSniper_Soldier);
    public void SelectSniperSoldier() => SelectKind(Troop_Behaviour.Sniper_Soldier);
    public void SelectTaserSoldier() => SelectKind(Troop_Behaviour.Taser_Soldier);
    public void SelectFlameSoldier() => SelectKind(Troop_Behaviour.Flame_soldier);
    public void SelectJetSoldier() => SelectKind(Troop_Behaviour.Jet_Plane);

    private void SelectKind(Troop_Behaviour kind)
    {
        _troop_Behaviour = kind;
        SelectSoldier();
    }

    /// <summary>Adds the shown kind's card to the deck (once), or buys one more of the shown throwable.</summary>
    public void SelectSoldier()
    {
        var kind = _troop_Behaviour;
        int card = KindRow.Of(kind) is { IsThrowable: false } r ? r.CardId : -1;
        if (card >= 0)
        {
            // A kind the rank has not opened and no bundle bought never goes into the deck, whatever
            // the state of the button that asked.
            if (IsAvailable(kind) && !InDeck(card) && card < _allSoldier.Count) AddCard(card, _selectedSoldierContent, _selectedTroops);
        }
        else if (kind == Troop_Behaviour.GrenadeBomb) Menu?.PurchaseGrenadeBomb();
        else if (kind == Troop_Behaviour.GasBomb) Menu?.PurchaseGasBomb();
        CheckSelectedSoldierLimit();
        _SelectedTroopsObject = AllChilds(_selectedSoldierContent);
        CloseStatPanel();
    }

    /// <summary>The deck shown holds the card of this id.</summary>
    public bool DeckHolds(int card)
    {
        // Read each frame by the deck's tiles: the card list of this frame, without a search of the scene.
        var cards = _SelectedTroopsObject;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].IsAlive && cards[i].GetComponent<TroopID>() is { } id && id._troopID == card) return true;
        return false;
    }

    /// <summary>The kind's card is among the deck's cards.</summary>
    private bool InDeck(int card)
    {
        var copy = World.Find(CardTemplateNames[card] + "(Clone)");
        if (copy != null && AllChilds(_selectedSoldierContent).Contains(copy)) return true;
        // Any copy of the card in the deck counts, not only the first the scene finds.
        foreach (var e in AllChilds(_selectedSoldierContent))
            if (e.GetComponent<TroopID>() is { } id && id._troopID == card) return true;
        return false;
    }

    private Entity AddCard(int card, Entity into, List<Entity>? added)
    {
        var copy = Instantiate(_allSoldier[card], into.Transform.Position, System.Numerics.Vector3.Zero);
        copy.SetParent(into, keepWorldPosition: true);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        added?.Add(copy);
        return copy;
    }

    public void CheckSelectedSoldierLimit()
    {
        if (_selectedTroops.Count > MaxDeck) _selectedTroops.RemoveAt(0);
    }

    /// <summary>Every live entity below <paramref name="root"/>, depth first, each before its children.</summary>
    public List<Entity> AllChilds(Entity? root)
    {
        var list = new List<Entity>();
        FillChilds(root, list);
        return list;
    }

    /// <summary>As <see cref="AllChilds"/>, into a list the caller owns (the per-frame rebuild reuses one).</summary>
    public static void FillChilds(Entity? root, List<Entity> into)
    {
        into.Clear();
        if (root != null) Walk(root, into);
    }

    private static void Walk(Entity e, List<Entity> into)
    {
        var children = e.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.IsAlive || c.IsDestroyQueued) continue;
            into.Add(c);
            Walk(c, into);
        }
    }

    private readonly List<Entity> _frameCards = new();

    /// <summary>The per-frame rebuild of the deck card list, without a new list each frame.</summary>
    private void RebuildCardList()
    {
        FillChilds(_selectedSoldierContent, _frameCards);
        _SelectedTroopsObject = _frameCards;
    }

    /// <summary>A deck above its slot count loses its oldest card, one a frame.</summary>
    private void TrimDeck()
    {
        if (_SelectedTroopsObject.Count <= _deckLimit) return;
        Destroy(_SelectedTroopsObject[0]);
        _SelectedTroopsObject.RemoveAt(0);
    }

    public void GetContentChild() => _SelectedTroopsObject = AllChilds(_selectedSoldierContent);

    /// <summary>Lays out the saved deck's cards when the deck opens. A saved card twice, or one of a kind not available, is left out.</summary>
    public void SetSelectedTroops()
    {
        var prefs = World.Prefs;
        int n = 0;
        for (int k = SaveKeys.DeckSlots.Length; k >= 1; k--)
            if (SaveKeys.DeckSlots[k - 1].Exists(prefs)) { n = k; break; }
        if (n == 0)
        {
            World.Log.Log("NOONE");
            return;
        }
        var ids = Menu?._selectedTroopsID ?? new List<int>();
        for (int i = 0; i < n && i < ids.Count; i++)
        {
            int card = ids[i];
            if (card < 0 || card >= _allSoldier.Count || card >= TroopCatalogue.CardKinds.Count) continue;
            if (!IsAvailable(TroopCatalogue.CardKinds[card]) || InDeck(card)) continue;
            AddCard(card, _contentForSelectedTroops, null);
        }
    }

    /// <summary>Writes the deck keys from the cards in slot order.</summary>
    public void SaveSelectedTroops()
    {
        var cards = AllChilds(_selectedSoldierContent);
        for (int k = 1; k <= Math.Min(cards.Count, MaxDeck); k++)
        {
            var id = cards[k - 1].GetComponent<TroopID>();
            if (id == null) continue;
            switch (k)
            {
                case 1: id.Selected01(); break;
                case 2: id.Selected02(); break;
                case 3: id.Selected03(); break;
                case 4: id.Selected04(); break;
                case 5: id.Selected05(); break;
                case 6: id.Selected06(); break;
            }
        }
    }

    /// <summary>Deletes the deck keys above the number of cards, so the saved deck stays contiguous from "Selected01".</summary>
    public void SetPlayerPref()
    {
        int c = AllChilds(_selectedSoldierContent).Count;
        for (int k = c + 1; k <= MaxDeck; k++) SaveKeys.DeckSlots[k - 1].Delete(World.Prefs);
    }

    public void DestroyAll()
    {
        var cards = AllChilds(_selectedSoldierContent);
        if (cards.Count < 1 || cards.Count > MaxDeck) return;
        foreach (var c in cards) Destroy(c);
    }

    // ---- purchases ---------------------------------------------------------------------------------

    private static void Popup(string title, string message, Action? close = null) =>
        PanelReward.Instance?.SetMsgInfo(title, message, "确定", close);

    public void UnlockAllJets()
    {
        if (_allJetPurchased)
        {
            Popup("解锁战机失败", "您已解锁所有战机，无需重复解锁");
            return;
        }
        Menu?.CheckCoinsCount(500, () =>
        {
            Popup("解锁成功", "已解锁所有战机");
            _allJetPurchased = true;
            SaveKeys.AllJetUnlocked.Write(World.Prefs, 1);
        }, () => IAPController.Instance?.CoinsPanel());
    }

    public void UnlockAllTroops()
    {
        if (_allTroopsPurchased)
        {
            Popup("解锁所有单位失败", "您已解锁所有单位，无需重复解锁");
            return;
        }
        Menu?.CheckCoinsCount(1500, () =>
        {
            Popup("解锁成功", "已解锁所有单位");
            _allTroopsPurchased = true;
            SaveKeys.AllTroopsUnlocked.Write(World.Prefs, 1);
        }, () => IAPController.Instance?.CoinsPanel());
    }

    public void UnlockAllTroopsAndJets()
    {
        if (_allTroopsPurchased)
        {
            Popup("解锁所有单位战机失败", "您已解锁所有单位战机，无需重复解锁");
            return;
        }
        Menu?.CheckCoinsCount(1888, () =>
        {
            Popup("解锁成功", "已解锁所有单位战机");
            _allTroopsPurchased = true;
            _allJetPurchased = true;
            SaveKeys.AllTroopsUnlocked.Write(World.Prefs, 1);
            SaveKeys.AllJetUnlocked.Write(World.Prefs, 1);
        }, () => IAPController.Instance?.CoinsPanel());
    }

    /// <summary>All six slots open: a slot purchase is refused before anything is paid.</summary>
    private bool AllSlotsOpen()
    {
        if (SaveKeys.DeckLimit.Exists(World.Prefs)) _deckLimit = SaveKeys.DeckLimit.Read(World.Prefs, World.Log);
        if (_deckLimit <= 5) return false;
        Popup("解锁失败", "您已解锁所有卡槽，无需重复解锁");
        return true;
    }

    public void UnlockOneDeck()
    {
        if (AllSlotsOpen()) return;
        Menu?.CheckGemsCount(50, () =>
        {
            Popup("解锁成功", "成功解锁一个卡槽");
            SaveKeys.DeckLimit.Write(World.Prefs, _deckLimit + 1);
            CheckDeckLimit();
        }, () => IAPController.Instance?.GemsPanel());
    }

    public void UnlockAllDeck()
    {
        if (AllSlotsOpen()) return;
        Menu?.CheckGemsCount(100, () =>
        {
            Popup("解锁成功", "成功解锁全部卡槽");
            SaveKeys.DeckLimit.Write(World.Prefs, MaxDeck);
            CheckDeckLimit();
        }, () => IAPController.Instance?.GemsPanel());
    }

    /// <summary>One more slot for coins. With every slot open it is refused like the gem purchases, so nothing is paid for nothing.</summary>
    public void UnlockDeck(int Amount)
    {
        if (Amount < 0 || AllSlotsOpen()) return;
        Menu?.CheckCoinsCount(Amount, () =>
        {
            Menu?.UpdateCoinText();
            SaveKeys.DeckLimit.Write(World.Prefs, _deckLimit + 1);
            CheckDeckLimit();
        }, () =>
        {
            _storePanel?.SetActive(true);
            IAPController.Instance?.CoinsPanel();
        });
    }
}
