/*
 * Checks how a battle turns saved choices into deck cards, a starting car and card texts. Choices
 * are written by the callback given to the battle fixture, so they are in the saved state before
 * the deck is dealt. The tests then read the resulting buttons, unit counts, drawn texts or tip
 * rows. Card numbers double as indexes into the costs, while slots are counted from 1 in the test
 * data.
 */
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;

namespace Trenchline.Game.Tests.Battle.Controller;

public class DeckTests
{
    /// <summary>Saved deck slots as "slot=card" (slot 1 to 6), and the buttons expected in slot order.</summary>
    [Theory]
    // A save with no deck at all (a battle opened before the menu ever ran) is dealt the first player's pistol card.
    [InlineData("", "TroopPistol")]
    [InlineData("1=0", "TroopPistol")]
    [InlineData("3=5", "TroopPistol,TroopPistol,TroopSniper")]
    [InlineData("1=3,2=8", "TroopCrossbow,TroopJet")]
    [InlineData("1=9,2=8,3=7,4=6,5=5,6=4", "TroopJetShooter,TroopJet,TroopFlame,TroopTaser,TroopSniper,TroopBazooka")]
    public void The_deck_is_as_long_as_its_highest_saved_slot(string saved, string expected)
    {
        // In "3=5" only slot 3 is saved, with card 5. Slots 1 and 2 are filled with card 0, so the
        // deck becomes pistol, pistol, sniper; nothing follows the highest saved slot.
        using var b = new BattleFixture(prefs =>
        {
            foreach (var pair in saved.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var (slot, card) = (int.Parse(pair.Split('=')[0]), int.Parse(pair.Split('=')[1]));
                // Slots are written from 1 but the key array starts at 0, hence the minus one.
                prefs.SetInt(SaveKeys.DeckSlots[slot - 1], card);
            }
        });

        // Buttons are instances of templates and carry a "(Clone)" ending, which is cut off to
        // compare plain names in slot order.
        var names = b.DeckButtons.Select(e => e.Name.Replace("(Clone)", "")).ToList();
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries), names);
        Assert.All(b.DeckButtons, e => Assert.NotNull(b.Game.ScreenPositionOf(e)));
    }

    [Fact]
    public void A_card_this_build_does_not_know_is_left_out_and_the_battle_runs_on()
    {
        using var b = new BattleFixture(prefs =>
        {
            // Both the card number 42 and the vehicle number 7 are unknown; only slot 2 holds a
            // usable choice.
            prefs.SetInt(SaveKeys.Selected01, 42);
            prefs.SetInt(SaveKeys.Selected02, 1);
            prefs.SetInt(SaveKeys.VehicleNo, 7);
        });

        // The unknown card leaves no gap or pistol substitute: the shotgun is the only button.
        Assert.Equal(["TroopShotGun(Clone)"], b.DeckButtons.Select(e => e.Name));
        // An unknown vehicle number falls back to the first car, so the battle still has one.
        Assert.Equal(1, b.Count(b.Gm._vehicles[0]));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    public void Every_battle_starts_with_the_chosen_armoured_car(int? vehicleNo, int expected)
    {
        using var b = new BattleFixture(prefs =>
        {
            if (vehicleNo is int v) prefs.SetInt(SaveKeys.VehicleNo, v);
        });
        var cars = b.Gm._vehicles;
        Assert.Equal(1, b.Count(cars[expected]));
        // The sum over the car templates rules out a second car beside the chosen one.
        Assert.Equal(1, cars.Sum(b.Count));
    }

    [Fact]
    public void Card_shows_its_name_and_cost()
    {
        using var b = new BattleFixture(prefs => prefs.SetInt(SaveKeys.Selected01, 4));
        // Texts are collected from what was drawn, so a frame is run first.
        b.Game.Step();
        var texts = b.Game.DrawnTexts();
        Assert.Contains("火箭筒兵", texts);
        Assert.Contains(DeckValues.Costs[4].ToString(), texts);
    }

    /// <summary>
    /// Card 9 is asked at levels 3 and 1 and must give the same figure, so its run length does not
    /// change between those levels.
    /// </summary>
    [Theory]
    [InlineData(8, 3, "投弹", "3")]
    [InlineData(9, 3, "扫射", "1.5s")]
    [InlineData(9, 1, "扫射", "1.5s")]
    public void A_jet_cards_tip_gives_its_run_a_figure(int card, int level, string caption, string value)
    {
        using var b = new BattleFixture(prefs => prefs.SetInt(SaveKeys.Selected01, card));
        var tip = b.Game.Get<Trenchline.Game.Battle.Deck.CardStatsTip>()!;
        // The rows are requested directly for a card and level, without opening the tip by
        // pointer. Contains lets other rows stand beside this one.
        Assert.Contains((caption, value), tip.StatsFor!(card, level).Rows);
    }
}
