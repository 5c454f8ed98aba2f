/*
 * Steps a test world frame by frame and checks what animators and particle emitters have done by a
 * given moment. Components are added to entities, parameters or play calls change their state, and
 * the world's frames move time on; results are read from the current state, the transforms, the
 * particle count or the rendered draw commands. Probes write the clip events they receive into a
 * shared list, which the animator tests count. Expected numbers come from frames times the step,
 * so changing a frame count changes what a test proves.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Platform.Tests.Engine;

public class AnimatorTests
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so four steps make exactly 0.25 s and clip times
    /// are met without rounding drift.
    /// </summary>
    private const float Dt = TestWorld.Sixteenth;
    private readonly TestWorld _t = new();
    /// <summary>
    /// Shared by the probes of one test; an entry reads like "Soldier.Event StepLeft". xUnit builds
    /// a new instance per test, so it starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    public AnimatorTests() => _t.Open();

    /// <summary>
    /// Builds the controller most animator tests use. Idle is added first and is the state an
    /// animator starts in.
    /// </summary>
    private static AnimatorController Soldier()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true);
        var walk = new AnimationClip("Walk", 1f, loop: true).WithEvent(0.25f, "StepLeft").WithEvent(0.75f, "StepRight");
        var aim = new AnimationClip("Aim", 1f, loop: true);
        var shoot = new AnimationClip("Shoot", 0.5f, loop: false).WithEvent(0.25f, "Shoot");
        // A null source means the transition applies from any state. No transition leads to Shoot,
        // so it is entered only through Play. Its exit time of 1 is a share of the clip: it leaves
        // after the full 0.5 s, the condition being true throughout.
        return new AnimatorController()
            .State("Idle", idle)
            .State("Walk", walk)
            .State("Aim", aim)
            .State("Shoot", shoot)
            .Transition("Idle", "Walk", a => a.GetBool("Moving"))
            .Transition("Walk", "Idle", a => !a.GetBool("Moving"))
            .Transition(null, "Aim", a => a.GetInteger("Weapon") == 2)
            .Transition("Shoot", "Idle", _ => true, exitTime: 1f);
    }

    /// <summary>
    /// Puts the animator and a probe on the same entity, because clip events reach only the
    /// components of the entity that is animated.
    /// </summary>
    private Animator Make(AnimatorController controller, string name = "Soldier")
    {
        var e = _t.Create(name);
        var animator = e.AddComponent(new Animator { Controller = controller });
        e.AddComponent(new Probe(_log, name));
        return animator;
    }

    /// <summary>
    /// Names sequences of parameter changes, not single values: the Then and While cases need a
    /// frame between two changes.
    /// </summary>
    public enum Change { None, Moving, MovingThenStill, Weapon1, Weapon2, Weapon2WhileMoving }

    [Theory]
    [InlineData(Change.None, "Idle")]
    [InlineData(Change.Moving, "Walk")]
    [InlineData(Change.MovingThenStill, "Idle")]
    [InlineData(Change.Weapon1, "Idle")]
    [InlineData(Change.Weapon2, "Aim")]
    [InlineData(Change.Weapon2WhileMoving, "Aim")]
    public void Parameters_drive_the_transitions(Change change, string state)
    {
        var a = Make(Soldier());
        // The start state is entered during a frame, so one must pass before CurrentState can be
        // compared.
        _t.Frame(Dt);
        Assert.Equal("Idle", a.CurrentState);

        switch (change)
        {
            case Change.Moving: a.SetBool("Moving", true); break;
            // Without the frame in between, Moving would be false again before any transition was
            // evaluated, and Walk would never be entered.
            case Change.MovingThenStill: a.SetBool("Moving", true); _t.Frame(Dt); a.SetBool("Moving", false); break;
            case Change.Weapon1: a.SetInteger("Weapon", 1); break;
            case Change.Weapon2: a.SetInteger("Weapon", 2); break;
            // The frame brings the animator into Walk first, so this case shows the any-state
            // transition working from a state other than Idle.
            case Change.Weapon2WhileMoving: a.SetBool("Moving", true); _t.Frame(Dt); a.SetInteger("Weapon", 2); break;
        }
        _t.Frame(Dt);
        Assert.Equal(state, a.CurrentState);
    }

    [Fact]
    public void Clip_events_come_once_per_loop_to_every_component_of_the_entity()
    {
        var a = Make(Soldier());
        a.Entity.AddComponent(new Probe(_log, "Second"));
        _t.Create("Child", a.Entity).AddComponent(new Probe(_log, "Child"));
        a.SetBool("Moving", true);
        _t.Frame(Dt);                 // enters Walk and plays its first sixteenth
        // With the frame before, 48 sixteenths make 3 s, or three loops of the 1 s clip.
        _t.Frames(47, Dt);            // three whole loops in all

        Assert.Equal(3, _log.Count(l => l == "Soldier.Event StepLeft"));
        Assert.Equal(3, _log.Count(l => l == "Soldier.Event StepRight"));
        // Three loops with two events each give six entries for the second probe.
        Assert.Equal(6, _log.Count(l => l.StartsWith("Second.Event", StringComparison.Ordinal)));
        // Only the animated entity's own components hear its clip.
        Assert.DoesNotContain(_log, l => l.StartsWith("Child.Event", StringComparison.Ordinal));
        // Left and right alternate.
        var steps = _log.Where(l => l.StartsWith("Soldier.Event", StringComparison.Ordinal)).ToList();
        for (int i = 1; i < steps.Count; i++) Assert.NotEqual(steps[i - 1], steps[i]);
    }

    [Fact]
    public void An_event_at_the_start_of_a_loop_comes_once_each_time_round()
    {
        // The end of one loop and the start of the next fall at the same instant, where an event
        // could easily be dropped or raised twice.
        var march = new AnimationClip("March", 1f, loop: true).WithEvent(0f, "Begin").WithEvent(1f, "End");
        var a = Make(new AnimatorController().State("March", march));
        _t.Frames(40, Dt);            // 2.5 loops: begins at 0, 1 and 2; ends at 1 and 2

        Assert.Equal(3, _log.Count(l => l == "Soldier.Event Begin"));
        Assert.Equal(2, _log.Count(l => l == "Soldier.Event End"));
        Assert.Equal("March", a.CurrentState);
    }

    [Fact]
    public void A_clip_that_does_not_loop_raises_its_event_once_and_leaves_at_its_exit_time()
    {
        var a = Make(Soldier());
        _t.Frame(Dt);
        // Enters the state directly, without a transition. The frame before has already put the
        // animator in Idle.
        a.Play("Shoot");
        _t.Frames(4, Dt);             // 0.25 s: the shot
        Assert.Equal(1, _log.Count(l => l == "Soldier.Event Shoot"));
        Assert.Equal("Shoot", a.CurrentState);

        _t.Frames(4, Dt);             // the clip has played to its end
        // Eight frames reach the clip's end at 0.5 s; this further one gives the exit transition
        // time to be taken.
        _t.Frame(Dt);
        Assert.Equal("Idle", a.CurrentState);
        _t.Frames(20, Dt);
        Assert.Equal(1, _log.Count(l => l == "Soldier.Event Shoot"));
    }

    [Fact]
    public void A_clip_poses_the_body_parts_by_name_or_path()
    {
        // A track finds its part by bare name at any depth, as "Arm" does under Body, or by path.
        // The short key form gives time, x, y and angle; the long one takes position, angle and
        // scale, which the hand uses to grow from 1 to 2.
        var raise = new AnimationClip("Raise", 1f, loop: false,
            new BoneTrack("Body", new PoseKey(0, 0, 0, 0), new PoseKey(1, 0, 1, 0)),
            new BoneTrack("Arm", new PoseKey(0, 0.5f, 0, 0), new PoseKey(1, 0.5f, 0, 90)),
            new BoneTrack("Body/Arm/Hand", new PoseKey(0, new Vector2(0.2f, 0), 0, Vector2.One), new PoseKey(1, new Vector2(0.2f, 0), 0, new Vector2(2, 2))));
        var soldier = _t.Create("Soldier");
        var body = _t.Create("Body", soldier);
        var arm = _t.Create("Arm", body);
        var hand = _t.Create("Hand", arm);
        // The flat pose sets x, y and the turn about z. Non-zero values in the other axes show
        // that playing a clip does not reset them.
        arm.Transform.LocalPosition = new Vector3(0, 0, 3);        // depth and facing stay as they were
        arm.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        soldier.AddComponent(new Animator { Controller = new AnimatorController().State("Raise", raise) });

        _t.Frames(8, Dt);             // half way: easing is symmetric, so halfway between the keys
        Assert.Equal(0.5f, body.Transform.LocalPosition.Y, 4);
        Assert.Equal(45f, arm.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(1.5f, hand.Transform.LocalScale.X, 4);
        Assert.Equal(3f, arm.Transform.LocalPosition.Z);
        Assert.Equal(180f, arm.Transform.LocalEulerAngles.Y);

        // 28 frames are 1.75 s, well past the 1 s clip, which neither loops nor springs back.
        _t.Frames(20, Dt);            // held at the last key
        Assert.Equal(1f, body.Transform.LocalPosition.Y, 4);
        Assert.Equal(90f, arm.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(2f, hand.Transform.LocalScale.X, 4);
    }
}

public class ParticleTests
{
    private const float Dt = TestWorld.Sixteenth;
    private readonly TestWorld _t = new();

    public ParticleTests() => _t.Open();

    /// <summary>
    /// Both lifetime bounds are equal, so a particle lives exactly the given seconds and counts can
    /// be predicted.
    /// </summary>
    private ParticleSystem Emitter(float rate, float life = 10f, int burst = 0, int max = 1000)
    {
        return _t.Create("Smoke").AddComponent(new ParticleSystem
        {
            RateOverTime = rate, Lifetime = new Vector2(life, life), Burst = burst, MaxParticles = max,
        });
    }

    [Theory]
    [InlineData(16f, 8, 8)]
    [InlineData(32f, 8, 16)]
    [InlineData(8f, 8, 4)]
    [InlineData(0f, 8, 0)]
    [InlineData(160f, 8, 50)]    // held at the most particles allowed
    public void The_count_grows_with_the_rate(float rate, int frames, int count)
    {
        // The default life of 10 s outlasts the half second run, so nothing dies and the count is
        // rate * 0.5. At 160 that would be 80, which the limit cuts to 50.
        var p = Emitter(rate, max: 50);
        _t.Frames(frames, Dt);
        Assert.True(p.IsPlaying);
        Assert.Equal(count, p.ParticleCount);
    }

    [Fact]
    public void Stop_halts_emission_and_the_live_particles_die_out()
    {
        var p = Emitter(16f, life: 1f);
        _t.Frames(8, Dt);
        Assert.Equal(8, p.ParticleCount);

        p.Stop();
        Assert.False(p.IsPlaying);
        _t.Frames(4, Dt);
        Assert.InRange(p.ParticleCount, 1, 8);
        // Together with the four frames before, this is 1.25 s after Stop, longer than the 1 s
        // life of the youngest particle.
        _t.Frames(16, Dt);
        Assert.Equal(0, p.ParticleCount);

        p.Play();
        _t.Frames(4, Dt);
        Assert.Equal(4, p.ParticleCount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(300)]   // enough quiet emitters for the frame's list to be swept of them
    public void Quiet_emitters_come_back_when_played_again(int count)
    {
        // ToList is needed: a lazy query would create new emitters each time it was enumerated.
        var emitters = Enumerable.Range(0, count).Select(_ => Emitter(0f, life: 0.25f, burst: 1)).ToList();
        foreach (var p in emitters) { p.Loop = false; p.Duration = 0.1f; }
        // Half a second exceeds both the 0.1 s duration and the 0.25 s life, so emission and
        // particles have ended.
        _t.Frames(8, Dt);             // the bursts have died out: nothing to do until played
        Assert.All(emitters, p => Assert.False(p.IsPlaying));
        Assert.All(emitters, p => Assert.Equal(0, p.ParticleCount));
        _t.Frames(8, Dt);

        foreach (var p in emitters) p.Play();
        // No frame has passed since Play, so the burst must be emitted inside that call.
        Assert.All(emitters, p => Assert.Equal(1, p.ParticleCount));
        _t.Frames(8, Dt);             // the new particles age and die again
        Assert.All(emitters, p => Assert.Equal(0, p.ParticleCount));
    }

    [Fact]
    public void An_emitter_made_after_others_went_draws_only_its_own_particles()
    {
        _t.Create("Camera").AddComponent(new Camera { OrthographicSize = 5 });
        // Effects come and go all battle long; their particle stores are passed on.
        for (int round = 0; round < 3; round++)
        {
            // Three rounds of 20 emitters with 40 particles each leave plenty of old data behind,
            // which the fresh emitter must neither count nor draw.
            var gone = Enumerable.Range(0, 20).Select(_ => Emitter(0f, burst: 40, max: 64)).ToList();
            _t.Frames(2, Dt);
            foreach (var p in gone) _t.World.Destroy(p.Entity);
            _t.Frames(1, Dt);
        }
        var fresh = Emitter(0f, burst: 3);
        _t.Frames(1, Dt);
        Assert.Equal(3, fresh.ParticleCount);
        var list = new DrawList();
        _t.World.Renderer.Render(list);
        Assert.Equal(3, list.Commands.ToArray().Count(c => c.Kind == DrawKind.Circle));
    }

    [Fact]
    public void A_burst_comes_at_once_on_every_play()
    {
        var p = Emitter(0f, burst: 5);
        // Adding the component already plays it, before any frame. The second Play adds five more
        // without clearing the first.
        Assert.Equal(5, p.ParticleCount);
        p.Play();
        Assert.Equal(10, p.ParticleCount);
    }

    [Fact]
    public void An_emitter_that_does_not_loop_stops_after_its_duration()
    {
        var p = Emitter(16f);
        p.Loop = false;
        p.Duration = 0.5f;
        _t.Frames(16, Dt);
        Assert.False(p.IsPlaying);
        // Half a second at 16 per second is 8, though the run lasts 1 s. Seven is accepted because
        // the last particle falls right on the end of the duration.
        Assert.InRange(p.ParticleCount, 7, 8);
    }

    [Fact]
    public void Paused_particles_neither_emit_nor_age()
    {
        var p = Emitter(16f, life: 0.5f);
        _t.Frames(4, Dt);
        _t.World.Time.TimeScale = 0;
        // Unpaused, these 2.5 s would outlast the 0.5 s life and emit more, so an unchanged 4
        // rules out both.
        _t.Frames(40, Dt);
        Assert.Equal(4, p.ParticleCount);
    }

    [Theory]
    [InlineData(2, 60)]
    [InlineData(0, 21)]
    public void Lower_quality_keeps_its_share_of_steady_emission(int level, int count)
    {
        _t.World.Quality.Level = level;
        var p = Emitter(60f);
        _t.Frames(60, 1f / 60f);
        // One second at 60 per second gives 60 at level 2 and about 35 percent of that, 21, at
        // level 0. A step of 1/60 is not exact in binary, hence the margin of one.
        Assert.InRange(p.ParticleCount, count - 1, count + 1);
    }

    /// <summary>
    /// The expected angle is direction plus z turn, and a half turn about y mirrors it to 180 minus
    /// that sum. In the fifth case 90 + 30 = 120 becomes 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]        // straight along +x
    [InlineData(0f, 30f, 0f, 30f)]      // turned with the entity
    [InlineData(180f, 0f, 0f, 180f)]    // mirrored: leaves backwards
    [InlineData(180f, 30f, 0f, 150f)]   // mirrored and turned: still from the turned muzzle
    [InlineData(180f, 30f, 90f, 60f)]
    [InlineData(0f, 0f, 45f, 45f)]
    public void Particles_leave_along_the_entity_direction_turned_and_mirrored(float eulerY, float eulerZ, float direction, float worldAngle)
    {
        _t.Create("Camera").AddComponent(new Camera { OrthographicSize = 5 });
        var e = _t.Create("Muzzle");
        e.Transform.LocalEulerAngles = new Vector3(0, eulerY, eulerZ);
        // Automatic play is off so that the burst comes only once. No spread and a fixed speed of
        // 1 make the path exact: 16 frames carry the particle one unit.
        var p = e.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false, RateOverTime = 0, Burst = 1, Direction = direction, Spread = 0,
            Speed = new Vector2(1, 1), Lifetime = new Vector2(10, 10),
        });
        p.Play();
        _t.Frames(16, Dt);            // one unit travelled

        var list = new DrawList();
        _t.World.Renderer.Render(list);
        // The camera sits at the origin, which is drawn at the window centre (640, 360); 720
        // pixels over 10 units of height give the scale used below.
        var dot = Assert.Single(list.Commands.ToArray(), c => c.Kind == DrawKind.Circle);
        // 72 pixels per unit; pixel y grows downwards.
        var moved = new Vector2(dot.P0.X - 640, 360 - dot.P0.Y) / 72f;
        var expected = new Vector2(MathF.Cos(worldAngle * MathF.PI / 180f), MathF.Sin(worldAngle * MathF.PI / 180f));
        Assert.True(Vector2.Distance(expected, moved) < 1e-3f, $"expected {expected}, went {moved}");
    }
}
