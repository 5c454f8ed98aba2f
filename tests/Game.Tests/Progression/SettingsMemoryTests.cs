/*
 * Starts a headless game, changes settings, closes it and starts another on the same folder to see
 * what was kept. The folder is the only link between the two games, so the first must be disposed
 * before the second boots. xUnit makes a new instance of the class for each test, which gives each
 * test an empty folder of its own.
 */
using Trenchline.Game.Headless;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Platform.Core;
using Trenchline.Platform.Hosting;

namespace Trenchline.Game.Tests.Progression;

/// <summary>What the player set on the desktop comes back after the game is closed and started again.</summary>
public class SettingsMemoryTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "trenchline-tests", Guid.NewGuid().ToString("N"));

    public SettingsMemoryTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Files still in use can make the delete throw an IOException; it is swallowed so that
        // tidying up does not fail a test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private HeadlessGame Start()
    {
        var game = HeadlessGame.Boot(_dir, seed: 1, firstScene: MenuScene.Name);
        // Set before the first Step, so a component error in the opening frame already fails the
        // test.
        game.ThrowOnComponentError = true;
        game.Step();
        return game;
    }

    [Fact]
    public void Window_quality_language_and_speed_survive_a_restart()
    {
        // The block's end disposes the first game; a using declaration would keep it open until
        // after the second had started.
        using (var first = Start())
        {
            first.World.Quality.Level = 0;
            first.World.Localization.CurrentLanguage = Localization.English;
            SaveKeys.BattleSpeed.Write(first.World.Prefs, 2);
            first.Backend.Place(new WindowPlacement(140, 60, 1600, 900, false));
            first.StepSeconds(1);
        }
        using var second = Start();
        Assert.Equal(0, second.World.Quality.Level);
        Assert.Equal(Localization.English, second.World.Localization.CurrentLanguage);
        Assert.Equal(new WindowPlacement(140, 60, 1600, 900, false), second.Backend.Placement);
        Assert.Equal(1600, second.World.ScreenSize.X);
        Assert.Equal(2, SaveKeys.BattleSpeed.Read(second.World.Prefs));
    }

    [Fact]
    public void Fullscreen_comes_back_and_leaving_it_returns_to_the_window_as_it_was()
    {
        using (var first = Start())
        {
            first.Backend.Place(new WindowPlacement(10, 20, 1400, 800, false));
            first.StepSeconds(1);
            // The screen's size while fullscreen is not the window's to remember.
            first.Backend.Place(new WindowPlacement(0, 0, 1920, 1080, true));
            first.Step();
        }
        // The two placements are merged: the fullscreen flag comes from the last one, while 10,
        // 20, 1400 and 800 come from the last one that was a window.
        using var second = Start();
        Assert.True(second.Backend.Placement.Fullscreen);
        Assert.Equal(new WindowPlacement(10, 20, 1400, 800, true), second.Backend.Placement);
    }

    [Fact]
    public void A_first_run_keeps_the_window_it_was_given()
    {
        using var game = Start();
        Assert.Equal(new WindowPlacement(0, 0, 1280, 720, false), game.Backend.Placement);
        // Running the menu's first frame must not save a window size by itself, so the key is
        // still absent.
        Assert.False(SaveKeys.WindowWidth.Exists(game.World.Prefs));
    }
}
