using System.Numerics;

namespace Trenchline.Game.Battle.Hud;

/// <summary>Puts the battle camera's centre at a world x, inside its limits (the strip and the fight arrows use it).</summary>
public static class CameraPan
{
    public static void To(float x)
    {
        var cam = CameraController.Instance;
        if (cam == null || float.IsNaN(x)) return;
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(Math.Clamp(x, cam._minX, cam._maxX), p.Y, p.Z);
    }
}
