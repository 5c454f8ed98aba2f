using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle;

/// <summary>The unit's body sensor: settles it in a trench that is not locked and unsettles it when it leaves one.</summary>
public sealed class BodyDetection : Component
{
    public TroopAI _troopAI = null!;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Entity.Tag != "Trench") return;
        var zone = other.Entity.GetComponent<EnableUI>();
        if (zone != null && !zone._lock) _troopAI.startCourseIns();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Entity.Tag == "Trench") _troopAI._inTrenched = false;
    }
}
