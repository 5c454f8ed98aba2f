using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle;

/// <summary>Sits on the unit's animated body; the shoot clip raises "Shoot" and "StopShoot", which go to the unit.</summary>
public sealed class ShootAnim : Component
{
    public TroopAI _troopAI = null!;

    public void Shoot() => _troopAI.ShootOnAnimation();

    public void StopShoot() => _troopAI.StopMuzzle();

    protected override void OnAnimationEvent(string eventName)
    {
        if (eventName == nameof(Shoot)) Shoot();
        else if (eventName == nameof(StopShoot)) StopShoot();
    }
}
