using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Report;
using Trenchline.Game.Headless;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Battle.Scripted;
using Trenchline.Game.Tests.Battle.Strikes;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Core;
using Xunit.Abstractions;

namespace Trenchline.Game.Tests.Battle.Report;

/// <summary>The report's damage, strike and throwable figures against what a scripted battle itself did.</summary>
public class ReportFiguresTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each throwable and strike on a squad of its own, far enough apart that none reaches another's
    /// squad (the bomber's bombs run on to the right of its aim, so the fighter's squad stands to the
    /// left of everything but the grenade's), with nothing else armed and no waves: each row holds exactly the health its squad lost, and the
    /// counts of strikes and throwables are the ones thrown.
    /// </summary>
    [Fact]
    public void Each_throwable_and_strike_has_its_own_row_holding_the_health_its_squad_lost()
    {
        using var f = new StrikeFixture(grenades: 2, gas: 2, bomberLevel: 5);
        // No waves: only the squads placed here are on the field.
        f.Game.Get<SpawnWaves>()!.hazardCount = 0;
        foreach (var e in f.Game.FindAllWithTag("Team02")) if (e.GetComponent<TroopAI>() != null) f.World.Destroy(e);
        var drops = new (string Row, Action Arm, Vector2 At, float Seconds)[]
        {
            (BattleDamage.Grenade, f.ArmGrenade, StrikeFixture.InReach, 1.5f),
            (BattleDamage.Gas, f.ArmGas, new Vector2(-3, -2.3f), 4f),
            (BattleDamage.Bomber, f.ArmBomber, new Vector2(5, -2.3f), 10f),
            (BattleDamage.Fighter, f.ArmFighter, new Vector2(-7.5f, -2.3f), 10f),
        };
        var squads = new List<(string Row, TroopAI[] Squad)>();
        foreach (var d in drops)
        {
            var squad = new[] { f.Enemy(d.At.X - 0.4f, 0), f.Enemy(d.At.X, 1), f.Enemy(d.At.X + 0.4f, 2) };
            foreach (var t in squad) t._health = 30;
            squads.Add((d.Row, squad));
            f.Gm._spawnPoints = Math.Max(f.Gm._spawnPoints, 70);
            f.Game.Step();
            d.Arm();
            f.Drop(d.At);
            Assert.True(f.Game.StepUntil(() => squad.Any(t => t._health < 30), d.Seconds), d.Row + " hurt none of its squad");
        }
        // The gas goes on choking for its ten seconds; the last rounds land.
        f.Game.StepSeconds(11);

        var record = BattleRecord.Instance!;
        foreach (var (row, squad) in squads)
        {
            float lost = squad.Sum(t => 30 - Math.Max(0, t._health));
            output.WriteLine($"{row}: {record.DamageByOurs.GetValueOrDefault(row)} dealt, {lost} lost");
            Assert.Equal(lost, record.DamageByOurs.GetValueOrDefault(row), 3);
        }
        Assert.Equal(drops.Select(d => d.Row).Order(), record.DamageByOurs.Keys.Order());
        Assert.Empty(record.DamageByTheirs);
        Assert.Equal((1, 1, 1, 1), (record.GrenadesUsed, record.GasUsed, record.BombersCalled, record.FightersCalled));
    }

    [Fact]
    public void Gas_on_the_players_own_soldiers_is_a_row_apart_from_what_it_did_to_the_enemy()
    {
        using var f = new StrikeFixture();
        var ours = f.Ours(-3.5f);
        var theirs = f.Enemy(-2.5f);
        f.Game.Step();
        f.ArmGas();
        f.Drop(new Vector2(-3, -2.3f));
        f.Game.StepSeconds(3);
        float oursLost = ours.Entity.Exists() ? ours._troopsSpecification.Health - Math.Max(0, ours._health) : 0;
        var record = BattleRecord.Instance!;
        Assert.True(oursLost > 0);
        Assert.Equal(oursLost, record.DamageByOurs[BattleDamage.GasOnOwn], 3);
        Assert.True(record.DamageByOurs[BattleDamage.Gas] > 0);
        Assert.Equal(0, record.BombersCalled + record.FightersCalled);
    }

    /// <summary>
    /// A newcomer's campaign battle with the car and an enemy bunker in it: everything either side
    /// dealt, by any kind, is the health the other side lost up to the battle's end, frame by frame.
    /// </summary>
    [Fact]
    public void In_a_whole_battle_each_sides_damage_is_the_health_the_other_side_lost()
    {
        using var temp = new TempGame(7, firstScene: GameScene.Name, prepare: null);
        var game = temp.Game;
        SaveKeys.SceneSelected.Write(game.World.Prefs, 1);
        SaveKeys.LevelSelected.Write(game.World.Prefs, 8);
        game.Step();
        var watch = new HealthWatch();
        var record = BattleRecord.Instance!;
        game.StepSeconds(0.7f);
        Newcomer.PlayUntil(game, () => record.Decided, 240, () =>
        {
            if (!record.Decided) watch.Look(game);
        });
        output.WriteLine($"decided {record.Decided} after {record.Elapsed:F0} s; bunkers " +
            string.Join(", ", game.GetAll<DefenceBuildings>().Select(b => $"{b.Entity.Name} {b._health:F0} at {b.Transform.Position.X:F0}")));
        output.WriteLine("ours: " + string.Join(", ", record.DamageByOurs.Select(kv => $"{kv.Key} {kv.Value:F0}")));
        output.WriteLine("theirs: " + string.Join(", ", record.DamageByTheirs.Select(kv => $"{kv.Key} {kv.Value:F0}")));
        Assert.Equal(watch.Lost["Team02"], record.DamageByOurs.Values.Sum(), 1);
        Assert.Equal(watch.Lost["Team01"], record.DamageByTheirs.Values.Sum(), 1);
        Assert.Contains("Pistol", record.DamageByOurs.Keys);
        Assert.Contains(BattleDamage.Bunker, record.DamageByTheirs.Keys);
    }

    /// <summary>Every frame, the health each unit, car and bunker lost since the last frame, by its side.</summary>
    private sealed class HealthWatch
    {
        private readonly Dictionary<Component, (string Side, float Health)> _last = new();
        public readonly Dictionary<string, float> Lost = new() { ["Team01"] = 0, ["Team02"] = 0 };

        public void Look(HeadlessGame game)
        {
            foreach (var t in game.GetAll<TroopAI>()) Take(t, t._health);
            foreach (var c in game.GetAll<VehicleController>()) Take(c, c._health);
            foreach (var b in game.GetAll<DefenceBuildings>()) Take(b, b._health);
        }

        private void Take(Component c, float health)
        {
            if (_last.TryGetValue(c, out var last))
            {
                // The first look only notes the side: a new soldier's health is set from its kind's table
                // when it starts, after the frame it was sent in.
                if (!float.IsNaN(last.Health)) Lost[last.Side] += BattleDamage.Taken(last.Health, health);
                _last[c] = (last.Side, health);
            }
            // Its side is the one it was first seen on (a falling soldier's tag turns "Dead").
            else if (c.Entity.Tag is "Team01" or "Team02") _last[c] = (c.Entity.Tag, float.NaN);
        }
    }
}
