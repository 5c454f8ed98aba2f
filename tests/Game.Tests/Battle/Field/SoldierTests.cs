/*
 * Drives real soldiers through short scripted battles and checks damage, death, stance, lane order
 * and rate of fire. Each test builds its own FieldFixture and disposes it at the end, as the
 * managers behind it are shared singletons. Soldiers are placed on the field, the game is stepped
 * by frames, by seconds or until a condition holds, and then the soldier's own fields and animator
 * flags are read. The player's side walks towards larger X and the enemy towards smaller X, which
 * decides on which side of a trench a soldier must start.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Tests.Battle.Field;

/// <summary>Soldiers: damage in and out of a trench, death, stances, lane order and the rate of fire.</summary>
public class SoldierTests
{
    /// <summary>
    /// A hit of 10 costs 8 while the soldier is dug in (four fifths) and the full 10 after the
    /// order, so health ends at h - 8 - 10 = h - 18.
    /// </summary>
    [Fact]
    public void A_soldier_dug_in_takes_four_fifths_of_a_hit_and_full_hits_once_ordered_on()
    {
        using var f = new FieldFixture();
        var t = f.Spawn(f.Player(0), f.ZoneX(0) - 2.5f);
        Assert.True(f.Until(() => t._inTrenched, 3));
        float x = t.Transform.Position.X;
        f.Seconds(1);
        // Exact equality is meant: a settled soldier must not drift at all in that second.
        Assert.Equal(x, t.Transform.Position.X);

        float h = t._health;
        t.Damage(10);
        Assert.Equal(h - 8, t._health, 3);

        f.Zone(0).StartCourse();
        f.Game.Step();
        t.Damage(10);
        Assert.Equal(h - 18, t._health, 3);
        Assert.True(f.Until(() => t._inTrenched, 6), "walks on and settles in the next trench");
        Assert.InRange(t.Transform.Position.X, f.ZoneX(1) - 1.5f, f.ZoneX(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_to_exactly_zero_kills_counts_once_and_clears_the_body_two_seconds_later(bool enemy)
    {
        using var f = new FieldFixture();
        var level = LevelManager.Instance!;
        level._inInfinite = true;
        var t = f.Post(enemy ? f.Enemy(0) : f.Player(0), 100);

        // Damage equal to the remaining health tests the boundary, since zero already counts as
        // dead.
        t.Damage(t._health);
        t.Damage(5); // a blast on the falling body starts another death, which counts nothing
        f.Game.Step();
        Assert.Equal("Dead", t.Tag);
        Assert.False(t.Enabled);
        Assert.Equal(1, t._animator!.GetInteger(TroopAI.DeathTypeParam));
        Assert.False(t._healthSlider!.Entity.ActiveSelf);
        // The pair is (kills, deaths) from the player's view: a fallen enemy gives (1, 0), a
        // fallen player's soldier (0, 1), and the second hit changes neither.
        Assert.Equal(enemy ? (1, 0) : (0, 1), (level._killCount, level._deathCount));
        f.Game.Step();
        Assert.Equal("Death", t._animator.CurrentState);

        // The position is kept now because the body is gone by the time the puff is compared with
        // it.
        var at = t.Transform.Position;
        // The two waits bracket the two seconds: the body still lies there after about 1.8 s and
        // is gone after about 2.1 s.
        f.Seconds(1.8f);
        Assert.True(t.Entity.Exists());
        f.Seconds(0.3f);
        Assert.False(t.Entity.Exists());
        var puff = f.World.Find("DeathPuff(Clone)");
        Assert.NotNull(puff);
        Assert.Equal(at.X, puff.Transform.Position.X, 3);
    }

    [Fact]
    public void A_soldier_halts_to_shoot_a_target_and_walks_on_the_frame_after_it_falls()
    {
        using var f = new FieldFixture();
        var target = f.Post(f.Enemy(0), 2);
        var t = f.Spawn(f.Player(0), -8);
        Assert.True(f.Until(() => t._enemy != null, 4));
        // One more frame lets the halt take effect before X is recorded, or the last bit of
        // walking would spoil the equality below.
        f.Game.Step();
        float x = t.Transform.Position.X;
        f.Seconds(0.5f);
        Assert.Equal(x, t.Transform.Position.X);
        Assert.True(t._animator!.GetBool(TroopAI.ShootParam));
        Assert.False(t._animator.GetBool(TroopAI.RunParam));

        target.Damage(1000);
        // Recovery takes three frames in order: the target is dropped, then the run flag is set,
        // then the position changes.
        f.Game.Step();
        Assert.Null(t._enemy);
        f.Game.Step();
        Assert.True(t._animator.GetBool(TroopAI.RunParam));
        f.Game.Step();
        Assert.True(t.Transform.Position.X > x);
    }

    [Fact]
    public void A_settled_soldier_shoots_from_its_trench_then_crouches_and_never_walks_unordered()
    {
        using var f = new FieldFixture();
        var t = f.Spawn(f.Player(0), f.ZoneX(0) - 2.5f);
        Assert.True(f.Until(() => t._inTrenched, 3));
        f.Seconds(0.3f);
        float x = t.Transform.Position.X;
        Assert.True(t._animator!.GetBool(TroopAI.TrenchParam));

        var target = f.Post(f.Enemy(0), x + 5);
        Assert.True(f.Until(() => t._enemy != null, 1));
        f.Game.Step();
        Assert.True(t._animator.GetBool(TroopAI.ShootParam));
        target.Damage(1000);
        // Two seconds leave ample time to walk off, so the unchanged X shows that losing a target
        // is not an order to advance.
        f.Seconds(2);
        Assert.True(t._animator.GetBool(TroopAI.TrenchParam));
        Assert.False(t._animator.GetBool(TroopAI.ShootParam));
        Assert.Equal(x, t.Transform.Position.X);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_locked_trench_lets_soldiers_through_and_an_enemy_only_pauses_one_frame_in_it(bool enemy, int haltedFrames)
    {
        using var f = new FieldFixture();
        var zone = f.Zone(1);
        zone._lock = true;
        float zx = f.ZoneX(1);
        var t = f.Spawn(enemy ? f.Enemy(0) : f.Player(0), enemy ? zx + 2.5f : zx - 2.5f);
        int halted = 0;
        for (int i = 0; i < 120; i++)
        {
            f.Game.Step();
            Assert.False(t._inTrenched);
            // _inTrench and _inTrenched are separate states: the lock rules out settling, yet an
            // enemy still has _inTrench set for a single frame.
            if (t._inTrench) halted++;
        }
        Assert.Equal(haltedFrames, halted);
        Assert.True(MathF.Abs(t.Transform.Position.X - zx) > FieldValues.TrenchZoneSize.X / 2, "walked out of the far side");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_new_soldier_takes_its_lanes_drawing_order_and_leaves_its_start_point(int lane)
    {
        using var f = new FieldFixture();
        var start = f.World.Find("Team01StartPoint" + lane)!;
        // The start point is passed as the parent, and the first step must detach the soldier from
        // it.
        var e = f.World.Instantiate(f.Player(0), start.Transform.Position, Vector3.Zero, start);
        f.Game.Step();
        var t = e.GetComponent<TroopAI>()!;
        int layer = FieldValues.LaneLayer[lane];
        Assert.Null(e.Parent);
        // Sprite 0 is drawn one below the lane's layer and sprite 7 one above it; the others share
        // the layer itself.
        Assert.Equal(layer - 1, t._sprites[0].SortingOrder);
        Assert.Equal(layer + 1, t._sprites[7].SortingOrder);
        Assert.All(t._sprites.Where((_, i) => i != 0 && i != 7), s => Assert.Equal(layer, s.SortingOrder));
        Assert.Equal(layer, t._canvas!.SortingOrder);
        Assert.InRange(e.Transform.Position.X, start.Transform.Position.X - 0.01f, start.Transform.Position.X + 0.2f);
    }

    [Theory]
    [InlineData(1, 6)] // a pause of 1.5 s
    [InlineData(5, 9)] // a pause of 1.0 s
    public void The_rate_of_fire_follows_the_saved_level_of_the_kind(int level, int shotsIn9Seconds)
    {
        // The level is written before the fixture builds the battle, so the soldier starts with
        // that level's pause.
        using var f = new FieldFixture(p => p.SetInt(SaveKeys.PistolLevel, level));
        var target = f.Post(f.Enemy(0), 4);
        // With no projectile and 10,000 health the target neither adds to the shot count nor falls
        // during the nine seconds.
        target.projectile = null;
        target._health = 10_000;
        var t = f.Post(f.Player(0), 0);
        int before = f.Shots;
        f.Seconds(9);
        // 9 s / 1.5 s gives 6 shots and 9 s / 1.0 s gives 9; one fewer is allowed for the time
        // before the first shot.
        Assert.InRange(f.Shots - before, shotsIn9Seconds - 1, shotsIn9Seconds);
        Assert.True(t._health > 0);
    }
}
