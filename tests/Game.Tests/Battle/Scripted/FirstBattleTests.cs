using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Support;
using Xunit.Abstractions;

namespace Trenchline.Game.Tests.Battle.Scripted;

/// <summary>
/// A new player's first battles, played as a newcomer would: the save a first run gives (the pistol
/// card, the car, full throwable stock), a pistol soldier sent whenever the points allow, and each
/// trench ordered on once three soldiers have settled in it. Someone playing like that wins the first
/// level of the first battlefield and of the battlefield a battle falls back to in one to three minutes;
/// someone who does nothing loses within a few minutes.
/// </summary>
public class FirstBattleTests(ITestOutputHelper output)
{
    private static TempGame NewPlayerBattle(int seed, int battlefield)
    {
        var temp = new TempGame(seed, firstScene: MenuScene.Name);
        temp.Game.Step();
        SaveKeys.SceneSelected.Write(temp.Game.World.Prefs, battlefield);
        temp.Game.LoadScene(GameScene.Name);
        temp.Game.Step();
        return temp;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 7)]
    [InlineData(0, 23)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(4, 7)]
    [InlineData(4, 23)]
    public void A_newcomer_with_the_pistol_card_wins_the_first_level_in_one_to_three_minutes(int battlefield, int seed)
    {
        using var temp = NewPlayerBattle(seed, battlefield);
        var game = temp.Game;
        var win = Win.Instance!;
        float t = Newcomer.PlayUntil(game, () => win.HasWon, 180f);
        output.WriteLine($"battlefield {battlefield}, seed {seed}: won {win.HasWon} after {t:F0} s; lost {Lose.instance!.HasLost}");
        Assert.True(win.HasWon, "no victory in three minutes");
        Assert.InRange(t, 60f, 180f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_player_who_does_nothing_loses_within_a_few_minutes(int battlefield)
    {
        using var temp = NewPlayerBattle(3, battlefield);
        bool lost = temp.Game.StepUntil(() => Lose.instance!.HasLost, 300f);
        output.WriteLine($"battlefield {battlefield}: lost after {temp.Game.World.Time.Time:F0} s");
        Assert.True(lost);
    }
}
