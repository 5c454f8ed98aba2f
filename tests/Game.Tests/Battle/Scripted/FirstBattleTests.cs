using Trenchline.Game.Battle;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;
using Xunit.Abstractions;

namespace Trenchline.Game.Tests.Battle.Scripted;

/// <summary>
/// A new player's first battle, played as a newcomer would: the save the launcher gives a first run
/// (the pistol card and the car), a pistol soldier sent whenever the points allow, and each trench
/// ordered on once three soldiers have settled in it. Someone playing like that must reach the enemy's
/// end within three minutes, past its trench and its pillbox.
/// </summary>
public class FirstBattleTests(ITestOutputHelper output)
{
    private const int Squad = 3;
    private const float Limit = 180f;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_newcomer_with_the_pistol_card_reaches_the_enemys_end_within_three_minutes(int seed)
    {
        using var temp = new TempGame(seed, firstScene: MenuScene.Name);
        var game = temp.Game;
        game.Step();
        game.LoadScene(GameScene.Name);
        game.Step();
        var gm = GameManager.Instance!;
        var pistol = gm._buttonSpawnPoint.Children.Single().GetComponent<Button>()!;
        var zones = game.FindAllWithTag("Trench").Select(e => e.GetComponent<EnableUI>()!).ToList();
        float end = game.FindAllWithTag("Team01EndPoints").Min(e => e.Transform.Position.X);
        var pillbox = game.Find("DefenceBuilding0")!.GetComponent<DefenceBuildings>()!;

        float t = 0;
        bool reached = false;
        for (; t < Limit && !reached; t += 1f / 60f)
        {
            if (pistol.Interactable && pistol.IsActiveAndEnabled) pistol.Press();
            foreach (var zone in zones)
            {
                int settled = zone._troops01.Count(e => e.Exists() && e.GetComponent<TroopAI>() is { _inTrenched: true, _health: > 0 });
                var advance = zone._UI!.FindChild("AdvanceButton")!.GetComponent<Button>()!;
                if (settled >= Squad && advance.IsActiveAndEnabled) advance.Press();
            }
            game.Step();
            reached = game.FindAllWithTag("Team01").Any(e => e.GetComponent<TroopAI>() != null && e.Transform.Position.X >= end - 0.01f);
        }
        output.WriteLine($"seed {seed}: the enemy's end reached after {t:F0} s; the pillbox {(pillbox._isDead ? "fell" : "stands")}");
        Assert.True(reached, "no pistol soldier reached the enemy's end in three minutes");
        Assert.True(pillbox._isDead, "the way to the end leads past the pillbox");
    }
}
