/*
 * Runs battle frames in a temporary game and checks the collector hold around them. The hold is
 * static state shared by the whole process, so the first test switches it on and undoes that in a
 * finally block, while the second expects to find it off.
 */
using Trenchline.Game.App;
using Trenchline.Game.Tests.Support;

namespace Trenchline.Game.Tests.Foundation;

/// <summary>The game's own process keeps the collector out of its battles, and gives it back as another scene loads.</summary>
public class BattleCollectorHoldTests
{
    [Fact]
    public void A_battle_holds_the_collector_off_and_the_menu_gives_it_back()
    {
        BattleCollectorHold.Enabled = true;
        try
        {
            using var tg = new TempGame(firstScene: SceneNames.Battle);
            var g = tg.Game;
            g.Step(3);
            Assert.True(BattleCollectorHold.Holding);
            // The generation 0 count rises with a collection of any generation, so an unchanged
            // count means none ran in these two seconds.
            int collections = GC.CollectionCount(0);
            g.StepSeconds(2);
            Assert.Equal(collections, GC.CollectionCount(0));

            g.World.Scenes.LoadScene(SceneNames.Menu);
            g.Step(2);
            Assert.False(BattleCollectorHold.Holding);
        }
        finally
        {
            BattleCollectorHold.Enabled = false;
            BattleCollectorHold.Release();
        }
    }

    [Fact]
    public void Games_that_share_a_process_leave_the_collector_alone()
    {
        using var tg = new TempGame(firstScene: SceneNames.Battle);
        tg.Game.Step(3);
        Assert.False(BattleCollectorHold.Holding);
    }
}
