using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Hud;

/// <summary>Tells the player how to drop what is armed, while something is armed.</summary>
public sealed class AimHint : Component
{
    public Entity _hint = null!;

    protected override void LateUpdate()
    {
        bool armed = GameManager.Instance?._throwableSelected ?? false;
        if (_hint.ActiveSelf != armed) _hint.SetActive(armed);
    }
}
