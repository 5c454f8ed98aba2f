using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle;

/// <summary>
/// The unit's detection area: the nearest enemy inside is its target; any enemy leaving clears it until
/// the next step picks again.
/// </summary>
public sealed class EnemyDetections : Component
{
    internal TroopAI _troopAI = null!;

    // The enemies that came in and have not left. The contacts come in order along the battlefield, so
    // the latest of a step is the farthest to the right: right for the enemy, whose nearest foe is the
    // rightmost, wrong for the player's soldiers. Choosing from this list gives both sides their nearest.
    private readonly List<Entity> _inside = new();

    private string EnemyTag => Tag == "Team01Detectio" ? "Team02" : Tag == "Team02Detectio" ? "Team01" : "";

    private bool IsEnemy(Collider2D other) => other.Entity.Tag == EnemyTag && EnemyTag.Length > 0;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsEnemy(other)) _inside.Add(other.Entity);
    }

    // Heard once a step while any enemy stays inside: the one place the target is chosen.
    protected override bool OnTriggerStayLatest2D(Collider2D other)
    {
        if (!IsEnemy(other)) return false;
        _troopAI._enemy = (Nearest() ?? other.Entity).Transform;
        return true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        _inside.Remove(other.Entity);
        if (IsEnemy(other)) _troopAI._enemy = null;
    }

    /// <summary>The enemy inside nearest along the battlefield; fallen ones (no longer of their side) drop out.</summary>
    private Entity? Nearest()
    {
        string enemy = EnemyTag;
        float x = Transform.Position.X;
        Entity? best = null;
        float bestDistance = float.MaxValue;
        for (int i = _inside.Count - 1; i >= 0; i--)
        {
            var e = _inside[i];
            if (!e.Exists() || e.Tag != enemy || !e.ActiveInHierarchy)
            {
                _inside.RemoveAt(i);
                continue;
            }
            float d = MathF.Abs(e.Transform.Position.X - x);
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = e;
            }
        }
        return best;
    }
}
