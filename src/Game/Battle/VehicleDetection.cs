using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle;

/// <summary>The car's detection area: the latest enemy inside is its target; an enemy leaving clears it.</summary>
public sealed class VehicleDetection : Component
{
    internal VehicleController _vehicleController = null!;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.Entity.Tag == "Team02") _vehicleController._enemy = other.Entity.Transform;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Entity.Tag == "Team02") _vehicleController._enemy = null;
    }
}
