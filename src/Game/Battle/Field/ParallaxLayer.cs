using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// A backdrop layer that follows a share of the camera's sideways movement (1 = fixed to the view,
/// 0 = part of the battlefield), so far hills drift slower than the ground. Its authored place is
/// where it sits with the camera at <see cref="ReferenceX"/>.
/// </summary>
public sealed class ParallaxLayer : Component
{
    public float Factor;
    public float ReferenceX;

    private float _baseX;

    protected override void Start()
    {
        _baseX = Transform.LocalPosition.X;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        var cam = World.Renderer.MainCamera();
        if (cam == null) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(_baseX + (cam.Transform.Position.X - ReferenceX) * Factor, p.Y, p.Z);
    }
}
