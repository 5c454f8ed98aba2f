using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle;

/// <summary>The car's detection area: the nearest enemy inside is its target; an enemy leaving clears it.</summary>
public sealed class VehicleDetection : Component
{
    internal VehicleController _vehicleController = null!;

    // Every enemy inside is heard each step: the one nearest along the battlefield stays the target.
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.Entity.Tag != "Team02") return;
        var current = _vehicleController._enemy;
        float x = Transform.Position.X;
        if (current == null || !current.Entity.Exists() || current.Entity.Tag != "Team02"
            || MathF.Abs(other.Entity.Transform.Position.X - x) <= MathF.Abs(current.Position.X - x))
            _vehicleController._enemy = other.Entity.Transform;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Entity.Tag == "Team02") _vehicleController._enemy = null;
    }
}
