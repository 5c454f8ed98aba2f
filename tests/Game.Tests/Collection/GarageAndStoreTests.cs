/*
 * Checks what the garage and the store write to the save and what a battle loaded afterwards makes
 * of it. The menu tests press buttons, then read the balance, the stored keys and the labels; the
 * car and skin tests go on to a battle scene and inspect the spawned objects. Some handlers are
 * also called directly, because a switched-off button alone would not prove that the logic
 * refuses. Frames are stepped between presses so that labels and buttons can catch up with the
 * save.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Game.Menu;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Tests.Collection;

/// <summary>The garage, the store's tabs and skins, and what the next battle takes from them.</summary>
public class GarageAndStoreTests
{
    [Fact]
    public void The_heavy_car_is_bought_by_upgrading_it_from_nothing_chosen_and_placed_in_the_next_battle()
    {
        using var f = Collection.Menu(p => p.SetInt("Coins", 1500));
        f.Click("Garage");
        f.Game.Step();
        var g = f.Game.Get<VehicleSystem>()!;
        // With no saved choice the garage shows the first car, which is already owned and so can
        // be chosen as well as upgraded.
        Assert.Equal(("升级 \n1500", true, true), (g._updatePriceTxt.Text, g._selectButton.Interactable, g._updateButton.Interactable));
        f.Click("BlackCar", f.Menu._VehiclePanel);
        f.Game.Step();
        // The heavy car starts at level 0: it has a price but can't be chosen yet.
        Assert.Equal(("升级 \n1500", false), (g._updatePriceTxt.Text, g._selectButton.Interactable));
        g.AddVehicle();                                  // not owned: never chosen
        // Either a missing key or another value passes, as both mean that the heavy car was not
        // chosen.
        Assert.False(f.Prefs.HasKey("VehicleNo") && f.Prefs.GetInt("VehicleNo") == 1);

        f.Click("UpgradeCar", f.Menu._VehiclePanel);
        // The first upgrade spends all 1500 coins and takes the car from level 0 to 1, which makes
        // it owned. The label then moves on to 2000 for the next level.
        Assert.Equal((0, 1), (f.Coins(), f.Prefs.GetInt("BlackCarVehicle")));
        f.Game.Step();
        Assert.True(g._selectButton.Interactable);
        Assert.Equal("升级 \n2000", g._updatePriceTxt.Text);
        f.Click("ChooseCar", f.Menu._VehiclePanel);
        Assert.Equal(1, f.Prefs.GetInt("VehicleNo"));

        f.Game.LoadScene(GameScene.Name);
        f.Game.StepSeconds(0.5f);
        var gm = GameManager.Instance!;
        // The saved choice indexes _vehicles, and the spawned car is found by its prefab's name
        // with the suffix of an instance. Exactly the chosen car may be present.
        Assert.NotNull(f.Game.Find(gm._vehicles[1].Name + "(Clone)"));
        Assert.Null(f.Game.Find(gm._vehicles[0].Name + "(Clone)"));
    }

    [Theory]
    // stored car levels, stored choice, label, upgrade on
    [InlineData(5, "0", "Max", false)]
    [InlineData(8, "0", "Max", false)]     // damaged: read as the top, never written back
    [InlineData(2, "7", "升级 \n2000", true)]   // an unknown choice shows the first car
    public void A_car_at_the_top_reads_max_every_frame(int level, string choice, string label, bool upgrade)
    {
        using var f = Collection.Menu(p =>
        {
            p.SetInt("YellowCarVehicle", level);
            p.SetInt("VehicleNo", int.Parse(choice));
            p.SetInt("Coins", 9000);
        });
        f.Click("Garage");
        f.Game.StepSeconds(0.2f);
        var g = f.Game.Get<VehicleSystem>()!;
        Assert.Equal((label, upgrade), (g._updatePriceTxt.Text, g._updateButton.Interactable));
        // Calls the handler past the button. At the top it must neither charge nor write, so a
        // damaged level 8 stays 8 in the save although it is shown as Max.
        g.UpdateVehicle();
        f.Game.Step();
        if (!upgrade) Assert.Equal((9000, level), (f.Coins(), f.Prefs.GetInt("YellowCarVehicle")));
        Assert.Same(g._vehicleSprites[0], g._currentVehicle.Sprite);
    }

    [Theory]
    [InlineData("SkinsButton", "SkinsTab")]
    [InlineData("CoinsButton", "CoinsTab")]
    [InlineData("BundleButton", "BundleTab")]
    [InlineData("DeckButton", "DeckTab")]
    [InlineData("GemsButton", "GemsTab")]
    public void Each_store_tab_shows_alone(string button, string tab)
    {
        using var f = Collection.Menu();
        f.Click("Store");
        Assert.True(f.Game.Find("CoinsTab")!.ActiveSelf);   // the store opens on its coins
        f.Click(button, f.Menu._storePanel);
        var iap = IAPController.Instance!;
        var tabs = new[] { iap._skinsPanel, iap._coinsPanel, iap._bundlePanel, iap._deckPanel, iap._gemsPanel };
        // Filtering to the active panels and comparing with a single name fails both when the
        // wrong tab is open and when a second one stays open.
        Assert.Equal([tab], tabs.Where(t => t.ActiveSelf).Select(t => t.Name));
    }

    /// <summary>
    /// Joins the labels in skin order, so position 0 is the default uniform and position 4 is
    /// Skin4.
    /// </summary>
    private static string Labels() => string.Join(",", IAPController.Instance!._skinTexts.Select(l => l.Text));

    [Fact]
    public void A_skin_bought_is_worn_and_an_owned_one_is_put_on_for_nothing()
    {
        // The 200 gems are followed through the whole test: Skin4 takes 80 and leaves 120,
        // changing between owned skins is free, Skin5 takes 100 and leaves 20, and Skin3 at 80 is
        // refused.
        using var f = Collection.Menu(p => p.SetInt("Gems", 200));
        f.Click("Store");
        f.Click("SkinsButton", f.Menu._storePanel);
        var iap = IAPController.Instance!;
        Assert.Equal("使用中,50,50,80,80,100", Labels());
        f.Click("Buy", f.Game.Find("Skin4"));
        Assert.Equal((120, 1, 4), (f.Gems(), f.Prefs.GetInt("PurpleSkins"), f.Prefs.GetInt("Skins")));
        Assert.Equal("默认,50,50,80,使用中,100", Labels());
        // The default skin has no price and no currency icon, so the icons are numbered one lower
        // than the skins: index 3 belongs to Skin4.
        Assert.False(iap._skinCurrencyIcon[3].ActiveSelf);
        Assert.True(iap._skinCurrencyIcon[0].ActiveSelf);
        f.Game.Step();
        f.Click("Buy", f.Game.Find("Skin0"));
        Assert.Equal("使用中,50,50,80,已购买,100", Labels());
        f.Game.Step();
        f.Click("Buy", f.Game.Find("Skin4"));
        Assert.Equal((120, 4), (f.Gems(), f.Prefs.GetInt("Skins")));
        f.Game.Step();
        f.Click("Buy", f.Game.Find("Skin5"));      // 100 gems of 120
        f.Game.Step();
        f.Click("Buy", f.Game.Find("Skin3"));      // 80 gems of 20: refused, and the gem tab opens on closing
        Assert.Equal((20, 5), (f.Gems(), f.Prefs.GetInt("Skins")));
        // Popup also closes the panel it reads, and that closing is what opens the gem tab checked
        // next.
        Assert.Equal("绿宝石不足", f.Popup().Message);
        Assert.True(iap._gemsPanel.ActiveSelf);
    }

    /// <summary>
    /// The label has to match the sprite library letter for letter, so the spelling Yelllow must
    /// stay as it is here unless the library changes with it.
    /// </summary>
    [Theory]
    [InlineData(5, "Yelllow")]
    [InlineData(1, "Blue")]
    [InlineData(0, null)]
    [InlineData(42, null)]   // a skin number the store never sold: the uniform as drawn
    public void Every_soldier_of_the_next_battle_wears_the_skin(int skin, string? label)
    {
        using var b = new Tests.Battle.Controller.BattleFixture(p =>
        {
            FirstRunWrites.MenuStart(p, chineseFirst: true);
            // Written after the menu's starting values so that this skin number is the one that
            // stands when the battle loads.
            p.SetInt("Skins", skin);
        });
        var gm = b.Gm;
        // Entry 2 of the troop list is the SMG soldier, which is why the expected sprites below
        // are taken from the SMG art.
        var soldier = b.Game.World.Instantiate(gm._troopListTeam01[2], new Vector3(FieldValues.StartLimitX + 3, FieldValues.LaneY[1], 0), Vector3.Zero);
        b.Game.Step(2);
        var skins = soldier.GetComponentInChildren<SkinManager>()!;
        var parts = new[] { skins.Head, skins.Body, skins.Left_Hand, skins.Right_Hand, skins.Left_Leg, skins.Right_Leg };
        var library = UnitArt.Library(UnitKindArt.Smg);
        var drawn = UnitArt.Parts(UnitKindArt.Smg, false, 0);
        foreach (var (category, part) in UnitArt.SkinCategories)
        {
            // Pairs a handle with its body part by the entity it sits on, not by its place in the
            // array. Single fails if a part has no handle or more than one.
            var handle = parts.Single(h => h!.Entity == soldier.FindDescendant(UnitArt.PartNames[part]));
            var sprite = handle!.Entity.GetComponent<SpriteRenderer>()!.Sprite;
            // Without a valid skin each part must keep the very sprite it was drawn with;
            // otherwise both the handle's label and the sprite shown must come from the library.
            if (label == null) Assert.Same(drawn[part], sprite);
            else
            {
                Assert.Equal((category, label), (handle.Category, handle.Label));
                Assert.Same(library.Get(category, label), sprite);
            }
        }
    }

    [Theory]
    [InlineData("CoinsButton", "Offer1", 300, 0, "您赚了300个金币")]
    [InlineData("GemsButton", "Offer0", 0, 5, "您赚了5个绿宝石")]
    public void A_rewarded_video_pays_its_amount_once(string tab, string offer, int coins, int gems, string message)
    {
        // Both balances start above zero, so a reward that replaced the balance would show: 10
        // coins and 300 earned must read 310.
        using var f = Collection.Menu(p =>
        {
            p.SetInt("Coins", 10);
            p.SetInt("Gems", 1);
        });
        f.Click("Store");
        f.Click(tab, f.Menu._storePanel);
        f.Click("Watch", f.Game.Find(offer));
        f.Game.StepSeconds(2);
        Assert.Equal((10, 1), (f.Coins(), f.Gems()));   // nothing before the video ends
        Videos.WatchToEnd(f.Game);
        f.Game.StepSeconds(1);
        Assert.Equal((10 + coins, 1 + gems), (f.Coins(), f.Gems()));
        Assert.Equal((10 + coins).ToString(), f.Menu._totalCoinTxt.Text);
        Assert.Equal(message, PanelReward.Instance!.txt_com.Text);
        // Three more seconds pass so that a second payment, if one came late, would be seen.
        f.Game.StepSeconds(3);
        Assert.Equal((10 + coins, 1 + gems), (f.Coins(), f.Gems()));   // paid once
    }
}
