/*
 * Follows single shots from launch to their end and checks whom they hurt. Fire builds a shot
 * without a shooter taking part in the fight, and Dummy gives targets that stay put and do not
 * shoot back, so a change in health can be traced to that one shot. Health is read before firing
 * and compared after the game has been stepped. The cases cover the aim point, a body in the way,
 * a target at or below zero health, and the car.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Tests.Battle.Field;

/// <summary>Shots: the fixed aim point, what uses a shot up, and targets that fall or walk away.</summary>
public class ProjectileTests
{
    /// <summary>A shot of the kind a template's soldier fires, from a point at a target, as a shooter makes it.</summary>
    private static Projectile Fire(FieldFixture f, Template shooter, Vector2 from, Entity target)
    {
        // A soldier is spawned far away at -200 only to read which projectile its kind uses; it
        // stays in the world but out of the action. The target must be set before the next frame,
        // since the shot picks its aim point from it.
        var template = f.Spawn(shooter, -200).projectile!;
        var e = f.World.Instantiate(template, new Vector3(from, 0), Vector3.Zero);
        var p = e.GetComponent<Projectile>()!;
        p._enemy = target;
        return p;
    }

    /// <summary>A soldier that neither walks nor shoots.</summary>
    private static TroopAI Dummy(FieldFixture f, Template template, float x)
    {
        // Post takes the speed away, and clearing the projectile leaves it nothing to fire.
        var t = f.Post(template, x);
        t.projectile = null;
        return t;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void A_shot_aims_at_one_of_the_first_three_points_and_hovers_there_when_its_target_walks_away()
    {
        using var f = new FieldFixture();
        var target = Dummy(f, f.Enemy(0), 8);
        float health = target._health;
        var shot = Fire(f, f.Player(0), new Vector2(0, -1.4f), target.Entity);
        f.Game.Step();
        // Any of the first three points may be chosen, so the check accepts all of them and
        // compares by distance to absorb rounding.
        Assert.Contains(target._damagePoint.Take(3), d => Vector2.Distance(Flat(d.Position), shot.Target) < 1e-4f);

        // Moved at once from 8 to 40. The aim point was fixed on the first frame, so the shot ends
        // at the old place, keeps existing and hurts nobody.
        target.Transform.Position = new Vector3(40, target.Transform.Position.Y, 0);
        f.Seconds(2);
        Assert.True(shot.Entity.Exists());
        Assert.True(Vector2.Distance(shot.Target, Flat(shot.Transform.Position)) < 1e-4f);
        Assert.Equal(health, target._health);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_is_used_up_by_the_first_soldier_it_touches_but_hurts_only_its_own_target(bool aimedAtBunker)
    {
        using var f = new FieldFixture();
        var bunker = f.Refs.DefenceBuildings[0];
        bunker.Transform.Position = new Vector3(12, bunker.Transform.Position.Y, 0);
        bunker.SetActive(true);
        // The bunker is moved into reach and switched on, then disarmed so that its own fire
        // cannot alter the results.
        bunker.GetComponent<DefenceBuildings>()!.projectile = null;
        var aimed = Dummy(f, f.Enemy(0), 8);
        var between = Dummy(f, f.Enemy(0), 4);
        float aimedHealth = aimed._health, betweenHealth = between._health, bunkerHealth = bunker.GetComponent<DefenceBuildings>()!._health;

        // Flies level at body height on lane 1, so the man at 4 is met before the target at 8 or
        // the bunker at 12. He uses the shot up unharmed, while the damage goes to the entity it
        // was aimed at.
        var shot = Fire(f, f.Player(0), new Vector2(0, FieldValues.LaneY[1] + 0.85f), aimedAtBunker ? bunker : aimed.Entity);
        f.Seconds(1.5f);

        Assert.False(shot.Entity.Exists());
        Assert.Equal(betweenHealth, between._health);
        if (aimedAtBunker)
            Assert.Equal(bunkerHealth - shot._damage, bunker.GetComponent<DefenceBuildings>()!._health);
        else
            Assert.Equal(aimedHealth - shot._damage, aimed._health);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void A_target_at_zero_is_still_flown_at_but_below_zero_the_shot_goes(float health, bool flies)
    {
        using var f = new FieldFixture();
        var target = Dummy(f, f.Enemy(0), 8);
        var shot = Fire(f, f.Player(0), new Vector2(0, -1.4f), target.Entity);
        f.Game.Step();
        // Health is set directly, not through Damage, to reach the exact boundary: 0 still counts
        // as a target, -1 does not.
        target._health = health;
        f.Game.Step(2);
        Assert.Equal(flies, shot.Entity.Exists());
    }

    [Fact]
    public void An_enemy_shot_at_the_car_hurts_the_car()
    {
        using var f = new FieldFixture();
        var car = f.World.Instantiate(f.Refs.Vehicles[0], new Vector3(0, -1.85f, 0), Vector3.Zero).GetComponent<VehicleController>()!;
        f.Seconds(1.2f); // past the moment its statistics replace the template's health
        float health = car._health;
        // Fired from 9 towards the car at 0, using the projectile of an enemy soldier, so it flies
        // the opposite way to the other shots here.
        var shot = Fire(f, f.Enemy(0), new Vector2(9, -1.2f), car.Entity);
        f.Seconds(1);
        Assert.False(shot.Entity.Exists());
        Assert.Equal(health - shot._damage, car._health);
    }
}
