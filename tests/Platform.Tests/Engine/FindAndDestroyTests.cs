/*
 * Pins down how the world finds entities and when destroying takes effect. The two meet in one
 * rule: Destroy only marks, and the entity stays alive and findable until the frame in progress,
 * or the next one, ends. Tests therefore call Frame between asking for a destroy and checking that
 * the thing is gone. FindTests covers lookup by tag, name and path; DestroyTests uses Probe
 * components, which write their calls into _log, to follow children, components and delays.
 */
using Trenchline.Platform.Core;

namespace Trenchline.Platform.Tests.Engine;

public class FindTests
{
    private readonly TestWorld _t = new();

    public FindTests() => _t.Open();

    [Fact]
    public void Tags_find_active_entities_only_and_follow_tag_changes()
    {
        var a = _t.Create("A");
        a.Tag = "Enemy";
        var hidden = _t.Create("Hidden");
        hidden.Tag = "Enemy";
        hidden.SetActive(false);
        var group = _t.Create("Group");
        group.SetActive(false);
        var underHidden = _t.Create("UnderHidden", group);
        underHidden.Tag = "Enemy";

        // An entity already in the list shows that FindAllWithTag adds to the caller's list and
        // doesn't clear it first.
        var sentinel = _t.Create("Sentinel");
        var into = new List<Entity> { sentinel };
        // Both hidden cases are left out: one entity is inactive itself, the other only through
        // its parent.
        _t.World.FindAllWithTag("Enemy", into);
        Assert.Equal([sentinel, a], into);
        Assert.Same(a, _t.World.FindWithTag("Enemy"));

        a.Tag = "Ally";
        Assert.Null(_t.World.FindWithTag("Enemy"));
        Assert.Same(a, _t.World.FindWithTag("Ally"));

        // Activating the group is enough for the child under it, whose own flag was never off. The
        // result is compared as a set, so no order is promised here.
        group.SetActive(true);
        hidden.SetActive(true);
        Assert.Equal(new HashSet<Entity> { hidden, underHidden }, _t.World.FindAllWithTag("Enemy").ToHashSet());
        Assert.Empty(_t.World.FindAllWithTag("Nobody"));
    }

    [Fact]
    public void A_destroyed_entity_is_found_until_the_frame_ends_then_never()
    {
        var a = _t.Create("Target");
        a.Tag = "Enemy";
        // Outside a frame Destroy doesn't remove anything yet, so both lookups still succeed until
        // Frame has run.
        _t.World.Destroy(a);
        Assert.Same(a, _t.World.FindWithTag("Enemy"));
        Assert.Same(a, _t.World.Find("Target"));

        _t.Frame();
        Assert.Null(_t.World.FindWithTag("Enemy"));
        Assert.Null(_t.World.Find("Target"));
        // Re-tagging a dead entity must not bring it back.
        a.Tag = "Ally";
        Assert.Null(_t.World.FindWithTag("Ally"));
    }

    /// <summary>
    /// Says how the target is placed before the search. Path and ActiveChild build the same tree,
    /// as do PathThroughInactive and ChildOfInactive; they differ in the query, which is a bare
    /// name or a path.
    /// </summary>
    public enum Where { ActiveRoot, InactiveRoot, ActiveChild, ChildOfInactive, Destroyed, Persistent, Path, PathThroughInactive }

    [Theory]
    [InlineData(Where.ActiveRoot, "Target", true)]
    [InlineData(Where.InactiveRoot, "Target", false)]
    [InlineData(Where.ActiveChild, "Target", true)]
    [InlineData(Where.ChildOfInactive, "Target", false)]
    [InlineData(Where.Destroyed, "Target", false)]
    [InlineData(Where.Persistent, "Target", true)]
    [InlineData(Where.Path, "Holder/Target", true)]
    [InlineData(Where.Path, "/Holder/Target", true)]
    [InlineData(Where.Path, "Other/Target", false)]
    [InlineData(Where.PathThroughInactive, "Holder/Target", false)]
    public void Find_by_name_sees_active_living_entities(Where where, string query, bool found)
    {
        Entity target;
        switch (where)
        {
            case Where.ActiveChild:
            case Where.Path:
                target = _t.Create("Target", _t.Create("Holder"));
                break;
            case Where.ChildOfInactive:
            case Where.PathThroughInactive:
                var holder = _t.Create("Holder");
                target = _t.Create("Target", holder);
                holder.SetActive(false);
                break;
            default:
                target = _t.Create("Target");
                break;
        }
        // With this entity present, "Other/Target" fails because the target isn't its child, not
        // because the first name is unknown.
        _t.Create("Other");
        if (where == Where.InactiveRoot) target.SetActive(false);
        if (where == Where.Destroyed) _t.World.Destroy(target);
        if (where == Where.Persistent) _t.World.DontDestroyOnLoad(target);
        // The destroyed case needs this frame, since the target could still be found before it
        // ends.
        _t.Frame();

        var result = _t.World.Find(query);
        if (found) Assert.Same(target, result);
        else Assert.Null(result);
    }
}

public class DestroyTests
{
    private readonly TestWorld _t = new();
    private readonly List<string> _log = new();

    public DestroyTests() => _t.Open();

    /// <summary>
    /// The destroy is asked for in the middle of a frame, from the watcher's Update. Unit and hand
    /// must still look alive right after the call and still get their LateUpdate in that frame;
    /// only then do they go, with the arm between them, which has no component of its own.
    /// </summary>
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_takes_the_children()
    {
        var unit = _t.Create("Unit");
        var arm = _t.Create("Arm", unit);
        var hand = _t.Create("Hand", arm);
        var unitProbe = unit.AddComponent(new Probe(_log, "unit"));
        var handProbe = hand.AddComponent(new Probe(_log, "hand"));
        var watcher = _t.Create("Watcher").AddComponent(new Probe(_log, "watcher"));
        _t.Frame();
        _log.Clear();

        // Taken down inside the hook and checked after the frame, because the state in question is
        // gone by then.
        bool aliveAfterDestroyCall = false, handAliveAfterDestroyCall = false;
        watcher.OnUpdate = p =>
        {
            // The hook removes itself, so the destroy is asked for just once.
            p.OnUpdate = null;
            p.World.Destroy(unit);
            aliveAfterDestroyCall = unit.IsAlive && unit.Exists() && p.World.Find("Unit") == unit;
            handAliveAfterDestroyCall = hand.Exists();
        };
        _t.Frame();

        Assert.True(aliveAfterDestroyCall);
        Assert.True(handAliveAfterDestroyCall);
        Assert.Contains("unit.LateUpdate", _log);
        Assert.Contains("hand.LateUpdate", _log);
        foreach (var e in new[] { unit, arm, hand }) Assert.False(e.Exists(), e.Name);
        Assert.False(unitProbe.Exists());
        Assert.False(handProbe.Exists());
        Assert.Contains("hand.OnDestroy", _log);
        Assert.Contains("unit.OnDestroy", _log);
        Assert.DoesNotContain(unit, _t.World.ActiveScene!.Roots);
        var remaining = new List<Probe>();
        // Inactive ones are included so that a destroyed probe that was merely switched off would
        // still be noticed.
        _t.World.FindObjectsOfType(remaining, includeInactive: true);
        Assert.Equal(["watcher"], remaining.Select(p => p.Id));
        Assert.Equal("Unit (destroyed)", unit.ToString());
    }

    [Fact]
    public void Destroying_a_child_alone_leaves_the_parent()
    {
        var unit = _t.Create("Unit");
        var arm = _t.Create("Arm", unit);
        _t.World.Destroy(arm);
        _t.Frame();
        Assert.True(unit.Exists());
        Assert.Empty(unit.Children);
        Assert.False(arm.Exists());
    }

    /// <summary>
    /// The crater is marked while the shell is already being taken down at the end of the frame.
    /// One Frame call has to clear both, so marks added during the clearing must be handled before
    /// it ends.
    /// </summary>
    [Fact]
    public void A_destroy_asked_for_during_OnDestroy_happens_in_the_same_frame()
    {
        var shell = _t.Create("Shell");
        var crater = _t.Create("Marker");
        shell.AddComponent(new Probe(_log, "shell") { OnDestroyed = p => p.World.Destroy(crater) });
        _t.World.Destroy(shell);
        _t.Frame();
        Assert.False(crater.Exists());
    }

    /// <summary>
    /// A component follows the same timing as an entity: GetComponent still returns it after the
    /// Destroy call, and only the end of the frame takes it off the unit.
    /// </summary>
    [Fact]
    public void Destroying_a_component_removes_only_it()
    {
        var unit = _t.Create("Unit");
        var probe = unit.AddComponent(new Probe(_log, "p"));
        _t.World.Destroy(probe);
        Assert.Same(probe, unit.GetComponent<Probe>());
        _t.Frame();
        Assert.Null(unit.GetComponent<Probe>());
        Assert.True(unit.Exists());
        Assert.False(probe.Exists());
        Assert.Contains("p.OnDestroy", _log);
    }

    /// <summary>
    /// The delay of 0.25 s is four sixteenths of game time. At half speed a frame adds only 1/32 s,
    /// so 7 frames make 7/32 s and the unit lives, while 8 make exactly 8/32 s and it goes. These
    /// fractions are exact in binary, so the limit is met without rounding error.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, true)]    // 3/16 s of the 4/16 s delay have passed
    [InlineData(1f, 4, false)]   // the delay has passed
    [InlineData(0f, 40, true)]   // paused: game time stands still
    [InlineData(0.5f, 7, true)]
    [InlineData(0.5f, 8, false)]
    public void A_delayed_destroy_waits_for_the_delay_of_game_time(float timeScale, int frames, bool alive)
    {
        var unit = _t.Create("Unit");
        var watcher = _t.Create("Watcher").AddComponent(new Probe(_log, "w"));
        // Gets the watcher's Start out of the way before the hook is set.
        _t.Frame(TestWorld.Sixteenth);
        // Asked for from inside a frame, so the delay counts from that frame's game time.
        watcher.OnUpdate = p => { p.OnUpdate = null; p.World.Destroy(unit, 0.25f); };
        _t.Frame(TestWorld.Sixteenth);
        // The frame in which the destroy was asked for doesn't use up any of the delay.
        Assert.True(unit.Exists());

        _t.World.Time.TimeScale = timeScale;
        _t.Frames(frames, TestWorld.Sixteenth);
        Assert.Equal(alive, unit.Exists());
    }

    /// <summary>
    /// Asked for outside a frame, the delay starts at the game time reached so far, so the next
    /// frame already counts: three frames leave 3/16 s passed, and the fourth reaches 0.25 s.
    /// </summary>
    [Fact]
    public void A_delayed_destroy_asked_for_between_frames_counts_the_next_frame()
    {
        var unit = _t.Create("Unit");
        _t.World.Destroy(unit, 0.25f);
        _t.Frames(3, TestWorld.Sixteenth);
        Assert.True(unit.Exists());
        _t.Frame(TestWorld.Sixteenth);
        Assert.False(unit.Exists());
    }
}
