/*
 * Checks what a player sees of the battle by reading positions, widths and flags from a running
 * headless game instead of comparing pictures. The soldier cases use FieldFixture, a bare
 * battlefield where only the placed soldiers exist; the order bar and deck bar need the real
 * battle scene, so they start a TempGame on it. Time moves only when a case steps the game, so a
 * change is read only after a step or a wait. FigureX and Rect turn entities into the numbers
 * compared, and SaveDeck prepares the stored deck.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Battle.Field;

/// <summary>How the battle reads on screen: soldiers spread along a trench, health bars, the order bar, the deck bar.</summary>
public class BattleLookTests
{
    /// <summary>
    /// Reads the drawn Body child, not the soldier's own transform, because the figure may be
    /// shifted sideways while the soldier itself stays where it is.
    /// </summary>
    private static float FigureX(TroopAI t) => t.Entity.FindChild("Body")!.Transform.Position.X;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_squad_settled_in_a_trench_is_drawn_along_it_and_closes_up_on_its_bodies_when_it_walks_on(bool enemy)
    {
        using var f = new FieldFixture();
        // One lane, one spot: the squad halts as one, only the drawing can tell its men apart.
        float from = enemy ? f.ZoneX(1) + 2.5f : f.ZoneX(1) - 2.5f, apart = enemy ? 0.02f : -0.02f;
        // Five men start 0.02 apart, trailing away from the trench, so the whole squad covers only
        // 0.08. Gaps above 0.2 later can therefore not come from the starting places.
        var squad = Enumerable.Range(0, 5).Select(i => f.Spawn(enemy ? f.Enemy(0) : f.Player(0), from + apart * i)).ToList();
        Assert.True(f.Until(() => squad.All(t => t._inTrenched), 3));
        // Settling and spreading are separate: the figures get 1.2 seconds to move apart after the
        // last man has settled.
        f.Seconds(1.2f);

        // Sorting lets neighbours stand for all pairs: if adjacent gaps pass 0.2, so do all the
        // others, whatever order the men took up.
        var drawn = squad.Select(FigureX).Order().ToList();
        for (int i = 1; i < drawn.Count; i++) Assert.True(drawn[i] - drawn[i - 1] > 0.2f, $"figures at {string.Join(", ", drawn)}");
        float half = BattlefieldArt.TrenchWidth / 2;
        Assert.All(drawn, x => Assert.InRange(x, f.ZoneX(1) - half, f.ZoneX(1) + half));

        // The two sides leave a trench by different calls, Charge for the enemy and StartCourse
        // for the player.
        if (enemy) f.Zone(1).Charge();
        else f.Zone(1).StartCourse();
        f.Seconds(1.2f);
        // Walking, each figure is back within its own body, where shots meet it.
        Assert.All(squad, t => Assert.InRange(FigureX(t) - t.Transform.Position.X, -UnitValues.BodyWidth / 2, UnitValues.BodyWidth / 2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_soldiers_health_bar_shows_once_it_has_been_hit(bool enemy)
    {
        using var f = new FieldFixture();
        var t = f.Post(enemy ? f.Enemy(0) : f.Player(0), 100);
        // The frame before the hit shows that the bar starts hidden; without it the later check
        // could pass on a bar that was never off.
        f.Game.Step();
        Assert.False(t._canvas!.Enabled);

        t.Damage(5);
        f.Game.Step();
        Assert.True(t._canvas.Enabled);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_first_trenchs_order_bar_is_whole_on_screen_from_the_battles_opening_view(int width, int height)
    {
        using var g = new TempGame(firstScene: GameScene.Name, width: width, height: height);
        g.Game.Step();
        g.Game.StepSeconds(0.7f); // past the fade-in, so clicks land
        // Single throws unless exactly one trench has the id 1, so a renumbered field fails here
        // and not in a later check.
        var zone = g.Game.FindAllWithTag("Trench").Select(e => e.GetComponent<EnableUI>()!).Single(z => z._trenchID == 1);
        var soldier = g.Game.World.Instantiate(GameManager.Instance!._troopListTeam01[0],
            new Vector3(zone.Transform.Position.X - 2.5f, FieldValues.LaneY[1], 0), Vector3.Zero);
        // Both conditions are awaited together, since the bar can be measured and clicked only
        // once the man has settled and the bar's whole parent chain is active.
        Assert.True(g.Game.StepUntil(() => soldier.GetComponent<TroopAI>()!._inTrenched && zone._UI!.ActiveInHierarchy, 3));

        var bar = zone._UI!.Parent!;
        // Scale from the 1920 by 1080 layout to the window, taking the tighter axis. At 1024 by
        // 768 that is min(0.533, 0.711) = 0.533, so the width decides; the two 16:9 sizes give the
        // same ratio on both axes.
        float k = MathF.Min(width / 1920f, height / 1080f);
        float half = bar.GetComponent<RectTransform>()!.SizeDelta.X / 2 * k;
        var centre = g.Game.ScreenPositionOf(bar)!.Value;
        Assert.InRange(centre.X - half, 0, width);
        Assert.InRange(centre.X + half, 0, width);
        // Clicking through the screen, and then seeing the soldier leave, shows that the button
        // can be reached and works, which the edge checks alone do not.
        Assert.True(g.Game.ClickEntity(zone._UI.FindChild("AdvanceButton")!));
        Assert.True(g.Game.StepUntil(() => !soldier.GetComponent<TroopAI>()!._inTrenched, 1), "the order is given");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void The_deck_bar_holds_its_cards_with_little_to_spare(int cards)
    {
        using var g = new TempGame(firstScene: GameScene.Name, prepare: dir => SaveDeck(dir, cards));
        g.Game.Step(2);
        var row = GameManager.Instance!._buttonSpawnPoint;
        var bar = row.Parent!.GetComponent<RectTransform>()!;
        var barRect = Rect(g, bar.Entity);
        Assert.Equal(cards, row.Children.Count);
        foreach (var card in row.Children)
        {
            var r = Rect(g, card);
            Assert.True(r.Left >= barRect.Left && r.Right <= barRect.Right, $"card {r} outside the bar {barRect}");
        }
        // Measured from the first child's left edge to the last child's right edge, gaps included,
        // so it relies on the children being ordered from left to right.
        float cardsWidth = Rect(g, row.Children[^1]).Right - Rect(g, row.Children[0]).Left;
        // The spare width may be at most a tenth of the cards plus 50 pixels: cards 300 wide allow
        // up to 80. The lower bound of 0 keeps the bar from being narrower than its row.
        Assert.InRange(barRect.Right - barRect.Left - cardsWidth, 0, 0.1f * cardsWidth + 50);
    }

    /// <summary>
    /// Left and right screen edges of a UI entity in pixels. The scale is fixed for a 1280 by 720
    /// window (two thirds), so it suits only games of that size.
    /// </summary>
    private static (float Left, float Right) Rect(TempGame g, Entity e)
    {
        var centre = g.Game.ScreenPositionOf(e)!.Value;
        float half = e.GetComponent<RectTransform>()!.Size.X / 2 * MathF.Min(1280 / 1920f, 720 / 1080f);
        return (centre.X - half, centre.X + half);
    }

    private static void SaveDeck(string dir, int cards)
    {
        using var store = Trenchline.Platform.Storage.SqliteSavedState.Open(
            Path.Combine(dir, Trenchline.Platform.Storage.SqliteSavedState.FileName), out _);
        // The slot number doubles as the stored value, so three cards fill slots 0, 1 and 2 with
        // 0, 1 and 2 and no card appears twice.
        for (int slot = 0; slot < cards; slot++) store.SetInt(Trenchline.Game.Progression.SaveKeys.DeckSlots[slot], slot);
    }
}
