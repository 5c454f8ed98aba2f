using System.Collections;
using System.Numerics;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Progression;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle;

/// <summary>
/// An air strike's aircraft. It flies from where it appears to the air exit point and is gone there;
/// when it meets its target's marker the bomber drops one bomb per upgrade level, 0.2 s apart, and the
/// fighter fires a burst at the target for one and a half seconds.
/// </summary>
public sealed class JetController : Component
{
    public const float ShooterInterval = 0.03f;
    public const float DropperInterval = 0.2f;
    public const float BurstSeconds = 1.5f;

    public JetType _jetType;
    public Transform? _spawnPoint;
    public Vector3 _endPoint;
    public Transform _firePoint = null!;
    public ParticleSystem? _droppableParticle;
    public ParticleSystem? _shooterParticle;
    private Vector3[] waypoints = new Vector3[2];
    public float _moveSpeed = 9f;
    public int waypointIndex;
    public int _jetLevel;
    public int _bombDropped;
    public float timebtwShoot;
    public bool _startedShooter;
    public bool _startedDropper;
    public Template? _bomb;
    /// <summary>Heard at every shot or bomb (optional).</summary>
    public AudioSource? _shootSound;

    /// <summary>Shots or bombs so far.</summary>
    public int Shots { get; private set; }

    /// <summary>The template's first waypoint, relative to where the aircraft appears.</summary>
    public Vector3 FirstWaypointOffset;

    protected override void Start()
    {
        _jetLevel = World.Prefs.GetInt(SaveKeys.JetPlane);
        timebtwShoot = _jetType == JetType.ShooterJet ? ShooterInterval : DropperInterval;
        _spawnPoint?.Entity.SetParent(null, keepWorldPosition: true);
        waypoints[0] = _spawnPoint != null ? _spawnPoint.Position : Transform.Position + FirstWaypointOffset;
        var end = GameManager.Instance?._airUnitEndPoint;
        _endPoint = end != null ? end.Transform.Position : Transform.Position;
        waypoints[1] = _endPoint;
    }

    protected override void OnDestroy()
    {
        // The detached marker was the aircraft's own.
        if (_spawnPoint != null && _spawnPoint.Entity.Parent == null) World.Destroy(_spawnPoint.Entity);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_jetType == JetType.ShooterJet && _startedShooter)
        {
            timebtwShoot -= dt;
            if (timebtwShoot < 0)
            {
                Shoot();
                timebtwShoot = ShooterInterval;
            }
            StartCoroutine(StopShooting());
        }
        else if (_jetType == JetType.DropperJet && _startedDropper)
        {
            timebtwShoot -= dt;
            if (timebtwShoot < 0)
            {
                if (_bombDropped < _jetLevel)
                {
                    Shoot();
                    _bombDropped++;
                    timebtwShoot = DropperInterval;
                }
                else _startedDropper = false;
            }
        }

        if (waypointIndex < waypoints.Length)
        {
            var pos = Transform.Position;
            var to = waypoints[waypointIndex];
            var step = TroopAI.MoveTowards(new Vector2(pos.X, pos.Y), new Vector2(to.X, to.Y), _moveSpeed * dt);
            Transform.Position = new Vector3(step.X, step.Y, 0);
            if (Vector2.DistanceSquared(step, new Vector2(to.X, to.Y)) < 1e-10f) waypointIndex++;
        }
        if (waypointIndex == 2) World.Destroy(Entity);
    }

    private IEnumerator StopShooting()
    {
        yield return new WaitForSeconds(BurstSeconds);
        _startedShooter = false;
    }

    public void Shoot()
    {
        if (_bomb != null) World.Instantiate(_bomb, _firePoint != null ? _firePoint.Position : Transform.Position, Vector3.Zero);
        if (_jetType == JetType.ShooterJet) _shooterParticle?.Play();
        else _droppableParticle?.Play();
        _shootSound?.Play();
        Shots++;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Entity.Tag != "JetDetector") return;
        if (_jetType == JetType.ShooterJet) _startedShooter = true;
        else _startedDropper = true;
        World.Destroy(other.Entity);
    }
}
