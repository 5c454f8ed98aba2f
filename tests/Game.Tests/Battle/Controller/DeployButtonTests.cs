/*
 * Covers the path from pressing a deck card to a unit on the field: the price check, payment,
 * cool-down and the separate arming of jets. Soldiers are paid for on the press, while a jet card
 * only arms and the launch takes the points. Point growth is switched off so that balances can be
 * compared exactly. Some tests click the button; others call the card's spawn method directly, to
 * reach its own checks when the button is disabled or when no frame may pass between presses.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Deck;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Battle.Controller;

public class DeployButtonTests
{
    /// <summary>
    /// Costs are indexed by card number, so a change of price needs no change in tests that use
    /// these two.
    /// </summary>
    private static readonly int Pistol = DeckValues.Costs[0];
    private static readonly int Bomber = DeckValues.Costs[8];

    /// <summary>A battle with the pistol in slot 1 and the bomber in slot 2, points frozen unless a test moves them.</summary>
    private static BattleFixture PistolAndBomber(float points)
    {
        var b = new BattleFixture(prefs =>
        {
            prefs.SetInt(SaveKeys.Selected01, 0);
            prefs.SetInt(SaveKeys.Selected02, 8);
        });
        // Growth stops before the balance is set; otherwise the step below would already add to it
        // and tests at the exact cost would no longer sit on the edge.
        b.Gm._spawnPointIncreaseValue = 0;
        b.Gm._spawnPoints = points;
        // The buttons follow the balance frame by frame, so one step brings them in line with the
        // new points before a test presses anything.
        b.Game.Step();
        return b;
    }

    private static Button ButtonOf(TroopsSpawn s) => s.Entity.GetComponent<Button>()!;

    [Fact]
    public void Points_exactly_at_the_cost_deploy_a_soldier_at_a_start_point_and_spend_them_all()
    {
        using var b = PistolAndBomber(Pistol);
        var pistol = b.Gm._troopListTeam01[0];
        // Collected before the click, as the unit may appear at whichever start point the game
        // picks.
        var starts = b.Gm._spawnPointsTeam01.Select(p => p.Transform.Position).ToList();

        b.Click(b.DeckButtons[0]);

        Assert.Equal(1, b.Count(pistol));
        // A balance equal to the cost is enough, and the full cost is taken: the comparison must
        // accept equality.
        Assert.Equal(0f, b.Gm._spawnPoints);
        Assert.Equal("0", b.Gm._spawnPointText.Text);
        var unit = b.Everything().Single(e => e.Name == pistol.Name + "(Clone)");
        Assert.Contains(unit.Transform.Position, starts);
    }

    [Fact]
    public void Two_cards_pressed_in_one_frame_cannot_spend_more_than_the_points()
    {
        int shotgun = DeckValues.Costs[1];
        using var b = new BattleFixture(prefs =>
        {
            prefs.SetInt(SaveKeys.Selected01, 0);
            prefs.SetInt(SaveKeys.Selected02, 1);
        });
        b.Gm._spawnPointIncreaseValue = 0;
        // Enough for either card alone but one point short of both, so only a fresh check on the
        // second press can refuse it.
        b.Gm._spawnPoints = Pistol + shotgun - 1;
        b.Game.Step();

        b.Card(0).SpawnTroopPistol(Pistol);
        b.Card(1).SpawnTroopShotGun(shotgun);   // same frame: the first press has already spent its points

        Assert.Equal(1, b.Count(b.Gm._troopListTeam01[0]));
        Assert.Equal(0, b.Count(b.Gm._troopListTeam01[1]));
        // The pistol's cost is gone and the refused press took nothing: pistol + shotgun - 1 less
        // the pistol leaves shotgun - 1.
        Assert.Equal(shotgun - 1f, b.Gm._spawnPoints);
    }

    [Fact]
    public void A_press_one_point_short_deploys_nothing_but_disarms_what_was_aimed()
    {
        using var b = PistolAndBomber(Pistol - 1);
        // One grenade must be held, or there would be nothing to arm and the disarming below would
        // prove nothing.
        b.Gm._grenadeCount = 1;
        b.Gm.ThrowGrenadeBomb();
        Assert.False(ButtonOf(b.Card(0)).Interactable);

        // The button is disabled, so the method is called directly. It must check the points
        // itself and drops the armed throwable even though it refuses to deploy.
        b.Card(0).SpawnTroopPistol(Pistol);

        Assert.Equal(0, b.Count(b.Gm._troopListTeam01[0]));
        Assert.Equal(Pistol - 1f, b.Gm._spawnPoints);
        Assert.False(b.Gm._throwableSelected);
    }

    [Fact]
    public void After_a_deployment_the_card_cools_down_then_waits_for_its_points()
    {
        using var b = PistolAndBomber(Pistol + 10);
        var card = b.Card(0);
        var look = card.Entity.GetComponent<DeckCardLook>()!;

        b.Click(card.Entity);
        b.Game.StepSeconds(0.5f);
        // A second press inside the cool-down must neither deploy nor pay; the remaining 10 points
        // confirm a single payment.
        b.Click(card.Entity);
        Assert.Equal(1, b.Count(b.Gm._troopListTeam01[0]));
        Assert.Equal(10f, b.Gm._spawnPoints);
        Assert.Equal(DeckCardState.CoolingDown, look.State);
        // A range is used because the shade shrinks with time: after half a second most of it is
        // left, and by about 2.7 seconds it is switched off below.
        Assert.InRange(look._coolDownShade.FillAmount, 0.6f, 0.85f);
        Assert.NotEqual("", look._coolDownText.Text);

        // Set one point short while the card is still cooling, so the end of the cool-down leads
        // to the unaffordable state and not straight to usable.
        b.Gm._spawnPoints = Pistol - 1;
        b.Game.StepSeconds(2.2f);
        Assert.False(ButtonOf(card).Interactable);
        Assert.Equal(DeckCardState.Unaffordable, look.State);
        Assert.False(look._coolDownShade.Enabled);

        b.Gm._spawnPoints = Pistol;
        b.Game.Step();
        Assert.True(ButtonOf(card).Interactable);
        Assert.Equal(DeckCardState.Usable, look.State);
    }

    [Fact]
    public void The_bomber_card_arms_without_paying_and_the_launch_pays_sixty()
    {
        using var b = PistolAndBomber(Bomber + Pistol);
        var jet = b.Card(1);

        b.Click(jet.Entity);
        Assert.True(b.Gm._throwableSelected);
        Assert.Equal(ThrowableObject.JetPlane, b.Gm._throwableObject);
        // Arming leaves the balance untouched, so an aim that is given up needs no refund.
        Assert.Equal(Bomber + Pistol, b.Gm._spawnPoints);
        Assert.False(ButtonOf(jet).Interactable);
        Assert.Equal(DeckCardState.Armed, jet.Entity.GetComponent<DeckCardLook>()!.State);

        // What the crosshair does on release: launch, disarm, hand the card back.
        b.Gm.FireJetPlane(60);
        b.Gm._throwableSelected = false;
        // The flag marks the card as having its jet out for aiming; until it is cleared the card
        // is not handed back.
        b.Game.Find("TroopJet(Clone)")!.GetComponent<TroopsSpawn>()!._justSpawned = false;
        b.Game.Step();

        Assert.Equal(Bomber + Pistol - 60f, b.Gm._spawnPoints);
        // The unit templates follow the card numbers, so entry 8 is the bomber.
        Assert.Equal(1, b.Count(b.Gm._troopListTeam01[8]));
        Assert.False(ButtonOf(jet).Interactable);
        Assert.True(ButtonOf(b.Card(0)).Interactable);
    }

    [Fact]
    public void A_jet_aim_abandoned_for_a_soldier_gives_the_jet_card_back()
    {
        // The extra 5 points leave more than the bomber's cost after the pistol is paid. The jet
        // button can then light again, which separates "given back" from "too expensive".
        using var b = PistolAndBomber(Bomber + Pistol + 5);
        var jet = b.Card(1);
        b.Click(jet.Entity);
        Assert.True(jet.JetArmed);

        b.Click(b.DeckButtons[0]);

        Assert.False(b.Gm._throwableSelected);
        Assert.False(jet._justSpawned);
        // Only the soldier was paid for: bomber + pistol + 5 less the pistol is bomber + 5.
        Assert.Equal(Bomber + 5f, b.Gm._spawnPoints);
        Assert.True(ButtonOf(jet).Interactable);
    }

    [Fact]
    public void A_jet_press_without_the_points_changes_nothing()
    {
        using var b = PistolAndBomber(Bomber - 1);
        // Called directly because the button would be off at this balance. Neither the manager's
        // aim nor the card's own flag may change, or the card would stay locked.
        b.Card(1).SpawnTroopJet(Bomber);
        Assert.False(b.Gm._throwableSelected);
        Assert.False(b.Card(1)._justSpawned);
    }

    [Fact]
    public void Launching_the_fighter_starts_it_at_the_air_entry_point()
    {
        using var b = PistolAndBomber(100);
        // The launch takes its price from the argument, 100 - 60 = 40, and works although no
        // fighter card is in this deck.
        b.Gm.FireShooterJetPlane(60);
        Assert.Equal(40f, b.Gm._spawnPoints);
        var fighter = b.Everything().Single(e => e.Name == b.Gm._troopListTeam01[9].Name + "(Clone)");
        var entry = b.Gm._airUnitSpawnPoint.Transform.Position;
        // Only X and Y are compared, so the fighter's depth may differ from the entry point's.
        Assert.Equal(new Vector2(entry.X, entry.Y), new Vector2(fighter.Transform.Position.X, fighter.Transform.Position.Y));
    }
}
