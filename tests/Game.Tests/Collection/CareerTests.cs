/*
 * Plays one save through ten rounds of spending in the menu and winning a battle, and checks the
 * saved state after each half. SpendEverything walks the troops, store, garage and deck screens in
 * that order through Press, which skips what can't be pressed, and CloseShortage, which clears
 * notices between presses. Sound then reads only the saved state, never the screens, so a wrong
 * write is caught even when the menu looks right. The menu must be the active scene, with its
 * singletons alive, before SpendEverything runs, so each round ends by waiting for them.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Headless;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Core;
using Trenchline.Platform.Storage;
using Trenchline.Platform.UI;
using Xunit.Abstractions;

namespace Trenchline.Game.Tests.Collection;

/// <summary>
/// A new player's first ten victories, each followed by a visit to the menu in which every coin and gem
/// that can buy something is spent through the screens' buttons. After every visit the saved state
/// must be one the store could have made.
/// </summary>
public class CareerTests(ITestOutputHelper output)
{
    [Fact]
    public void Ten_victories_with_everything_spent_between_them_never_leave_an_impossible_store()
    {
        // The game starts in the menu scene because the first step of a round is spending, not
        // fighting.
        using var temp = new TempGame(11, firstScene: MenuScene.Name);
        var game = temp.Game;
        var prefs = game.World.Prefs;
        game.StepSeconds(1);
        for (int win = 1; win <= 10; win++)
        {
            SpendEverything(game);
            Sound(prefs, $"after the menu visit before victory {win}");
            output.WriteLine($"victory {win}: rank {prefs.GetInt("Level")}, {prefs.GetInt("Coins")} coins, {prefs.GetInt("Gems")} gems, deck {string.Join(",", Deck(prefs))}");

            // Plays the level number the save holds as unlocked in the first field; a stored 0
            // still gives Level1, since the buttons are looked up by number.
            int open = Math.Max(1, SaveKeys.LevelUnlocked(0).Read(prefs));
            Assert.True(game.ClickNamed("Campaign"));
            Assert.True(game.ClickNamed("Field0"));
            var levels = game.Find("MissionDetail0")!;
            Assert.True(game.ClickEntity(levels.FindDescendant("Level" + open)!));
            Assert.True(game.ClickEntity(levels.FindDescendant("Play")!));
            Assert.True(game.StepUntil(() => game.ActiveScene == GameScene.Name && Win.Instance != null, 5));
            game.StepSeconds(2);
            // The battle takes the menu's deck: one button per saved card.
            Assert.Equal(Deck(prefs).Count, GameManager.Instance!._buttonSpawnPoint.Children.Count);
            // The battle is won by a shortcut: a friendly soldier is placed exactly at the win
            // trigger's X, so HasWon must turn true within 3 seconds without any fighting.
            var line = game.Find("WinTrigger")!.Transform.Position.X;
            game.World.Instantiate(GameManager.Instance!._troopListTeam01[0], new Vector3(line, FieldValues.LaneY[1], 0), Vector3.Zero);
            Assert.True(game.StepUntil(() => Win.Instance!.HasWon, 3), $"victory {win} not won");
            game.StepSeconds(0.5f);
            Assert.True(game.ClickEntity(game.Find("SettlementPanel")!.FindChild("Dialog/QuitButton")!));
            Assert.True(game.StepUntil(() => game.ActiveScene == MenuScene.Name && MenuManager.Instance != null, 5));
            game.StepSeconds(1);
            Sound(prefs, $"after victory {win}");
        }
        // A rank still at 1 would mean the victories earned nothing, and the checks on rank
        // unlocks would have run on one rank only.
        Assert.True(prefs.GetInt("Level") > 1);
    }

    /// <summary>
    /// Lists the saved cards in slot order and skips empty slots, so a gap disappears here; Sound
    /// counts the leading slots separately to find it.
    /// </summary>
    private static List<int> Deck(ISavedState p) => [.. SaveKeys.DeckSlots.Where(k => p.HasKey(k)).Select(k => p.GetInt(k))];

    /// <summary>Presses a button of the menu when it is on screen and may be pressed; one frame passes.</summary>
    private static bool Press(HeadlessGame game, Entity? e)
    {
        // A missing, hidden or switched-off control gives false and no frame passes. Callers that
        // ignore the result use this to skip offers that are closed to the player at that moment.
        if (e == null || !e.ActiveInHierarchy || e.GetComponent<Button>() is not { Interactable: true }) return false;
        bool ok = game.ClickEntity(e);
        game.Step();
        return ok;
    }

    /// <summary>
    /// Clears both notices a purchase can raise: the coin shortage popup through its Later button,
    /// and the reward panel, which reports successes as well as refusals, through its handler. One
    /// frame passes even when neither was open.
    /// </summary>
    private static void CloseShortage(HeadlessGame game)
    {
        var menu = MenuManager.Instance!;
        if (menu._noCoinsPopup.ActiveSelf) Press(game, menu._noCoinsPopup.FindDescendant("Later"));
        if (PanelReward.Instance!.IsShown) PanelReward.Instance.Btn_Close();
        game.Step();
    }

    private static void SpendEverything(HeadlessGame game)
    {
        var menu = MenuManager.Instance!;
        var troops = TroopsUpdate.Instance!;
        // A rank gained in the last battle can leave the unlock notice open, so it is closed, with
        // time to disappear, before the screens are used.
        if (menu._troopUnlockedPanel.ActiveSelf)
        {
            Press(game, menu._troopUnlockedPanel.FindDescendant("Back"));
            game.StepSeconds(1.1f);
        }

        // Troops: every open kind as high as the coins go, then the throwables' stock.
        Assert.True(game.ClickNamed("Troops"));
        foreach (var row in KindRow.All)
        {
            if (!row.IsThrowable && !troops.IsAvailable(row.Kind)) continue;
            Assert.True(Press(game, menu._troopsPanel.FindDescendant(TroopsScreen.TileName(row, false))));
            // Five upgrades take a kind from level 0 to the top, so six turns are enough and a
            // button that never switched off can't loop forever.
            for (int guard = 0; guard < 6; guard++)
            {
                int before = menu._totalCoin;
                // The price is compared first so that no press is made that would only raise the
                // shortage popup. A balance equal to the price is enough for an upgrade.
                if (before < troops._updatePrice || !Press(game, troops._updateButton.Entity)) break;
                Assert.True(menu._totalCoin < before, "an upgrade that cost nothing");
            }
            CloseShortage(game);
            // Stock needs a balance strictly above the price, unlike an upgrade: 100 coins don't
            // buy a grenade priced at 100. The four turns only bound the loop.
            if (row.IsThrowable)
                for (int guard = 0; guard < 4 && menu._totalCoin > (row.Kind == Troop_Behaviour.GrenadeBomb ? menu._grenadePurchaseAmmount : menu._gasPurchaseAmmount); guard++)
                {
                    if (!Press(game, troops._selectButton.Entity)) break;
                    Press(game, menu._troopsPanel.FindDescendant(TroopsScreen.TileName(row, false)));
                }
            CloseShortage(game);
            // The wait lets the statistics panel finish closing before the next tile is pressed.
            if (troops._StatPanel.ActiveSelf)
            {
                troops.CloseStatPanel();
                game.StepSeconds(1.05f);
            }
        }
        Press(game, menu._troopsPanel.FindDescendant("Back"));
        game.StepSeconds(1.1f);

        // Store: a deck slot for gems, then skins.
        Assert.True(game.ClickNamed("Store"));
        var store = menu._storePanel;
        // One slot costs 50 gems and the deck ends at six, so this condition leaves out the
        // presses that would be refused.
        if (menu._totalGems >= 50 && troops._deckLimit < 6)
        {
            Press(game, store.FindDescendant("DeckButton"));
            Press(game, store.FindDescendant("OneSlot")!.FindDescendant("Buy"));
            CloseShortage(game);
        }
        Press(game, store.FindDescendant("SkinsButton"));
        // Skin 0 is the default and is left out. An owned skin is put on again for nothing, and
        // one that is too dear raises a notice that must be closed before the next press.
        for (int i = 1; i <= 5; i++)
        {
            Press(game, store.FindDescendant("Skin" + i)!.FindDescendant("Buy"));
            CloseShortage(game);
        }
        Press(game, store.FindDescendant("Back"));
        game.StepSeconds(1.1f);

        // Garage: the heavy car once there is money for it, and it goes to battle.
        Assert.True(game.ClickNamed("Garage"));
        var garage = menu._VehiclePanel;
        Press(game, garage.FindDescendant("BlackCar"));
        var cars = game.Get<VehicleSystem>()!;
        // Buying the car is its first upgrade, from level 0, so one press either buys it or raises
        // it one level. The price read here belongs to the car selected just above.
        if (menu._totalCoin >= cars._updatePrice && VehicleSystem.LevelOf(Vehicles.BlackCar) < SaveKeys.TopLevel)
            Press(game, garage.FindDescendant("UpgradeCar"));
        CloseShortage(game);
        Press(game, garage.FindDescendant("ChooseCar"));
        Press(game, garage.FindDescendant("Back"));
        game.StepSeconds(1.1f);

        // Deck: every open kind, as many as the slots hold.
        Assert.True(game.ClickNamed("Deck"));
        game.Step();
        // Picking more kinds than there are slots pushes out the oldest cards, so the deck ends
        // with the later rows of KindRow.All.
        foreach (var row in KindRow.All)
        {
            if (row.IsThrowable) continue;
            Press(game, menu._DeckPanel.FindDescendant(TroopsScreen.TileName(row, true)));
        }
        game.Step(2);
        Press(game, menu._DeckPanel.FindDescendant("Back"));
        game.StepSeconds(1.1f);
    }

    /// <summary>The saved state is one the store can make: nothing below zero, no level past the top, a sound deck and choices.</summary>
    private static void Sound(ISavedState p, string when)
    {
        Assert.True(p.GetInt("Coins") >= 0 && p.GetInt("Gems") >= 0, $"{when}: a balance below zero");
        foreach (var key in SaveKeys.UpgradeLevels)
            Assert.InRange(p.GetInt(key), 0, SaveKeys.TopLevel);
        // A save without DeckLimit has the three slots every player starts with.
        int slots = p.HasKey("DeckLimit") ? p.GetInt("DeckLimit") : 3;
        Assert.InRange(slots, 3, 6);
        var deck = Deck(p);
        // Counts filled slots up to the first empty one. With slots 0,-,2 this gives 1 while Deck
        // gives 2, and the difference is the gap.
        int count = SaveKeys.DeckSlots.TakeWhile(k => p.HasKey(k)).Count();
        Assert.True(count == deck.Count, $"{when}: the saved deck has a gap ({string.Join(",", deck)})");
        Assert.InRange(deck.Count, 1, slots);
        Assert.Equal(deck.Count, deck.Distinct().Count());
        int rank = p.GetInt("Level");
        foreach (int card in deck)
        {
            var row = KindRow.Of(TroopCatalogue.CardKinds[card])!;
            // A bundle opens its kinds at any rank, with jets and soldiers bought apart. Without
            // it the count for the rank must be strictly above UnlockCount, so a kind with
            // UnlockCount 2 needs a count of 3.
            bool bundle = row.IsJet ? p.GetInt("AllJetUnlocked") == 1 : p.GetInt("AllTroopsUnlocked") == 1;
            Assert.True(bundle || TroopsUpdate.RankCount(rank) > row.UnlockCount, $"{when}: a locked kind {row.Kind} in the deck at rank {rank}");
        }
        Assert.InRange(p.GetInt("GrenadeBomb"), 0, SaveKeys.MaxGrenadeStock);
        Assert.InRange(p.GetInt("GasBomb"), 0, SaveKeys.MaxGasStock);
        int skin = p.GetInt("Skins");
        Assert.InRange(skin, 0, 5);
        // The skin number indexes SkinOwned directly, and 0 is let through first because the
        // default uniform is never bought.
        Assert.True(skin == 0 || p.GetInt(SaveKeys.SkinOwned[skin]) == 1, $"{when}: wearing a skin not bought");
        // No saved choice means car 0, which needs no purchase; the heavy car counts as owned once
        // its level is above 0.
        int car = p.HasKey("VehicleNo") ? p.GetInt("VehicleNo") : 0;
        Assert.True(car == 0 || p.GetInt("BlackCarVehicle") > 0, $"{when}: the heavy car chosen but not owned");
    }
}
