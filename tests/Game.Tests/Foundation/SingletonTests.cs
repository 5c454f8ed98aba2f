/*
 * Boots a headless battle and swaps scenes to check which static instance references survive. The
 * battle's controllers must read null once the menu is loaded, while the reward popup must still
 * be the very same object. The second test reloads the battle over itself, where the departing
 * controllers must not wipe the references that the new ones have set.
 */
using Trenchline.Game.Battle;
using Trenchline.Game.Menu;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Tests.Foundation;

public class SingletonTests
{
    [Fact]
    public void Leaving_the_battle_clears_its_controllers_and_keeps_the_ones_that_outlive_scenes()
    {
        using var tg = new TempGame(firstScene: "GameScene");
        var g = tg.Game;
        g.StepSeconds(1);
        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(LevelManager.Instance);
        Assert.NotNull(CameraController.Instance);
        Assert.NotNull(Win.Instance);
        Assert.NotNull(Lose.instance);
        var popup = PanelReward.Instance;
        Assert.NotNull(popup);

        g.LoadScene("Menu");

        Assert.Equal("Menu", g.ActiveScene);
        Assert.Null(GameManager.Instance);
        Assert.Null(LevelManager.Instance);
        Assert.Null(CameraController.Instance);
        Assert.Null(Win.Instance);
        Assert.Null(Lose.instance);
        Assert.NotNull(MenuManager.Instance);
        Assert.Same(popup, PanelReward.Instance);
    }

    [Fact]
    public void Playing_the_battle_again_leaves_the_new_battles_controllers_in_place()
    {
        using var tg = new TempGame(firstScene: "GameScene");
        var g = tg.Game;
        g.StepSeconds(1);
        // Kept for comparison after the reload: a non-null Instance alone would also pass if the
        // old controller were still registered.
        var first = GameManager.Instance;

        g.LoadScene("GameScene");

        Assert.NotNull(GameManager.Instance);
        Assert.NotSame(first, GameManager.Instance);
        Assert.True(GameManager.Instance!.Exists());
        Assert.True(LevelManager.Instance!.Exists());
    }
}
