using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Game.Tests.Battle.Strikes;
using Trenchline.Platform.UI;
using Xunit.Abstractions;

namespace Trenchline.Game.Tests.Battle.Scripted;

/// <summary>
/// A battle in which the player uses everything that drops: a grenade, a gas bomb, the bomber and the
/// fighter, each aimed with the pointer at a wounded enemy squad, then sends pistol soldiers in while
/// the waves come. Nothing throws or logs an error, each strike fells enemies, the points never go
/// below zero and the stock left is saved.
/// </summary>
public class StrikeBattleTests(ITestOutputHelper output)
{
    private sealed record Strike(string Name, Action Arm, Vector2 At, float Seconds);

    [Fact]
    public void Every_throwable_and_both_jets_fell_enemies_in_one_battle()
    {
        using var f = new StrikeFixture(grenades: 2, gas: 2, bomberLevel: 5);
        var strikes = new[]
        {
            new Strike("grenade", f.ArmGrenade, StrikeFixture.InReach, 1.5f),
            new Strike("gas", f.ArmGas, new Vector2(-1, -2.3f), 4f),
            new Strike("bomber", f.ArmBomber, new Vector2(2, -2.3f), 10f),
            new Strike("fighter", f.ArmFighter, new Vector2(5, -2.3f), 10f),
        };
        foreach (var s in strikes)
        {
            // A wounded squad across the three lanes at the aim point, as a wave that has been shot at.
            var squad = new[] { f.Enemy(s.At.X - 0.4f, 0), f.Enemy(s.At.X, 1), f.Enemy(s.At.X + 0.4f, 2) };
            foreach (var t in squad) t._health = 12;
            f.Gm._spawnPoints = Math.Max(f.Gm._spawnPoints, 70);
            f.Game.Step();
            s.Arm();
            Assert.True(f.Gm._throwableSelected, s.Name + " did not arm");
            f.Drop(s.At);
            Assert.True(f.Game.StepUntil(() => squad.Any(t => t._health <= 0), s.Seconds), s.Name + " felled none of the squad");
            int fell = squad.Count(t => t._health <= 0);
            output.WriteLine($"{s.Name}: {fell} of 3 fell");
            Assert.True(f.Gm._spawnPoints >= 0);
        }
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.GrenadeBomb));
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.GasBomb));

        // The rest of the minute: the waves come on and the player sends pistols whenever the card is ready.
        var pistol = f.Game.Find("TroopPistol(Clone)")!.GetComponent<Button>()!;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            if (pistol.Interactable) pistol.Press();
            f.Game.Step();
            Assert.True(f.Gm._spawnPoints >= 0, $"frame {frame}: {f.Gm._spawnPoints} points");
        }
        Assert.DoesNotContain(f.Log, l => l.StartsWith("error in", StringComparison.Ordinal));
    }
}
