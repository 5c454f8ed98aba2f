/*
 * Drives the car through two waypoints, shoots while a target is set, and loses the battle when
 * its health is gone at its post. Start detaches the markers and launches GetStat, which after a
 * second replaces the template's figures with those of _vehicleSpecfication. Update works in a
 * fixed order: loss check, shooting, movement. VehicleDetection writes _enemy from outside, and
 * Damage only lowers _health, leaving the verdict to Update.
 */
using System.Collections;
using System.Numerics;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Audio;
using Trenchline.Game.Battle.Report;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// The player's armoured car: drives from its start marker to its post, fires on its interval at the
/// enemy its area reports, and is the player's post — wrecked after arriving, the battle is lost.
/// </summary>
public sealed class VehicleController : Component, IDamageable
{
    public const string ReachedParam = "Reached";

    /// <summary>Slot 0 the start marker (template), slot 1 the end marker, filled before the first frame.</summary>
    internal Transform?[] waypoints = new Transform?[2];
    public float _moveSpeed = 1.5f;
    internal int waypointIndex;
    public VehicleSpecfication _vehicleSpecfication = null!;
    public Transform? _enemy;
    public Template? projectile;
    public Transform[] _damagePoint = [];
    public Transform _bulletPosition = null!;
    public ParticleSystem? _muzzle;
    public AudioSource? _shootSound;
    public float _bulletDamage;
    /// <summary>
    /// Counts down to the next shot rather than holding the interval, which is reloaded from
    /// ShootingSpeed after each one.
    /// </summary>
    public float timeBtwShots = 1.5f;
    public float _health = 100f;
    float IDamageable.Health => _health;
    public Slider? _healthSlider;
    public SpriteRenderer? _vehicleImage;
    public Picture? _destroyedSprits;
    public Entity? _startpoint;
    public Entity? _endPoint;
    public bool _vehicleReached;
    private Animator? _animator;
    public bool Destroyed;

    protected override void Start()
    {
        // Markers parented to the car would travel with it, and it would chase a target that keeps
        // its distance.
        _startpoint?.SetParent(null, keepWorldPosition: true);
        _endPoint?.SetParent(null, keepWorldPosition: true);
        if (_endPoint != null) waypoints[1] = _endPoint.Transform;
        _animator = GetComponent<Animator>();
        StartCoroutine(GetStat());
    }

    private IEnumerator GetStat()
    {
        yield return new WaitForSeconds(1f);
        _health = _vehicleSpecfication.Health;
        _bulletDamage = _vehicleSpecfication.BulletDamage;
        timeBtwShots = _vehicleSpecfication.ShootingSpeed;
        if (_healthSlider != null)
        {
            _healthSlider.MaxValue = _vehicleSpecfication.Health;
            _healthSlider.Value = _health;
        }
    }

    protected override void Update()
    {
        // A car shot to zero on the way keeps driving and firing until _vehicleReached is up.
        // Destroyed makes Lost run only once.
        if (_vehicleReached && !Destroyed && _health <= 0)
        {
            Destroyed = true;
            Destoyed();
            Lose.instance?.Lost();
        }
        if (Destroyed) return;
        if (_enemy != null && _enemy.Entity.Exists()) UpdateShootTime();
        // The index goes 0, 1, 2: Move raises it to 2 at the end marker, the following Update sets
        // _vehicleReached, and the loss check can first pass in the Update after that.
        if (waypointIndex != waypoints.Length) Move();
        else
        {
            _vehicleReached = true;
            VehicleReched();
        }
    }

    private void Move()
    {
        var wp = waypoints[waypointIndex];
        // An empty or destroyed marker holds the car where it is, as the index does not advance.
        if (wp == null || !wp.Entity.Exists()) return;
        var target = wp.Position;
        var pos = Transform.Position;
        var step = TroopAI.MoveTowards(new Vector2(pos.X, pos.Y), new Vector2(target.X, target.Y), _moveSpeed * Time.DeltaTime);
        var now = new Vector3(step.X, step.Y, 0);
        Transform.Position = now;
        // The car is kept at z = 0 but the target's z counts in this distance, so markers must lie
        // at z = 0 too: one at z = 0.5 leaves at least 0.25, and the index would never advance.
        if (Vector3.DistanceSquared(now, target) < 1e-10f) waypointIndex++;
    }

    public void UpdateShootTime()
    {
        // The countdown runs only while Update has a target. From 1.5 with frames of 0.5 s, three
        // calls bring it to 0 and the fourth fires.
        if (timeBtwShots <= 0)
        {
            _bulletDamage = FieldGun.Fire(World, projectile, _bulletPosition, _muzzle, _shootSound, _enemy, BattleRecord.KindOf(Entity.Name)) ?? _bulletDamage;
            timeBtwShots = _vehicleSpecfication.ShootingSpeed;
        }
        else timeBtwShots -= Time.DeltaTime;
    }

    public void VehicleReched()
    {
        if (_vehicleReached) _animator?.SetBool(ReachedParam, true);
    }

    public void Damage(float Damage)
    {
        _health -= Damage;
        if (_healthSlider != null) _healthSlider.Value = _health;
    }

    public void Destoyed()
    {
        if (_vehicleImage != null && _destroyedSprits != null) _vehicleImage.Sprite = _destroyedSprits;
        _healthSlider?.Entity.SetActive(false);
    }
}
