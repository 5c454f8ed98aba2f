using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Field;

/// <summary>Walks its entity steadily to the right, and back to the left edge once it has gone past the right one (the title card's column).</summary>
public sealed class Marcher : Component
{
    public float Speed = 1.2f;
    public float FromX = -14f;
    public float ToX = 14f;

    protected override void Update()
    {
        var p = Transform.Position;
        float x = p.X + Speed * Time.DeltaTime;
        if (x > ToX) x = FromX + (x - ToX);
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
