/*
 * Checks how saved levels turn into fighting statistics and into the figures the catalogue
 * displays. The helpers build a bare world around an in-memory saved state, add one component
 * under test and run a frame, because the lookups happen during the frame and not when the
 * component is added. Kind and level therefore have to be in place before that frame. The expected
 * numbers are written out as rows, so a change to a statistics table has to be repeated here.
 * Soldiers, the catalogue display and cars are covered in turn, including missing keys and levels
 * that have no row.
 */
using Trenchline.Game.Battle;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Core;
using Trenchline.Platform.Storage;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Battle.Controller;

public class CatalogueTests
{
    /// <summary>
    /// Negative on purpose for the checks: no expected row here holds -7, so finding it after a
    /// frame proves that nothing overwrote the template.
    /// </summary>
    private const float TemplateValue = -7;

    /// <summary>A world without scenes: the catalogue components only need the saved state.</summary>
    private static World NewWorld(ISavedState prefs) => new(new WorldServices { Prefs = prefs }) { ThrowOnComponentError = true };

    /// <summary>A soldier of the kind with template statistics; its behaviour is switched off so only the hand-over is seen.</summary>
    private static (TroopsSpecification Spec, TroopAI Ai, Slider Bar) Soldier(World world, Troop_Behaviour kind)
    {
        var e = world.CreateEntity("Soldier");
        var spec = e.AddComponent<TroopsSpecification>();
        // The kind selects both the level key and the table, so it must be set before the frame at
        // the end of this helper.
        spec._troopBehav = kind;
        spec.Health = spec.MoveSpeed = spec.BulletDamage = spec.ShootingSpeed = TemplateValue;
        var ai = e.AddComponent<TroopAI>();
        ai.Enabled = false;
        ai._troopsSpecification = spec;
        // The bar is a child entity and is linked by hand, since no scene is there to wire it.
        var bar = world.CreateEntity("HealthBar", e).AddComponent<Slider>();
        ai._healthSlider = bar;
        // One frame is enough for the specification to look up its row and for the values to reach
        // the AI and the health bar, even though the AI is disabled.
        world.Frame(0.02f);
        return (spec, ai, bar);
    }

    /// <summary>
    /// Columns are kind, saved level, health, move speed, bullet damage and the pause between
    /// shots. The second row covers level 0: a pistol soldier saved at 0 expects 60, 4.3, 6 and
    /// 1.5. The rows touch the eleven kinds that have a battle table.
    /// </summary>
    public static TheoryData<Troop_Behaviour, int, float, float, float, float> BattleRows => new()
    {
        { Troop_Behaviour.Pistol_Soldier, 3, 70, 4.7f, 10, 1.2f },
        { Troop_Behaviour.Pistol_Soldier, 0, 60, 4.3f, 6, 1.5f },
        { Troop_Behaviour.DoubleBarrel_Soldier, 4, 50, 1.35f, 18.5f, 9 },
        { Troop_Behaviour.ShotGun_Soldier, 2, 110, 4.2f, 22, 1.35f },
        { Troop_Behaviour.SMG_Soldier, 5, 150, 4.8f, 35, 0.6f },
        { Troop_Behaviour.Crossbow_Soldier, 1, 120, 4.3f, 20, 1.8f },
        { Troop_Behaviour.RocketLauncher_Soldier, 5, 50, 1.2f, 70, 3.7f },
        { Troop_Behaviour.Bazooka_Soldier, 3, 120, 4.2f, 50, 1.7f },
        { Troop_Behaviour.Rifle_Soldier, 4, 95, 1.8f, 42, 0.3f },
        { Troop_Behaviour.SemiAutoSniper_Soldier, 2, 25, 3.2f, 15, 1.4f },
        { Troop_Behaviour.Sniper_Soldier, 5, 110, 4.8f, 70, 1 },
        { Troop_Behaviour.Taser_Soldier, 4, 150, 4.6f, 40, 1.1f },
    };

    [Theory]
    [MemberData(nameof(BattleRows))]
    public void A_soldier_fights_with_its_kinds_row_for_the_saved_level(Troop_Behaviour kind, int level, float health, float move, float damage, float pause)
    {
        var prefs = new MemorySavedState();
        // Written before the soldier exists, because the level is read from the saved state during
        // its first frame.
        prefs.SetInt(TroopCatalogue.LevelKey(kind), level);
        var (spec, ai, bar) = Soldier(NewWorld(prefs), kind);

        Assert.Equal((health, move, damage, pause), (spec.Health, spec.MoveSpeed, spec.BulletDamage, spec.ShootingSpeed));
        // The same four numbers must arrive in the AI's own fields, which shows the hand-over
        // happens after the lookup; in the other order the AI would hold -7.
        Assert.Equal((health, move, damage, pause), (ai._health, ai._moveSpeed, ai._bulletDamage, ai.timeBtwShots));
        // The bar's top has to equal the looked-up health, or a full-health soldier would not show
        // a full bar.
        Assert.Equal(health, bar.MaxValue);
    }

    [Fact]
    public void Level_zero_fights_like_level_one_in_every_battle_table()
    {
        // For returns null for a kind without a battle table, such as the axe, so those kinds are
        // filtered out before their rows are read.
        var kinds = Enum.GetValues<Troop_Behaviour>().Where(k => BattleStatTables.For(k) != null).ToList();
        // Pins the number of tables, so one that goes missing is noticed instead of silently
        // shortening the loop. Adding a table means raising this count.
        Assert.Equal(11, kinds.Count);
        foreach (var rows in kinds.Select(k => BattleStatTables.For(k)!).Append(BattleStatTables.YellowCar).Append(BattleStatTables.BlackCar))
        {
            // Rows are indexed directly by level, so index 0 must exist and repeat index 1 for a
            // soldier whose saved level is still 0.
            Assert.Equal(rows.Health[1], rows.Health[0]);
            Assert.Equal(rows.MoveSpeed[1], rows.MoveSpeed[0]);
            Assert.Equal(rows.BulletDamage[1], rows.BulletDamage[0]);
            Assert.Equal(rows.ShootingSpeed[1], rows.ShootingSpeed[0]);
        }
    }

    /// <summary>
    /// Two ways to have no row: a pistol level just above or below the table (6 and -1), and kinds
    /// that have no battle table at whatever level is saved. In both cases the lookup must leave
    /// the numbers alone and not throw, as the world is set to throw on component errors.
    /// </summary>
    [Theory]
    [InlineData(Troop_Behaviour.Pistol_Soldier, 6)]
    [InlineData(Troop_Behaviour.Pistol_Soldier, -1)]
    [InlineData(Troop_Behaviour.Axe_Soldier, 3)]
    [InlineData(Troop_Behaviour.Flame_soldier, 4)]
    public void Without_a_row_for_the_level_the_template_statistics_are_handed_over(Troop_Behaviour kind, int level)
    {
        var prefs = new MemorySavedState();
        prefs.SetInt(TroopCatalogue.LevelKey(kind), level);
        var (spec, ai, _) = Soldier(NewWorld(prefs), kind);

        Assert.Equal(TemplateValue, spec.Health);
        Assert.Equal((TemplateValue, TemplateValue, TemplateValue, TemplateValue), (ai._health, ai._moveSpeed, ai._bulletDamage, ai.timeBtwShots));
        // The axe has no row, yet its saved level is still read into the specification.
        if (kind == Troop_Behaviour.Axe_Soldier) Assert.Equal(3, spec._AxeLevel);
    }

    [Fact]
    public void A_missing_level_key_keeps_the_template_level_and_writes_nothing()
    {
        var prefs = new MemorySavedState();
        var (spec, _, _) = Soldier(NewWorld(prefs), Troop_Behaviour.Sniper_Soldier);
        // 80 is not the template's -7, so a row was used even without a saved level: the level
        // already held by the specification chose it.
        Assert.Equal(80, spec.Health);
        // Reading must not create the key; writing the starting levels is the catalogue's job,
        // checked further down.
        Assert.Empty(prefs.Keys);
    }

    /// <summary>
    /// The keys follow no single pattern: the sniper and taser, for instance, have no "Level"
    /// ending. They are spelled out because renaming one would leave the levels in existing saves
    /// unread.
    /// </summary>
    [Theory]
    [InlineData(Troop_Behaviour.Pistol_Soldier, "PistolLevel")]
    [InlineData(Troop_Behaviour.DoubleBarrel_Soldier, "DoubleBarrelLevel")]
    [InlineData(Troop_Behaviour.ShotGun_Soldier, "ShotGunLevel")]
    [InlineData(Troop_Behaviour.Axe_Soldier, "AxeLevel")]
    [InlineData(Troop_Behaviour.SMG_Soldier, "SMGLevel")]
    [InlineData(Troop_Behaviour.Crossbow_Soldier, "CrossbowLevel")]
    [InlineData(Troop_Behaviour.RocketLauncher_Soldier, "RocketLauncherLevel")]
    [InlineData(Troop_Behaviour.Bazooka_Soldier, "BazookaLevel")]
    [InlineData(Troop_Behaviour.Rifle_Soldier, "RifleLevel")]
    [InlineData(Troop_Behaviour.SemiAutoSniper_Soldier, "SemiAutoSniperLevel")]
    [InlineData(Troop_Behaviour.Sniper_Soldier, "SniperSoldier")]
    [InlineData(Troop_Behaviour.Taser_Soldier, "TaserSoldier")]
    [InlineData(Troop_Behaviour.Flame_soldier, "FlameSoldier")]
    [InlineData(Troop_Behaviour.Jet_Plane, "JetPlane")]
    [InlineData(Troop_Behaviour.Jet_Shooter, "JetShooter")]
    [InlineData(Troop_Behaviour.GrenadeBomb, "GrenadeBombLevel")]
    [InlineData(Troop_Behaviour.GasBomb, "GasBombLevel")]
    public void Each_kind_keeps_its_level_under_its_own_key(Troop_Behaviour kind, string key) =>
        Assert.Equal(key, TroopCatalogue.LevelKey(kind));

    [Fact]
    public void First_run_catalogue_writes_the_starting_levels_and_never_the_axe()
    {
        var prefs = new MemorySavedState();
        var world = NewWorld(prefs);
        var specs = world.CreateEntity("Catalogue").AddComponent<TroopsSpecs>();
        world.Frame(0.02f);

        Assert.Same(specs, TroopsSpecs.Instance);
        // Eighteen fits the seventeen kinds listed above without the axe, plus the two cars.
        Assert.Equal(18, prefs.Keys.Count);
        Assert.False(prefs.HasKey("AxeLevel"));
        Assert.Equal(1, prefs.GetInt("PistolLevel"));
        Assert.Equal(1, prefs.GetInt("YellowCarVehicle"));
        // Only the pistol and the yellow car start at level 1; the other keys are written too, but
        // as 0.
        Assert.All(prefs.Keys.Except(["PistolLevel", "YellowCarVehicle"]), k => Assert.Equal(0, prefs.GetInt(k)));
        // The display lookups have run for the first frame: the pistol at level 1, the gas bomb at 0.
        Assert.Equal((60f, 0.5f), (specs._pistolHealth, specs._pistolShootingSpeed));
        Assert.Equal(5f, specs._gasDamage);
        // The slider tops are put back for both cars.
        Assert.Equal((300f, 5f, 20f, 0.8f), (specs._yellowCarMaxHealth, specs._yellowCarMaxMoveSpeed, specs._yellowCarMaxBulletDamage, specs._yellowCarMaxShootingSpeed));
        Assert.Equal((300f, 5f, 20f, 0.8f), (specs._blackCarMaxHealth, specs._blackCarMaxMoveSpeed, specs._blackCarMaxBulletDamage, specs._blackCarMaxShootingSpeed));
    }

    [Fact]
    public void Catalogue_display_follows_a_raised_level_and_keeps_the_last_good_values_out_of_range()
    {
        var prefs = new MemorySavedState();
        // A level saved beforehand must survive the first-run writing, so the display shows the
        // row for level 2 and not for 0.
        prefs.SetInt("RocketLauncherLevel", 2);
        var world = NewWorld(prefs);
        var specs = world.CreateEntity("Catalogue").AddComponent<TroopsSpecs>();
        world.Frame(0.02f);
        Assert.Equal((110f, 1f, 45f, 1.8f), (specs._rocketLauncherHealth, specs._rocketLauncherMoveSpeed, specs._rocketLauncherBulletDamage, specs._rocketLauncherShootingSpeed));

        // Changed on the component and not in the saved state: the display follows the field and
        // looks the row up again on the next frame.
        specs._blackCarLevel = 1;
        world.Frame(0.02f);
        Assert.Equal((200f, 3f, 10f, 1f), (specs._blackCarHealth, specs._blackCarMoveSpeed, specs._blackCarBulletDamage, specs._blackCarShootingSpeed));

        // Level 6 has no row, so the lookup must skip the assignment. The pistol had started at
        // level 1, and its 60 health stays on display.
        specs._pistolLevel = 6;
        world.Frame(0.02f);
        Assert.Equal(60f, specs._pistolHealth);
    }

    /// <summary>
    /// The null row leaves the key out and expects the statistics of level 0; the others save a
    /// level and expect it back together with its row.
    /// </summary>
    [Theory]
    [InlineData(Vehicles.YellowCar, null, 0, 120, 2.5f, 8, 1.5f)]
    [InlineData(Vehicles.BlackCar, 3, 3, 250, 4.4f, 15, 1.3f)]
    [InlineData(Vehicles.YellowCar, 2, 2, 140, 2.5f, 10, 1.4f)]
    public void A_car_reads_its_level_and_a_missing_key_becomes_level_zero(Vehicles car, int? saved, int level, float health, float move, float damage, float pause)
    {
        var prefs = new MemorySavedState();
        var key = TroopCatalogue.LevelKey(car);
        if (saved is int s) prefs.SetInt(key, s);
        var world = NewWorld(prefs);
        var spec = world.CreateEntity("Car").AddComponent<VehicleSpecfication>();
        spec._vehicle = car;
        // Marks the general move speed, so the check at the end can tell whether the lookup
        // touched it.
        spec.MoveSpeed = TemplateValue;
        world.Frame(0.02f);

        Assert.Equal(level, spec._carLevel);
        Assert.Equal(level, prefs.GetInt(key));
        Assert.Equal((health, move, damage, pause), (spec.Health, spec._carMoveSpeed, spec.BulletDamage, spec.ShootingSpeed));
        // A car's looked-up speed goes to _carMoveSpeed, unlike a soldier's, and the general
        // MoveSpeed keeps its template value.
        Assert.Equal(TemplateValue, spec.MoveSpeed);
    }
}
