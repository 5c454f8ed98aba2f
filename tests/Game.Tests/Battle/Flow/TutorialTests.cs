/*
 * Plays the tutorial battle through simulated taps and keys in a whole game made by TempGame. One
 * test enters from the menu and taps through the screens until the menu returns; the others start
 * directly in the battle scene, with or without the tutorial mode saved. Progress is read from
 * TutorialManager.Instance, whose step flags and screen entities change with the taps. A frame
 * must be stepped after a tap before the next screen is compared.
 */
using Trenchline.Game.Battle;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Support;

namespace Trenchline.Game.Tests.Battle.Flow;

/// <summary>The tutorial battle from the menu's offer to the menu again, tap by tap.</summary>
public class TutorialTests
{
    /// <summary>
    /// Joins the names of the active screens with a plus sign, so two screens shown at once fail
    /// the comparison as surely as a wrong one, and no screen gives an empty text.
    /// </summary>
    private static string Shown(TutorialManager t)
    {
        var screens = new[]
        {
            t._tutorialDeploy, t._tutorialDogtag, t._tutorialSpell, t._tutorialwatchAd, t._tutorialLockUnlock, t._tutorialForward,
            t._tutorialSlide, t._tutorialReady,
        };
        return string.Join("+", screens.Where(s => s!.ActiveSelf).Select(s => s!.Name));
    }

    [Fact]
    public void The_pause_panel_opened_during_the_tutorial_is_drawn_over_its_screen()
    {
        using var tg = new TempGame(firstScene: GameScene.Name);
        // The mode is saved before the first step so that the battle scene finds it when it is
        // built.
        Trenchline.Game.Progression.SaveKeys.InfiniteMode.Write(tg.Game.World.Prefs, 3);
        tg.Game.Step();
        tg.Game.StepSeconds(1);
        Assert.True(TutorialManager.Instance!._tutorialDeploy!.ActiveSelf);
        tg.Game.Key(Trenchline.Platform.Input.Key.Escape);
        tg.Game.Step();
        var drawn = tg.Game.DrawnTexts();
        // Texts are listed in drawing order, so a later position means drawn on top. The last
        // occurrence is used because a text may be drawn more than once.
        Assert.True(drawn.LastIndexOf("继续") > drawn.LastIndexOf(Trenchline.Game.Scenes.Battle.TutorialAuthoring.TapHint), "the resume button is under the tutorial's screen");
    }

    [Fact]
    public void Ten_taps_lead_through_every_screen_and_back_to_the_menu()
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(1);
        Assert.True(tg.Game.ClickNamed("Tutorial"));
        tg.Game.StepSeconds(0.5f);
        Assert.True(tg.Game.ClickNamed("StartTutorial"));
        Assert.True(tg.Game.StepUntil(() => tg.Game.ActiveScene == GameScene.Name, 4));
        tg.Game.StepSeconds(1);
        var t = TutorialManager.Instance!;
        Assert.True(t._tutorialPlaying);
        Assert.True(LevelManager.Instance!._tutorial);
        Assert.True(t._tutorialCanvas!.ActiveSelf);
        var camera = CameraController.Instance!;
        // The slide screen is listed twice because one tap on it moves the tutorial on without
        // changing the screen.
        string[] expected =
        [
            "TutorialDeploy", "TutorialDogtag", "TutorialSpell", "TutorialWatchAd", "TutorialLockUnlock", "TutorialForward",
            "TutorialSlide", "TutorialSlide", "TutorialReady",
        ];
        for (int tap = 0; tap < 9; tap++)
        {
            Assert.Equal(expected[tap], Shown(t));
            // The camera is released when the slide screen first appears, at index 6, and stays
            // released after that.
            Assert.Equal(tap >= 6, t._cameraReady);
            // Taps anywhere count, on battle controls too.
            if (tap % 2 == 0) tg.Game.Click(640, 360);
            else tg.Game.ClickNamed("DogTagButton");
            tg.Game.Step();
        }
        // Nine taps close the last screen but do not leave the battle; the tenth, below, does.
        Assert.True(t._step09);
        Assert.Equal("", Shown(t));
        tg.Game.Click(640, 360);
        Assert.True(tg.Game.StepUntil(() => tg.Game.ActiveScene == MenuScene.Name, 4));
        // The tutorial leaves its mode in the save when it returns to the menu.
        Assert.Equal(3, tg.Game.World.Prefs.GetInt("InfiniteMode"));
        Assert.NotNull(camera);
    }

    [Fact]
    public void In_any_other_battle_the_tutorial_stays_away()
    {
        using var tg = new TempGame(firstScene: GameScene.Name);
        tg.Game.StepSeconds(1);
        var t = TutorialManager.Instance!;
        Assert.False(t._tutorialPlaying);
        Assert.False(t._tutorialCanvas!.ActiveSelf);
        // Two taps would set the first step flags if the tutorial were listening.
        tg.Game.Click(640, 360);
        tg.Game.Click(640, 360);
        Assert.False(t._step02 || t._step01);
    }
}
