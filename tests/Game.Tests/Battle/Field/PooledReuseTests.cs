using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Tests.Battle.Field;

/// <summary>
/// Soldiers and shots come from pooled templates: a soldier deployed into the parts of a fallen one,
/// or a shot into those of a spent one, must fight exactly as a new one, and what still points at
/// the fallen must go on seeing it gone.
/// </summary>
public class PooledReuseTests
{
    /// <summary>Seconds for a destroyed copy to be ready for the next one.</summary>
    private const float UntilReady = (TemplatePools.SweepInterval + 5) / 60f;

    [Fact]
    public void A_soldier_deployed_into_a_fallen_ones_parts_has_full_health_its_tags_and_finds_its_targets_and_trench_anew()
    {
        using var f = new FieldFixture();
        var kind = f.Player(0);
        var fallen = f.Post(kind, f.ZoneX(0) - 6);
        var fallenDetection = fallen.Entity.FindChild("Detection")!;
        var fallenSpread = fallen.GetComponent<Trenchline.Game.Battle.Field.SoldierSpread>()!;
        // Someone in its sights when it falls: its sensor holds on to him.
        var enemy = f.Post(f.Enemy(0), f.ZoneX(0) - 3);
        enemy.projectile = null;
        f.Seconds(0.2f);
        Assert.Same(enemy.Transform, fallen._enemy);
        fallen.Damage(fallen._health);
        f.Seconds(2.2f);
        Assert.False(fallen.Entity.Exists());
        f.World.Destroy(enemy.Entity);
        f.Seconds(UntilReady);

        int reused = f.World.Pools.Reused;
        var fresh = f.Spawn(kind, f.ZoneX(0) - 3.5f);
        Assert.Equal(reused + 1, f.World.Pools.Reused);
        // The root is new, so the fallen soldier stays gone for all who knew him; what hangs below is reused.
        Assert.NotSame(fallen, fresh);
        Assert.False(fallen.Exists());
        var detection = fresh.Entity.FindChild("Detection")!;
        Assert.Same(fallenDetection, detection);
        Assert.NotSame(fallenSpread, fresh.GetComponent<Trenchline.Game.Battle.Field.SoldierSpread>());
        f.Game.Step();
        Assert.Equal(("Team01", "Team01Detectio"), (fresh.Tag, detection.Tag));
        Assert.Equal(fresh._troopsSpecification.Health, fresh._health);
        Assert.True(fresh.Enabled);
        Assert.True(fresh._healthSlider!.Entity.ActiveSelf);
        Assert.Null(fresh._enemy);

        // It walks into the trench, settles and is listed there under its new self only.
        Assert.True(f.Until(() => fresh._inTrenched, 4));
        Assert.Contains(fresh.Entity, f.Zone(0)._troops01);
        Assert.DoesNotContain(fallen.Entity, f.Zone(0)._troops01);

        // A new enemy in range is found by the reused sensor.
        var next = f.Post(f.Enemy(0), fresh.Transform.Position.X + 3);
        next.projectile = null;
        Assert.True(f.Until(() => fresh._enemy == next.Transform, 1));
    }

    [Fact]
    public void A_shot_built_into_a_spent_ones_parts_hits_its_target_again()
    {
        using var f = new FieldFixture();
        var target = f.Post(f.Enemy(0), 8);
        target.projectile = null;
        var shooter = f.Spawn(f.Player(0), -200);
        var shot = shooter.projectile!;

        Projectile Fire()
        {
            var e = f.World.Instantiate(shot, new Vector3(4, target.Transform.Position.Y + 0.8f, 0), Vector3.Zero);
            var p = e.GetComponent<Projectile>()!;
            p._enemy = target.Entity;
            return p;
        }

        float health = target._health;
        var first = Fire();
        var area = first.GetComponent<CircleCollider2D>();
        Assert.True(f.Until(() => !first.Entity.Exists(), 2));
        float afterFirst = target._health;
        Assert.True(afterFirst < health);
        f.Seconds(UntilReady);

        int reused = f.World.Pools.Reused;
        var second = Fire();
        Assert.Equal(reused + 1, f.World.Pools.Reused);
        Assert.Same(area, second.GetComponent<CircleCollider2D>());
        Assert.Same(first, second);
        Assert.True(f.Until(() => !second.Entity.Exists(), 2));
        Assert.Equal(health - afterFirst, afterFirst - target._health, 3);
    }
}
