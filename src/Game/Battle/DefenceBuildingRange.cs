using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle;

/// <summary>A bunker's range: the latest player entity inside is its target; one leaving clears it.</summary>
public sealed class DefenceBuildingRange : Component
{
    public DefenceBuildings _defenceBuildings = null!;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.Entity.Tag == "Team01") _defenceBuildings._enemy = other.Entity.Transform;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Entity.Tag == "Team01") _defenceBuildings._enemy = null;
    }
}
