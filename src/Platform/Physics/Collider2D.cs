using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Platform.Physics;

/// <summary>A trigger area on an entity, offset from it. Contacts are reported to the entity's components.</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    /// <summary>
    /// The layers (a bit each) whose areas' contacts this area's entity is told of; all by default.
    /// The pair still touches, and the other party still hears it: an area that only minds one kind
    /// of area need not be told of every wide area that sweeps over it (docs/triggers.md).
    /// </summary>
    public uint HeardLayers
    {
        get => _heardLayers;
        set
        {
            if (value == _heardLayers) return;
            _heardLayers = value;
            // The running and the last step copied the old mask into their pairs.
            if (Entity != null) World.HookGrowth++;
        }
    }

    private uint _heardLayers = uint.MaxValue;
    internal int Id;
    internal float MinX, MaxX, MinY, MaxY;
    internal bool InStep;
    /// <summary>Has a slot in the physics tables (a removed area keeps it until the step after).</summary>
    internal bool InBroadphase;

    /// <summary>The other party of a contact is this collider's entity.</summary>
    public Entity Other => Entity;

    internal override void JoinWorld(World world) => world.Physics.Register(this);
    internal override void LeaveWorld(World world) => world.Physics.Unregister(this);

    internal abstract void ComputeBounds();
    internal abstract bool Overlaps(Collider2D other);

    /// <summary>World centre of the area.</summary>
    public Vector2 WorldCentre => Transform.TransformPoint(Offset);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
    internal Vector2 HalfWorld;
    internal Vector2 CentreWorld;

    internal override void ComputeBounds()
    {
        var m = Transform.WorldMatrix;
        CentreWorld = Vector2.Transform(Offset, m);
        // Axis-aligned extent of the turned box.
        float hx = Size.X * 0.5f, hy = Size.Y * 0.5f;
        float ex = MathF.Abs(m.M11) * hx + MathF.Abs(m.M21) * hy;
        float ey = MathF.Abs(m.M12) * hx + MathF.Abs(m.M22) * hy;
        HalfWorld = new Vector2(ex, ey);
        MinX = CentreWorld.X - ex; MaxX = CentreWorld.X + ex;
        MinY = CentreWorld.Y - ey; MaxY = CentreWorld.Y + ey;
    }

    internal override bool Overlaps(Collider2D other)
    {
        if (other is CircleCollider2D c) return c.Overlaps(this);
        return true; // bounds already overlap; boxes are treated as axis-aligned
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;
    internal Vector2 CentreWorld;
    internal float RadiusWorld;

    internal override void ComputeBounds()
    {
        var m = Transform.WorldMatrix;
        CentreWorld = Vector2.Transform(Offset, m);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        RadiusWorld = Radius * MathF.Max(sx, sy);
        MinX = CentreWorld.X - RadiusWorld; MaxX = CentreWorld.X + RadiusWorld;
        MinY = CentreWorld.Y - RadiusWorld; MaxY = CentreWorld.Y + RadiusWorld;
    }

    internal override bool Overlaps(Collider2D other)
    {
        if (other is CircleCollider2D c)
        {
            float r = RadiusWorld + c.RadiusWorld;
            return Vector2.DistanceSquared(CentreWorld, c.CentreWorld) <= r * r;
        }
        var b = (BoxCollider2D)other;
        float dx = Math.Clamp(CentreWorld.X, b.MinX, b.MaxX) - CentreWorld.X;
        float dy = Math.Clamp(CentreWorld.Y, b.MinY, b.MaxY) - CentreWorld.Y;
        return dx * dx + dy * dy <= RadiusWorld * RadiusWorld;
    }
}
