using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Field;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Tests.Battle.Field;

/// <summary>Where a soldier's figure stands off his body walking and halted belongs to the battle, not to the scene's other entities.</summary>
public class SoldierSpreadTests
{
    [Fact]
    public void A_soldiers_walk_and_halt_places_stay_the_same_whatever_else_the_scene_builds_and_start_over_with_the_next_battle()
    {
        List<(float, float)> expected;
        using (var plain = new FieldFixture()) expected = Places(plain);
        Assert.True(expected.Distinct().Count() > 3, "the men of a squad stand apart");

        // One game at a time: the game's singletons are the process's.
        using var busy = new FieldFixture();
        // A label, a marker: entities that have nothing to do with the soldiers, made before any is deployed.
        for (int i = 0; i < 7; i++) busy.World.CreateEntity("Unrelated" + i);
        Assert.Equal(expected, Places(busy));

        busy.World.Scenes.LoadScene(FieldFixture.SceneName);
        busy.Game.Step();
        Assert.Equal(expected, Places(busy));
    }

    [Fact]
    public void A_soldier_built_into_a_fallen_ones_parts_stands_where_a_new_one_would()
    {
        (float, float) expected;
        using (var fresh = new FieldFixture())
        {
            fresh.Spawn(fresh.Player(0), -30);
            fresh.Spawn(fresh.Player(1), -26);
            expected = Place(fresh.Spawn(fresh.Player(0), -22));
        }

        using var f = new FieldFixture();
        var first = f.Spawn(f.Player(0), -30);
        f.Spawn(f.Player(1), -26);
        f.Game.Step();
        first.Damage(first._health);
        // Long enough for the fallen to lie two seconds, go, and be ready for the next copy.
        f.Seconds(2.2f + (TemplatePools.SweepInterval + 5) / 60f);
        int reused = f.World.Pools.Reused;
        var third = f.Spawn(f.Player(0), -22);
        Assert.Equal(reused + 1, f.World.Pools.Reused);
        Assert.Equal(expected, Place(third));
    }

    /// <summary>Both sides' soldiers, deployed in turn, each at a spot of his own.</summary>
    private static List<(float Walk, float Halt)> Places(FieldFixture f)
    {
        var places = new List<(float, float)>();
        for (int i = 0; i < 8; i++)
        {
            bool enemy = i % 3 == 2;
            places.Add(Place(f.Spawn(enemy ? f.Enemy(0) : f.Player(i % 4), (enemy ? 40 : -40) + i, lane: i % 3)));
        }
        return places;
    }

    private static (float Walk, float Halt) Place(TroopAI soldier)
    {
        var spread = soldier.GetComponent<SoldierSpread>()!;
        return (spread.WalkShift, spread.HaltShift);
    }
}
