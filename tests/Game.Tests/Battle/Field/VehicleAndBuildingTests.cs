/*
 * Covers the two armed things that are not soldiers: the player's car, which drives to its place
 * and fires from there, and the enemy's bunker, which fires at soldiers in its range. The helpers
 * Car and Bunker bring one of them into play and step once, before the tests damage it or give it
 * targets. Rates of fire are measured by stepping single frames and noting the game time whenever
 * the fixture's shot count rises. Soldiers that serve only as targets lose their projectile, so
 * the rises belong to the weapon under test.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Tests.Battle.Field;

/// <summary>The player's armoured car and the enemy's defence buildings.</summary>
public class VehicleAndBuildingTests
{
    private static VehicleController Car(FieldFixture f)
    {
        var car = f.World.Instantiate(f.Refs.Vehicles[0], new Vector3(FieldValues.VehicleSpawn, 0), Vector3.Zero).GetComponent<VehicleController>()!;
        f.Game.Step();
        return car;
    }

    private static DefenceBuildings Bunker(FieldFixture f, float x)
    {
        // The bunker is an entity the field already holds, so it is moved and switched on, not
        // instantiated; its height stays as the scene set it.
        var e = f.Refs.DefenceBuildings[0];
        e.Transform.Position = new Vector3(x, e.Transform.Position.Y, 0);
        e.SetActive(true);
        f.Game.Step();
        return e.GetComponent<DefenceBuildings>()!;
    }

    [Fact]
    public void A_car_at_zero_health_drives_on_and_is_wrecked_on_arrival_losing_the_battle_once()
    {
        using var f = new FieldFixture();
        var car = Car(f);
        f.Seconds(1.2f); // its statistics have arrived
        // Zero health alone does not wreck a moving car. It drives on, and the wreck and the
        // defeat come once _vehicleReached is set.
        car.Damage(car._health);
        f.Seconds(2);
        Assert.False(car.Destroyed);
        Assert.True(car.Transform.Position.X > FieldValues.VehicleSpawn.X + 2, "still driving");

        Assert.True(f.Until(() => car.Destroyed, 12));
        Assert.True(car._vehicleReached);
        Assert.True(Lose.instance!.HasLost);
        Assert.Same(car._destroyedSprits, car._vehicleImage!.Sprite);
        Assert.False(car._healthSlider!.Entity.ActiveSelf);
        Assert.Equal(1, f.Game.Log.Count(l => l == "YouLose"));

        var at = car.Transform.Position;
        f.Spawn(f.Enemy(0), at.X + 5); // something to shoot at, for a car that still could
        f.Seconds(3);
        Assert.Equal(at, car.Transform.Position);
        // Three more seconds as a wreck, with an enemy near, must neither move the car nor report
        // the defeat again.
        Assert.Equal(1, f.Game.Log.Count(l => l == "YouLose"));
    }

    [Fact]
    public void A_car_fires_at_an_enemy_in_its_area_once_per_pause_of_its_statistics()
    {
        using var f = new FieldFixture();
        var car = Car(f);
        Assert.True(f.Until(() => car._vehicleReached, 12));
        // One unit inside the car's range, so the enemy is a valid target from the start.
        var enemy = f.Post(f.Enemy(0), car.Transform.Position.X + FieldValues.CarRange - 1);
        enemy.projectile = null;
        enemy._health = 10_000;
        var shotTimes = new List<float>();
        for (int i = 0; i < 60 * 8; i++)
        {
            int before = f.Shots;
            f.Game.Step();
            if (f.Shots > before) shotTimes.Add(f.World.Time.Time);
        }
        // Each shot is paired with the next, so shots at 1.0, 2.5 and 4.0 s would give the gaps
        // 1.5 and 1.5.
        var gaps = shotTimes.Zip(shotTimes.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count >= 4);
        // A shot can only come on a frame, so a gap may exceed the pause but not undercut it; 0.04
        // s is a little over two frames at 60 a second.
        Assert.All(gaps, g => Assert.InRange(g, car._vehicleSpecfication.ShootingSpeed, car._vehicleSpecfication.ShootingSpeed + 0.04f));
    }

    [Fact]
    public void A_bunker_fires_every_two_seconds_at_the_player_in_its_range()
    {
        using var f = new FieldFixture();
        var a = f.Post(f.Player(0), 3);
        var b = f.Post(f.Player(0), 5);
        a.projectile = b.projectile = null;
        a._health = b._health = 10_000;
        var bunker = Bunker(f, 11);
        var shotTimes = new List<float>();
        // 60 * 6.5 makes 390 frames. If the first shot fell at 2 s, the others would come at 4 and
        // 6 s and the fourth, at 8 s, outside the loop.
        for (int i = 0; i < 60 * 6.5f; i++)
        {
            int before = f.Shots;
            f.Game.Step();
            if (f.Shots > before) shotTimes.Add(f.World.Time.Time);
        }
        Assert.Equal(3, shotTimes.Count); // the first when its template delay has run out, then every 2 s
        Assert.All(shotTimes.Zip(shotTimes.Skip(1), (x, y) => y - x), g => Assert.InRange(g, 2f, 2.04f));
        // Either soldier will do: this test does not fix which of the two the bunker picks.
        Assert.Contains(bunker._enemy!.Entity, new[] { a.Entity, b.Entity });
    }

    [Fact]
    public void A_destroyed_bunker_turns_to_a_ruin_stops_shooting_at_once_and_is_dropped_as_a_target()
    {
        using var f = new FieldFixture();
        var soldier = f.Post(f.Player(0), 6);
        var bunker = Bunker(f, 11);
        Assert.True(f.Until(() => soldier._enemy != null, 1));

        bunker.Damage(bunker._health);
        f.Game.Step();
        Assert.Equal("Dead", bunker.Tag);
        Assert.True(bunker._isDead);
        Assert.Same(bunker._deadSprites, bunker._buildingImage!.Sprite);
        Assert.False(bunker._healthSlider!.Entity.ActiveSelf);
        // The ruin is made in the first step and the soldier lets go of it in the second, so both
        // steps are needed.
        f.Game.Step();
        Assert.Null(soldier._enemy);
        // The ruin meets nothing any more: no detection area keeps turning it down.
        Assert.All(Enumerable.Range(0, 32), layer => Assert.False(f.World.Physics.LayersCollide(bunker.Entity.Layer, layer)));

        // The soldier is disarmed so that a rise in the count could only come from the ruin.
        soldier.projectile = null;
        int shots = f.Shots;
        f.Seconds(4);
        Assert.Equal(shots, f.Shots);
    }

    [Fact]
    public void A_bunker_keeps_a_dying_soldier_as_its_target_until_the_body_is_gone()
    {
        using var f = new FieldFixture();
        var soldier = f.Post(f.Player(0), 6);
        soldier.projectile = null;
        var bunker = Bunker(f, 11);
        Assert.True(f.Until(() => bunker._enemy != null, 1));

        soldier.Damage(1000);
        f.Seconds(1.5f);
        // Unlike a soldier, who drops a fallen target within a frame, the bunker holds on to the
        // body while it lies there.
        Assert.Same(soldier.Transform, bunker._enemy);
        // This brings the time since death to 2.5 s, past the two seconds a body stays.
        f.Seconds(1);
        Assert.False(soldier.Entity.Exists());
        int shots = f.Shots;
        f.Seconds(4);
        Assert.Equal(shots, f.Shots);
    }
}
