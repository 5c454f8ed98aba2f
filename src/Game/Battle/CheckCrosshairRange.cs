using System.Numerics;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle;

/// <summary>
/// The grenade's reach around the soldier the range indicator follows: the crosshair is white inside
/// it and red outside, and an aim dragged out of it calls the grenade off. It acts only while the
/// grenade is what is armed.
/// </summary>
public sealed class CheckCrosshairRange : Component
{
    public static readonly Color InRangeColour = Color.White;
    public static readonly Color OutOfRangeColour = Color.Hex(0xE0402C);

    private BoxCollider2D? _area;

    protected override void Awake() => _area = GetComponent<BoxCollider2D>();

    private static bool GrenadeArmed(GameManager? gm) =>
        gm != null && gm._throwableSelected && gm._throwableObject == ThrowableObject.GrenadeBomb;

    protected override void Update()
    {
        // A crosshair that appears outside the reach has had no contact to tell it so.
        var gm = GameManager.Instance;
        var aim = Crosshairs.Instance;
        if (!GrenadeArmed(gm) || aim == null || !aim.CrosshairShown) return;
        var p = aim._crosshairs.Transform.Position;
        aim.SetColour(Covers(new Vector2(p.X, p.Y)) ? InRangeColour : OutOfRangeColour);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.Entity.Tag != "Crosshair") return;
        var gm = GameManager.Instance;
        // Only an aim still live: a grenade just thrown is not armed again by the crosshair it leaves behind.
        if (!GrenadeArmed(gm)) return;
        gm!._throwableSelected = true;
        Crosshairs.Instance?.SetColour(InRangeColour);
        World.Log.Log("YEAH");
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Entity.Tag != "Crosshair" || !GrenadeArmed(GameManager.Instance)) return;
        Crosshairs.Instance?.SetColour(OutOfRangeColour);
        var input = World.Input;
        bool released = input.GetMouseButtonUp(0);
        // The mouse passing over the field without a press only shows the colour.
        if (input.GetMouseButton(0) || released) LeftRange(released);
    }

    /// <summary>The grenade's aim has left its reach: called off; at a release the indicator goes too.</summary>
    public void LeftRange(bool released)
    {
        var gm = GameManager.Instance;
        var aim = Crosshairs.Instance;
        if (aim != null) aim._throwableObjectDropable = false;
        if (gm == null) return;
        gm._throwableSelected = false;
        if (!released) return;
        gm._pointerRange?.SetActive(false);
        if (aim != null) aim._tester.Transform.Position = Crosshairs.TesterRest;
    }

    /// <summary>Whether a point lies within the reach.</summary>
    public bool Covers(Vector2 point)
    {
        if (_area == null) return true;
        var c = _area.WorldCentre;
        var half = _area.Size / 2;
        return MathF.Abs(point.X - c.X) <= half.X && MathF.Abs(point.Y - c.Y) <= half.Y;
    }
}
