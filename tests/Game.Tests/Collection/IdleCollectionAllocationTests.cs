/*
 * Opens a collection screen, lets it settle, then requires 120 idle frames to allocate no managed
 * memory on the test's thread.
 */
using Trenchline.Game.Tests.Support;

namespace Trenchline.Game.Tests.Collection;

public class IdleCollectionAllocationTests
{
    [Theory]
    [InlineData("Troops", "TileGrenade")]
    [InlineData("Deck", null)]
    [InlineData("Garage", "BlackCar")]
    [InlineData("Store", "SkinsButton")]
    public void A_warmed_up_frame_with_a_collection_screen_open_allocates_nothing(string screen, string? control)
    {
        using var tg = new TempGame(firstScene: "Menu");
        var g = tg.Game;
        g.StepSeconds(1);
        Assert.True(g.ClickNamed(screen));
        if (control != null) Assert.True(g.ClickNamed(control));
        // Two seconds of frames let opening work and first-use allocations finish before the
        // measurement starts.
        g.StepSeconds(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
