using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// The picture of something thrown, flying in an arc from behind the player's line onto the point
/// where it lands (its parent), then resting there. Only the picture moves; what it does stays put.
/// </summary>
public sealed class ThrowArc : Component
{
    /// <summary>Where the flight starts, from the landing point.</summary>
    public Vector2 From = new(-3.5f, 1.2f);
    public float Seconds = 0.35f;
    public float Height = 1.6f;
    /// <summary>Turns in flight, degrees per second.</summary>
    public float Spin = -720f;
    /// <summary>Hide the picture once it lands (a grenade goes off there; a gas canister stays and hisses).</summary>
    public bool HideOnArrival;

    private float _t;

    protected override void Start() => Place();

    protected override void Update()
    {
        if (_t >= Seconds) return;
        _t += Time.DeltaTime;
        Place();
        if (_t >= Seconds && HideOnArrival) Entity.SetActive(false);
    }

    private void Place()
    {
        float u = Seconds > 0 ? Math.Clamp(_t / Seconds, 0f, 1f) : 1f;
        var p = Vector2.Lerp(From, Vector2.Zero, u) + new Vector2(0, 4 * Height * u * (1 - u));
        Transform.LocalPosition = new Vector3(p, 0);
        Transform.LocalEulerAngles = new Vector3(0, 0, u < 1 ? Spin * _t : 0);
    }
}
