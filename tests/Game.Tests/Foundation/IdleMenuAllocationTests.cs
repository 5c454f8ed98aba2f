/*
 * Measures the managed memory that 120 menu frames allocate after a warm-up, and expects none,
 * first for the bare menu and then with the map and a level panel open.
 */
using Trenchline.Game.Tests.Support;

namespace Trenchline.Game.Tests.Foundation;

public class IdleMenuAllocationTests
{
    [Fact]
    public void A_warmed_up_idle_menu_frame_allocates_nothing()
    {
        using var tg = new TempGame(firstScene: "Menu");
        var g = tg.Game;
        g.StepSeconds(3); // fade-in over, caches filled, code jitted
        // This counter covers the current thread alone, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}

public class IdleMenuPanelAllocationTests
{
    [Fact]
    public void A_warmed_up_frame_with_the_map_and_a_level_panel_open_allocates_nothing()
    {
        using var tg = new TempGame(firstScene: "Menu");
        var g = tg.Game;
        g.StepSeconds(1);
        g.ClickNamed("Campaign");
        g.ClickNamed("Field1");
        // Lets the work set off by the two clicks settle before the first reading.
        g.StepSeconds(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
