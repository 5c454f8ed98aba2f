using System.Collections;
using System.Numerics;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Progression;
using Trenchline.Platform.Audio;
using Trenchline.Game.Battle.Report;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// A soldier of either side: walks its route, halts at targets and in trenches, shoots when its shoot
/// clip says so, takes damage (less when dug in) and dies. Stance lives in two flags: <see cref="_inTrench"/>
/// (halted) and <see cref="_inTrenched"/> (settled in a trench, waiting for the order to advance).
/// </summary>
public sealed class TroopAI : Component, IDamageable
{
    public const string RunParam = "Run";
    public const string TrenchParam = "Trench";
    public const string ShootParam = "Shoot";
    public const string DeathTypeParam = "DeathType";

    public TroopsSpecification _troopsSpecification = null!;
    /// <summary>Slot 0 the first waypoint, slot 1 the end point; filled before the first frame.</summary>
    internal Transform?[] waypoints = new Transform?[2];
    public float _moveSpeed;
    internal int waypointIndex;
    public Canvas? _canvas;
    public Slider? _healthSlider;
    public bool _inTrench;
    public float _bulletDamage;
    public float _health;
    float IDamageable.Health => _health;
    public float timeBtwShots;
    public Transform? _enemy;
    public Template? projectile;
    public Template? _deathVFX;
    public Transform[] _damagePoint = [];
    public Transform _bulletPosition = null!;
    public ParticleSystem? _muzzle;
    public bool _inTrenched;
    public Animator? _animator;
    internal Transform? _waypoint01;
    public SpriteRenderer[] _sprites = [];
    public AudioSource? _shootSound;

    /// <summary>
    /// The physics layer a fallen body moves to, where only trenches meet it (set by the battlefield;
    /// below 0 it stays where it is). Tagged "Dead" it matches no sensor's or shot's rule any more,
    /// so its contacts with them would only be heard and passed over for the two seconds it lies there.
    /// </summary>
    internal int _fallenLayer = -1;

    /// <summary>
    /// The area in which the soldier sees the other side (set by the battlefield). A fallen soldier
    /// picks no more targets: the area is switched off as he falls, so it is not offered every enemy
    /// inside it for the two seconds he lies there.
    /// </summary>
    internal Collider2D? _sensor;

    /// <summary>
    /// The end points that units of this side walk to (the candidates for waypoint slot 1). Soldiers of
    /// one side share one array while their side's end points stay the same, so deploying makes none.
    /// </summary>
    private Entity[] _endPoint = [];

    // The end points found as a soldier starts, and the last array handed out for each side; one of
    // each for the thread's battles, not one for every soldier deployed. The arrays are held weakly, so
    // a battle that has ended does not keep its markers alive through them until the next one.
    [ThreadStatic] private static List<Entity>? EndPointsFound;
    [ThreadStatic] private static WeakReference<Entity[]>? Team01EndPoints, Team02EndPoints;

    protected override void Start()
    {
        var prefs = World.Prefs;
        if (_shootSound != null && SaveKeys.SFX.TryRead(prefs, out float sfx)) _shootSound.Volume = sfx;
        _inTrench = false;

        if (_waypoint01 != null)
        {
            _waypoint01.Entity.SetParent(null, keepWorldPosition: true);
            waypoints[0] = _waypoint01;
        }

        if (Tag == "Team02" || Tag == "Team01")
        {
            bool enemy = Tag == "Team02";
            var found = EndPointsFound ??= new List<Entity>(4);
            found.Clear();
            World.FindAllWithTag(enemy ? "Team02EndPoints" : "Team01EndPoints", found);
            ref var kept = ref enemy ? ref Team02EndPoints : ref Team01EndPoints;
            if (kept == null || !kept.TryGetTarget(out var shared) || !SameEntities(shared, found))
            {
                shared = found.ToArray();
                if (kept == null) kept = new WeakReference<Entity[]>(shared);
                else kept.SetTarget(shared);
            }
            found.Clear();
            _endPoint = shared;
        }
        // A side without end points keeps the template's route end rather than failing.
        if (_endPoint.Length > 0) waypoints[1] = _endPoint[World.Random.Range(0, _endPoint.Length)].Transform;

        var first = waypoints[waypointIndex];
        if (first != null) Transform.Position = first.Position;
        timeBtwShots = _troopsSpecification.ShootingSpeed;
    }

    private static bool SameEntities(Entity[] kept, List<Entity> found)
    {
        if (kept.Length != found.Count) return false;
        for (int i = 0; i < kept.Length; i++)
            if (!ReferenceEquals(kept[i], found[i])) return false;
        return true;
    }

    protected override void Update()
    {
        if (_healthSlider != null) _healthSlider.Value = _health;
        CheckMaskOn();
        AnimationsSetUp();
        SetUpEnemyTran();
    }

    protected override void OnDestroy()
    {
        // The detached first waypoint is this unit's own marker; it goes with the unit.
        if (_waypoint01 != null && _waypoint01.Entity.Parent == null) World.Destroy(_waypoint01.Entity);
    }

    private bool HasEnemy => _enemy != null && _enemy.Entity.Exists();

    private void CheckMaskOn()
    {
        var gm = GameManager.Instance;
        if (gm != null && gm._maskOn && _sprites.Length > 7) _sprites[7].Entity.SetActive(true);
    }

    private void AnimationsSetUp()
    {
        if (_health <= 0)
        {
            SetParams(run: false, trench: false, shoot: false);
            _animator?.SetInteger(DeathTypeParam, 1);
            Enabled = false;
        }
        if (!_inTrench && _health >= 0)
        {
            SetParams(run: true, trench: false, shoot: false);
            Move();
        }
        if (HasEnemy && _health >= 0)
        {
            _inTrench = true;
            SetParams(run: false, trench: false, shoot: true);
        }
        if (!HasEnemy && !_inTrenched && _health >= 0)
        {
            _inTrench = false;
            SetParams(run: true, trench: false, shoot: false);
        }
        if (_inTrenched && !HasEnemy && _health >= 0)
        {
            _inTrench = true;
            SetParams(run: false, trench: true, shoot: false);
        }
        if (_inTrenched && HasEnemy && _health >= 0)
        {
            _inTrench = true;
            SetParams(run: false, trench: false, shoot: true);
        }
    }

    private void SetParams(bool run, bool trench, bool shoot)
    {
        if (_animator == null) return;
        _animator.SetBool(RunParam, run);
        _animator.SetBool(TrenchParam, trench);
        _animator.SetBool(ShootParam, shoot);
    }

    private void Move()
    {
        if (waypointIndex > waypoints.Length - 1) return;
        var wp = waypoints[waypointIndex];
        if (wp == null || !wp.Entity.Exists()) return;
        var target = wp.Position;
        var pos = Transform.Position;
        var step = MoveTowards(new Vector2(pos.X, pos.Y), new Vector2(target.X, target.Y), _moveSpeed * Time.DeltaTime);
        var now = new Vector3(step.X, step.Y, 0);
        Transform.Position = now;
        if (Vector3.DistanceSquared(now, target) < 1e-10f) waypointIndex++;
    }

    internal static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len == 0) return to;
        return from + d / len * maxStep;
    }

    private void SetUpEnemyTran()
    {
        if (!HasEnemy) return;
        var e = _enemy!.Entity;
        if (IsDown(e))
        {
            _enemy = null;
            World.Log.Log("Enemy Null");
        }
    }

    /// <summary>A unit, building or car whose health is at or below 0.</summary>
    internal static bool IsDown(Entity e) => e.GetComponent<IDamageable>() is { } target && target.Health <= 0;

    /// <summary>Alive enough to be shot at: a unit, building or car with health above 0.</summary>
    internal static bool IsAlive(Entity e) => e.GetComponent<IDamageable>() is { } target && target.Health > 0;

    public void Damage(float Damage)
    {
        if (_inTrenched) _health = _health + (Damage * -80) / 100;
        else _health -= Damage;
        if (_health <= 0)
        {
            if (_healthSlider != null) _healthSlider.Entity.SetActive(false);
            StartCoroutine(Death());
        }
    }

    // Shared by every death: the runner only reads the seconds.
    private static readonly WaitForSeconds LyingDead = new(2f);

    private IEnumerator Death()
    {
        if (Tag == "Team01") LevelManager.Instance?.DeathCount();
        else if (Tag == "Team02") LevelManager.Instance?.KillCount();
        Entity.Tag = "Dead";
        if (_fallenLayer >= 0) Entity.Layer = _fallenLayer;
        if (_sensor != null) _sensor.Enabled = false;
        yield return LyingDead;
        if (_deathVFX != null) World.Instantiate(_deathVFX, Transform.Position, Vector3.Zero);
        World.Destroy(Entity);
        World.Log.Log("Dead Dead");
    }

    public void ShootOnAnimation()
    {
        if (!HasEnemy) return;
        if (IsAlive(_enemy!.Entity)) Shoot();
    }

    public void Shoot()
    {
        _muzzle?.Play();
        _shootSound?.Play();
        Fire();
    }

    public void ShootMore() => Fire();

    private void Fire()
    {
        if (projectile == null) return;
        // The flash and the sound are the shot's own (Shoot); a second round of the burst fires without them.
        _bulletDamage = FieldGun.Fire(World, projectile, _bulletPosition, null, null, _enemy, BattleRecord.KindOf(Entity.Name)) ?? _bulletDamage;
        timeBtwShots = _troopsSpecification.ShootingSpeed;
    }

    public void UpdateShootTime()
    {
        if (timeBtwShots <= 0) Shoot();
        else timeBtwShots -= Time.DeltaTime;
    }

    public void StopMuzzle() => _muzzle?.Stop();

    public void startCourseIns() => StartCoroutine(StopCourseWaitforInstruction());

    private IEnumerator StopCourseWaitforInstruction()
    {
        yield return new WaitForSeconds(World.Random.Range(0.06f, 0.08f));
        _inTrench = true;
        _inTrenched = true;
    }

    public void StartCourseInstructed()
    {
        _inTrenched = false;
        _inTrench = false;
    }

    public void StartCourse()
    {
        _inTrenched = false;
        _inTrench = false;
    }

    public void StopAtTrench()
    {
        _inTrench = true;
        _inTrenched = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Tag == "Team02" && other.Entity.Tag == "Trench") StartCoroutine(StopCourse());
    }

    private IEnumerator StopCourse()
    {
        yield return new WaitForSeconds(World.Random.Range(0.4f, 0.7f));
        _inTrench = true;
    }

    /// <summary>The extra operations a clip may raise by name; "Shoot" and "StopShoot" go through <see cref="ShootAnim"/>.</summary>
    protected override void OnAnimationEvent(string eventName)
    {
        switch (eventName)
        {
            case nameof(UpdateShootTime): UpdateShootTime(); break;
            case nameof(ShootMore): ShootMore(); break;
            case nameof(StopMuzzle): StopMuzzle(); break;
            case nameof(StartCourse): StartCourse(); break;
            case nameof(StopAtTrench): StopAtTrench(); break;
        }
    }
}
