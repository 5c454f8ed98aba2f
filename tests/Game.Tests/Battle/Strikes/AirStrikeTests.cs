/*
 * Launches the bomber and the fighter in a headless battle and checks their price, their timing
 * and whom they hit. Most tests arm a jet card and drop the aim on Target, which puts down markers
 * and sends the aircraft; it attacks only when it meets a marker. Bombs and rounds are then
 * sampled frame by frame, by WatchBombs for the bomber and by a polling loop for the fighter.
 * Points are set by hand and need a frame before the cards take notice.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Deck;
using Trenchline.Game.Menu;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Battle.Strikes;

/// <summary>The bomber and the fighter: what they cost, when and how they attack, and a strike the points no longer cover.</summary>
public class AirStrikeTests
{
    private static readonly Vector2 Target = new(-3f, -2.3f);

    /// <summary>
    /// Time counts from the start of the watch, not from the launch, and From is the place where
    /// the bomb was first seen.
    /// </summary>
    private sealed record Drop(float Time, Vector2 From, Entity Bomb);

    /// <summary>Every bomb that appears until the aircraft has gone, with when and where it appeared.</summary>
    private static List<Drop> WatchBombs(StrikeFixture f, float maxSeconds = 16f)
    {
        var seen = new HashSet<int>();
        var drops = new List<Drop>();
        float t = 0;
        f.Game.StepUntil(() =>
        {
            // The clock adds a sixtieth per call, so it holds only while StepUntil asks once a
            // frame at 60 frames a second.
            t += 1 / 60f;
            foreach (var e in f.Everything())
                if (e.Name == "JetBomb(Clone)" && seen.Add(e.Id))
                    drops.Add(new Drop(t, new Vector2(e.Transform.Position.X, e.Transform.Position.Y), e));
            // Bombs are recorded before this check, so one that appears in the last frame still
            // counts. The watch runs for at least a second, and since running out of time is not
            // reported, callers check for themselves that the aircraft has gone.
            return f.Live("DropperJet") == 0 && t > 1;
        }, maxSeconds);
        return drops;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_bomber_drops_one_bomb_per_upgrade_level_a_fifth_of_a_second_apart_onto_the_aim_height(int level)
    {
        using var f = new StrikeFixture(bomberLevel: level);
        f.ArmBomber();
        Assert.True(f.Gm._throwableSelected);
        f.Drop(Target);
        Assert.Equal(1, f.Live("DropperJet"));
        Assert.Equal(1, f.Live("JetDetector"));
        var drops = WatchBombs(f);
        Assert.Equal(level, drops.Count);
        // A fifth of a second is 12 frames. The range accepts 12 (0.200) or 13 (0.217) and refuses
        // 11 (0.183).
        for (int i = 1; i < drops.Count; i++) Assert.InRange(drops[i].Time - drops[i - 1].Time, 0.19f, 0.22f);
        // Each falls straight down from the bay to the aim point's height where it was let go.
        foreach (var d in drops)
        {
            Assert.Equal(FieldValues.AirUnitSpawn.Y + Trenchline.Game.Art.AircraftArt.FirePoint(true).Y, d.From.Y, 1);
            Assert.InRange(d.From.X, Target.X - 3, Target.X + 9);
        }
        if (drops.Count > 0)
        {
            f.Game.StepSeconds(0.1f);
            Assert.Equal(0, f.Live("JetDetector"));
        }
        Assert.Equal(0, f.Live("DropperJet"));
    }

    /// <summary>
    /// Each new contact hurts everyone the bomb has touched so far. It meets the soldier on lane 0
    /// first and hits him once, then the one on lane 2, which hits both: two hits against one, with
    /// two log lines.
    /// </summary>
    [Fact]
    public void A_bomb_falls_to_the_aim_height_and_one_that_touches_two_enemies_in_turn_hits_the_first_twice()
    {
        using var f = new StrikeFixture();
        var high = f.Enemy(0, lane: 0);
        var low = f.Enemy(0, lane: 2);
        float full = high._health;
        // The jet is made far off the field only to read its bomb template, then destroyed so that
        // it takes no part in the test.
        var jet = f.World.Instantiate(f.Gm._troopListTeam01[8], new Vector3(-40, 2.4f, 0), Vector3.Zero).GetComponent<JetController>()!;
        var template = jet._bomb!;
        f.World.Destroy(jet.Entity);
        // No aim was made here, so the height at which the bomb stops is set by hand, before the
        // bomb exists.
        f.Aim.LastPosition = new Vector2(0, -2.3f);
        var bomb = f.World.Instantiate(template, new Vector3(0, 2f, 0), Vector3.Zero).GetComponent<JetBomb>()!;
        f.Game.StepSeconds(StrikeValues.BombFall + 0.05f);
        Assert.Equal(new Vector2(0, -2.3f), new Vector2(bomb.Transform.Position.X, bomb.Transform.Position.Y));
        Assert.Equal(full - 2 * StrikeValues.BombDamage, high._health);
        Assert.Equal(full - StrikeValues.BombDamage, low._health);
        Assert.Equal(2, f.Log.Count(l => l == "ENTERD"));
        Assert.Equal(1, f.Live("BombBurst"));
        f.Game.StepSeconds(1.05f);
        Assert.Equal(0, f.Live("JetBomb"));
    }

    [Fact]
    public void The_fighters_burst_lasts_a_second_and_a_half_and_rakes_the_target()
    {
        using var f = new StrikeFixture();
        var enemy = f.Enemy(Target.X);
        f.ArmFighter();
        f.Drop(Target);
        Assert.Equal(3, f.Game.FindAllWithTag("ShootingPost").Count);
        var jet = f.Game.Find("ShooterJet(Clone)")!.GetComponent<JetController>()!;
        float t = 0, first = -1, last = -1;
        int shots = 0;
        f.Game.StepUntil(() =>
        {
            t += 1 / 60f;
            // The aircraft is removed when it leaves, so this is asked before its shot count is
            // read.
            if (!jet.Exists()) return true;
            if (jet.Shots > shots)
            {
                shots = jet.Shots;
                if (first < 0) first = t;
                last = t;
            }
            return false;
        }, 16f);
        // 45 rounds have 44 gaps of two frames, or 1.47 seconds. Had no round been fired, both
        // times would still be -1 and the difference of 0 would fail here.
        Assert.InRange(last - first, 1.4f, 1.5f);
        // At 60 frames a second a round leaves every other frame (every 0.03 s at most once a frame).
        Assert.InRange(shots, 44, 47);
        Assert.True(enemy._health < enemy._troopsSpecification.Health);
    }

    [Fact]
    public void A_strike_costs_sixty_points_from_seventy_and_the_card_then_goes_by_the_points()
    {
        using var f = new StrikeFixture();
        f.Gm._spawnPoints = 70;
        f.Game.Step();
        f.ArmBomber();
        var card = f.BomberCard.GetComponent<TroopsSpawn>()!;
        Assert.True(card.JetArmed);
        f.Drop(Target);
        // 70 less 60 leaves 10; the half point above allows for points that come in during the
        // frames of the drop.
        Assert.InRange(f.Gm._spawnPoints, 10f, 10.5f);
        Assert.False(card._justSpawned);
        f.Game.Step();
        Assert.False(f.BomberCard.GetComponent<Button>()!.Interactable);
        f.Gm._spawnPoints = 60;
        f.Game.Step();
        Assert.True(f.BomberCard.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_strike_the_points_no_longer_cover_is_called_off_with_a_word_and_the_card_stays_usable()
    {
        using var f = new StrikeFixture();
        f.Gm._spawnPoints = 70;
        f.Game.Step();
        f.ArmFighter();
        // The points went on a soldier meanwhile.
        f.Gm._spawnPoints = 30;
        // The price is checked again at the release, so 30 points refuse a strike that 70 had
        // allowed to be armed.
        f.Drop(Target);
        Assert.Equal(0, f.Live("ShooterJet"));
        Assert.Equal(0, f.Live("JetDetectorShooter"));
        Assert.InRange(f.Gm._spawnPoints, 30f, 30.5f);
        Assert.False(f.Gm._throwableSelected);
        Assert.True(Tip.Instance!.IsShown);
        Assert.Equal(Crosshairs.StrikeRefusedText, Tip.Instance.txt_com.Text);
        var card = f.FighterCard.GetComponent<TroopsSpawn>()!;
        Assert.False(card.JetArmed);
        f.Gm._spawnPoints = 61;
        f.Game.Step(2);
        Assert.Equal(DeckCardState.Usable, f.FighterCard.GetComponent<DeckCardLook>()!.State);
        Assert.True(f.FighterCard.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void An_aircraft_that_meets_no_marker_crosses_without_attacking_and_goes_at_the_exit_and_stands_still_while_paused()
    {
        using var f = new StrikeFixture(bomberLevel: 5);
        // Launching directly skips the aim, so no marker is put down. At level 5 a marked run
        // drops five bombs, which makes the missing marker the reason for none.
        f.Gm.FireJetPlane(0);
        f.Game.Step();
        var jet = f.Game.Find("DropperJet(Clone)")!;
        f.Game.StepSeconds(1);
        f.World.Time.TimeScale = 0;
        var x = jet.Transform.Position.X;
        f.Game.StepSeconds(1);
        Assert.Equal(x, jet.Transform.Position.X);
        f.World.Time.TimeScale = 1;
        var drops = WatchBombs(f, 20f);
        Assert.Empty(drops);
        Assert.False(jet.IsAlive);
    }
}
