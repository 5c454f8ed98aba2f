using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Presentation;

/// <summary>Puts a panel back to its full size each time it is shown, whatever a closing animation left.</summary>
public sealed class AnimatorMenager : Component
{
#pragma warning disable CS0169, CS0414 // kept as the component's declared state
    public float spaceTime;
    private bool isStart;
    private float tTime;
#pragma warning restore CS0169, CS0414

    protected override void OnEnable() => Transform.LocalScale = Vector3.One;
}
