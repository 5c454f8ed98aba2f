using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// Where a soldier's figure is drawn along its body. Soldiers stop at a trench a moment after they
/// enter it, so a whole squad halts on one spot just inside the near edge; drawn there they would be
/// one blob. Settled, each figure moves along the trench to
/// a place of its own in its lane, by the order the lane's soldiers came in (the first furthest along),
/// and each lane's places sit a third of a step from the next lane's and a little higher than the lane
/// in front, so the men of the three lanes stand staggered and every one shows between those in front. Halted in the open, it takes a small
/// shift of its own; walking, it drifts back to its walking shift. Only the picture and its health bar
/// move: the body that trenches and shots meet stays.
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
    /// The middle lane's first soldier settled in a trench is drawn this far past its middle (towards the
    /// other side); each later one a step nearer the side it came from.
    /// </summary>
    public float TrenchFirstPlace = 1.8f;
    public float TrenchStep = 0.85f;
    public int TrenchPlaces = 5;
    /// <summary>Feet heights of the lanes, back to front: a soldier's lane is the nearest to his feet.</summary>
    public float[] LaneY = [];
    /// <summary>
    /// How far a settled figure of each lane (back to front) is raised: the lanes stand a step apart in
    /// height as well, so a man's head and weapon clear the shoulders of the one in front.
    /// </summary>
    public float[] LaneLift = [];
    /// <summary>How fast the figure moves to its place: the share of the way left covered a second.</summary>
    public float Speed = 6f;
    /// <summary>Seconds a figure takes to close up on its body once walking on.</summary>
    public float ReturnSeconds = 0.8f;

    private EnableUI? _zone;
    private float _trenchShift;
    private float _trenchLift;
    private float _figureY, _barY;
    /// <summary>The lift the figure has now, kept here rather than read back from its height, so a figure in place is left alone.</summary>
    private float _lift;
    private bool _placed;
    private float _barOffset;
    private bool _returning;
    private float _returnFrom, _returnLift, _returnTime;

    protected override void Start()
    {
        if (_bar != null) _barOffset = _bar.LocalPosition.X - _figure.LocalPosition.X;
        _figureY = _figure.LocalPosition.Y;
        if (_bar != null) _barY = _bar.LocalPosition.Y;
        Place(WalkShift, 0);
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
        bool settled = _troop._inTrenched;
        if (!settled) _placed = false;
        else if (!_placed && _zone != null) TakePlace(_zone);
        bool inPlace = settled && _placed;
        float target = !_troop._inTrench ? WalkShift : inPlace ? _trenchShift : HaltShift;
        float lift = inPlace ? _trenchLift : 0f;
        float x = _figure.LocalPosition.X, y = _lift;
        if (_troop._inTrench)
        {
            _returning = false;
            if (x == target && y == lift) return;
            // Into its place eased: each figure covers the same share of its way each frame, so a squad
            // keeps its order as it spreads, whatever the distance each has to go.
            float share = MathF.Min(1f, Speed * Time.DeltaTime);
            float next = x + (target - x) * share, up = y + (lift - y) * share;
            bool there = MathF.Abs(target - next) < 0.01f && MathF.Abs(lift - up) < 0.01f;
            Place(there ? target : next, there ? lift : up);
            return;
        }
        if (x == target && y == 0) return;
        // Walking on, every figure takes the same time to close up on its body, so a squad leaving a
        // trench narrows evenly instead of folding onto itself.
        if (!_returning)
        {
            _returning = true;
            _returnFrom = x;
            _returnLift = y;
            _returnTime = 0;
        }
        _returnTime += Time.DeltaTime;
        float f = MathF.Min(1f, _returnTime / ReturnSeconds);
        Place(f >= 1f ? target : _returnFrom + (target - _returnFrom) * f, f >= 1f ? 0 : _returnLift * (1 - f));
    }

    /// <summary>The zone lists its side's soldiers in the order they came in; that order gives the place.</summary>
    private void TakePlace(EnableUI zone)
    {
        var list = Tag == "Team02" ? zone._troops02 : zone._troops01;
        float y = Transform.Position.Y;
        int lane = LaneOf(y);
        // Only the soldiers of the same lane who came in earlier stand ahead of this one.
        int order = 0;
        foreach (var e in list)
        {
            if (e == Entity) break;
            if (e.Exists() && LaneOf(e.Transform.Position.Y) == lane) order++;
        }
        int round = order / TrenchPlaces, place = order % TrenchPlaces;
        // The lanes' places sit a third of a step apart around the middle lane's, and every other round
        // of places half a step nearer the trench's middle, between the first round's, so none stands
        // beyond its ends.
        float inward = place < TrenchPlaces / 2f ? -1 : 1;
        float along = TrenchFirstPlace - place * TrenchStep - (lane - 1) * TrenchStep / 3 + inward * (round % 2) * TrenchStep / 2;
        // Measured from the trench, not from where the body happened to halt; the body stays put while settled.
        float facing = Transform.WorldMatrix.M11 < 0 ? -1 : 1;
        _trenchShift = zone.Transform.Position.X + facing * along - Transform.Position.X;
        _trenchShift *= facing;
        _trenchLift = lane < LaneLift.Length ? LaneLift[lane] : 0f;
        _placed = true;
    }

    private int LaneOf(float y)
    {
        int best = 0;
        for (int i = 1; i < LaneY.Length; i++)
            if (MathF.Abs(LaneY[i] - y) < MathF.Abs(LaneY[best] - y)) best = i;
        return best;
    }

    private void Place(float x, float lift)
    {
        _lift = lift;
        var p = _figure.LocalPosition;
        _figure.LocalPosition = new Vector3(x, _figureY + lift, p.Z);
        if (_bar == null) return;
        var b = _bar.LocalPosition;
        _bar.LocalPosition = new Vector3(x + _barOffset, _barY + lift, b.Z);
    }
}
