using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// The look of a wreck or ruin once its fighter is finished: the parts that no longer belong to the
/// picture (wheels, turret, gun slit) go and smoke starts. The fighter itself only swaps its main picture.
/// </summary>
public sealed class WreckLook : Component
{
    public Func<bool> IsWrecked = () => false;
    public Entity[] HideWhenWrecked = [];
    public ParticleSystem? Smoke;

    private bool _shown;

    protected override void LateUpdate()
    {
        if (_shown || !IsWrecked()) return;
        _shown = true;
        foreach (var e in HideWhenWrecked) e.SetActive(false);
        Smoke?.Play();
    }
}
