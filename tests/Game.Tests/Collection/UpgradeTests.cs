/*
 * Opens kinds on the troops screen from prepared saves and checks prices, levels, stock and
 * statistics against both the save and the live controls. OpenKind selects a tile, after which
 * TroopsUpdate holds the kind that the shared buttons act on, so it must come before any press.
 * Several tests call a handler or press a button twice without stepping a frame, to show that the
 * rules hold in the logic and not only in the button's state. Rank is shared with the deck tests
 * for writing a usable rank.
 */
using Trenchline.Game.Catalogue;
using Trenchline.Game.Progression;
using Trenchline.Game.Tests.Menu;

namespace Trenchline.Game.Tests.Collection;

/// <summary>The troops screen's upgrades and throwable purchases, pressed through its tiles and buttons.</summary>
public class UpgradeTests
{
    /// <summary>A saved rank (the menu reads the rank only beside its experience).</summary>
    internal static void Rank(Platform.Storage.ISavedState p, int rank)
    {
        p.SetInt("CurrentXp", 0);
        p.SetInt("TargetXp", 100);
        p.SetInt("Level", rank);
    }

    /// <summary>
    /// The labels are compared exactly, including their uneven quote marks. The price depends on
    /// kind and level: the SMG at level 0 takes 300 of 1000 coins and leaves 700.
    /// </summary>
    [Theory]
    // tile, level key, level before, coins, label before (as the logic writes it), coins after
    [InlineData("TilePistol", "PistolLevel", 4, 800, "升级 \n'800", 0)]
    [InlineData("TileShotGun", "ShotGunLevel", 0, 200, "升级 \n'200'", 0)]
    [InlineData("TileSMG", "SMGLevel", 0, 1000, "升级 \n'300", 700)]
    [InlineData("TileBazooka", "BazookaLevel", 2, 1300, "升级 \n'1300", 0)]
    [InlineData("TileJet", "JetPlane", 3, 1600, "升级 \n'1500", 100)]
    [InlineData("TileJetShooter", "JetShooter", 0, 5000, "升级 \n'1200", 3800)]
    [InlineData("TileGrenade", "GrenadeBombLevel", 0, 300, "升级 \n'300", 0)]
    [InlineData("TileGas", "GasBombLevel", 4, 301, "升级 \n'300", 1)]
    public void An_upgrade_costs_its_price_raises_one_level_and_grows_the_bars(string tile, string key, int level, int coins, string label, int after)
    {
        using var f = Collection.Menu(p =>
        {
            p.SetInt(key, level);
            p.SetInt("Coins", coins);
            // Both bundles are owned so that each tile is open whatever the rank, even for kinds
            // stored at level 0.
            p.SetInt("AllTroopsUnlocked", 1);
            p.SetInt("AllJetUnlocked", 1);
        });
        f.OpenKind(tile);
        var t = Collection.Troops;
        Assert.Equal(label, t._updatePriceTxt.Text);
        Assert.True(t._updateButton.Interactable);

        f.Click("UpgradeKind", t._StatPanel);
        Assert.Equal((after, level + 1), (f.Coins(), f.Prefs.GetInt(key)));
        // The save changes on the press, while the bars get a moment to follow before they are
        // read.
        f.Game.StepSeconds(0.2f);
        var specs = TroopsSpecs.Instance!;
        var kind = t._troop_Behaviour;
        Assert.Equal(level + 1, KindStats.Level(specs, kind));
        // The bar's full length is the damage at the top level and its value the damage at the
        // current one, so it fills as the kind rises.
        Assert.Equal(KindStats.Top(specs, kind).Damage, t._damage.MaxValue);
        Assert.Equal(KindStats.Current(specs, kind).Damage, t._damage.Value);
        Assert.True(t._damage.Value > 0);
        // Reached by the rows that start at level 4; their button must switch off as soon as the
        // fifth level is bought.
        if (level + 1 == SaveKeys.TopLevel)
        {
            Assert.Equal("最大", t._updatePriceTxt.Text);
            Assert.False(t._updateButton.Interactable);
        }
    }

    [Fact]
    public void A_top_level_kind_reads_max_and_a_press_never_lifts_it_past_five()
    {
        using var f = Collection.Menu(p =>
        {
            p.SetInt("PistolLevel", 5);
            // A level above the top is treated as the top for display, but the stored 9 is left as
            // it is.
            p.SetInt("SMGLevel", 9);     // a damaged save
            p.SetInt("Coins", 5000);
            p.SetInt("AllTroopsUnlocked", 1);
        });
        foreach (var (tile, key, stored) in new[] { ("TilePistol", "PistolLevel", 5), ("TileSMG", "SMGLevel", 9) })
        {
            f.OpenKind(tile);
            var t = Collection.Troops;
            Assert.Equal("最大", t._updatePriceTxt.Text);
            Assert.False(t._updateButton.Interactable);
            t.updateSoldier();               // even past the switched-off button
            f.Game.Step();
            Assert.Equal((5000, stored), (f.Coins(), f.Prefs.GetInt(key)));
        }
    }

    [Fact]
    public void Short_of_coins_the_upgrade_shows_the_shortage_panel_and_changes_nothing()
    {
        // One coin short of the 200 that the pistol's next level costs. The save sets no pistol
        // level, so the expected 1 is the level a new player starts with.
        using var f = Collection.Menu(p => p.SetInt("Coins", 199));
        f.OpenKind("TilePistol");
        f.Click("UpgradeKind", Collection.Troops._StatPanel);
        Assert.True(f.Menu._noCoinsPopup.ActiveSelf);
        Assert.Equal((199, 1), (f.Coins(), f.Prefs.GetInt("PistolLevel")));
    }

    [Fact]
    public void Two_presses_in_one_frame_or_a_press_while_the_screen_closes_pay_once()
    {
        using var f = Collection.Menu(p => p.SetInt("Coins", 10_000));
        f.OpenKind("TilePistol");
        var upgrade = f.Button("UpgradeKind");
        upgrade.Press();
        // No frame passes between the two presses, so only the first may pay: 10,000 falls to
        // 9,800 and the level goes from 1 to 2.
        upgrade.Press();
        Assert.Equal((10_000 - 200, 2), (f.Coins(), f.Prefs.GetInt("PistolLevel")));
        // A frame passes first, so the next press can't be refused merely for sharing a frame with
        // the earlier ones; it is refused because the panel is closing.
        f.Game.Step();
        Collection.Troops.CloseStatPanel();
        upgrade.Press();
        Assert.Equal((10_000 - 200, 2), (f.Coins(), f.Prefs.GetInt("PistolLevel")));
    }

    [Theory]
    // stock before, coins, bought, coins after, shortage panel
    [InlineData(2, 100, false, 100, true)]    // the balance must be above the price
    [InlineData(2, 101, true, 1, false)]
    [InlineData(0, 1000, true, 900, false)]
    [InlineData(3, 1000, false, 1000, false)] // full: nothing bought or charged
    public void A_grenade_is_bought_above_its_price_up_to_the_stock_limit(int stock, int coins, bool bought, int after, bool shortage)
    {
        using var f = Collection.Menu(p =>
        {
            p.SetInt("GrenadeBomb", stock);
            p.SetInt("Coins", coins);
        });
        f.OpenKind("TileGrenade");
        var t = Collection.Troops;
        // Stock alone decides whether the button is on. A player short of coins can still press it
        // and is shown the shortage panel.
        Assert.Equal(stock < 3, t._selectButton.Interactable);
        Assert.Equal(stock < 3 ? "购买 \n'100" : "最大", t._selectTxt.Text);
        // Calls the handler directly, so the row with a full stock also tests the refusal behind
        // the switched-off button.
        t.SelectSoldier();
        f.Game.Step();
        Assert.Equal((stock + (bought ? 1 : 0), after), (f.Prefs.GetInt("GrenadeBomb"), f.Coins()));
        Assert.Equal(shortage, f.Menu._noCoinsPopup.ActiveSelf);
        // The kind is opened again before its texts are read. This covers both the stock that was
        // full from the start and the one that went from 2 to 3.
        if (f.Prefs.GetInt("GrenadeBomb") == 3)
        {
            f.OpenKind("TileGrenade");
            Assert.Equal(("最大", "Max"), (t._selectTxt.Text, f.Menu._grenadePurchaseAmmountTxt!.Text));
            Assert.False(t._selectButton.Interactable);
        }
    }

    [Fact]
    public void A_locked_kind_is_plainly_locked_with_the_rank_that_opens_it()
    {
        using var f = Collection.Menu(p =>
        {
            Rank(p, 20);
            p.SetInt("RankProgressed", 20);   // its notice seen already
        });
        f.OpenKind("TileJet");
        var t = Collection.Troops;
        Assert.Equal(Troop_Behaviour.Jet_Plane, t._troop_Behaviour);
        // Rank 20 has opened eight kinds and the jet waits for rank 23, so the price label names
        // that rank and both buttons are off.
        Assert.Equal(8, t._unlockedTroops);
        Assert.Equal("23级解锁", t._updatePriceTxt.Text);
        Assert.False(t._updateButton.Interactable);
        Assert.False(t._selectButton.Interactable);
        var tile = f.Game.Find("TileJet")!.GetComponent<Trenchline.Game.Menu.KindTileLook>()!;
        Assert.True(tile.Locked);
        Assert.False(f.Game.Find("TileFlame")!.GetComponent<Trenchline.Game.Menu.KindTileLook>()!.Locked);
    }

    /// <summary>
    /// A jet has the bars but an empty figure, while a throwable has neither, so the figure and the
    /// rows are checked separately.
    /// </summary>
    [Theory]
    // tile, level, the figure beside the fire-rate bar (the battle's seconds between shots), rows shown besides damage
    [InlineData("TilePistol", 1, "1.5s", true)]
    [InlineData("TilePistol", 5, "1s", true)]
    [InlineData("TileSMG", 3, "0.8s", true)]
    [InlineData("TileJet", 2, "", true)]
    [InlineData("TileGrenade", 2, "", false)]
    [InlineData("TileGas", 0, "", false)]
    public void The_fire_rate_reads_as_the_battle_tip_and_a_throwable_shows_only_its_damage(string tile, int level, string figure, bool soldierRows)
    {
        using var f = Collection.Menu(p =>
        {
            // Gives all five kinds the same level; the row's tile decides which one is read.
            foreach (var key in new[] { "PistolLevel", "SMGLevel", "JetPlane", "GrenadeBombLevel", "GasBombLevel" }) p.SetInt(key, level);
            p.SetInt("AllTroopsUnlocked", 1);
            p.SetInt("AllJetUnlocked", 1);
        });
        f.OpenKind(tile);
        f.Game.Step();
        var stats = Collection.Troops._StatPanel;
        Assert.Equal(figure, stats.FindDescendant("ShootingSpeedValue")!.GetComponent<Platform.UI.Label>()!.Text);
        // These rows must be hidden for a throwable, not merely empty, so their visibility in the
        // hierarchy is what counts.
        foreach (var row in new[] { "ShootingSpeed", "Health", "Mobility" })
            Assert.Equal(soldierRows, stats.FindDescendant(row)!.ActiveInHierarchy);
        Assert.True(stats.FindDescendant("Damage")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_quicker_gun_after_an_upgrade_fills_more_of_its_fire_rate_bar()
    {
        using var f = Collection.Menu(p =>
        {
            p.SetInt("PistolLevel", 2);
            p.SetInt("Coins", 400);
        });
        f.OpenKind("TilePistol");
        var t = Collection.Troops;
        var pause = t._StatPanel.FindDescendant("ShootingSpeedValue")!.GetComponent<Platform.UI.Label>()!;
        // Compared as a fraction of the bar's maximum, so the result is about how full the bar
        // looks whatever its scale.
        float before = t._shootingSpeed.Value / t._shootingSpeed.MaxValue;
        Assert.Equal("1.3s", pause.Text);
        f.Click("UpgradeKind", t._StatPanel);
        f.Game.StepSeconds(0.2f);
        Assert.Equal("1.2s", pause.Text);
        // The figure and the bar move in opposite directions: the pause between shots drops from
        // 1.3 to 1.2 seconds while the bar grows.
        Assert.True(t._shootingSpeed.Value / t._shootingSpeed.MaxValue > before);
    }
}
