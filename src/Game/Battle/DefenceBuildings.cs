/*
 * Runs a bunker's shooting, health and ruin. DefenceBuildingRange writes the target into `_enemy`,
 * and Update counts down and fires only while that entity exists. Damage just lowers the health;
 * the next Update that finds it at zero or below calls Destroyed, and `_isDead` then stops all
 * further updates.
 */
using Trenchline.Game.Progression;
using Trenchline.Platform.Audio;
using Trenchline.Game.Battle.Report;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>An enemy bunker: fires at the player entity its range reports every 2 seconds and becomes a ruin when destroyed.</summary>
public sealed class DefenceBuildings : Component, IDamageable
{
    public const float ShotInterval = 2f;

    public float _health = 400f;
    float IDamageable.Health => _health;
    /// <summary>
    /// Seconds of countdown left; it runs only while there is a target, so the first shot comes
    /// about a second after one is found.
    /// </summary>
    public float timeBtwShots = 1f;
    public float _bulletDamage;
    public bool _isDead;
    public Transform? _enemy;
    public Transform[] _damagePoint = [];
    public Transform _bulletPosition = null!;
    public Template? projectile;
    public Slider? _healthSlider;
    public SpriteRenderer? _buildingImage;
    public Picture? _deadSprites;
    public ParticleSystem? _muzzle;
    public AudioSource? _shootSound;
    /// <summary>The layer the ruin's body moves to, where it meets nothing (below 0 it stays where it is).</summary>
    internal int _ruinLayer = -1;

    protected override void Start()
    {
        if (_healthSlider != null)
        {
            // The bar's full mark is the health at this moment, so a different `_health` must be
            // set before Start.
            _healthSlider.MaxValue = _health;
            _healthSlider.Value = _health;
        }
        var prefs = World.Prefs;
        if (_shootSound != null && SaveKeys.SFX.TryRead(prefs, out float sfx)) _shootSound.Volume = sfx;
    }

    protected override void Update()
    {
        if (_isDead) return;
        if (_enemy != null && _enemy.Entity.Exists()) UpdateShootTime();
        if (_health <= 0) Destroyed();
    }

    public void UpdateShootTime()
    {
        if (timeBtwShots <= 0)
        {
            // The frame that fires does not count down: with frames of 0.5 s, four bring 2 to 0
            // and the fifth fires.
            timeBtwShots = ShotInterval;
            // A null result from Fire keeps the previous damage figure.
            _bulletDamage = FieldGun.Fire(World, projectile, _bulletPosition, _muzzle, _shootSound, _enemy, BattleDamage.Bunker) ?? _bulletDamage;
        }
        else timeBtwShots -= Time.DeltaTime;
    }

    public void Damage(float Damage)
    {
        _health -= Damage;
        if (_healthSlider != null) _healthSlider.Value = _health;
    }

    public void Destroyed()
    {
        // Losing the "Team02"-style side tag matters to code that picks targets by tag.
        Entity.Tag = "Dead";
        if (_ruinLayer >= 0) Entity.Layer = _ruinLayer;
        _healthSlider?.Entity.SetActive(false);
        _isDead = true;
        if (_buildingImage != null && _deadSprites != null) _buildingImage.Sprite = _deadSprites;
    }
}
