/*
 * Checks the game's art and the animated figures built from it. PictureTests asks the art classes
 * for pictures and passes them to AssertDrawn, which looks at size, painted share and pivot;
 * further tests compare looks, skins and seams. RigAndClipTests builds a soldier or a car in a
 * fresh world, steps it by hand in frames of 1/64 second and then reads animator states, logged
 * events and transforms. Time moves only through those steps, so a test sets a parameter first and
 * steps the world before it looks.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Tests.Art;

public class PictureTests
{
    /// <summary>Share of the picture's pixels that are painted at all.</summary>
    private static float Painted(Picture p)
    {
        int n = 0, total = p.Region.W * p.Region.H;
        var px = p.Image.Pixels;
        // The region may be a part of a larger image, so rows step by the full image width. Pixels
        // take four bytes with alpha last: at width 10, x 2, y 1 the alpha sits at byte 51. Alpha
        // of 8 or less counts as empty.
        for (int y = p.Region.Y; y < p.Region.Y + p.Region.H; y++)
            for (int x = p.Region.X; x < p.Region.X + p.Region.W; x++)
                if (px[(y * p.Image.Width + x) * 4 + 3] > 8) n++;
        return n / (float)total;
    }

    /// <summary>
    /// The default asks for only 4% paint, enough to catch an empty picture while letting thin
    /// shapes through; callers raise it for pictures that should fill their frame.
    /// </summary>
    private static void AssertDrawn(Picture p, string what, float least = 0.04f)
    {
        Assert.True(p.Region.W > 1 && p.Region.H > 1, what + " has no size");
        Assert.True(Painted(p) >= least, $"{what} is almost empty ({Painted(p):P0} painted)");
        // A pivot may lie outside its picture (a cap sits above the neck it turns about), but not far.
        Assert.InRange(p.Pivot.X, -1.5f, 2.5f);
        Assert.InRange(p.Pivot.Y, -1.5f, 2.5f);
    }

    public static TheoryData<int, bool> Kinds()
    {
        var d = new TheoryData<int, bool>();
        foreach (var k in UnitArt.PlayerKinds) d.Add((int)k, false);
        foreach (var k in UnitArt.EnemyKinds) d.Add((int)k, true);
        return d;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_soldier_part_is_drawn_around_its_joint(int kind, bool enemy)
    {
        var parts = UnitArt.Parts((UnitKindArt)kind, enemy, 0);
        Assert.Equal(UnitArt.PartCount, parts.Count);
        for (int i = 0; i < parts.Count; i++) AssertDrawn(parts[i], $"{(UnitKindArt)kind} {UnitArt.PartNames[i]}");
        // A soldier stands about 1.6 units: legs reach the ground from the hip, the head sits above the neck.
        var leg = parts[UnitArt.LegFront];
        // Height times pivot gives the length from sole to hip: a leg 0.8 units tall with its
        // pivot at 0.8 reaches 0.64 down, inside the range.
        Assert.InRange(leg.WorldSize.Y * leg.Pivot.Y, 0.55f, 0.7f);
        Assert.InRange(parts[UnitArt.Head].WorldSize.Y, 0.35f, 0.55f);
    }

    [Fact]
    public void Every_kind_of_either_side_has_a_look_of_its_own()
    {
        var all = UnitArt.PlayerKinds.Select(k => (Kind: k, Enemy: false)).Concat(UnitArt.EnemyKinds.Select(k => (Kind: k, Enemy: true))).ToList();
        // No two kinds, ours or theirs, wear the same thing on their heads: the crowd's skyline tells them apart.
        var headgear = all.Select(s => SoldierLook.For(s.Kind, s.Enemy, 0).Headgear).ToList();
        Assert.Equal(headgear.Count, headgear.Distinct().Count());
        // Nor carry the same thing on their backs, within a side; and a skin changes neither.
        foreach (var side in new[] { UnitArt.PlayerKinds, UnitArt.EnemyKinds })
            Assert.Equal(side.Count, side.Select(SoldierLook.BackOf).Distinct().Count());
        // Skin 0 is the yardstick. The with expressions blank the colours and the Dyed flag on
        // both sides, so the comparison covers the remaining properties and fails if a skin alters
        // one of them.
        foreach (var kind in UnitArt.PlayerKinds)
            for (int skin = 1; skin < UnitArt.SkinColors.Count; skin++)
                Assert.Equal(SoldierLook.For(kind, false, 0) with { Coat = default, Trousers = default, Helmet = default, Dyed = false },
                    SoldierLook.For(kind, false, skin) with { Coat = default, Trousers = default, Helmet = default, Dyed = false });
        // Each kind stands its own way: no two share a build and posture.
        var stances = UnitArt.PlayerKinds.Select(k => WeaponSketches.For(k, false).Stance).ToList();
        // Only the player's kinds are in this list, so an enemy may share a stance with one of
        // them.
        Assert.Equal(stances.Count, stances.Distinct().Count());
    }

    [Fact]
    public void Battle_things_are_drawn()
    {
        foreach (var v in Enum.GetValues<VehicleKindArt>())
        {
            AssertDrawn(VehicleArt.Hull(v), v + " hull");
            AssertDrawn(VehicleArt.Turret(v), v + " turret");
            // A full disc covers about 79% of its square, so asking for half leaves room for gaps
            // between spokes or a rough rim.
            AssertDrawn(VehicleArt.Wheel(v), v + " wheel", 0.5f);
            AssertDrawn(VehicleArt.Wreck(v), v + " wreck");
        }
        foreach (var b in Enum.GetValues<BuildingKindArt>())
            for (int field = 0; field < BattlefieldArt.Count; field++)
            {
                AssertDrawn(BuildingArt.Building(b, field), $"{b} building on battlefield {field}");
                AssertDrawn(BuildingArt.Ruin(b, field), $"{b} ruin on battlefield {field}");
            }
        foreach (var s in Enum.GetValues<ProjectileKindArt>()) AssertDrawn(ProjectileArt.Picture(s), s.ToString(), 0.02f);
        foreach (var p in new[] { EffectArt.Dot, EffectArt.Puff, EffectArt.Flash, EffectArt.Chunk, EffectArt.FlameTongue }) AssertDrawn(p, p.Name);
        AssertDrawn(BarArt.Frame, "bar frame", 0.5f);
        foreach (var t in Enum.GetValues<BarTone>()) AssertDrawn(BarArt.Fill(t), t + " bar", 0.3f);
        AssertDrawn(AircraftArt.Bomber, "bomber");
        AssertDrawn(AircraftArt.Fighter, "fighter");
    }

    [Fact]
    public void Every_battlefield_has_its_layers()
    {
        for (int f = 0; f < BattlefieldArt.Count; f++)
        {
            string n = BattlefieldArt.Palette(f).Name;
            // The shares follow the layer's job: a sky must leave no holes, while hills may leave
            // much of their picture clear and a sun needs only the default.
            AssertDrawn(BattlefieldArt.Sky(f), n + " sky", 0.99f);
            AssertDrawn(BattlefieldArt.SkyDecor(f), n + " sun");
            AssertDrawn(BattlefieldArt.Clouds(f), n + " clouds");
            AssertDrawn(BattlefieldArt.FarHills(f), n + " far hills", 0.3f);
            AssertDrawn(BattlefieldArt.NearHills(f), n + " near hills", 0.3f);
            AssertDrawn(BattlefieldArt.Ground(f), n + " ground", 0.9f);
            AssertDrawn(BattlefieldArt.TrenchBack(f), n + " trench back");
            AssertDrawn(BattlefieldArt.TrenchFront(f), n + " trench front");
            AssertDrawn(BattlefieldArt.Crater(f), n + " crater");
            Assert.True(BattlefieldArt.Props(f).Count >= 3, n + " has too few props");
            foreach (var p in BattlefieldArt.Props(f)) AssertDrawn(p, p.Name);
        }
    }

    [Fact]
    public void Strips_tile_without_a_step_at_the_seam()
    {
        for (int f = 0; f < BattlefieldArt.Count; f++)
        {
            foreach (var strip in new[] { BattlefieldArt.FarHills(f), BattlefieldArt.NearHills(f), BattlefieldArt.Ground(f) })
            {
                // The left and right columns must match, or copies side by side show a seam.
                var img = strip.Image;
                int w = img.Width, diff = 0;
                for (int y = 0; y < img.Height; y++)
                {
                    // Both offsets point at alpha, for the first and last pixel of the row: with a
                    // width of 4 and y of 1 they are 19 and 31. Comparing alpha checks the strip's
                    // outline at the seam.
                    int a = (y * w) * 4 + 3, b = (y * w + w - 1) * 4 + 3;
                    if (Math.Abs(img.Pixels[a] - img.Pixels[b]) > 96) diff++;
                }
                // Integer division sets the allowance: 200 rows may hold 5 mismatches, and a strip
                // under 40 rows none.
                Assert.True(diff <= img.Height / 40, $"{strip.Name}: {diff} rows differ at the seam");
            }
        }
    }

    [Fact]
    public void Icons_and_cards_are_drawn()
    {
        foreach (var i in Enum.GetValues<UiIcon>()) AssertDrawn(UiArt.Icon(i), i + " icon");
        for (int c = 0; c < UiArt.CardCount; c++)
        {
            var card = UiArt.Card(c);
            Assert.Equal(UiArt.CardWidth, card.Region.W);
            AssertDrawn(card, "card " + c, 0.9f);
            AssertDrawn(UiArt.CardPortrait(c), "portrait " + c);
        }
        AssertDrawn(UiArt.PanelPicture(300, 120), "panel", 0.9f);
        AssertDrawn(UiArt.Button(200, 60, UiButtonTone.Red), "button", 0.9f);
    }

    [Fact]
    public void Skins_dye_the_six_uniform_parts_under_the_labels_the_skin_data_uses()
    {
        var lib = UnitArt.Library(UnitKindArt.Smg);
        var white = UnitArt.Parts(UnitKindArt.Smg, false, 0);
        foreach (var (category, part) in UnitArt.SkinCategories)
        {
            // The labels are lookup keys, so Yelllow must keep its three l's to be found.
            foreach (var label in new[] { "Blue", "Green", "Pink", "Purple", "Yelllow" })
            {
                var dyed = lib.Get(category, label);
                // The dyed picture must be another object with other pixels, but its pivot must
                // match, or the part would shift at its joint when skins are swapped.
                Assert.NotSame(white[part], dyed);
                Assert.NotEqual(white[part].Image.Pixels, dyed.Image.Pixels);
                Assert.Equal(white[part].Pivot, dyed.Pivot);
            }
            // White stands for no dye: the library hands back the same object that skin 0 uses.
            Assert.Same(white[part], lib.Get(category, "White"));
        }
        Assert.Equal(UnitArt.Helmet, UnitArt.PartOfCategory("Head"));
        Assert.Equal(5, UnitArt.SkinOfLabel("Yelllow"));
    }
}

/// <summary>
/// Tests of the figures in motion. Soldier returns the pieces after one frame; a test then sets
/// animator parameters and calls Run before it checks the outcome.
/// </summary>
public class RigAndClipTests
{
    /// <summary>
    /// Sits on the root beside the Animator and keeps the events in the order received, so tests
    /// can count them by name.
    /// </summary>
    private sealed class EventLog : Component
    {
        public readonly List<(float Time, string Name)> Events = new();
        protected override void OnAnimationEvent(string eventName) => Events.Add((Time.Time, eventName));
    }

    /// <summary>
    /// Throwing on component errors makes a broken component fail the test; the saved state lives
    /// in memory, so worlds share no saved keys.
    /// </summary>
    private static World NewWorld() => new(new WorldServices { Prefs = new MemorySavedState() }) { ThrowOnComponentError = true };

    private static (World World, Entity Root, UnitRigParts Parts, Animator Animator, EventLog Log) Soldier(UnitKindArt kind, bool enemy, float interval = 0.5f)
    {
        var world = NewWorld();
        var root = world.CreateEntity("Unit");
        var parts = UnitRig.Build(world, root, kind, enemy, 0, 10, interval);
        var log = root.AddComponent<EventLog>();
        // One frame lets the components start and the animator enter its first state, which some
        // tests read at once.
        world.Frame(1 / 64f);
        return (world, root, parts, root.GetComponent<Animator>()!, log);
    }

    private static void Run(World w, float seconds)
    {
        // 1/64 is exact in binary, so the sum gathers no error. Times between steps round up: 0.1
        // seconds takes 7 frames, about 0.109 seconds.
        for (float t = 0; t < seconds; t += 1 / 64f) w.Frame(1 / 64f);
    }

    [Fact]
    public void The_rig_has_the_parts_in_index_order_with_the_mask_hidden()
    {
        var (_, root, parts, _, _) = Soldier(UnitKindArt.Bazooka, false);
        Assert.Equal(UnitArt.PartCount, parts.Renderers.Count);
        // Renderers are also fetched by part index, so their order must match PartNames.
        for (int i = 0; i < UnitArt.PartCount; i++) Assert.Equal(UnitArt.PartNames[i], parts.Renderers[i].Entity.Name);
        Assert.False(parts.GasMask.ActiveSelf);
        Assert.Equal("Muzzle", parts.Muzzle.Name);
        Assert.Same(parts.Weapon, parts.Muzzle.Parent);
        Assert.Same(root, parts.Figure.Parent);
        Assert.False(parts.Figure.Transform.IsMirrored);
        // The muzzle is ahead of the soldier, at about shoulder height.
        var m = parts.Muzzle.Transform.Position;
        Assert.InRange(m.X, 0.3f, 1.2f);
        Assert.InRange(m.Y, 0.6f, 1.4f);
    }

    [Fact]
    public void The_enemy_faces_left_and_its_muzzle_points_left()
    {
        var (_, _, parts, _, _) = Soldier(UnitKindArt.Sniper, true);
        Assert.True(parts.Figure.Transform.IsMirrored);
        Assert.True(parts.Muzzle.Transform.Position.X < -0.3f);
        Assert.True(parts.Muzzle.Transform.Right.X < 0);
    }

    [Fact]
    public void The_logic_parameters_choose_the_states()
    {
        var (w, _, _, a, _) = Soldier(UnitKindArt.Smg, false);
        Assert.Equal(UnitClips.Idle, a.CurrentState);
        a.SetBool("Run", true);
        Run(w, 0.1f);
        Assert.Equal(UnitClips.Run, a.CurrentState);
        a.SetBool("Run", false);
        a.SetBool("Shoot", true);
        Run(w, 0.1f);
        Assert.Equal(UnitClips.Shoot, a.CurrentState);
        a.SetBool("Shoot", false);
        a.SetBool("Trench", true);
        Run(w, 0.1f);
        Assert.Equal(UnitClips.Crouch, a.CurrentState);
        // Shooting from the trench clears "Trench" and sets "Shoot": the crouch is kept.
        a.SetBool("Trench", false);
        a.SetBool("Shoot", true);
        Run(w, 0.1f);
        Assert.Equal(UnitClips.CrouchShoot, a.CurrentState);
        a.SetBool("Shoot", false);
        a.SetBool("Trench", true);
        Run(w, 0.1f);
        Assert.Equal(UnitClips.Crouch, a.CurrentState);
        // Unlike Shoot above, Run takes the soldier out of the crouch.
        a.SetBool("Trench", false);
        a.SetBool("Run", true);
        Run(w, 0.1f);
        Assert.Equal(UnitClips.Run, a.CurrentState);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.3f)]
    [InlineData(0.15f)]
    public void The_shoot_clip_raises_one_shot_per_interval(float interval)
    {
        var (w, _, _, a, log) = Soldier(UnitKindArt.Pistol, false, interval);
        a.SetBool("Shoot", true);
        Run(w, 1 / 64f);
        // The frame before this enters the shoot state; clearing then leaves out whatever was
        // raised on entry.
        log.Events.Clear();
        Run(w, interval * 6);
        int shots = log.Events.Count(e => e.Name == UnitClips.ShootEvent);
        // Six intervals should give six shots; one either way allows for where the window starts
        // and for whole frames.
        Assert.InRange(shots, 5, 7);
        // The tolerance of one covers a shot whose stop event falls just outside the window.
        Assert.Equal(shots, log.Events.Count(e => e.Name == UnitClips.StopShootEvent), 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_killed_soldier_falls_once_and_says_so_at_the_end(bool inTrench)
    {
        var (w, _, parts, a, log) = Soldier(UnitKindArt.Shotgun, false);
        if (inTrench)
        {
            a.SetBool("Trench", true);
            Run(w, 0.2f);
        }
        // Trench is cleared before death, so the crouching fall must follow from the state the
        // animator is in, not from the flag.
        a.SetBool("Trench", false);
        a.SetInteger("DeathType", 1);
        // Three seconds leave time for the fall to end and for a repeated end event to show up.
        Run(w, 3f);
        Assert.Equal(inTrench ? UnitClips.CrouchDeath : UnitClips.Death, a.CurrentState);
        Assert.Single(log.Events, e => e.Name == UnitClips.DeadEvent);
        if (!inTrench)
        {
            // On his back: the figure turned a quarter towards his rear, the head behind the feet.
            Assert.InRange(parts.Figure.Transform.LocalEulerAngles.Z, 80, 100);
            Assert.True(parts.Renderer(UnitArt.Head).Transform.Position.X < -0.8f);
        }
    }

    [Fact]
    public void Every_track_finds_its_part()
    {
        var (_, root, _, _, _) = Soldier(UnitKindArt.Flamethrower, false);
        // A path may be a route from the root or just the name of a part deeper down; a track
        // matching neither would have nothing to move.
        foreach (var state in UnitClips.StateNames)
            foreach (var track in UnitClips.Clip(UnitKindArt.Flamethrower, state).Tracks)
                Assert.True(root.FindChild(track.Path) != null || root.FindDescendant(track.Path) != null, $"{state}: no part {track.Path}");
    }

    [Theory]
    [InlineData(UnitKindArt.Shotgun)]
    [InlineData(UnitKindArt.Smg)]
    [InlineData(UnitKindArt.Crossbow)]
    [InlineData(UnitKindArt.Bazooka)]
    [InlineData(UnitKindArt.Sniper)]
    [InlineData(UnitKindArt.Taser)]
    [InlineData(UnitKindArt.Flamethrower)]
    public void Both_hands_stay_on_the_weapon_while_aiming(UnitKindArt kind)
    {
        var w = WeaponSketches.For(kind, false);
        var bones = UnitPoser.Solve(w, UnitPoser.Aim(w));
        // Takes a hand point in the arm's own space, scales it, turns it and adds the joint. An
        // unturned arm at (0, 1) with scale 1 and hand (0, -0.5) ends at (0, 0.5).
        Vector2 Hand(Bone arm, Vector2 hand)
        {
            var b = bones[(int)arm];
            return b.Position + Vector2.Transform(hand * b.Scale, Matrix3x2.CreateRotation(UnitPoser.Rad(b.Rotation)));
        }
        var back = Hand(Bone.ArmBack, w.BackArmBent ? SoldierSketches.BentHand : SoldierSketches.StraightHand);
        var front = Hand(Bone.ArmFront, SoldierSketches.StraightHand);
        // The back hand belongs at AimPos itself, and the front grip is measured from there; both
        // hands may miss by less than 0.03 units.
        Assert.True(Vector2.Distance(back, w.AimPos) < 0.03f, $"back hand {Vector2.Distance(back, w.AimPos):F3} off the grip");
        // A weapon aimed a little up or down carries its front grip round with it.
        var frontGrip = w.AimPos + Vector2.Transform(w.FrontGrip, Matrix3x2.CreateRotation(UnitPoser.Rad(w.AimAngle)));
        Assert.True(Vector2.Distance(front, frontGrip) < 0.03f, $"front hand {Vector2.Distance(front, frontGrip):F3} off the grip");
    }

    [Fact]
    public void The_car_rolls_its_wheels_and_parks_when_it_arrives()
    {
        var world = NewWorld();
        var car = world.CreateEntity("Car");
        var parts = VehicleArt.Build(world, car, VehicleKindArt.YellowCar);
        var animator = car.AddComponent(new Animator { Controller = VehicleArt.Controller() });
        world.Frame(1 / 64f);
        // Thirty moves of 0.05 make 1.5 units, with a frame after each so the wheels can follow
        // the movement.
        for (int i = 0; i < 30; i++)
        {
            car.Transform.LocalPosition += new Vector3(0.05f, 0, 0);
            world.Frame(1 / 64f);
        }
        // Rolling forward 1.5 units turns a wheel of radius 0.4 clockwise by that arc.
        float z = parts.Wheels[0].Transform.LocalEulerAngles.Z;
        // The arc is 3.75 radians, about -214.9 degrees, and is compared unwrapped with one degree
        // of leeway.
        Assert.Equal(-1.5f / 0.4f * 180f / MathF.PI, z, 1f);
        animator.SetBool("Reached", true);
        world.Frame(1 / 64f);
        Assert.Equal(VehicleArt.ParkedState, animator.CurrentState);
        // Showing the wreck on the hull is the only signal given; the turret must be off after the
        // next frame.
        parts.Hull.Sprite = parts.Wreck;
        world.Frame(1 / 64f);
        Assert.False(parts.Turret.Enabled);
    }
}
