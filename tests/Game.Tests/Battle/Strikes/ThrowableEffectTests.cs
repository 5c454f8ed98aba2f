/*
 * Follows grenades and gas clouds from the drop until they are gone, reading soldiers' health
 * before and after. StrikeFixture places soldiers who stand still and carry no weapon and parks
 * the car, so a loss of health comes from what the test threw. Waits are built around the values
 * in StrikeValues: a grenade acts once at the end of its fuse, while gas acts again and again on
 * whoever is inside.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;

namespace Trenchline.Game.Tests.Battle.Strikes;

/// <summary>What a grenade and a gas cloud do once they land: the fuse and who it hurts, the ticks and the mask rule, the counts kept.</summary>
public class ThrowableEffectTests
{
    [Fact]
    public void A_grenade_goes_off_after_its_fuse_and_hurts_the_enemy_it_touched()
    {
        using var f = new StrikeFixture();
        // This enemy stands 0.1 from the landing point and the next one 4 away, so only the first
        // is touched.
        var near = f.Enemy(-10.4f);
        var far = f.Enemy(-14.5f);
        float full = near._health;

        f.ArmGrenade();
        f.Drop(StrikeFixture.InReach);
        Assert.Equal(1, f.Live("Grenade"));
        f.Game.Step();
        Assert.Equal(2, f.Prefs.GetInt(SaveKeys.GrenadeBomb));
        Assert.Equal("2", f.Gm._grenadeCountTxt.Text);
        // This wait ends just short of the fuse and the next runs past it, so the damage must fall
        // between them. A single contact lights a single fuse and hurts once.
        f.Game.StepSeconds(StrikeValues.GrenadeFuse - 0.1f);
        Assert.Equal(full, near._health);

        f.Game.StepSeconds(0.2f);
        Assert.Equal(0, f.Live("Grenade"));
        Assert.Equal(full - StrikeValues.GrenadeDamage, near._health);
        Assert.Equal(full, far._health);
        Assert.Equal(1, f.Live("GrenadeBurst"));
    }

    [Fact]
    public void Among_a_squad_every_fuse_lit_at_the_landing_burns_down_at_once_and_each_one_hurts_the_enemies_again()
    {
        using var f = new StrikeFixture();
        var near = f.Enemy(-10.4f, lane: 0);
        var close = f.Enemy(-11.2f, lane: 2);
        // He stands 0.7 from the landing and is one of the three contacts, so he lights a fuse for
        // the enemies although the blast spares him.
        var ours = f.Ours(-9.8f);
        float full = near._health;
        f.ArmGrenade();
        f.Drop(StrikeFixture.InReach);
        f.Game.StepSeconds(StrikeValues.GrenadeFuse + 0.1f);
        // Three contacts began in the grenade's first step: three fuses, burning down in one frame.
        // The second already fells a soldier of 60; a fallen soldier is not hit again.
        Assert.Equal(full - 2 * StrikeValues.GrenadeDamage, near._health);
        Assert.Equal(full - 2 * StrikeValues.GrenadeDamage, close._health);
        Assert.Equal(ours._troopsSpecification.Health, ours._health);
    }

    [Fact]
    public void A_grenade_on_open_ground_is_spent_at_its_fuse_and_catches_no_one_later()
    {
        using var f = new StrikeFixture();
        f.ArmGrenade();
        f.Drop(StrikeFixture.InReach);
        f.Game.StepSeconds(StrikeValues.GrenadeFuse + 0.1f);
        Assert.Equal(0, f.Live("Grenade"));
        // The enemy is placed on the very spot only after the grenade has gone; placed earlier, he
        // would be a contact and be hurt.
        var late = f.Enemy(StrikeFixture.InReach.X);
        f.Game.StepSeconds(1);
        Assert.Equal(late._troopsSpecification.Health, late._health);
    }

    [Fact]
    public void A_grenade_with_none_left_cannot_be_armed()
    {
        using var f = new StrikeFixture(grenades: 0);
        f.ArmGrenade();
        Assert.False(f.Gm._throwableSelected);
        // The whole press and release is still played, to show that the stock stays at 0 and does
        // not drop to -1.
        f.Drop(StrikeFixture.InReach);
        Assert.Equal(0, f.Live("Grenade"));
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.GrenadeBomb));
    }

    [Fact]
    public void Gas_ticks_half_a_second_in_then_every_second_on_both_sides()
    {
        using var f = new StrikeFixture();
        var at = new Vector2(-5, -2.2f);
        var enemy = f.Enemy(at.X + 0.8f);
        var ours = f.Ours(at.X - 0.8f);
        float e0 = enemy._health, o0 = ours._health;
        f.ArmGas();
        f.Drop(at);
        // Dropped on the release's frame; the first tick half a second on, then one a second.
        var hits = new List<float>();
        float t = 0, last = e0;
        // Ticks fall at about 0.5, 1.5 and 2.5 seconds, and the next would come at 3.5, so
        // stopping at 2.8 leaves exactly three. Each fall in health is noted once, because the
        // last value moves down with it.
        while (t < 2.8f)
        {
            f.Game.Step();
            t += 1 / 60f;
            if (enemy._health < last) { hits.Add(t); last = enemy._health; }
        }
        Assert.Equal(3, hits.Count);
        Assert.InRange(hits[0], 0.45f, 0.56f);
        Assert.InRange(hits[1] - hits[0], 0.98f, 1.02f);
        Assert.InRange(hits[2] - hits[1], 0.98f, 1.02f);
        Assert.Equal(e0 - 3 * StrikeValues.GasDamage, enemy._health);
        Assert.Equal(o0 - 3 * StrikeValues.GasDamage, ours._health);
        Assert.Equal(2, f.Prefs.GetInt(SaveKeys.GasBomb));
    }

    [Fact]
    public void The_mask_spares_soldiers_who_come_into_the_gas_after_it_is_bought_but_not_those_already_in_it()
    {
        using var f = new StrikeFixture();
        var at = new Vector2(-5, -2.2f);
        var before = f.Ours(at.X - 1);
        f.ArmGas();
        f.Drop(at);
        f.Game.StepSeconds(0.2f);
        Assert.True(f.Gm._MaskButton.ActiveSelf);
        f.Gm._spawnPoints = 80;
        f.Game.Step();
        f.Game.ClickEntity(f.Gm._MaskButton);
        Assert.True(f.Gm._maskOn);
        Assert.False(f.Gm._MaskButton.ActiveSelf);
        // He must be placed after the purchase, since the mask counts at the moment a soldier
        // enters the gas. The wait of 2.5 seconds below covers several ticks, so an unprotected
        // soldier would lose health.
        var after = f.Ours(at.X + 1);
        float b0 = before._health, a0 = after._health;
        f.Game.StepSeconds(2.5f);
        Assert.True(before._health < b0);
        Assert.Equal(a0, after._health);
        // The player's soldiers wear it from now on.
        Assert.True(after._sprites[7].Entity.ActiveSelf);
        // A later gas bomb does not offer the mask again.
        f.ArmGas();
        f.Drop(at + new Vector2(2, 0));
        f.Game.Step(2);
        Assert.False(f.Gm._MaskButton.ActiveSelf);
    }

    [Fact]
    public void A_soldier_who_walks_out_of_the_gas_stops_choking_and_the_cloud_clears_in_time()
    {
        using var f = new StrikeFixture();
        var at = new Vector2(-5, -2.2f);
        var enemy = f.Enemy(at.X);
        f.ArmGas();
        f.Drop(at);
        // At 0.7 seconds only the first tick has passed.
        f.Game.StepSeconds(0.7f);
        float h = enemy._health;
        Assert.True(h < enemy._troopsSpecification.Health);
        // Moving him 6 to the right takes him out of the cloud and keeps his height. The two
        // seconds that follow span the ticks at 1.5 and 2.5, which must now miss him.
        enemy.Transform.Position = new Vector3(at.X + 6, enemy.Transform.Position.Y, 0);
        f.Game.StepSeconds(2);
        Assert.Equal(h, enemy._health);
        f.Game.StepSeconds(StrikeValues.GasLife);
        Assert.Equal(0, f.Live("GasCloud"));
    }
}
