using Trenchline.Game.Battle.Field;

namespace Trenchline.Game.Tests.Battle.Field;

/// <summary>Where a soldier's figure stands off his body walking and halted belongs to the battle, not to the scene's other entities.</summary>
public class SoldierSpreadTests
{
    [Fact]
    public void A_soldiers_walk_and_halt_places_stay_the_same_whatever_else_the_scene_builds_and_start_over_with_the_next_battle()
    {
        using var plain = new FieldFixture();
        var expected = Places(plain);
        Assert.True(expected.Distinct().Count() > 3, "the men of a squad stand apart");

        using var busy = new FieldFixture();
        // A label, a marker: entities that have nothing to do with the soldiers, made before any is deployed.
        for (int i = 0; i < 7; i++) busy.World.CreateEntity("Unrelated" + i);
        Assert.Equal(expected, Places(busy));

        busy.World.Scenes.LoadScene(FieldFixture.SceneName);
        busy.Game.Step();
        Assert.Equal(expected, Places(busy));
    }

    /// <summary>Both sides' soldiers, deployed in turn, each at a spot of his own.</summary>
    private static List<(float Walk, float Halt)> Places(FieldFixture f)
    {
        var places = new List<(float, float)>();
        for (int i = 0; i < 8; i++)
        {
            bool enemy = i % 3 == 2;
            var t = f.Spawn(enemy ? f.Enemy(0) : f.Player(i % 4), (enemy ? 40 : -40) + i, lane: i % 3);
            var spread = t.GetComponent<SoldierSpread>()!;
            places.Add((spread.WalkShift, spread.HaltShift));
        }
        return places;
    }
}
