/*
 * Plays three campaign levels in a row in one headless game, entering through the menu and moving
 * on with the settlement panel's button. Newcomer.PlayUntil fights each battle, and the test keeps
 * its own running totals of coins, experience, target and rank, which Expect compares with the
 * saved state after each payout. The totals carry over from level to level, so a wrong payment
 * also shows in later rounds.
 */
using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Storage;
using Xunit.Abstractions;

namespace Trenchline.Game.Tests.Battle.Scripted;

/// <summary>
/// A new player's campaign through the real buttons: the menu's map to battlefield 0 level 1, then win,
/// next, win, next, win. After each battle the coins, experience, rank and unlocks are what the
/// battle paid and opened.
/// </summary>
public class CampaignTests(ITestOutputHelper output)
{
    [Fact]
    public void A_new_player_wins_the_first_three_levels_of_the_first_battlefield_through_the_buttons()
    {
        using var temp = new TempGame(5, firstScene: MenuScene.Name);
        var game = temp.Game;
        var prefs = game.World.Prefs;
        game.StepSeconds(1);
        // The campaign map, the first battlefield, its first level, play.
        Assert.True(game.ClickNamed("Campaign"));
        Assert.True(game.ClickNamed("Field0"));
        var levels = game.Find("MissionDetail0")!;
        Assert.True(game.ClickEntity(levels.FindDescendant("Level1")!));
        Assert.True(game.ClickEntity(levels.FindDescendant("Play")!));
        Assert.True(game.StepUntil(() => game.ActiveScene == GameScene.Name, 3));

        // These are the values a fresh save is expected to hold; the first coin check in the loop
        // confirms the 100.
        int coins = 100, xp = 0, target = 100, rank = 1;
        for (int level = 1; level <= 3; level++)
        {
            game.Step();
            var lm = LevelManager.Instance!;
            Assert.Equal((0, level, 0), (lm._sceneIndex, lm._levelIndex, lm._gameMode));
            float t = Newcomer.PlayUntil(game, () => Win.Instance!.HasWon, 240f);
            Assert.True(Win.Instance!.HasWon, $"level {level} not won");
            Assert.False(Lose.instance!.HasLost, $"level {level} lost on the way");
            // Both amounts are read before the button is clicked, because the click loads a new
            // battle with another LevelManager.
            int reward = lm._coinReward, drawn = lm.DrawnXp;
            output.WriteLine($"level {level}: won after {t:F0} s, {reward} coins, {drawn} experience");
            var (minXp, maxXp) = LevelLayouts.WinXp[level - 1];
            // The upper bound of the experience is exclusive, hence the minus one, while the coin
            // bounds below include both ends.
            Assert.InRange(drawn, minXp, maxXp - 1);
            var (minCoins, maxCoins) = (LevelLayouts.Levels[level - 1].CoinMin, LevelLayouts.Levels[level - 1].CoinMax);
            Assert.InRange(reward, minCoins, maxCoins);

            // Nothing is paid before the button.
            Assert.Equal(coins, prefs.GetInt("Coins"));
            Assert.True(game.ClickEntity(game.Find("SettlementPanel")!.FindChild("Dialog/NextButton")!));
            coins += reward;
            xp += drawn;
            // Each rank uses up its target and raises the next by a fifth in whole numbers: 130
            // experience against 100 leaves 30, target 120, rank 2. The loop allows several ranks
            // from one payment.
            while (xp >= target) { xp -= target; target += target / 5; rank++; }
            Expect(prefs, coins, xp, target, rank);
            Assert.Equal(level + 1, prefs.GetInt("LevelUnlocked0"));
            Assert.Equal(level + 1, prefs.GetInt("LevelSelected"));
            Assert.Equal(4, prefs.GetInt("SceneUnlocked"));
            // The next battle runs in a scene of the same name, so the name alone cannot show that
            // it has loaded; a different LevelManager instance does.
            Assert.True(game.StepUntil(() => game.ActiveScene == GameScene.Name && LevelManager.Instance != lm && LevelManager.Instance != null, 3));
        }
        Assert.Equal(4, LevelManager.Instance!._levelIndex);
    }

    /// <summary>
    /// Comparing one tuple makes a failure show all four values together. The "Level" key holds the
    /// player's rank, not the campaign level.
    /// </summary>
    private static void Expect(ISavedState prefs, int coins, int xp, int target, int rank) =>
        Assert.Equal((coins, xp, target, rank), (prefs.GetInt("Coins"), prefs.GetInt("CurrentXp"), prefs.GetInt("TargetXp"), prefs.GetInt("Level")));
}
