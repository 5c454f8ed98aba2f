/*
 * Drives the deck panel, the unlock notice and the store's slot and bundle offers from prepared
 * saves, then compares the saved keys with the live screen objects. SavedDeck shows what was
 * written and Cards what the panel holds; they differ while the panel is open, because picks reach
 * the save only when it closes. Most saves set RankProgressed equal to the rank, so that no unlock
 * notice appears. Card ids 0 to 3 are the pistol, shotgun, SMG and crossbow, which is how the
 * short deck strings are read.
 */
using Trenchline.Game.Progression;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Tests.Collection;

/// <summary>The deck panel, the slots, the rank unlocks and the bundles, through their buttons.</summary>
public class DeckTests
{
    /// <summary>
    /// Keeps each slot's place and writes a dash for a missing key, so gaps and leftover cards show
    /// up: a deck of two reads 0,2,-,-,-,-.
    /// </summary>
    private static string SavedDeck(ISavedState p) =>
        string.Join(",", SaveKeys.DeckSlots.Select(k => p.HasKey(k) ? p.GetInt(k).ToString() : "-"));

    /// <summary>
    /// Reads the names of the card objects in the panel, in order; the suffix (Clone) marks them as
    /// instances made while the panel is open.
    /// </summary>
    private static string Cards(Tests.Menu.MenuFixture f) =>
        string.Join(",", Collection.Troops.AllChilds(Collection.Troops._selectedSoldierContent).Select(e => e.Name));

    [Fact]
    public void A_new_player_gets_the_pistol_card_and_closing_the_deck_keeps_what_was_picked()
    {
        using var f = Collection.Menu(p =>
        {
            UpgradeTests.Rank(p, 4);
            p.SetInt("RankProgressed", 4);
        });
        // The starting card is already saved when the menu has loaded, before the deck panel is
        // ever opened.
        Assert.Equal("0,-,-,-,-,-", SavedDeck(f.Prefs));
        f.Click("Deck");
        f.Game.Step();
        Assert.Equal("Pistol(Clone)", Cards(f));
        f.Click("PickSMG");
        f.Click("PickPistol");                  // already in the deck: its tile is off, and the handler adds nothing either
        Collection.Troops.SelectPistolSoldier();
        f.Game.Step();
        Assert.Equal("Pistol(Clone),SMG(Clone)", Cards(f));
        // The save is written on the press itself, while the panel is still closing, so it is
        // checked before any time passes.
        f.Click("Back", f.Menu._DeckPanel);
        Assert.Equal("0,2,-,-,-,-", SavedDeck(f.Prefs));
        f.Game.StepSeconds(1.1f);
        Assert.False(f.Menu._DeckPanel.ActiveSelf);
        // The card objects are gone once the panel has closed, but the chosen ids stay in the menu
        // for the battle to use.
        Assert.Equal("", Cards(f));
        Assert.Equal([0, 2], f.Menu._selectedTroopsID);
    }

    [Fact]
    public void Add_to_deck_on_the_troops_screen_opens_the_deck_with_the_card_added()
    {
        using var f = Collection.Menu(p =>
        {
            UpgradeTests.Rank(p, 4);
            p.SetInt("RankProgressed", 4);
        });
        f.OpenKind("TileSMG");
        f.Click("SelectKind", Collection.Troops._StatPanel);
        // More than a second passes because the statistics panel has to close before the deck
        // panel takes its place.
        f.Game.StepSeconds(1.2f);
        Assert.True(f.Menu._DeckPanel.ActiveSelf);
        Assert.False(Collection.Troops._StatPanel.ActiveSelf);
        Assert.Equal("Pistol(Clone),SMG(Clone)", Cards(f));
    }

    [Fact]
    public void A_fourth_card_in_three_slots_pushes_out_the_oldest_and_a_tapped_card_leaves()
    {
        using var f = Collection.Menu(p =>
        {
            UpgradeTests.Rank(p, 7);
            p.SetInt("RankProgressed", 7);
            p.SetInt("Selected01", 0);
            p.SetInt("Selected02", 1);
            p.SetInt("Selected03", 2);
        });
        f.Click("Deck");
        f.Game.Step();
        Assert.Equal("Pistol(Clone),ShotGun(Clone),SMG(Clone)", Cards(f));
        // Three slots hold 0,1,2. Adding 3 drops the oldest card and leaves 1,2,3; tapping the SMG
        // then leaves 1,3, which is saved without a gap.
        f.Click("PickCrossBow");
        f.Game.Step();
        Assert.Equal("ShotGun(Clone),SMG(Clone),CrossBow(Clone)", Cards(f));
        f.Click("SMG(Clone)");
        f.Game.Step();
        f.Click("Back", f.Menu._DeckPanel);
        Assert.Equal("1,3,-,-,-,-", SavedDeck(f.Prefs));
    }

    [Fact]
    public void Each_card_in_the_deck_shows_its_kind_name_and_the_names_follow_the_cards()
    {
        using var f = Collection.Menu(p =>
        {
            UpgradeTests.Rank(p, 7);
            p.SetInt("RankProgressed", 7);
            p.SetInt("Selected01", 0);
            p.SetInt("Selected02", 3);
        });
        var names = f.Menu._DeckPanel.FindDescendant("CardNames")!.GetComponent<Trenchline.Game.Menu.DeckCardNames>()!._names;
        // Resolves each label through the current language at the moment of the call. Unused
        // places give empty strings, hence the trailing commas for six names.
        string Shown() => string.Join(",", names.Select(n => n.DisplayText(f.Game.World.Localization)));
        f.Click("Deck");
        f.Game.Step();
        Assert.Equal("手枪兵,弩手,,,,", Shown());
        f.Click("Pistol(Clone)");
        f.Game.Step();
        // The names are compared only after a second frame, once the card has left and its label
        // has had time to follow.
        f.Game.Step();
        Assert.Equal("弩手,,,,,", Shown());
        // No frame passes after the language change, so the names must be translated when read and
        // not stored as finished text.
        f.Game.World.Localization.CurrentLanguage = Platform.Core.Localization.English;
        Assert.Equal("Crossbow,,,,,", Shown());
    }

    /// <summary>
    /// The rules apply in slot order and the first copy of a card stays: 1,1,-,0 becomes 1,0. In
    /// the rank 25 case every card is open, so only the three-slot limit cuts 9,8,7,6,5,4 down to
    /// 6,5,4.
    /// </summary>
    [Theory]
    // rank, saved deck (card id or - per slot), deck saved again after the panel opens and closes
    [InlineData(1, "0,0,5,-,1,-", "0,-,-,-,-,-")]        // a duplicate, two locked kinds and a gap
    [InlineData(2, "1,1,-,0,-,-", "1,0,-,-,-,-")]
    [InlineData(25, "9,8,7,6,5,4", "6,5,4,-,-,-")]       // three slots only: the oldest cards go, one a frame
    [InlineData(1, "-,-,-,-,-,-", "0,-,-,-,-,-")]        // no deck at all
    public void The_saved_deck_is_read_back_without_duplicates_or_locked_kinds_and_saved_contiguous(int rank, string saved, string after)
    {
        using var f = Collection.Menu(p =>
        {
            UpgradeTests.Rank(p, rank);
            p.SetInt("RankProgressed", rank);
            var ids = saved.Split(',');
            for (int i = 0; i < 6; i++)
                if (ids[i] != "-") p.SetInt(SaveKeys.DeckSlots[i], int.Parse(ids[i]));
        });
        f.Click("Deck");
        // Surplus cards leave one per frame, so closing the panel at once would save a deck that
        // is still too long.
        f.Game.StepSeconds(0.5f);
        f.Click("Back", f.Menu._DeckPanel);
        Assert.Equal(after, SavedDeck(f.Prefs));
    }

    [Fact]
    public void A_rank_unlocks_its_kind_with_a_notice_once()
    {
        using var f = Collection.Menu(p =>
        {
            UpgradeTests.Rank(p, 4);
            // The last rank handled is 2 and the saved rank is 4, so the menu has one new unlock,
            // the SMG, to announce when it loads.
            p.SetInt("RankProgressed", 2);
        });
        Assert.True(f.Menu._troopUnlockedPanel.ActiveSelf);
        Assert.Equal("冲锋兵\n解锁", f.Menu._unlockedTroopDescription!.Text);
        // Showing the notice also raises the new kind to level 1 and moves RankProgressed up to
        // the rank, which is what keeps it from appearing again after the restart.
        Assert.Equal((1, 4), (f.Prefs.GetInt("SMGLevel"), f.Prefs.GetInt("RankProgressed")));
        Assert.Equal(3, Collection.Troops._unlockedTroops);
        f.Click("Back", f.Menu._troopUnlockedPanel);
        f.Restart();
        Assert.False(f.Menu._troopUnlockedPanel.ActiveSelf);
        Assert.Equal(1, f.Prefs.GetInt("SMGLevel"));
    }

    [Fact]
    public void A_rank_between_two_unlocks_shows_no_notice()
    {
        // Rank 3 falls between the shotgun and the SMG, which opens at rank 4, so the count stays
        // at 2.
        using var f = Collection.Menu(p => UpgradeTests.Rank(p, 3));
        Assert.False(f.Menu._troopUnlockedPanel.ActiveSelf);
        Assert.Equal(2, Collection.Troops._unlockedTroops);
        Assert.Equal(0, f.Prefs.GetInt("ShotGunLevel"));
    }

    /// <summary>
    /// A full deck is refused before any payment, and a shortage has its own title. A null title
    /// means the popup isn't checked for that row.
    /// </summary>
    [Theory]
    // offer, slots before (0 = none saved), gems, coins, slots after, gems after, coins after, popup title
    [InlineData("OneSlot", 0, 50, 0, 4, 0, 0, "解锁成功")]
    [InlineData("OneSlot", 6, 500, 0, 6, 500, 0, "解锁失败")]
    [InlineData("OneSlot", 4, 49, 0, 4, 49, 0, "购买失败")]
    [InlineData("AllSlots", 4, 100, 0, 6, 0, 0, "解锁成功")]
    [InlineData("CoinSlot", 5, 0, 1000, 6, 0, 0, null)]
    [InlineData("CoinSlot", 6, 0, 5000, 6, 0, 5000, "解锁失败")]   // nothing paid for a slot there is no room for
    public void Deck_slots_are_bought_with_gems_or_coins_up_to_six(string offer, int before, int gems, int coins, int after, int gemsAfter,
        int coinsAfter, string? popup)
    {
        using var f = Collection.Menu(p =>
        {
            // With nothing saved the limit starts from 3, so buying one slot must give 4.
            if (before > 0) p.SetInt("DeckLimit", before);
            p.SetInt("Gems", gems);
            p.SetInt("Coins", coins);
        });
        f.Buy("DeckButton", offer);
        Assert.Equal((after, gemsAfter, coinsAfter), (SaveKeys.DeckLimit.Read(f.Prefs), f.Gems(), f.Coins()));
        if (popup != null) Assert.Equal(popup, f.Popup().Title);
        var t = Collection.Troops;
        Assert.Equal(after, t._deckLimit);
        // Only the last three slots have lock icons. A limit of 4 switches one off and a limit of
        // 6 all three.
        Assert.Equal(Math.Min(3, after - 3), t._lockedDeckIcon.Count(i => !i.ActiveSelf));
    }

    /// <summary>
    /// The joint bundle still sells at its full 1888 coins to a player who owns only the jets, but
    /// is refused without charge to one who already owns the soldiers.
    /// </summary>
    [Theory]
    // offer, jets owned before, soldiers owned before, coins, coins after, jets after, soldiers after, popup title
    [InlineData("AllTroops", false, false, 1500, 0, false, true, "解锁成功")]
    [InlineData("AllJets", false, false, 499, 499, false, false, "购买失败")]
    [InlineData("AllJets", true, false, 5000, 5000, true, false, "解锁战机失败")]
    [InlineData("AllTroopsAndJets", true, false, 1888, 0, true, true, "解锁成功")]
    [InlineData("AllTroopsAndJets", false, true, 5000, 5000, false, true, "解锁所有单位战机失败")]
    public void The_bundles_unlock_every_kind_once(string offer, bool jets, bool troops, int coins, int after, bool jetsAfter, bool troopsAfter,
        string popup)
    {
        using var f = Collection.Menu(p =>
        {
            if (jets) p.SetInt("AllJetUnlocked", 1);
            if (troops) p.SetInt("AllTroopsUnlocked", 1);
            p.SetInt("Coins", coins);
        });
        f.Buy("BundleButton", offer);
        Assert.Equal(popup, f.Popup().Title);
        var t = Collection.Troops;
        // The purchase has to show both in the live flags and in the saved keys, since the running
        // menu reads the former and the next start the latter.
        Assert.Equal((after, jetsAfter, troopsAfter), (f.Coins(), t._allJetPurchased, t._allTroopsPurchased));
        Assert.Equal((jetsAfter ? 1 : 0, troopsAfter ? 1 : 0), (f.Prefs.GetInt("AllJetUnlocked"), f.Prefs.GetInt("AllTroopsUnlocked")));
        if (troopsAfter)
        {
            // A bought kind at level 0 goes into the deck and upgrades from 0.
            Assert.True(t.IsAvailable(Catalogue.Troop_Behaviour.Flame_soldier));
            Assert.Equal(0, f.Prefs.GetInt("FlameSoldier"));
        }
    }
}
