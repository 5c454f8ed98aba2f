/*
 * Checks the fixed-step trigger physics: when steps run, which areas touch, and who hears enter,
 * stay and exit. Most tests place boxes and circles with a Probe that writes into one shared log,
 * step frames of known length, and compare the contact lines for one entity. The crowd tests use
 * their own listeners instead. One compares the reported contacts with a plain check of every
 * pair, the other compares two ways of choosing the latest contact. Positions are changed between
 * frames, so each step sees one settled layout.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Platform.Tests.Engine;

public class TriggerTests
{
    /// <summary>
    /// Length of one fixed step in seconds. A frame this long runs one step, so the tests choose
    /// the number of steps through the frame length.
    /// </summary>
    private const float Step = 0.02f;
    private readonly TestWorld _t = new();
    private readonly List<string> _log = new();

    public TriggerTests() => _t.Open();

    /// <summary>
    /// Gives the probe the entity's name as its id, so a line such as "A.Enter B" reads as
    /// listener, call, other party. The position is local, which matters when a parent is passed.
    /// </summary>
    private Entity Box(string name, float x, float y = 0, float w = 1, float h = 1, Entity? parent = null)
    {
        var e = _t.Create(name, parent);
        e.Transform.LocalPosition = new Vector3(x, y, 0);
        e.AddComponent(new BoxCollider2D { Size = new Vector2(w, h) });
        e.AddComponent(new Probe(_log, name));
        return e;
    }

    private Entity Circle(string name, float x, float y = 0, float r = 0.5f)
    {
        var e = _t.Create(name);
        e.Transform.LocalPosition = new Vector3(x, y, 0);
        e.AddComponent(new CircleCollider2D { Radius = r });
        e.AddComponent(new Probe(_log, name));
        return e;
    }

    /// <summary>
    /// Keeps only contact lines and drops the lifecycle ones, such as "A.Update", that the probe
    /// writes to the same log. The dot after the name stops "B" from also matching lines of "Body".
    /// </summary>
    private List<string> Contacts(string who) =>
        _log.Where(l => l.StartsWith(who + ".", StringComparison.Ordinal) &&
                        (l.Contains(".Enter ") || l.Contains(".Stay ") || l.Contains(".Exit "))).ToList();

    [Theory]
    [InlineData(1f, 2, 0.05f)]                   // 2.5 steps: 2 now, the half carries
    [InlineData(1f, 5, 0.05f, 0.05f)]
    [InlineData(1f, 1, 0.01f, 0.01f)]
    [InlineData(1f, 4, 0.03f, 0.03f, 0.03f)]
    [InlineData(0.4f, 1, 0.05f)]                 // 0.02 s of game time
    [InlineData(0f, 0, 0.05f, 0.3f)]             // paused
    [InlineData(1f, 16, 1f)]                     // a stall counts as 1/3 s
    public void Fixed_steps_follow_game_time_and_carry_the_remainder(float timeScale, int steps, params float[] frames)
    {
        _t.World.Time.TimeScale = timeScale;
        int before = _t.World.Physics.StepCount;
        // Three frames of 0.03 s would give three steps if each dropped its remainder. Carried
        // over, they make 0.09 s, or 4.5 steps, so four run. The one-second stall is cut to 1/3 s,
        // or 16.7 steps, so sixteen run.
        foreach (var f in frames) _t.Frame(f);
        Assert.Equal(steps, _t.World.Physics.StepCount - before);
    }

    [Fact]
    public void Contacts_enter_stay_every_step_and_exit()
    {
        Box("A", 0);
        var b = Box("B", 5);
        _t.Frame(Step);
        Assert.Empty(Contacts("A"));

        b.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        // Two steps in one frame give the enter and the first stay; the next frame gives the
        // second stay. After the move away one step reports the exit, and the three steps that
        // follow must add nothing.
        _t.Frame(2 * Step);
        _t.Frame(Step);
        b.Transform.LocalPosition = new Vector3(3, 0, 0);
        _t.Frame(Step);
        _t.Frame(3 * Step);

        Assert.Equal(["A.Enter B", "A.Stay B", "A.Stay B", "A.Exit B"], Contacts("A"));
        Assert.Equal(["B.Enter A", "B.Stay A", "B.Stay A", "B.Exit A"], Contacts("B"));
    }

    public enum Shape { Box, Circle }

    /// <summary>
    /// Boxes are one unit wide and circles have radius 0.5. With a circle at the origin and a box
    /// at (0.9, 0.9), the nearest corner is (0.4, 0.4), about 0.57 away, so they miss; at 0.8 the
    /// corner is about 0.42 away and they touch. Two circles touch up to a distance of 1: offsets
    /// of 0.75 give about 1.06, offsets of 0.65 about 0.92.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, Shape.Box, 0.9f, 0f, true)]
    [InlineData(Shape.Box, Shape.Box, 1.1f, 0f, false)]
    [InlineData(Shape.Box, Shape.Box, 0.9f, 1.1f, false)]      // apart in height only
    [InlineData(Shape.Box, Shape.Box, -0.9f, -0.9f, true)]
    [InlineData(Shape.Circle, Shape.Box, 0.9f, 0f, true)]
    [InlineData(Shape.Circle, Shape.Box, 0.9f, 0.9f, false)]   // near the box's corner, but not touching
    [InlineData(Shape.Box, Shape.Circle, 0.9f, 0.9f, false)]
    [InlineData(Shape.Circle, Shape.Box, 0.8f, 0.8f, true)]
    [InlineData(Shape.Circle, Shape.Circle, 0.9f, 0f, true)]
    [InlineData(Shape.Circle, Shape.Circle, 0.75f, 0.75f, false)] // bounds overlap, circles do not
    [InlineData(Shape.Circle, Shape.Circle, 0.65f, 0.65f, true)]
    public void Areas_touch_by_their_shapes(Shape a, Shape b, float bx, float by, bool touch)
    {
        if (a == Shape.Box) Box("A", 0); else Circle("A", 0);
        if (b == Shape.Box) Box("B", bx, by); else Circle("B", bx, by);
        _t.Frame(Step);
        Assert.Equal(touch ? ["A.Enter B"] : [], Contacts("A"));
    }

    /// <summary>
    /// The doubled circle reaches 1 and the small one 0.5, so they meet up to a distance of 1.5.
    /// The rows lie just either side of it.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.6f, false)]
    public void A_scaled_circle_grows_with_its_entity(float otherX, bool touch)
    {
        var big = Circle("Big", 0);
        big.Transform.LocalScale = new Vector3(2, 2, 1);   // radius 1
        Circle("Small", otherX);
        _t.Frame(Step);
        Assert.Equal(touch, Contacts("Small").Count == 1);
    }

    /// <summary>
    /// Turned a quarter, the 4 by 0.2 pole reaches 2 up and down but only 0.1 sideways. If the turn
    /// were ignored, the two rows would swap their results.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, true)]
    [InlineData(1.5f, 0f, false)]
    public void A_turned_box_covers_its_turned_extent(float otherX, float otherY, bool touch)
    {
        var pole = Box("Pole", 0, 0, 4, 0.2f);
        pole.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Box("B", otherX, otherY, 0.2f, 0.2f);
        _t.Frame(Step);
        Assert.Equal(touch, Contacts("B").Count == 1);
    }

    [Fact]
    public void An_offset_moves_the_area()
    {
        var a = Box("A", 0);
        // The offset puts A's area at 1.5 to 2.5, which overlaps B's 2 to 3. Without it A would
        // end at 0.5 and miss.
        a.GetComponent<BoxCollider2D>()!.Offset = new Vector2(2, 0);
        Box("B", 2.5f);
        _t.Frame(Step);
        Assert.Equal(["A.Enter B"], Contacts("A"));
    }

    [Theory]
    [InlineData(8, 9, true, false)]
    [InlineData(8, 9, false, true)]
    [InlineData(8, 8, true, true)]     // only the 8-9 pair is switched off
    [InlineData(9, 8, true, false)]    // the matrix is symmetric
    public void The_layer_matrix_decides_which_layers_touch(int layerA, int layerB, bool switchOff, bool touch)
    {
        if (switchOff) _t.World.Physics.SetLayerCollision(8, 9, false);
        // The layer is set after the collider has been added, so the step has to go by the
        // entity's current layer, not the one it had when the collider arrived.
        Box("A", 0).Layer = layerA;
        Box("B", 0.5f).Layer = layerB;
        _t.Frame(Step);
        Assert.Equal(touch, Contacts("A").Count == 1);
    }

    public enum Gone { Deactivated, Destroyed, ParentDestroyed, ParentDeactivated }

    [Theory]
    [InlineData(Gone.Deactivated)]
    [InlineData(Gone.Destroyed)]
    [InlineData(Gone.ParentDestroyed)]
    [InlineData(Gone.ParentDeactivated)]
    public void When_one_party_goes_the_other_hears_it_leave(Gone how)
    {
        Box("A", 0);
        var holder = _t.Create("Holder");
        // The holder stays at the origin, so B's local position is also its world position and B
        // overlaps A from the first step.
        var b = Box("B", 0.5f, parent: holder);
        _t.Frame(Step);
        // Drops the enter lines of the first step, so that what follows shows only how the contact
        // ends.
        _log.Clear();

        switch (how)
        {
            case Gone.Deactivated: b.SetActive(false); break;
            case Gone.Destroyed: _t.World.Destroy(b); break;
            case Gone.ParentDestroyed: _t.World.Destroy(holder); break;
            case Gone.ParentDeactivated: holder.SetActive(false); break;
        }
        // A destroy lands at the end of this frame; the contact ends in the next step after that.
        _t.Frame(Step);
        _t.Frame(Step);
        _t.Frame(Step);

        // A destroyed party is still present for the first of these steps, so A may hear a stay
        // before the exit. For that reason only the last line and the number of exits are checked,
        // not the whole list.
        var aHeard = Contacts("A");
        Assert.Equal("A.Exit B", aHeard[^1]);
        Assert.Single(aHeard, l => l.StartsWith("A.Exit", StringComparison.Ordinal));
        Assert.DoesNotContain(Contacts("B"), l => l.Contains("Exit") || l.Contains("Enter"));

        // Only a deactivated party can come back. Its return counts as a new contact, so both
        // sides must hear an enter and not a stay.
        if (how is Gone.Deactivated or Gone.ParentDeactivated)
        {
            _log.Clear();
            if (how == Gone.Deactivated) b.SetActive(true); else holder.SetActive(true);
            _t.Frame(Step);
            Assert.Equal(["A.Enter B"], Contacts("A"));
            Assert.Equal(["B.Enter A"], Contacts("B"));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_entity_destroyed_in_a_callback_hears_nothing_more_that_step(bool destroyRoot)
    {
        // A shell (or its hitbox child) meets two soldiers in the same step and is spent by the first.
        var shell = _t.Create("Shell");
        var hitbox = _t.Create("Hitbox", shell);
        hitbox.AddComponent(new BoxCollider2D());
        hitbox.AddComponent(new Probe(_log, "Hitbox")
        {
            OnEnter = (p, _) => p.World.Destroy(destroyRoot ? shell : p.Entity),
        });
        Box("S1", 0.3f);
        Box("S2", -0.3f);

        // The second step runs before the frame ends, so the spent hitbox has to stay silent
        // through it as well as through the rest of the first step.
        _t.Frame(2 * Step);   // two steps in this frame
        Assert.Equal(2, _t.World.Physics.StepCount);
        Assert.Single(Contacts("Hitbox"));
        // The soldiers are not told of a shell that was already spent.
        Assert.True(Contacts("S1").Count(l => l.Contains("Hitbox")) + Contacts("S2").Count(l => l.Contains("Hitbox")) <= 1);
        Assert.False(hitbox.Exists());
    }

    /// <summary>
    /// A crowd on three layers, two pairs of which never meet, drifting about: every step, each area
    /// hears enter or stay from exactly the areas it touches on a layer that meets its own, and exit
    /// from exactly those it touched the step before and no longer does. The larger crowd is swept in
    /// slices on several threads; both must agree with a plain check of every pair.
    /// </summary>
    [Theory]
    [InlineData(120, 11)]
    [InlineData(1500, 12)]
    [InlineData(6000, 13)]   // enough pairs for the look-ups of the last step's to be shared out too
    public void A_crowd_hears_exactly_the_pairs_that_touch_on_layers_that_meet(int count, int seed)
    {
        // Layers 0, 1 and 2 are in use. With 1-1 and 1-2 switched off, layer 1 meets only layer 0,
        // while layers 0 and 2 still meet themselves and each other.
        _t.World.Physics.SetLayerCollision(1, 1, false);
        _t.World.Physics.SetLayerCollision(1, 2, false);
        // A fixed seed gives the same crowd on each run, so a failure can be repeated.
        var random = new Random(seed);
        var heard = new HashSet<(int, int)>[3];
        for (int i = 0; i < 3; i++) heard[i] = new HashSet<(int, int)>();
        var crowd = new List<(Entity Entity, Collider2D Area, Vector2 Velocity)>();
        // Width grows with the count, which keeps about six areas per unit. A larger crowd then
        // adds pairs in proportion and not with the square of the count.
        float width = count / 6f;
        for (int i = 0; i < count; i++)
        {
            var e = _t.Create("A" + i);
            e.Layer = i % 3;
            e.Transform.LocalPosition = new Vector3((float)random.NextDouble() * width, (float)random.NextDouble() * 3, 0);
            // One area in four is a circle. Boxes whose index divides by five can be up to 6.2
            // wide, so some areas overlap many neighbours, including ones whose centres are far
            // away.
            Collider2D area = i % 4 == 0
                ? new CircleCollider2D { Radius = 0.2f + (float)random.NextDouble() * 0.5f }
                : new BoxCollider2D { Size = new Vector2(0.2f + (float)random.NextDouble() * (i % 5 == 0 ? 6 : 1), 0.5f + (float)random.NextDouble()) };
            e.AddComponent(area);
            e.AddComponent(new ContactSet(heard));
            crowd.Add((e, area, new Vector2((float)random.NextDouble() * 4 - 2, 0)));
        }

        var before = new HashSet<(int, int)>();
        for (int step = 0; step < 12; step++)
        {
            // Order matters in this loop: empty the sets, run one step, work out the expected
            // pairs from the same positions, compare, and only then move the crowd. Moving earlier
            // would compare the step with a layout it never saw.
            foreach (var set in heard) set.Clear();
            _t.Frame(Step);
            var now = Touching(crowd);
            // New pairs must be the enters, pairs present in both steps the stays, and lost pairs
            // the exits. Both sides are sorted because sets have no fixed order.
            Assert.Equal(now.Except(before).OrderBy(p => p), heard[0].OrderBy(p => p));
            Assert.Equal(now.Intersect(before).OrderBy(p => p), heard[1].OrderBy(p => p));
            Assert.Equal(before.Except(now).OrderBy(p => p), heard[2].OrderBy(p => p));
            before = now;
            foreach (var (e, _, v) in crowd) e.Transform.LocalPosition += new Vector3(v * Step, 0);
        }
        // Guards against a run that passes because hardly anything touched. Each touching pair
        // counts twice here, once per direction.
        Assert.True(before.Count > count, "the crowd should be dense enough to touch a lot");
    }

    [Fact]
    public void A_listener_added_during_a_step_hears_the_rest_of_that_step_and_the_exits_after()
    {
        // C starts with no listener. C and D are created before A and B, so the test relies on
        // pairs being reported from left to right and not in order of creation.
        var c = _t.Create("C");
        c.Transform.LocalPosition = new Vector3(3, 0, 0);
        c.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
        var d = _t.Create("D");
        d.Transform.LocalPosition = new Vector3(3.5f, 0, 0);
        d.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
        bool added = false;
        // A's pair with B is reported before C's with D (further left); hearing it, C starts listening.
        var a = _t.Create("A");
        a.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
        // The probe is added in the middle of a step, before the C-D pair is reported, so C must
        // still hear that enter. The flag keeps a further enter on A from adding a second probe.
        a.AddComponent(new Probe(_log, "A") { OnEnter = (_, _) => { if (!added) { added = true; c.AddComponent(new Probe(_log, "C")); } } });
        Box("B", 0.5f);

        _t.Frame(Step);
        _t.Frame(Step);
        d.Transform.LocalPosition = new Vector3(9, 0, 0);
        _t.Frame(Step);

        Assert.Equal(["C.Enter D", "C.Stay D", "C.Exit D"], Contacts("C"));
        Assert.Empty(Contacts("D"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the body's mask is widened while the sensor is away; it hears the sensor's next visit
    public void An_area_hears_only_the_layers_it_listens_to_while_the_other_side_hears_it_all(bool widen)
    {
        var body = Box("Body", 0);
        body.Layer = 1;
        // One bit per layer: this mask lets the body hear layer 3 only. The trench is on that
        // layer and overlaps the body throughout, while the sensor on layer 2 still hears the
        // body.
        body.GetComponent<BoxCollider2D>()!.HeardLayers = 1u << 3;
        var sensor = Box("Sensor", 5);
        sensor.Layer = 2;
        var trench = Box("Trench", 0.2f);
        trench.Layer = 3;

        _t.Frame(Step);
        sensor.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        _t.Frame(Step);
        _t.Frame(Step);
        sensor.Transform.LocalPosition = new Vector3(5, 0, 0);
        _t.Frame(Step);
        // Widened while the two are apart, so the body's first line about the sensor must be the
        // enter of the next visit, with no stay or exit left from the earlier one.
        if (widen) body.GetComponent<BoxCollider2D>()!.HeardLayers = uint.MaxValue;
        sensor.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        _t.Frame(Step);

        // The sensor also meets the trench, so only its lines about the body are compared.
        Assert.Equal(["Sensor.Enter Body", "Sensor.Stay Body", "Sensor.Exit Body", "Sensor.Enter Body"],
            Contacts("Sensor").Where(l => l.EndsWith(" Body")).ToList());
        var bodyHeard = Contacts("Body");
        Assert.Equal(widen ? ["Body.Enter Sensor"] : [], bodyHeard.Where(l => l.EndsWith(" Sensor")).ToList());
        Assert.Contains("Body.Enter Trench", bodyHeard);
        Assert.Contains("Body.Stay Trench", bodyHeard);
    }

    /// <summary>
    /// An area that keeps only its latest contact ends each step with the same choice as one that
    /// hears every stay and keeps the last it accepts, in a drifting crowd where some parties are
    /// turned down (so the offer has to go back to earlier contacts) and some areas listen both ways.
    /// </summary>
    [Theory]
    [InlineData(90, 21)]
    [InlineData(1400, 22)]
    [InlineData(5000, 23)]   // enough pairs for them to be listed in pieces on several threads
    public void Keeping_the_latest_stay_chooses_what_hearing_every_stay_would(int count, int seed)
    {
        var random = new Random(seed);
        var crowd = new List<(Entity Entity, Vector2 Velocity)>();
        var sensors = new List<(EveryStay Every, LatestStay Latest)>();
        float width = count / 5f;
        for (int i = 0; i < count; i++)
        {
            var e = _t.Create("A" + i);
            // About one in four is tagged as a party that both listeners turn down, which forces
            // the latest-only listener to ask for earlier contacts.
            e.Tag = random.Next(4) == 0 ? "Fallen" : "Body";
            e.Transform.LocalPosition = new Vector3((float)random.NextDouble() * width, 0, 0);
            e.AddComponent(new BoxCollider2D { Size = new Vector2(i % 3 == 0 ? 4 : 0.6f, 1) });
            if (i % 3 == 0)
            {
                // Both listeners sit on the same entity and share its collider, so they are given
                // the same contacts and any difference comes from how they choose.
                var every = e.AddComponent(new EveryStay());
                sensors.Add((every, e.AddComponent(new LatestStay())));
            }
            crowd.Add((e, new Vector2((float)random.NextDouble() * 4 - 2, 0)));
        }

        int chosen = 0;
        for (int step = 0; step < 10; step++)
        {
            _t.Frame(Step);
            foreach (var (every, latest) in sensors)
            {
                // Neither listener clears its choice, so a step without an accepted contact must
                // leave both on the same earlier one, or both on null.
                Assert.Same(every.Chosen, latest.Chosen);
                if (latest.Chosen != null) chosen++;
            }
            foreach (var (e, v) in crowd) e.Transform.LocalPosition += new Vector3(v * Step, 0);
        }
        // Counts each sensor once per step in which it holds a choice. Over ten steps this asks
        // for more than half of them, so agreement on null alone cannot pass the test.
        Assert.True(chosen > sensors.Count * 5, "most areas should have something to choose");
    }

    [Theory]
    [InlineData(false, "Far")]
    [InlineData(true, "Near")]   // the latest contact went during the step: the one before it is taken
    public void Keeping_the_latest_stay_passes_over_a_party_that_went_during_the_step(bool spendFar, string expected)
    {
        var sensor = _t.Create("Sensor");
        sensor.Transform.LocalPosition = new Vector3(0, 0, 0);
        sensor.AddComponent(new BoxCollider2D { Size = new Vector2(4, 1) });
        var latest = sensor.AddComponent(new LatestStay());
        foreach (var (name, x) in new[] { ("Near", 0.5f), ("Far", 1.5f) })
        {
            var e = _t.Create(name);
            e.Tag = "Body";
            e.Transform.LocalPosition = new Vector3(x, 0, 0);
            e.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 1) });
        }
        // The first step only brings the enters. Stays begin with the next one, which is the step
        // in which the shell arrives.
        _t.Frame(Step);
        if (spendFar)
        {
            // A shell further left than the sensor, so its contact is reported first, spends the far body.
            var shell = _t.Create("Shell");
            shell.Transform.LocalPosition = new Vector3(-3f, 0, 0);
            shell.AddComponent(new BoxCollider2D { Size = new Vector2(9.2f, 1) });
            // The shell spans -7.6 to 1.6, so it starts left of the sensor's edge at -2 and still
            // reaches the far body, which begins at 1.25. It touches the near body as well, hence
            // the check by name.
            shell.AddComponent(new Probe(_log, "Shell") { OnEnter = (p, other) => { if (other.Entity.Name == "Far") p.World.Destroy(other.Entity); } });
        }
        _t.Frame(Step);
        // LatestStay looks only at the tag, so passing over the spent body has to happen before
        // the contact is offered to it.
        Assert.Equal(expected, latest.Chosen?.Name);
    }

    private sealed class EveryStay : Component
    {
        public Entity? Chosen;

        /// <summary>
        /// Each accepted stay overwrites the one before, so after a step the field holds the last
        /// accepted party in reporting order.
        /// </summary>
        protected internal override void OnTriggerStay2D(Collider2D other)
        {
            if (other.Entity.Tag == "Body") Chosen = other.Entity;
        }
    }

    private sealed class LatestStay : Component
    {
        public Entity? Chosen;

        /// <summary>
        /// Returning false turns the party down and lets an earlier contact be offered; returning
        /// true takes it and ends the search for this step.
        /// </summary>
        protected internal override bool OnTriggerStayLatest2D(Collider2D other)
        {
            if (other.Entity.Tag != "Body") return false;
            Chosen = other.Entity;
            return true;
        }
    }

    /// <summary>Every touching pair (both ways) by a check of every pair, with the matrix and shapes as the step uses them.</summary>
    private HashSet<(int, int)> Touching(List<(Entity Entity, Collider2D Area, Vector2 Velocity)> crowd)
    {
        var pairs = new HashSet<(int, int)>();
        var bounds = crowd.Select(c => Bounds(c.Area)).ToArray();
        for (int i = 0; i < crowd.Count; i++)
            for (int j = i + 1; j < crowd.Count; j++)
            {
                var (a, b) = (bounds[i], bounds[j]);
                if (!_t.World.Physics.LayersCollide(crowd[i].Entity.Layer, crowd[j].Entity.Layer)) continue;
                // The comparisons are strict, so areas whose edges just meet count as touching.
                if (a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y) continue;
                // For two boxes the bounds are the shapes themselves, so the check above settles
                // them. A pair with a circle needs the exact test, since bounds can overlap at a
                // corner where the shapes do not.
                if (crowd[i].Area is CircleCollider2D || crowd[j].Area is CircleCollider2D)
                    if (!ShapesTouch(crowd[i].Area, a, crowd[j].Area, b)) continue;
                pairs.Add((crowd[i].Entity.Id, crowd[j].Entity.Id));
                pairs.Add((crowd[j].Entity.Id, crowd[i].Entity.Id));
            }
        return pairs;
    }

    /// <summary>
    /// Takes radius and size as they are, without scale or turn. That holds for the crowd, whose
    /// entities have neither; giving them one would need the same change here.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(Collider2D c)
    {
        var centre = c.WorldCentre;
        var half = c is CircleCollider2D circle ? new Vector2(circle.Radius) : ((BoxCollider2D)c).Size / 2;
        return (centre - half, centre + half);
    }

    /// <summary>
    /// Expects at least one circle, as the caller makes sure; with two boxes the cast of b would
    /// throw. Distances are compared squared, which avoids a square root.
    /// </summary>
    private static bool ShapesTouch(Collider2D a, (Vector2 Min, Vector2 Max) ab, Collider2D b, (Vector2 Min, Vector2 Max) bb)
    {
        if (a is CircleCollider2D ca && b is CircleCollider2D cb)
        {
            float r = ca.Radius + cb.Radius;
            return Vector2.DistanceSquared(a.WorldCentre, b.WorldCentre) <= r * r;
        }
        var (circle, box) = a is CircleCollider2D ? ((CircleCollider2D)a, bb) : ((CircleCollider2D)b, ab);
        var c = circle.WorldCentre;
        // Clamping the centre to the box gives the box's nearest point. For a centre at (0.9, 0.9)
        // and a box ending at 0.5 that is (0.5, 0.5), with squared distance 0.32 against 0.25 for
        // radius 0.5, so no touch. A centre inside the box gives distance zero.
        var nearest = Vector2.Clamp(c, box.Min, box.Max);
        return Vector2.DistanceSquared(nearest, c) <= circle.Radius * circle.Radius;
    }

    /// <summary>Collects (own entity, other entity) for enter, stay and exit into three sets.</summary>
    private sealed class ContactSet(HashSet<(int, int)>[] heard) : Component
    {
        /// <summary>
        /// The set indexes 0, 1 and 2 for enter, stay and exit must match the order in which the
        /// crowd test compares them. The listener's own id comes first in the pair.
        /// </summary>
        protected internal override void OnTriggerEnter2D(Collider2D other) => heard[0].Add((Entity.Id, other.Entity.Id));
        protected internal override void OnTriggerStay2D(Collider2D other) => heard[1].Add((Entity.Id, other.Entity.Id));
        protected internal override void OnTriggerExit2D(Collider2D other) => heard[2].Add((Entity.Id, other.Entity.Id));
    }
}
