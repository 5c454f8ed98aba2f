/*
 * Runs the real battle scene and checks effects that pass through its shared objects: the mask
 * flag and range target on GameManager, and the level kept in the preferences. A case starts the
 * scene, steps it so that GameManager.Instance can be used, places soldiers with Put and steps
 * again before reading the outcome. The level is the exception: it has to be written before the
 * first step, because the buildings are looked up right after it.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Tests.Battle.Field;

/// <summary>The battlefield inside the real battle scene, where the controller's shared state reaches the soldiers.</summary>
public class BattleSceneTests
{
    /// <summary>
    /// Places a soldier on lane 1. An enemy is turned 180 degrees about Y so that it faces the
    /// player's side. No frame runs here, so the caller must step before relying on the soldier's
    /// set-up.
    /// </summary>
    private static TroopAI Put(TempGame g, Template template, float x, bool enemy = false)
    {
        var e = g.Game.World.Instantiate(template, new Vector3(x, FieldValues.LaneY[1], 0), enemy ? new Vector3(0, 180, 0) : Vector3.Zero);
        return e.GetComponent<TroopAI>()!;
    }

    [Fact]
    public void Soldiers_of_both_sides_show_their_gas_masks_once_the_mask_is_bought()
    {
        using var g = new TempGame(firstScene: GameScene.Name);
        g.Game.Step();
        var gm = GameManager.Instance!;
        var ours = Put(g, gm._troopListTeam01[0], -12);
        var theirs = Put(g, g.Game.Get<SpawnWaves>()!._team02Troops[0], 40, enemy: true);
        g.Game.Step(2);
        // Joined with "or", so one mask showing too early on either side fails the case; the later
        // check uses "and", so both must appear.
        Assert.False(ours._sprites[7].Entity.ActiveSelf || theirs._sprites[7].Entity.ActiveSelf);

        // The flag is set directly, which leaves the purchase out and tests only how it reaches
        // soldiers already on the field, the enemy's included.
        gm._maskOn = true;
        g.Game.Step();
        Assert.True(ours._sprites[7].Entity.ActiveSelf && theirs._sprites[7].Entity.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(6, false, false)]
    [InlineData(7, true, false)]
    [InlineData(10, true, true)]
    public void A_defence_building_stands_only_where_the_level_places_one(int level, bool pillbox, bool blockhouse)
    {
        using var g = new TempGame(firstScene: GameScene.Name);
        Trenchline.Game.Progression.SaveKeys.LevelSelected.Write(g.Game.World.Prefs, level);
        g.Game.Step();
        Assert.Equal(pillbox, g.Game.Find("DefenceBuilding0") != null);
        Assert.Equal(blockhouse, g.Game.Find("DefenceBuilding1") != null);
        // Levels 1 and 6 end here, as there is no building whose place could be checked.
        if (!pillbox) return;
        float x = g.Game.Find("DefenceBuilding0")!.Transform.Position.X;
        // The building must stand at 30 or beyond, yet not past the Ending entity.
        Assert.InRange(x, 30f, g.Game.Find("Ending")!.Transform.Position.X);
    }

    [Fact]
    public void The_range_indicator_follows_the_soldier_that_entered_the_first_trench_first()
    {
        using var g = new TempGame(firstScene: GameScene.Name);
        g.Game.Step();
        var gm = GameManager.Instance!;
        // Both men come from the same template and walk the same way, so the one placed a unit
        // ahead, at 3.5 against 2.5, gets in first.
        var first = Put(g, gm._troopListTeam01[0], 3.5f);
        var second = Put(g, gm._troopListTeam01[0], 2.5f);
        // Waiting for the second man matters: only after he has settled too could he have taken
        // the indicator from the first.
        Assert.True(g.Game.StepUntil(() => second._inTrenched, 3));
        Assert.Same(first.Entity, gm._rangeTroop);
    }
}
