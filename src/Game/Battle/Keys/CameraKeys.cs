using Trenchline.Game.Battle.Hud;
using Trenchline.Platform.Core;
using Trenchline.Platform.Input;

namespace Trenchline.Game.Battle.Keys;

/// <summary>
/// A and D, the arrow keys and the mouse wheel move the battle camera sideways, on real time so the
/// battle speed does not hurry it; not while an aim is held (as with dragging), nor while the battle stands still.
/// </summary>
public sealed class CameraKeys : Component
{
    /// <summary>World units a second while a key is held.</summary>
    public float KeySpeed = 9f;
    /// <summary>World units per notch of the wheel.</summary>
    public float WheelStep = 1.5f;

    protected override void Update()
    {
        var cam = CameraController.Instance;
        if (cam == null || !cam.canMove || Time.TimeScale <= 0 || World.EventSystem.Focused != null) return;
        var input = World.Input;
        float dir = 0;
        if (input.GetKey(Key.A) || input.GetKey(Key.Left)) dir -= 1;
        if (input.GetKey(Key.D) || input.GetKey(Key.Right)) dir += 1;
        // The wheel turned away from the player looks ahead, towards the enemy.
        float move = dir * KeySpeed * Time.UnscaledDeltaTime + input.WheelDelta * WheelStep;
        if (move != 0) CameraPan.To(cam.Transform.Position.X + move);
    }
}
