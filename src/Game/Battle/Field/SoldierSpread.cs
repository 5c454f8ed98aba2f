using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// Where a soldier's figure is drawn along its body. Soldiers stop at a trench a moment after they
/// enter it, so a whole squad halts on one spot just inside the near edge; drawn there they would be
/// one blob. Settled, each figure moves along the trench to a place of its own, by the order the
/// soldiers came in; halted to shoot, it takes a small shift of its own; walking, it drifts back to its
/// walking shift. Only the picture and its health bar move: the body that trenches and shots meet stays.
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
    /// <summary>Forward shift of the first soldier settled in a trench; each later one sits a step nearer the entry.</summary>
    public float TrenchReach = 2f;
    public float TrenchStep = 0.27f;
    public int TrenchPlaces = 8;
    /// <summary>How fast the figure moves to its place, in world units a second.</summary>
    public float Speed = 2.6f;

    private float _trenchShift;
    private float _barOffset;

    protected override void Start()
    {
        if (_bar != null) _barOffset = _bar.LocalPosition.X - _figure.LocalPosition.X;
        Place(WalkShift);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Entity.Tag != "Trench") return;
        var zone = other.Entity.GetComponent<EnableUI>();
        if (zone == null) return;
        // The soldiers already counted in the zone came first; this one takes the next place.
        int before = Tag == "Team02" ? zone._troops02.Count : zone._troops01.Count;
        int round = before / TrenchPlaces, place = before % TrenchPlaces;
        _trenchShift = TrenchReach - place * TrenchStep - (round % 2) * TrenchStep / 2;
    }

    protected override void LateUpdate()
    {
        // A falling soldier stays where it fell.
        if (_troop._health <= 0) return;
        float target = !_troop._inTrench ? WalkShift : _troop._inTrenched ? _trenchShift : HaltShift;
        float x = _figure.LocalPosition.X;
        if (x == target) return;
        float step = Speed * Time.DeltaTime;
        Place(MathF.Abs(target - x) <= step ? target : x + MathF.Sign(target - x) * step);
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
