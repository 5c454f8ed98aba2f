/*
 * Plays out what happens in and around a trench zone: soldiers settling, the enemy's charge, the
 * player's order bar and the lock. Each test walks soldiers into a zone of a fresh FieldFixture,
 * then compares their _inTrenched flag with the zone's own lists, _troops01 for the player and
 * _troops02 for the enemy. The two do not change together: an order clears the flag at once, while
 * a list entry stays until the soldier has walked out or a charge finds it gone. The buttons are
 * pressed through ClickEntity, so the bar must really be reachable.
 */
using Trenchline.Game.Battle;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Tests.Battle.Field;

/// <summary>Trench zones: who is inside, the enemy's charge at the wave limit, the order bar and the lock.</summary>
public class TrenchTests
{
    /// <summary>Sends an enemy soldier into trench 1 from the right and waits until it has settled.</summary>
    private static TroopAI Arrive(FieldFixture f, int lane)
    {
        // Enemies walk towards smaller X, so a start 2 units to the right leads straight into the
        // zone.
        var t = f.Spawn(f.Enemy(0), f.ZoneX(1) + 2f, lane);
        Assert.True(f.Until(() => t._inTrenched, 2), "settles");
        return t;
    }

    [Fact]
    public void Four_enemies_hold_a_trench_and_the_fifth_makes_all_charge_about_a_second_later_with_any_that_come_meanwhile()
    {
        using var f = new FieldFixture();
        var zone = f.Zone(1);
        var troops = Enumerable.Range(0, 4).Select(i => Arrive(f, i % 3)).ToList();
        // Three seconds is well beyond the charge's delay, so four settled enemies clearly do not
        // set it off.
        f.Seconds(3);
        Assert.All(troops, t => Assert.True(t._inTrenched));
        Assert.Equal(4, zone._troops02.Count);

        troops.Add(Arrive(f, 1));
        // This one starts farther out and is left unsettled, so that it comes in while the charge
        // is already pending.
        var late = f.Spawn(f.Enemy(0), f.ZoneX(1) + 2.2f, 2);
        // The order must fall between the two checks, that is between 0.75 s and 1.25 s after the
        // fifth has settled.
        f.Seconds(0.75f);
        Assert.All(troops, t => Assert.True(t._inTrenched, "still waiting for the order"));
        f.Seconds(0.5f);
        Assert.All(troops, t => Assert.False(t._inTrenched));
        Assert.True(f.Until(() => !late._inTrenched && late.Transform.Position.X < f.ZoneX(1) - 1.5f, 3), "the late one charges too");
        Assert.All(troops, t => Assert.True(t.Transform.Position.X < f.ZoneX(1) - 1.2f));
    }

    [Fact]
    public void Enemies_that_died_in_a_trench_count_towards_the_charge_until_it_finds_them_gone()
    {
        using var f = new FieldFixture();
        var zone = f.Zone(1);
        var troops = Enumerable.Range(0, 4).Select(i => Arrive(f, i % 3)).ToList();
        // The body is cleared after two seconds, so 2.5 s later the list holds an entry whose
        // entity no longer exists.
        troops[0].Damage(1000);
        f.Seconds(2.5f);
        Assert.False(troops[0].Entity.Exists());
        Assert.Equal(4, zone._troops02.Count);

        // Three living enemies, one that is gone and this newcomer make five entries, enough to
        // start the charge with only four alive.
        Arrive(f, 1);
        f.Seconds(1.3f);
        // The charge itself removes entries that no longer exist; until then they count.
        Assert.DoesNotContain(zone._troops02, e => !e.Exists());
        Assert.All(troops.Skip(1), t => Assert.False(t._inTrenched));
    }

    [Fact]
    public void A_bunker_standing_just_behind_a_trench_is_not_one_of_the_enemies_in_it()
    {
        using var f = new FieldFixture();
        var bunker = f.Refs.DefenceBuildings[0];
        // The later levels put a bunker 1.1 units in front of a trench's centre.
        bunker.Transform.Position = new System.Numerics.Vector3(f.ZoneX(2) - 1.1f, FieldValues.BuildingAt[0].Y, 0);
        bunker.SetActive(true);
        // Half a second gives the physics time to report the contact, so an empty list means the
        // bunker was turned down and not merely unseen.
        f.Seconds(0.5f);
        Assert.Empty(f.Zone(2)._troops02);
    }

    [Fact]
    public void The_order_bar_shows_while_the_player_holds_a_trench_and_its_advance_button_sends_them_on()
    {
        using var f = new FieldFixture();
        var zone = f.Zone(0);
        var advance = zone._UI!.FindChild("AdvanceButton")!;
        Assert.False(zone._UI.ActiveSelf);

        var a = f.Spawn(f.Player(0), f.ZoneX(0) - 2.5f, 0);
        var b = f.Spawn(f.Player(0), f.ZoneX(0) - 3f, 2);
        Assert.True(f.Until(() => a._inTrenched && b._inTrenched, 3));
        Assert.True(zone._UI.ActiveSelf);
        // The list keeps the order of entry: a starts half a unit nearer than b and so comes
        // first.
        Assert.Equal([a.Entity, b.Entity], zone._troops01);

        Assert.True(f.Game.ClickEntity(advance));
        Assert.False(a._inTrenched || b._inTrenched);
        // The bar hides when the last soldier has left the zone, not when the button is pressed.
        Assert.True(f.Until(() => zone._troops01.Count == 0, 2));
        Assert.False(zone._UI.ActiveSelf);
    }

    [Fact]
    public void The_lock_button_toggles_the_lock_and_shows_the_unlock_picture_while_locked()
    {
        using var f = new FieldFixture();
        var zone = f.Zone(0);
        Assert.False(zone._lock);
        Assert.Same(zone._lockImage, zone._LockBtnImage!.Sprite);

        Assert.True(f.Game.ClickEntity(zone._lockButton!.Entity));
        Assert.True(zone._lock);
        // The picture shows what the next press will do, so a locked zone shows the unlock
        // picture.
        Assert.Same(zone._unlockImage, zone._LockBtnImage.Sprite);

        var t = f.Spawn(f.Player(0), f.ZoneX(0) - 2.5f);
        f.Seconds(1.5f);
        Assert.False(t._inTrenched);
        // Half the zone's width past its centre is the far edge, so the soldier has crossed the
        // locked trench.
        Assert.True(t.Transform.Position.X > f.ZoneX(0) + FieldValues.TrenchZoneSize.X / 2);

        Assert.True(f.Game.ClickEntity(zone._lockButton.Entity));
        Assert.False(zone._lock);
        Assert.Same(zone._lockImage, zone._LockBtnImage.Sprite);
    }

    [Fact]
    public void Orders_of_a_trench_far_out_of_view_cost_no_drawing_and_come_back_as_the_battle_left_them()
    {
        using var f = new FieldFixture();
        var zone = f.Zone(0);
        var bar = zone._UI!.Parent!;
        var panel = bar.GetComponent<Trenchline.Platform.UI.RectTransform>()!;
        var advance = zone._UI.FindChild("AdvanceButton")!;
        var a = f.Spawn(f.Player(0), f.ZoneX(0) - 2.5f, 0);
        var b = f.Spawn(f.Player(0), f.ZoneX(0) - 3f, 2);
        Assert.True(f.Until(() => a._inTrenched && b._inTrenched, 3));
        var cam = f.World.Renderer.MainCamera()!.Transform;
        var home = cam.Position;
        f.Game.Step();
        // The number of drawn items with the bar in view is the mark to return to at the end.
        int shown = f.Game.LastFrame.Count;

        cam.Position = home + new System.Numerics.Vector3(80, 0, 0);
        f.Game.Step(2);
        Assert.True(panel.Culled);
        int away = f.Game.LastFrame.Count;
        // Switching the whole bar off gives the count to compare with: a culled panel must add
        // nothing to it.
        bar.SetActive(false);
        f.Game.Step();
        Assert.Equal(f.Game.LastFrame.Count, away);     // out of view it costs what no panel at all costs
        bar.SetActive(true);
        zone.LockButtonPressed();                       // the battle changes it meanwhile
        f.Game.Step();
        Assert.True(panel.Culled);

        cam.Position = home;
        f.Game.Step();
        Assert.False(panel.Culled);
        // The lock has swapped one picture for another meanwhile, so the number of drawn items is
        // the same as before.
        Assert.Equal(shown, f.Game.LastFrame.Count);
        Assert.True(zone._UI.ActiveSelf);
        Assert.Same(zone._unlockImage, zone._LockBtnImage!.Sprite);
        Assert.True(f.Game.ClickEntity(advance));       // the first frame it is back, a press works
        Assert.False(a._inTrenched || b._inTrenched);
    }
}
