using Trenchline.Game.Battle;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Tests.Foundation;

/// <summary>
/// A save edited by hand (or by an old bug) holds numbers out of range: the game shows and uses them
/// as it can, and writes nothing back worse than it read.
/// </summary>
public class SavedRangesTests
{
    [Fact]
    public void Out_of_range_wallet_and_stock_are_shown_and_used_in_range_and_never_written_back_worse()
    {
        using var tg = new TempGame(firstScene: "Menu", prepare: dir =>
        {
            using var s = SqliteSavedState.Open(Path.Combine(dir, SqliteSavedState.FileName), out _);
            s.SetInt("Coins", -500);
            s.SetInt("Gems", int.MaxValue);
            s.SetInt("GasBomb", -3);
            s.SetInt("GrenadeBomb", 400);
        });
        var game = tg.Game;
        game.StepSeconds(1);
        Assert.Equal("0", MenuManager.Instance!._totalCoinTxt.Text);
        Assert.Equal(SaveKeys.MaxGems.ToString(), MenuManager.Instance._totalGemsTxt.Text);
        Assert.DoesNotContain(game.DrawnTexts(), t => t.Contains("-500"));

        game.LoadScene("GameScene");
        game.StepSeconds(1);
        var battle = GameManager.Instance!;
        Assert.Equal((0, SaveKeys.MaxGrenadeStock), (battle._gasCount, battle._grenadeCount));
        Assert.Equal("0", battle._gasCountTxt.Text);

        game.Dispose();
        using var saved = SqliteSavedState.Open(Path.Combine(tg.DataDir, SqliteSavedState.FileName), out _);
        Assert.InRange(saved.GetInt("Gems"), SaveKeys.MaxGems, int.MaxValue);
        Assert.Contains(saved.GetInt("Coins"), new[] { -500, 0 });
        Assert.InRange(saved.GetInt("GasBomb"), -3, SaveKeys.MaxGasStock);
        Assert.InRange(saved.GetInt("GrenadeBomb"), 0, 400);
    }
}
