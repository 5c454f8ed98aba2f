/*
 * Fixes the order in which a component hears its calls, from Awake to OnDestroy, and how activity
 * in the hierarchy governs them. Probe components write each call as "id.Call" into the shared
 * _log, and tests compare the log with an exact list. Take hands over the log and empties it, so
 * each check covers only what happened since the one before. Awake and OnEnable come as soon as an
 * active entity gets its component, or when a whole batch is complete; Start waits for the next
 * frame in which the component is enabled.
 */
using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Platform.Tests.Engine;

public class LifecycleTests
{
    private readonly TestWorld _t = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Copies before clearing, because the returned array must outlive the list's contents.
    /// </summary>
    private string[] Take()
    {
        var a = _log.ToArray();
        _log.Clear();
        return a;
    }

    [Fact]
    public void Calls_arrive_in_order_from_adding_to_destruction()
    {
        _t.Open();
        var a = _t.Create("A").AddComponent(new Probe(_log, "a"));
        var b = _t.Create("B").AddComponent(new Probe(_log, "b"));
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Take());

        _t.Frame();
        // Each phase goes through all components before the next begins: b starts before a has its
        // first Update.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Take());

        _t.Frame();
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Take());

        // Destroyed from an Update: the frame still runs to its end for both, then the entity goes.
        b.OnUpdate = p => p.World.Destroy(a.Entity);
        _t.Frame();
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy"], Take());

        _t.Frame();
        Assert.Equal(["b.Update", "b.LateUpdate"], Take());
    }

    [Fact]
    public void A_frame_runs_contacts_then_Update_then_sequences_and_delayed_calls_then_LateUpdate()
    {
        _t.Open();
        var a = _t.Create("A");
        a.AddComponent(new Physics.BoxCollider2D());
        var probe = a.AddComponent(new Probe(_log, "a"));
        var b = _t.Create("B");
        // Five units apart, the colliders don't touch in the first frame. Moving b onto a
        // afterwards makes the contact begin in the frame that is checked.
        b.Transform.LocalPosition = new Vector3(5, 0, 0);
        b.AddComponent(new Physics.BoxCollider2D());
        _t.Frame(0.02f);

        static System.Collections.IEnumerator Step(List<string> log)
        {
            // StartCoroutine runs the part before the first yield at once, so without this line
            // "sequence" would be logged before the frame.
            yield return null;
            log.Add("sequence");
        }
        probe.StartCoroutine(Step(_log));
        // 0.01 s is less than the 0.02 s frame, so the call falls due within that one frame.
        probe.Invoke("Fire", 0.01f);
        b.Transform.LocalPosition = Vector3.Zero;
        // Drops the calls of the first frame, Awake and Start among them.
        _log.Clear();
        _t.Frame(0.02f);

        Assert.Equal(["a.Enter B", "a.Update", "sequence", "a.Fire", "a.LateUpdate"], _log);
    }

    [Fact]
    public void A_component_added_during_Update_starts_on_the_next_frame()
    {
        _t.Open();
        var spawner = _t.Create("Spawner").AddComponent(new Probe(_log, "s"));
        _t.Frame();
        Take();
        spawner.OnUpdate = p =>
        {
            // Without this the spawner would create another entity in each later frame.
            p.OnUpdate = null;
            p.World.CreateEntity("Late").AddComponent(new Probe(_log, "late"));
        };

        _t.Frame();
        // The new component is woken inside the spawner's Update but gets neither Update nor
        // LateUpdate in that frame; its Start opens the next one.
        Assert.Equal(["s.Update", "late.Awake", "late.OnEnable", "s.LateUpdate"], Take());
        _t.Frame();
        Assert.Equal(["late.Start", "s.Update", "late.Update", "s.LateUpdate", "late.LateUpdate"], Take());
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_and_starts_only_once_enabled()
    {
        _t.Open();
        var p = _t.Create("A").AddComponent(new Probe(_log, "a"));
        // The component was awake and enabled from the moment it was added, so switching it off
        // before the first frame holds back only Start and the updates.
        p.Enabled = false;
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], Take());

        _t.Frames(3);
        Assert.Empty(Take());

        p.Enabled = true;
        Assert.Equal(["a.OnEnable"], Take());
        _t.Frame();
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], Take());

        p.Enabled = false;
        _t.Frame();
        p.Enabled = true;
        _t.Frame();
        // The frame spent disabled leaves no trace between OnDisable and OnEnable, and Start
        // doesn't come a second time.
        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"], Take());
    }

    /// <summary>
    /// The ways a component can be added while it is not active in the hierarchy. In the last two
    /// the inactive parent carries no component itself, so the activation has to reach the child
    /// through an entity that has nothing to wake.
    /// </summary>
    public enum HiddenSetup { InactiveItself, UnderEmptyParentBuiltWithScene, UnderEmptyParentBuiltInBatch }

    [Theory]
    [InlineData(HiddenSetup.InactiveItself)]
    [InlineData(HiddenSetup.UnderEmptyParentBuiltWithScene)]
    [InlineData(HiddenSetup.UnderEmptyParentBuiltInBatch)]
    public void Awake_waits_for_the_first_activation_and_happens_once(HiddenSetup setup)
    {
        Entity? toActivate = null;
        // Gives back the group rather than the unit, since the group's flag is what keeps the unit
        // hidden.
        void BuildHidden(World w)
        {
            var group = w.CreateEntity("Group");
            group.SetActive(false);
            w.CreateEntity("Unit", group).AddComponent(new Probe(_log, "u"));
            toActivate = group;
        }

        switch (setup)
        {
            case HiddenSetup.InactiveItself:
                _t.Open();
                toActivate = _t.Create("Unit");
                toActivate.SetActive(false);
                toActivate.AddComponent(new Probe(_log, "u"));
                break;
            case HiddenSetup.UnderEmptyParentBuiltWithScene:
                _t.Open(build: BuildHidden);
                break;
            case HiddenSetup.UnderEmptyParentBuiltInBatch:
                _t.Open();
                _t.World.Batch(() => BuildHidden(_t.World));
                break;
        }

        _t.Frames(2);
        // Not even Awake is heard, although two frames have passed since the component was added.
        Assert.Empty(Take());

        toActivate!.SetActive(true);
        Assert.Equal(["u.Awake", "u.OnEnable"], Take());
        _t.Frame();
        Assert.Equal(["u.Start", "u.Update", "u.LateUpdate"], Take());

        // Hiding and showing again repeats OnDisable and OnEnable, but Awake and Start stay at one
        // call each.
        toActivate.SetActive(false);
        toActivate.SetActive(true);
        _t.Frame();
        Assert.Equal(["u.OnDisable", "u.OnEnable", "u.Update", "u.LateUpdate"], Take());
    }

    /// <summary>
    /// The group has no component of its own, so the change must pass through it to the unit.
    /// OnDisable comes once, and the frame after it brings no updates.
    /// </summary>
    [Fact]
    public void Hiding_an_empty_parent_built_with_the_scene_disables_its_children()
    {
        _t.Open(build: w => w.CreateEntity("Unit", w.CreateEntity("Group")).AddComponent(new Probe(_log, "u")));
        var group = _t.World.Find("Group")!;
        _t.Frame();
        Take();

        group.SetActive(false);
        _t.Frame();
        Assert.Equal(["u.OnDisable"], Take());
    }

    /// <summary>
    /// OnDisable and OnDestroy are sent only to components that had their Awake. This one was added
    /// to an inactive entity, so it goes silently.
    /// </summary>
    [Fact]
    public void A_component_never_woken_hears_nothing_when_destroyed()
    {
        _t.Open();
        var e = _t.Create("Hidden");
        e.SetActive(false);
        e.AddComponent(new Probe(_log, "h"));
        _t.World.Destroy(e);
        _t.Frame();
        Assert.Empty(_log);
        Assert.False(e.IsAlive);
    }

    public enum Source { Template, Scene }

    /// <summary>
    /// The leader's Awake looks for the medic, which is created after it. It must find the entity
    /// and its probe already attached but not yet woken, and its own name and position must be
    /// final by then.
    /// </summary>
    [Theory]
    [InlineData(Source.Template)]
    [InlineData(Source.Scene)]
    public void A_batch_is_attached_whole_before_any_component_is_woken(Source source)
    {
        Entity? seenMedic = null;
        Probe? seenMedicProbe = null;
        bool medicAwakeBefore = true;
        string? seenName = null;
        Vector3 seenPosition = default;

        Entity Build(World w)
        {
            var squad = w.CreateEntity("Squad");
            squad.AddComponent(new Probe(_log, "leader")
            {
                OnAwake = p =>
                {
                    seenMedic = p.World.Find("Medic");
                    seenMedicProbe = seenMedic?.GetComponent<Probe>();
                    // Read from the log as it stands during the leader's Awake; after the build
                    // both names would be there.
                    medicAwakeBefore = _log.Contains("medic.Awake");
                    seenName = p.Entity.Name;
                    seenPosition = p.Transform.Position;
                },
            });
            // Created after the leader in the same batch.
            w.CreateEntity("Medic", squad).AddComponent(new Probe(_log, "medic"));
            return squad;
        }

        if (source == Source.Template)
        {
            _t.Open();
            _t.World.Instantiate(new Template("Squad", Build), new Vector3(4, 2, 0), Vector3.Zero);
        }
        else _t.Open(build: w => Build(w).Transform.Position = new Vector3(4, 2, 0));

        Assert.NotNull(seenMedic);
        Assert.NotNull(seenMedicProbe);
        Assert.False(medicAwakeBefore);
        // Instantiate adds "(Clone)" to the name before the components are woken; an entity built
        // with the scene keeps its plain name.
        Assert.Equal(source == Source.Template ? "Squad(Clone)" : "Squad", seenName);
        Assert.Equal(new Vector3(4, 2, 0), seenPosition);
        Assert.Equal(["leader.Awake", "leader.OnEnable", "medic.Awake", "medic.OnEnable"], _log);
    }

    /// <summary>
    /// Shown or hidden, moved under another parent, detached and destroyed in any order: each entity
    /// is active in the hierarchy exactly when it and every ancestor are active, and a component
    /// hears OnEnable and OnDisable exactly when that changes.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Active_in_the_hierarchy_follows_every_flag_and_parent_change(int seed)
    {
        _t.Open();
        // With a fixed seed the same steps come each time, and the step number in the failure
        // message leads back to the one that went wrong.
        var random = new Random(seed);
        var all = new List<Entity>();
        var shown = new Dictionary<Entity, bool>();
        for (int i = 0; i < 30; i++)
        {
            // The first entity must be a root, as there is no other to hang it under. After that
            // about a quarter are roots and the rest go under a random earlier one.
            var e = _t.Create("E" + i, i == 0 || random.Next(4) == 0 ? null : all[random.Next(all.Count)]);
            e.AddComponent(new Probe(_log, e.Name));
            all.Add(e);
        }
        // The state before the first step, against which each change is measured.
        foreach (var e in all) shown[e] = Walk(e);
        _log.Clear();

        for (int step = 0; step < 400; step++)
        {
            var e = all[random.Next(all.Count)];
            if (!e.IsAlive) continue;
            switch (random.Next(5))
            {
                case 0:
                case 1:
                    e.SetActive(!e.ActiveSelf);
                    break;
                case 2:
                    var parent = all[random.Next(all.Count)];
                    bool loops = false;
                    // Walks up from the chosen parent. Meeting e on the way means the parent is e
                    // itself or lies below it, and attaching would close a loop.
                    for (var p = parent; p != null; p = p.Parent) loops |= p == e;
                    if (parent.IsAlive && !loops) e.SetParent(parent, keepWorldPosition: random.Next(2) == 0);
                    break;
                case 3:
                    e.SetParent(null);
                    break;
                default:
                    // Happens in about one step in forty, so that enough entities last through the
                    // run. The frame is needed because a destroy takes effect only at its end;
                    // children go too, and the check below skips them.
                    if (random.Next(8) == 0) { _t.World.Destroy(e); _t.Frame(); }
                    break;
            }
            foreach (var x in all)
            {
                if (!x.IsAlive) continue;
                bool now = Walk(x);
                Assert.True(now == x.ActiveInHierarchy, $"step {step}: {x.Name} active in the hierarchy {x.ActiveInHierarchy}, its chain says {now}");
                // An entity whose state has changed must have had the matching call during this
                // very step, since the log is emptied after each one.
                if (now != shown[x]) Assert.Contains($"{x.Name}.{(now ? "OnEnable" : "OnDisable")}", _log);
                shown[x] = now;
            }
            _log.Clear();
        }
    }

    /// <summary>
    /// Works out the expected state from the flags alone, apart from ActiveInHierarchy, which it is
    /// there to check. One inactive ancestor is enough for false.
    /// </summary>
    private static bool Walk(Entity e)
    {
        for (var x = e; x != null; x = x.Parent)
            if (!x.ActiveSelf) return false;
        return true;
    }
}
