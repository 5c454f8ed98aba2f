/*
 * Follows the game from its start scene into the menu and checks the fade laid over scene changes.
 * The tests choose the number and length of the frames, so durations are simulated seconds and not
 * real ones. The last test starts on a save that is not a database and expects one message, then a
 * store that works.
 */
using Trenchline.Game.Battle;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Game.Tests.Support;

namespace Trenchline.Game.Tests.Foundation;

public class SceneFlowTests
{
    [Fact]
    public void Start_scene_opens_the_menu_once_two_seconds_have_been_counted()
    {
        using var tg = new TempGame();
        var g = tg.Game;
        g.Step(1, 0.1f);
        Assert.Equal("Start", g.ActiveScene);
        Assert.Equal(0, g.World.ActiveScene!.BuildIndex);
        // The first frame adds nothing to the count, so 20 frames of 0.1 s make 1.9 s and not 2 s.
        g.Step(19, 0.1f); // 1.9 s counted after these frames
        Assert.Equal("Start", g.ActiveScene);
        g.Step(2, 0.1f);  // reaches 2 s, the menu loads with the next frame
        g.Step(1, 0.1f);
        Assert.Equal("Menu", g.ActiveScene);
        Assert.Equal(1, g.World.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void Fade_out_from_a_paused_scene_still_completes_and_restores_time()
    {
        using var tg = new TempGame(firstScene: "GameScene");
        var g = tg.Game;
        g.StepSeconds(1);
        g.World.Time.TimeScale = 0;
        Fader.Instance!.FadeOut("Menu");
        // Checked before another frame runs: FadeOut itself has to restore the scale, as a fade on
        // scaled time would stand still at 0.
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.True(g.StepUntil(() => g.ActiveScene == "Menu", Fader.Instance!.Duration + 0.5f));
    }

    [Fact]
    public void Fader_blends_from_start_to_end_colour_on_fade_in_and_back_on_fade_out()
    {
        using var tg = new TempGame(firstScene: "Menu");
        var g = tg.Game;
        // A frame of 1 ms starts the scene with the fade barely begun, so the alpha still matches
        // the start colour to two decimals.
        g.Step(1, 0.001f);
        var f = Fader.Instance!;
        Assert.Equal(f.StartColor.A, f.FadeImage.Color.A, 2);
        g.StepSeconds(f.Duration + 0.2f);
        Assert.False(f.IsRunning);
        Assert.True(f.FadeImage.Color.A < 0.1f);
        f.FadeOut("GameScene");
        g.StepSeconds(f.Duration * 0.5f);
        Assert.InRange(f.FadeImage.Color.A, 0.3f, 0.7f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)]     // slow first frames: the last blend before the end is still dark
    public void A_finished_fade_in_leaves_nothing_over_the_scene(float frameTime)
    {
        using var tg = new TempGame(firstScene: "Menu");
        var g = tg.Game;
        g.Step(1, 0.001f);
        var f = Fader.Instance!;
        // The extra 0.7 s is more than two of the 0.3 s frames, so coarse steps also get past the
        // end of the fade.
        g.StepSeconds(f.Duration + 0.7f, frameTime);
        Assert.False(f.IsRunning);
        Assert.Equal(f.EndColor, f.FadeImage.Color);
        Assert.False(f.FadeImage.Enabled);

        f.FadeOut("GameScene");
        g.Step(1, 0.05f);
        // The finished fade-in disabled the image, so FadeOut has to enable it again or the blend
        // would run unseen.
        Assert.True(f.FadeImage.Enabled);
        Assert.True(f.FadeImage.Color.A > 0);
    }

    [Fact]
    public void A_damaged_save_is_moved_aside_and_the_player_is_told_once()
    {
        using var tg = new TempGame(firstScene: "Menu", prepare: dir =>
            File.WriteAllBytes(Path.Combine(dir, "save.db"), "this is not a saved game, just words"u8.ToArray()));
        var g = tg.Game;
        g.Step(2);
        var popup = PanelReward.Instance!;
        Assert.True(popup.IsShown);
        Assert.Equal("存档已损坏", popup.txt_title.Text);
        Assert.Single(Directory.GetFiles(tg.DataDir, "save.db.damaged-*"));
        popup.Btn_Close();
        // Thirty more frames give the message a chance to come back; it must not.
        g.Step(30);
        Assert.False(popup.IsShown);
        g.World.Prefs.SetInt(SaveKeys.Coins, 7);
        Assert.Equal(7, g.World.Prefs.GetInt(SaveKeys.Coins));
    }
}
