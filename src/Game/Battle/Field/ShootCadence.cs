using Trenchline.Game.Catalogue;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// Gives a soldier's body the motions whose shoot clip lasts the unit's own pause between shots (and
/// whose stride suits its walking speed), known only once its statistics are looked up, so an upgrade
/// that shortens the pause fires faster.
/// </summary>
public sealed class ShootCadence : Component
{
    public TroopsSpecification _spec = null!;
    public Animator _animator = null!;
    /// <summary>The motions for a pause between shots and a walking speed.</summary>
    public Func<float, float, AnimatorController> ControllerFor = null!;

    protected override void Start()
    {
        var controller = ControllerFor(_spec.ShootingSpeed, _spec.MoveSpeed);
        _animator.Controller = controller;
        _animator.Play(controller.DefaultState);
    }
}
