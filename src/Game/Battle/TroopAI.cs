using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// Placeholder for the soldier's behaviour: only the statistics the catalogue hands over. The unit
/// behaviour (walking, stances, shooting, damage) replaces this file.
/// </summary>
public sealed class TroopAI : Component
{
    public float _moveSpeed;
    public Slider? _healthSlider;
    public float _bulletDamage;
    public float _health;
    public float timeBtwShots;
}
