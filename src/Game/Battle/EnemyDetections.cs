using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle;

/// <summary>The unit's detection area: the latest enemy inside becomes its target; any enemy leaving clears it.</summary>
public sealed class EnemyDetections : Component
{
    internal TroopAI _troopAI = null!;

    private bool IsEnemy(Collider2D other) =>
        (Tag == "Team01Detectio" && other.Entity.Tag == "Team02") || (Tag == "Team02Detectio" && other.Entity.Tag == "Team01");

    // Every stay sets the target, so the step's most recent enemy contact is the one that counts:
    // hearing only that one gives the same target without a call for each body in a crowd.
    protected override bool OnTriggerStayLatest2D(Collider2D other)
    {
        if (!IsEnemy(other)) return false;
        _troopAI._enemy = other.Entity.Transform;
        return true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (IsEnemy(other)) _troopAI._enemy = null;
    }
}
