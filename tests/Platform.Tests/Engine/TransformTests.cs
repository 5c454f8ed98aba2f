/*
 * Checks how positions, turns, scales and mirroring combine from parent to child, and how
 * templates are copied into a world. The tests build small hierarchies from local values, then
 * read world values back, or set world values and see that they return unchanged. Expected numbers
 * are worked out by hand and compared within a small tolerance, because turns go through
 * floating-point trigonometry. xUnit makes a new class instance for each test case, so each starts
 * with its own world and an opened scene.
 */
using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Platform.Tests.Engine;

public class TransformTests
{
    private const float Eps = 1e-4f;
    private readonly TestWorld _t = new();

    public TransformTests() => _t.Open();

    /// <summary>
    /// Compares by distance, so the error of the three axes together must stay below Eps. The
    /// message shows both values, which Assert.True alone would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    private static void Near(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) < Eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// A child's local position is scaled first, then turned, then moved. In "all at once", (1,0,0)
    /// scales to (2,0,0), turns to (0,2,0) and moves to (10,2,0). "mirrored and turned" pins the
    /// order of the turns: z first takes (0,1,0) to (-1,0,0), then the half turn about y gives
    /// (1,0,0). The other order would end at (-1,0,0).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3> ChildWorldPositions => new()
    {
        // case, parent position, parent euler, parent scale, child local position, child world position
        { "moved", new(3, 4, 1), Vector3.Zero, Vector3.One, new(1, 1, 2), new(4, 5, 3) },
        { "scaled", Vector3.Zero, Vector3.Zero, new(2, 3, 1), new(1, 1, 0), new(2, 3, 0) },
        { "turned", Vector3.Zero, new(0, 0, 90), Vector3.One, new(1, 0, 0), new(0, 1, 0) },
        { "mirrored", new(5, 0, 0), new(0, 180, 0), Vector3.One, new(1, 0, 0), new(4, 0, 0) },
        { "mirrored and turned", Vector3.Zero, new(0, 180, 90), Vector3.One, new(0, 1, 0), new(1, 0, 0) },
        { "all at once", new(10, 0, 0), new(0, 0, 90), new(2, 2, 1), new(1, 0, 0), new(10, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(ChildWorldPositions))]
    public void A_child_is_placed_through_its_parent(string name, Vector3 parentPos, Vector3 parentEuler, Vector3 parentScale,
        Vector3 childLocal, Vector3 childWorld)
    {
        _ = name;
        var parent = _t.Create("Parent");
        parent.Transform.LocalPosition = parentPos;
        parent.Transform.LocalEulerAngles = parentEuler;
        parent.Transform.LocalScale = parentScale;
        var child = _t.Create("Child", parent);
        child.Transform.LocalPosition = childLocal;

        Near(childWorld, child.Transform.Position);
    }

    [Fact]
    public void World_rotation_and_scale_combine_along_the_chain()
    {
        var a = _t.Create("A");
        a.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        a.Transform.LocalScale = new Vector3(2, 3, 1);
        var b = _t.Create("B", a);
        b.Transform.LocalEulerAngles = new Vector3(0, 0, 15);
        b.Transform.LocalScale = new Vector3(0.5f, 2, 1);
        var c = _t.Create("C", b);
        c.Transform.LocalEulerAngles = new Vector3(0, 0, -90);

        // Turns add up along the chain: 30 + 15 = 45, and 45 - 90 = -45, which is reported as 315.
        // Scales multiply per axis: 2 × 0.5 = 1 for x and 3 × 2 = 6 for y.
        Near(45, b.Transform.EulerAngles.Z);
        Near(315, c.Transform.EulerAngles.Z);
        Near(new Vector3(1, 6, 1), c.Transform.LossyScale);
    }

    [Fact]
    public void Moving_an_ancestor_moves_descendants_already_read()
    {
        var a = _t.Create("A");
        var b = _t.Create("B", a);
        var c = _t.Create("C", b);
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        // This read comes before the ancestors move on purpose: a world position remembered here
        // and not refreshed would fail the checks below.
        Near(new Vector3(1, 0, 0), c.Transform.Position);

        a.Transform.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 0), c.Transform.Position);
        // The quarter turn of b swings c's offset from (1,0,0) to (0,1,0), giving height 5 + 1 =
        // 6. The later scale on a triples that offset but not a's own position: 5 + 3 = 8.
        b.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Near(new Vector3(0, 6, 0), c.Transform.Position);
        a.Transform.LocalScale = new Vector3(3, 3, 1);
        Near(new Vector3(0, 8, 0), c.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(180f, 1f, 0f, true)]
    [InlineData(180f, 1f, 180f, false)]  // mirrored twice
    [InlineData(0f, -1f, 0f, true)]      // a negative x scale mirrors too
    [InlineData(180f, -1f, 0f, false)]
    [InlineData(0f, 1f, 180f, true)]     // only the child turned about y
    public void A_half_turn_about_y_mirrors(float parentY, float parentScaleX, float childY, bool mirrored)
    {
        var parent = _t.Create("Parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, parentY, 0);
        parent.Transform.LocalScale = new Vector3(parentScaleX, 1, 1);
        var child = _t.Create("Child", parent);
        child.Transform.LocalEulerAngles = new Vector3(0, childY, 0);

        // Each half turn and each negative x scale flips the side, so an even number cancels out.
        // For a parent at 180 with x scale -1, the child's right goes to -1 and back to 1.
        // Rounding removes the tiny error that the sine and cosine of 180 degrees leave.
        Assert.Equal(mirrored, child.Transform.IsMirrored);
        Assert.Equal(mirrored ? -1f : 1f, MathF.Round(child.Transform.Right.X));
    }

    [Theory]
    [InlineData(0f, 30f, 0f, 15f)]
    [InlineData(180f, 30f, 0f, 15f)]
    [InlineData(0f, 30f, 180f, 15f)]     // a mirrored child under a turned parent
    [InlineData(180f, 30f, 180f, 60f)]   // mirrored twice, both turned
    [InlineData(180f, -75f, 0f, 200f)]
    public void The_world_rotation_reported_is_the_one_drawn(float parentY, float parentZ, float childY, float childZ)
    {
        // Adding the angles is not enough when the child has a half turn under a turned parent,
        // because that half turn reverses the sense of the parent's z turn. With parent z 30,
        // child y 180 and child z 15, the child is drawn as a half turn with z 15 - 30 = -15, not
        // 45.
        var parent = _t.Create("Parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, parentY, parentZ);
        var child = _t.Create("Child", parent);
        child.Transform.LocalEulerAngles = new Vector3(0, childY, childZ);

        // A root given the reported world rotation must be oriented exactly like the child.
        var copy = _t.Create("Copy");
        copy.Transform.LocalEulerAngles = child.Transform.EulerAngles;
        var a = child.Transform.WorldMatrix;
        var b = copy.Transform.WorldMatrix;
        // Compares the four matrix entries that orient x and y in the plane. Matrices are compared
        // instead of angles because different angles can describe the same orientation.
        Assert.True(MathF.Abs(a.M11 - b.M11) + MathF.Abs(a.M12 - b.M12) + MathF.Abs(a.M21 - b.M21) + MathF.Abs(a.M22 - b.M22) < Eps,
            $"reported {child.Transform.EulerAngles}");

        // And setting that world rotation back through the parent changes nothing.
        var again = _t.Create("Again", parent);
        // The setter has to take the parent's turn out again, half turn included, to find local
        // angles that lead back to the same matrix.
        again.Transform.EulerAngles = child.Transform.EulerAngles;
        var c = again.Transform.WorldMatrix;
        Assert.True(MathF.Abs(a.M11 - c.M11) + MathF.Abs(a.M12 - c.M12) + MathF.Abs(a.M21 - c.M21) + MathF.Abs(a.M22 - c.M22) < Eps);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(37f, 0f, 2f, 0.5f)]
    [InlineData(37f, 180f, 2f, 0.5f)]
    [InlineData(-120f, 180f, 0.25f, 3f)]
    public void Setting_the_world_position_under_a_turned_scaled_parent_round_trips(float rz, float ry, float sx, float sy)
    {
        var parent = _t.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(3, -2, 0.5f);
        parent.Transform.LocalEulerAngles = new Vector3(0, ry, rz);
        parent.Transform.LocalScale = new Vector3(sx, sy, 1);
        var child = _t.Create("Child", parent);

        var target = new Vector3(7, 5, 1);
        // The setter must undo the parent's move, turn and scale in reverse order. With the plain
        // parent of the first row the local position becomes (7 - 3, 5 + 2, 1 - 0.5) = (4, 7,
        // 0.5).
        child.Transform.Position = target;
        Near(target, child.Transform.Position);

        // Setting a world turn must give that turn under a mirrored parent too, and must leave the
        // position set above alone.
        child.Transform.EulerAngles = new Vector3(0, 0, 10);
        Near(10, child.Transform.EulerAngles.Z);
        Near(target, child.Transform.Position);
    }

    [Fact]
    public void Reparenting_can_keep_the_world_placement()
    {
        var unit = _t.Create("Unit");
        unit.Transform.LocalPosition = new Vector3(2, 1, 0);
        unit.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        unit.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var holder = _t.Create("Holder");
        holder.Transform.LocalPosition = new Vector3(-4, 3, 0);
        holder.Transform.LocalEulerAngles = new Vector3(0, 0, 50);
        holder.Transform.LocalScale = new Vector3(3, 3, 1);

        // Local values are recomputed so that the world ones stay: the local turn becomes 20 - 50
        // = -30 and the local scale 1.5 / 3 = 0.5.
        unit.SetParent(holder, keepWorldPosition: true);
        Near(new Vector3(2, 1, 0), unit.Transform.Position);
        Near(20, unit.Transform.EulerAngles.Z);
        Near(new Vector3(1.5f, 1.5f, 1), unit.Transform.LossyScale);

        var other = _t.Create("Other");
        other.Transform.LocalPosition = new Vector3(2, 1, 0);
        // Without the flag the local values stay and the world place changes: (2,1) scaled by 3
        // and turned by 50 degrees, then moved by -4, puts x near -2.44.
        other.SetParent(holder);
        Near(new Vector3(2, 1, 0), other.Transform.LocalPosition);
        Assert.NotEqual(2f, MathF.Round(other.Transform.Position.X, 3));
    }
}

public class TemplateTests
{
    private const float Eps = 1e-4f;
    private readonly TestWorld _t = new();

    public TemplateTests() => _t.Open();

    /// <summary>
    /// The delegate builds in whichever world it is handed, so one static template can serve test
    /// instances that each have their own world. The rifle's offset along x lets a test read the
    /// root's turn and scale from where the rifle ends up.
    /// </summary>
    private static readonly Template Soldier = new("Soldier", w =>
    {
        var root = w.CreateEntity("Soldier");
        root.Transform.LocalPosition = new Vector3(1, 2, 0);
        root.AddComponent<Quiet>();
        w.CreateEntity("Rifle", root).Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        return root;
    });

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Each_copy_is_a_separate_entity_named_after_the_template()
    {
        var a = _t.World.Instantiate(Soldier);
        var b = _t.World.Instantiate(Soldier);

        Assert.Equal("Soldier(Clone)", a.Name);
        Assert.NotSame(a, b);
        Assert.NotSame(a.GetComponent<Quiet>(), b.GetComponent<Quiet>());
        // Assert.Single fails unless there is exactly one child, so the rifle is neither missing
        // nor doubled by the second copy.
        Assert.Equal("Rifle", Assert.Single(a.Children).Name);
        Assert.Same(a, a.Children[0].Parent);
        Assert.Equal(2, _t.World.ActiveScene!.Roots.Count(r => r.Name == "Soldier(Clone)"));
    }

    [Fact]
    public void A_copy_placed_under_a_parent_gets_the_world_position_and_rotation_asked_for()
    {
        var parent = _t.Create("Platoon");
        parent.Transform.LocalPosition = new Vector3(10, -3, 0);
        // The parent is mirrored, turned and scaled so that angles wrongly taken as local ones
        // would show: the copy would then be mirrored and its rifle would point elsewhere.
        parent.Transform.LocalEulerAngles = new Vector3(0, 180, 30);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        var copy = _t.World.Instantiate(Soldier, new Vector3(4, 5, 0), new Vector3(0, 0, 90), parent);

        Assert.Same(parent, copy.Parent);
        Near(new Vector3(4, 5, 0), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.EulerAngles.Z, 3);
        Assert.False(copy.Transform.IsMirrored);
        // Turned a quarter to the left and doubled by the parent: the rifle's half unit along x points straight up.
        Near(new Vector3(4, 6, 0), copy.FindChild("Rifle")!.Transform.Position);
    }

    [Theory]
    [InlineData(false, 12f, 4f)]
    [InlineData(true, 1f, 2f)]
    public void A_copy_under_a_parent_keeps_its_local_or_its_world_position(bool keepWorld, float worldX, float worldY)
    {
        var parent = _t.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        // The template root sits at (1,2). Kept as a local position, it lands at (10 + 2 × 1, 2 ×
        // 2) = (12,4); kept as a world position, it stays at (1,2).
        var copy = _t.World.Instantiate(Soldier, parent, keepWorld);

        Assert.Same(parent, copy.Parent);
        Near(new Vector3(worldX, worldY, 0), copy.Transform.Position);
    }
}
