using System.Numerics;

namespace Trenchline.Platform.Core;

/// <summary>
/// Position, rotation (Euler degrees) and scale of an entity relative to its parent. World values
/// are derived through the parent chain and cached behind a dirty flag. A rotation of 180° about the
/// vertical (y) axis mirrors the entity horizontally, which is how an entity turns to face the other way.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private bool _dirty = true;
    // The local matrix is cached apart from the world one: when only a parent moves (the thirty
    // parts of an animated figure walking), the parts' turns and scales need no sines and cosines
    // again. Its turn and scale are kept apart from its place too: an entity on the move changes
    // only its place, and the step's areas are brought up to date one after the other.
    private bool _localDirty = true;
    private bool _turnDirty = true;
    private Matrix3x2 _local;
    private Matrix3x2 _world;
    private float _worldZ;

    // The parent's and the children's transforms, kept next to the matrices: marking a moved
    // figure's thirty parts stale and working out their matrices walks only these.
    private Transform? _parent;
    private Transform[] _children = [];
    private int _childCount;

    internal Transform(Entity entity) => Entity = entity;

    /// <summary>Takes over a destroyed transform's array of children, emptied.</summary>
    internal void TakeChildrenArrayOf(Transform destroyed)
    {
        Array.Clear(destroyed._children, 0, destroyed._childCount);
        _children = destroyed._children;
        destroyed._children = [];
        destroyed._childCount = 0;
    }

    /// <summary>Back to what a new transform holds, for an entity rebuilt from its template's pool (the children's array is kept).</summary>
    internal void Revive()
    {
        _localPosition = default;
        _localEuler = default;
        _localScale = Vector3.One;
        _dirty = _localDirty = _turnDirty = true;
        _local = default;
        _world = default;
        _worldZ = 0;
        _parent = null;
        Array.Clear(_children, 0, _childCount);
        _childCount = 0;
    }

    public Entity Entity { get; }
    public Transform? Parent => _parent;

    internal void AddChild(Transform child)
    {
        if (_childCount == _children.Length) Array.Resize(ref _children, Math.Max(2, _childCount * 2));
        _children[_childCount++] = child;
        child._parent = this;
    }

    internal void RemoveChild(Transform child)
    {
        int i = Array.IndexOf(_children, child, 0, _childCount);
        if (i < 0) return;
        Array.Copy(_children, i + 1, _children, i, _childCount - i - 1);
        _children[--_childCount] = null!;
        if (child._parent == this) child._parent = null;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Setting what is already there changes nothing; animations and walks do it every frame.
            if (value == _localPosition) return;
            _localPosition = value;
            _localDirty = true;
            MarkDirty();
        }
    }

    /// <summary>Euler angles in degrees; z turns in the picture plane, y = 180 mirrors.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            if (value == _localEuler) return;
            _localEuler = value;
            _localDirty = _turnDirty = true;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            _localDirty = _turnDirty = true;
            MarkDirty();
        }
    }

    /// <summary>World position (z is carried through unchanged by rotation).</summary>
    /// <summary>
    /// An animation pose in one go: the local x and y, the turn in the plane and the x and y scale
    /// (z, and the out-of-plane turns, stay as they are). The same as setting the three local
    /// values one after the other, with the matrices marked stale once.
    /// </summary>
    internal void SetLocalPose(float x, float y, float rotation, float scaleX, float scaleY)
    {
        bool changed = false;
        var p = new Vector3(x, y, _localPosition.Z);
        if (p != _localPosition) { _localPosition = p; changed = true; }
        var e = new Vector3(_localEuler.X, _localEuler.Y, rotation);
        if (e != _localEuler) { _localEuler = e; changed = _turnDirty = true; }
        var s = new Vector3(scaleX, scaleY, _localScale.Z);
        if (s != _localScale) { _localScale = s; changed = _turnDirty = true; }
        if (!changed) return;
        _localDirty = true;
        MarkDirty();
    }

    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.M31, m.M32, _worldZ);
        }
        set
        {
            var parent = Parent;
            if (parent == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(parent.WorldMatrix, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p.X, p.Y, value.Z - parent._worldZCached());
        }
    }

    /// <summary>
    /// World Euler angles for the 2D turns the game uses (z in the plane, x and y by 0 or 180). The
    /// half-turns add up along the parent chain; a mirrored entity sees its parent's turn in the plane
    /// reversed, so world z = local z + parent's world z, negated when this entity mirrors.
    /// </summary>
    public Vector3 EulerAngles
    {
        get
        {
            var parent = Parent;
            if (parent == null) return new Vector3(Norm(_localEuler.X), Norm(_localEuler.Y), Norm(_localEuler.Z));
            var p = parent.EulerAngles;
            return new Vector3(Norm(_localEuler.X + p.X), Norm(_localEuler.Y + p.Y), Norm(_localEuler.Z + MirrorSign(_localEuler) * p.Z));
        }
        set
        {
            var parent = Parent;
            if (parent == null) { LocalEulerAngles = value; return; }
            var p = parent.EulerAngles;
            var local = new Vector3(value.X - p.X, value.Y - p.Y, 0);
            local.Z = value.Z - MirrorSign(local) * p.Z;
            LocalEulerAngles = local;
        }
    }

    /// <summary>-1 when the x and y half-turns of these angles mirror (one of them, not both), else 1.</summary>
    private static float MirrorSign(Vector3 euler) =>
        MathF.Cos(euler.X * (MathF.PI / 180f)) * MathF.Cos(euler.Y * (MathF.PI / 180f)) < -1e-4f ? -1f : 1f;

    /// <summary>Product of the local scales along the chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>True when the entity is drawn mirrored in the world (an odd number of flips).</summary>
    public bool IsMirrored
    {
        get
        {
            var m = WorldMatrix;
            return m.M11 * m.M22 - m.M12 * m.M21 < 0;
        }
    }

    /// <summary>Local-to-world 2D affine matrix (row-vector convention: p' = p × M).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_dirty) Recompute();
            return _world;
        }
    }

    /// <summary>The direction the entity's local +x axis points to in the world, normalised.</summary>
    public Vector2 Right
    {
        get
        {
            var m = WorldMatrix;
            var v = new Vector2(m.M11, m.M12);
            return v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.UnitX;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public void Translate(Vector3 delta) => LocalPosition += delta;

    private float _worldZCached()
    {
        if (_dirty) Recompute();
        return _worldZ;
    }

    /// <summary>
    /// Works out the world matrix now if it is stale. The physics step does this for every area
    /// before it shares the bounds out to worker threads, which then only read matrices.
    /// </summary>
    internal void RefreshWorldMatrix()
    {
        if (_dirty) Recompute();
    }

    private void Recompute()
    {
        if (_localDirty)
        {
            if (_turnDirty)
            {
                _local = LocalMatrix(_localPosition, _localEuler, _localScale);
                _turnDirty = false;
            }
            else
            {
                _local.M31 = _localPosition.X;
                _local.M32 = _localPosition.Y;
            }
            _localDirty = false;
        }
        var local = _local;
        var parent = Parent;
        if (parent != null)
        {
            _world = local * parent.WorldMatrix;
            _worldZ = _localPosition.Z + parent._worldZCached();
        }
        else
        {
            _world = local;
            _worldZ = _localPosition.Z;
        }
        _dirty = false;
    }

    internal static Matrix3x2 LocalMatrix(Vector3 pos, Vector3 euler, Vector3 scale)
    {
        // Scale, turn in the plane, then the out-of-plane turns (which only foreshorten; 180° mirrors).
        float rz = euler.Z * (MathF.PI / 180f);
        float cy = MathF.Cos(euler.Y * (MathF.PI / 180f));
        float cx = MathF.Cos(euler.X * (MathF.PI / 180f));
        if (MathF.Abs(cy) < 1e-6f) cy = 0;
        if (MathF.Abs(cx) < 1e-6f) cx = 0;
        var m = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(rz) * Matrix3x2.CreateScale(cy, cx);
        m.M31 = pos.X;
        m.M32 = pos.Y;
        return m;
    }

    internal void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        var children = _children;
        for (int i = 0, n = _childCount; i < n; i++)
        {
            var child = children[i];
            if (!child._dirty) child.MarkDirty();
        }
    }

    internal void ForceDirty()
    {
        _dirty = false;
        MarkDirty();
    }

    private static float Norm(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        return a;
    }
}
