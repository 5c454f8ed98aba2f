using Trenchline.Game.Battle;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Tests.Battle.Field;

/// <summary>Which enemy a soldier or the car aims at when several are in reach: the nearest, on both sides.</summary>
public class TargetChoiceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_soldier_aims_at_the_nearest_enemy_in_reach(bool enemySide)
    {
        using var f = new FieldFixture();
        // The shooter stands at 0 facing the other side; two foes wait in its reach, one near and one far.
        float dir = enemySide ? -1 : 1;
        var near = f.Post(enemySide ? f.Player(0) : f.Enemy(0), 2.5f * dir);
        var far = f.Post(enemySide ? f.Player(0) : f.Enemy(0), 5.5f * dir, lane: 0);
        var shooter = f.Post(enemySide ? f.Enemy(0) : f.Player(0), 0);
        Assert.True(f.Until(() => shooter._enemy != null, 2));
        f.Seconds(0.3f);
        Assert.Same(near.Transform, shooter._enemy);

        // Once the near one falls, the far one is next.
        near.Damage(1000);
        Assert.True(f.Until(() => shooter._enemy == far.Transform, 2));
    }

    [Fact]
    public void A_fallen_soldier_looks_for_no_more_targets_while_he_lies_there()
    {
        using var f = new FieldFixture();
        var foe = f.Post(f.Enemy(0), 2.5f);
        foe.projectile = null;
        var shooter = f.Post(f.Player(0), 0);
        Assert.True(f.Until(() => shooter._enemy == foe.Transform, 2));
        var sensor = shooter.Entity.FindChild("Detection")!.GetComponent<Trenchline.Platform.Physics.BoxCollider2D>()!;

        shooter.Damage(1000);
        f.Seconds(0.5f);
        // He still lies on the field, but his sensor is off: no target, and no contact with the foe in it.
        Assert.True(shooter.Entity.Exists());
        Assert.False(sensor.Enabled);
        Assert.Null(shooter._enemy);
        // The foe goes on living and is still found by a newcomer.
        var next = f.Post(f.Player(0), 0.5f);
        Assert.True(f.Until(() => next._enemy == foe.Transform, 2));
    }

    [Fact]
    public void The_car_aims_at_the_nearest_enemy_in_reach()
    {
        using var f = new FieldFixture();
        var car = f.World.Instantiate(f.Refs.Vehicles[0], new System.Numerics.Vector3(-6, -2, 0), System.Numerics.Vector3.Zero)
            .GetComponent<VehicleController>()!;
        var far = f.Post(f.Enemy(0), 5);
        var near = f.Post(f.Enemy(0), 1, lane: 0);
        Assert.True(f.Until(() => car._enemy != null, 3));
        f.Seconds(0.5f);
        Assert.Same(near.Transform, car._enemy);
        Assert.NotNull(far);
    }
}
