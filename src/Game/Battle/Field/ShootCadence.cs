using Trenchline.Game.Catalogue;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// Gives a soldier's body the animation set whose shoot clip lasts the unit's own pause between shots,
/// known only once its statistics are looked up, so an upgrade that shortens the pause fires faster.
/// </summary>
public sealed class ShootCadence : Component
{
    public TroopsSpecification _spec = null!;
    public Animator _animator = null!;
    public Func<float, AnimatorController> ControllerFor = null!;

    protected override void Start()
    {
        var controller = ControllerFor(_spec.ShootingSpeed);
        _animator.Controller = controller;
        _animator.Play(controller.DefaultState);
    }
}
