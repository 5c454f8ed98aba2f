/*
 * Checks the battle's small visual and read-out components one at a time, without building a
 * battle scene. Each test creates entities in a bare World, attaches the component, sets its
 * public fields and then drives time by hand with World.Frame or the Seconds helper. Results are
 * read from transforms, particle rates, labels or whether the entity is still alive. Fields must
 * be set before the first frame, since that is when the components begin to act on them.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Presentation;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.Storage;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Battle.Flow;

/// <summary>The small presentation components, each on an entity of a bare world.</summary>
public class PresentationTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no entity or saved value carries over. An
    /// exception inside a component is thrown on and fails the test.
    /// </summary>
    private readonly World _world = new(new WorldServices { Prefs = new MemorySavedState() }) { ThrowOnComponentError = true };

    /// <summary>
    /// Steps at 60 frames a second. Adding up float fractions can end a frame early or late, so
    /// most results that depend on time are compared loosely.
    /// </summary>
    private void Seconds(float s)
    {
        for (float t = 0; t < s; t += 1f / 60f) _world.Frame(1f / 60f);
    }

    [Fact]
    public void A_moving_entity_walks_its_waypoints_in_the_plane_and_stops_at_the_last()
    {
        var e = _world.CreateEntity("Mover");
        e.Transform.Position = new Vector3(0, 0, 5);
        var move = e.AddComponent<SimpleMove>();
        // The path is 4 units long, so at speed 2 it takes two seconds. After half a second the
        // entity is near X 1 and its Z has dropped from 5 to 0; at the end the index is 2, one
        // past the last waypoint.
        move.Waypoints = [new Vector2(2, 0), new Vector2(2, 2)];
        move._moveSpeed = 2;
        Seconds(0.5f);
        Assert.Equal(1f, e.Transform.Position.X, 1);
        Assert.Equal(0f, e.Transform.Position.Z);
        Seconds(3);
        Assert.Equal(new Vector3(2, 2, 0), e.Transform.Position);
        Assert.Equal(2, move.waypointIndex);
    }

    [Fact]
    public void A_follower_trails_its_leader_sideways_and_keeps_its_height()
    {
        var leader = _world.CreateEntity("Leader");
        var e = _world.CreateEntity("Follower");
        e.Transform.Position = new Vector3(-3, 4, 0);
        e.AddComponent<Follow>().leader = leader.Transform;
        // This frame must run before the leader moves, because the follower takes its sideways
        // distance of -3 from where both stand then.
        _world.Frame(1f / 60f);
        leader.Transform.Position = new Vector3(10, -5, 0);
        _world.Frame(1f / 60f);
        // A frame closes a tenth of the gap. The goal is 10 - 3 = 7, the gap from -3 is 10, so the
        // first step is 1 and X becomes -2. Height is not followed.
        Assert.Equal(-3 + 0.1f * 10, e.Transform.Position.X, 3);
        Assert.Equal(4f, e.Transform.Position.Y);
        Seconds(3);
        Assert.Equal(7f, e.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(10f, 0.5f, 7.5f)]
    [InlineData(-1f, 1f, 3f)]
    public void A_fading_effect_loses_five_particles_a_second_and_a_negative_rate_never_touches_it(float rate, float seconds, float expected)
    {
        var e = _world.CreateEntity("Smoke");
        var ps = e.AddComponent<ParticleSystem>();
        // The effect's own rate of 3 shows which case applies: a fade starting at 10 replaces it
        // and falls to 10 - 5 × 0.5 = 7.5, while a fade rate of -1 leaves the 3 in place.
        ps.RateOverTime = 3;
        e.AddComponent<FadeObj>()._rate = rate;
        Seconds(seconds);
        Assert.Equal(expected, ps.RateOverTime, 0);
    }

    [Fact]
    public void A_timed_entity_goes_after_its_seconds_of_game_time()
    {
        var e = _world.CreateEntity("Puff");
        e.AddComponent<DestroyObject>()._destroyTimer = 1f;
        // The checks fall on either side of the one-second timer, at about 0.8 and 1.2 seconds.
        Seconds(0.8f);
        Assert.True(e.IsAlive);
        Seconds(0.4f);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void A_panel_shown_again_is_back_at_full_size()
    {
        var e = _world.CreateEntity("Panel");
        e.AddComponent<AnimatorMenager>();
        e.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        // Switching off and on is what restores the scale; no frame is needed in between.
        e.SetActive(false);
        e.SetActive(true);
        Assert.Equal(Vector3.One, e.Transform.LocalScale);
    }

    [Fact]
    public void Wallet_read_outs_follow_the_balance()
    {
        _world.Prefs.SetInt("Coins", 120);
        // A negative balance must be shown as 0, not as it is stored.
        _world.Prefs.SetInt("Gems", -4);
        var coins = _world.CreateEntity("Coins").AddComponent<Coins>();
        coins._coinText = _world.CreateEntity("CoinText").AddComponent<Label>();
        var gems = _world.CreateEntity("Gems").AddComponent<Gems>();
        gems._gemsText = _world.CreateEntity("GemText").AddComponent<Label>();
        _world.Frame(1f / 60f);
        Assert.Equal(("120", "0"), (coins._coinText.Text, gems._gemsText.Text));
        _world.Prefs.SetInt("Coins", 95);
        _world.Frame(1f / 60f);
        Assert.Equal("95", coins._coinText.Text);
    }
}
