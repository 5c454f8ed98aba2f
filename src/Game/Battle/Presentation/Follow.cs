using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Presentation;

/// <summary>Trails its leader sideways and in depth, keeping its own height; the smoothing is per frame.</summary>
public sealed class Follow : Component
{
    public Transform? leader;
    public float followSharpness = 0.1f;
    private Vector3 _followOffset;

    protected override void Start()
    {
        if (leader != null) _followOffset = Transform.Position - leader.Position;
    }

    protected override void LateUpdate()
    {
        if (leader == null || !leader.Entity.Exists()) return;
        var own = Transform.Position;
        var target = new Vector3(leader.Position.X + _followOffset.X, own.Y, leader.Position.Z + _followOffset.Z);
        Transform.Position = own + followSharpness * (target - own);
    }
}
