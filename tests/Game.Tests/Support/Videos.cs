using Trenchline.Game.Headless;
using Trenchline.Game.Host;

namespace Trenchline.Game.Tests.Support;

/// <summary>The desktop host's video overlay, watched or closed as a player would.</summary>
public static class Videos
{
    /// <summary>Lets the running video play to its end and closes it with its button.</summary>
    public static void WatchToEnd(HeadlessGame game)
    {
        Assert.True(game.StepUntil(() => VideoOverlay.Instance is { Playing: true }, 2), "no video started");
        Assert.True(game.StepUntil(() => VideoOverlay.Instance!.Completed, 12), "the video did not finish");
        Close(game);
    }

    /// <summary>Presses the video's close button now (a skip, before the end).</summary>
    public static void Close(HeadlessGame game)
    {
        Assert.True(game.ClickNamed("VideoClose"), "the video's close button is not on screen");
        game.Step(2);
    }
}
