using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Field;

/// <summary>A picture that stays where it is put when its parent goes (a target flare after the strike's marker is met), for a while.</summary>
public sealed class StayBehind : Component
{
    public float Life = 6f;

    protected override void Start()
    {
        Entity.SetParent(null, keepWorldPosition: true);
        World.Destroy(Entity, Life);
    }
}
