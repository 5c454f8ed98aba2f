using System.Numerics;
using Trenchline.Game.Battle.Report;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle;

/// <summary>
/// A shot of any shooter. It flies to a point on its target fixed at launch; the first enemy of the
/// target's side it touches uses it up, and the damage always goes to the target it was fired at.
/// </summary>
public sealed class Projectile : Component
{
    public float _speed = 15f;
    public float _damage = 10f;
    public Transform[] _enemyHitpoint = [];
    public Entity? _enemy;
    /// <summary>The report's row for what this shot does: the shooter's kind ("Pistol", "YellowCar", "Bunker").</summary>
    public string _shooterKind = "";
    private Vector2 _target;

    /// <summary>Effect left where the shot lands (an impact puff, an explosion); optional.</summary>
    public Template? _impactVFX;

    /// <summary>The point the shot flies to.</summary>
    public Vector2 Target => _target;

    protected override void Start()
    {
        if (_enemy.Exists())
        {
            if (Tag == "Team01Projectile")
            {
                var troop = _enemy!.GetComponent<TroopAI>();
                var building = _enemy.GetComponent<DefenceBuildings>();
                if (troop != null) _enemyHitpoint = troop._damagePoint;
                else if (building != null) _enemyHitpoint = building._damagePoint;
            }
            else if (Tag == "Team02Projectile")
            {
                var troop = _enemy!.GetComponent<TroopAI>();
                var car = _enemy.GetComponent<VehicleController>();
                if (troop != null) _enemyHitpoint = troop._damagePoint;
                else if (car != null) _enemyHitpoint = car._damagePoint;
            }
        }
        if (_enemyHitpoint.Length == 0) return;
        var point = _enemyHitpoint[World.Random.Range(0, Math.Min(3, _enemyHitpoint.Length))].Position;
        _target = new Vector2(point.X, point.Y);
    }

    protected override void Update()
    {
        if (_enemyHitpoint.Length == 0 || !_enemy.Exists())
        {
            World.Destroy(Entity);
            return;
        }
        var pos = Transform.Position;
        var next = TroopAI.MoveTowards(new Vector2(pos.X, pos.Y), _target, _speed * Time.DeltaTime);
        Transform.Position = new Vector3(next.X, next.Y, 0);
        if (HealthOf(_enemy!) < 0) World.Destroy(Entity);
    }

    private static float HealthOf(Entity e) => e.GetComponent<IDamageable>()?.Health ?? 0f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var party = other.Entity;
        bool ours = Tag == "Team01Projectile";
        bool theirs = Tag == "Team02Projectile";
        if (!(ours && party.Tag == "Team02") && !(theirs && party.Tag == "Team01")) return;
        if (!_enemy.Exists())
        {
            World.Destroy(Entity);
            return;
        }

        bool dealt = false;
        if (ours)
        {
            if (party.GetComponent<TroopAI>() != null) dealt = Deal(_enemy!.GetComponent<TroopAI>());
            else if (party.GetComponent<DefenceBuildings>() != null) dealt = Deal(_enemy!.GetComponent<DefenceBuildings>());
        }
        else
        {
            dealt = party.GetComponent<TroopAI>() != null
                ? Deal(_enemy!.GetComponent<TroopAI>())
                : Deal(_enemy!.GetComponent<VehicleController>());
        }
        if (!dealt) return;
        if (_impactVFX != null) World.Instantiate(_impactVFX, Transform.Position, Vector3.Zero);
        World.Destroy(Entity);
    }

    private bool Deal(IDamageable? target)
    {
        if (target == null) return false;
        BattleDamage.Hit(target, _damage, Tag == "Team01Projectile", _shooterKind);
        return true;
    }
}
