using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// Where a soldier's figure is drawn along its body. Soldiers stop at a trench a moment after they
/// enter it, so a whole squad halts on one spot just inside the near edge; drawn there they would be
/// one blob. Settled, each figure moves along the trench to a place of its own, by the order the
/// soldiers came in (the first furthest along); halted to shoot, it takes a small shift of its own;
/// walking, it drifts back to its walking shift. Only the picture and its health bar move: the body
/// that trenches and shots meet stays.
/// </summary>
public sealed class SoldierSpread : Component
{
    public TroopAI _troop = null!;
    public Transform _figure = null!;
    public Transform? _bar;
    /// <summary>Forward shift (along the way the soldier faces) while walking.</summary>
    public float WalkShift;
    /// <summary>Forward shift while halted outside a trench.</summary>
    public float HaltShift;
    /// <summary>
    /// The first soldier settled in a trench is drawn this far past its middle (towards the other side);
    /// each later one a step nearer the side it came from.
    /// </summary>
    public float TrenchFirstPlace = 1.1f;
    public float TrenchStep = 0.27f;
    public int TrenchPlaces = 8;
    /// <summary>How fast the figure moves to its place, in world units a second.</summary>
    public float Speed = 2.6f;

    private EnableUI? _zone;
    private float _trenchShift;
    private bool _placed;
    private float _barOffset;

    protected override void Start()
    {
        if (_bar != null) _barOffset = _bar.LocalPosition.X - _figure.LocalPosition.X;
        Place(WalkShift);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Entity.Tag == "Trench") _zone = other.Entity.GetComponent<EnableUI>();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (_zone != null && other.Entity == _zone.Entity) _zone = null;
    }

    protected override void LateUpdate()
    {
        // A falling soldier stays where it fell.
        if (_troop._health <= 0) return;
        if (!_troop._inTrenched) _placed = false;
        else if (!_placed && _zone != null) TakePlace(_zone);
        float target = !_troop._inTrench ? WalkShift : _troop._inTrenched ? _trenchShift : HaltShift;
        float x = _figure.LocalPosition.X;
        if (x == target) return;
        float step = Speed * Time.DeltaTime;
        Place(MathF.Abs(target - x) <= step ? target : x + MathF.Sign(target - x) * step);
    }

    /// <summary>The zone lists its side's soldiers in the order they came in; that order gives the place.</summary>
    private void TakePlace(EnableUI zone)
    {
        var list = Tag == "Team02" ? zone._troops02 : zone._troops01;
        int order = list.IndexOf(Entity);
        if (order < 0) order = list.Count;
        int round = order / TrenchPlaces, place = order % TrenchPlaces;
        float along = TrenchFirstPlace - place * TrenchStep - (round % 2) * TrenchStep / 2;
        // Measured from the trench, not from where the body happened to halt; the body stays put while settled.
        float facing = Transform.WorldMatrix.M11 < 0 ? -1 : 1;
        _trenchShift = zone.Transform.Position.X + facing * along - Transform.Position.X;
        _trenchShift *= facing;
        _placed = true;
    }

    private void Place(float x)
    {
        var p = _figure.LocalPosition;
        _figure.LocalPosition = new Vector3(x, p.Y, p.Z);
        if (_bar == null) return;
        var b = _bar.LocalPosition;
        _bar.LocalPosition = new Vector3(x + _barOffset, b.Y, b.Z);
    }
}
