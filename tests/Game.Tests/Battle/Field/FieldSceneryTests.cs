/*
 * Checks the surroundings of a battle: where scenery stands, how much wear is drawn and how
 * sprites are tinted. Battle starts a battle on a chosen field and level by writing the
 * preferences, and Shown gathers the scenery a player would really see, by name. The cases then
 * compare those sprites with the active defence buildings, with counts from other levels, or with
 * the light in the field's palette.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Field;
using Trenchline.Game.Progression;
using Trenchline.Game.Tests.Battle.Controller;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Tests.Battle.Field;

/// <summary>What stands on a battlefield besides the fight: scenery clear of the buildings, wear that grows with the level, the field's light.</summary>
public class FieldSceneryTests
{
    /// <summary>
    /// The field and level are written after the first-run values, so the choice made here is what
    /// counts.
    /// </summary>
    private static BattleFixture Battle(int field, int level) => new(p =>
    {
        FirstRunWrites.MenuStart(p, chineseFirst: true);
        SaveKeys.SceneSelected.Write(p, field);
        SaveKeys.LevelSelected.Write(p, level);
    });

    /// <summary>
    /// Being named right is not enough: the entity must be active along with its parents, carry a
    /// SceneryPlacement and have its sprite switched on. Hidden scenery is therefore neither
    /// counted nor tested for overlap.
    /// </summary>
    private static List<SpriteRenderer> Shown(BattleFixture b, string name) =>
        b.Everything().Where(e => e.Name == name && e.ActiveInHierarchy && e.GetComponent<SceneryPlacement>() != null)
            .Select(e => e.GetComponent<SpriteRenderer>()!).Where(s => s.Enabled).ToList();

    [Theory]
    [InlineData(4, 9)]
    [InlineData(4, 10)]
    [InlineData(0, 7)]
    [InlineData(7, 10)]
    public void No_scenery_stands_where_a_defence_building_does(int field, int level)
    {
        using var b = Battle(field, level);
        var buildings = LevelManager.Instance!._defenceBuildings.Where(e => e.ActiveSelf).ToList();
        // Without this, and the same check on the scenery, the loops below would pass on empty
        // lists and prove nothing.
        Assert.NotEmpty(buildings);
        var scenery = Shown(b, "Prop").Concat(Shown(b, "Wear")).ToList();
        Assert.NotEmpty(scenery);
        foreach (var building in buildings)
        {
            float half = building.GetComponent<DefenceBuildings>()!._buildingImage!.Sprite!.WorldSize.X / 2;
            foreach (var s in scenery)
            {
                // Distance between the centres less half the building and 0.4 of the prop's width,
                // so a prop's outer tenth may overlap. With a half width of 2, a prop 1 wide and
                // centres 2.2 apart, the gap is -0.2 and passes; at 2.1 it is -0.3 and fails.
                float gap = MathF.Abs(s.Transform.Position.X - building.Transform.Position.X) - half - s.Sprite!.WorldSize.X * 0.4f;
                Assert.True(gap >= -0.25f, $"{s.Sprite.Name} at {s.Transform.Position.X} stands on {building.Name} at {building.Transform.Position.X}");
            }
        }
    }

    [Fact]
    public void A_front_fought_over_longer_shows_more_wear()
    {
        // Each call builds a battle on field 3 and disposes it before returning, so the three
        // counts come from separate battles that differ only in level.
        int Wear(int level)
        {
            using var b = Battle(3, level);
            return Shown(b, "Wear").Count + Shown(b, "WarCrater").Count;
        }
        int first = Wear(1), fifth = Wear(5), last = Wear(10);
        Assert.Equal(0, first);
        Assert.True(fifth > first && last > fifth, $"wear marks at levels 1, 5, 10: {first}, {fifth}, {last}");
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Soldiers_cars_and_buildings_stand_in_the_fields_light(int field, bool tinted)
    {
        using var b = Battle(field, 10);
        var light = BattlefieldArt.Palette(field).Light;
        // Guards the case data itself: a field marked as tinted must have a light other than
        // white, or the colour checks below would show nothing.
        Assert.Equal(tinted, light != Color.White);
        var soldier = b.Game.World.Instantiate(b.Gm._troopListTeam01[0], new Vector3(2, -3, 0), Vector3.Zero);
        var car = b.Game.World.Instantiate(b.Gm._vehicles[0], new Vector3(0, -3, 0), Vector3.Zero);
        var building = LevelManager.Instance!._defenceBuildings[0];
        foreach (var root in new[] { soldier, car, building })
        {
            var sprites = new List<SpriteRenderer>();
            // Inactive children are included, so parts that are switched on later must carry the
            // light as well.
            root.GetComponentsInChildren(sprites, includeInactive: true);
            Assert.NotEmpty(sprites);
            // Alpha is set to 1 before comparing, because a sprite may be partly transparent and
            // still have the right tint.
            Assert.All(sprites, s => Assert.Equal(light, s.Color with { A = 1 }));
        }
    }
}
