using System.Numerics;
using Trenchline.Game.Battle.Report;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle;

/// <summary>A round of the fighter's burst: it flies at one of the strike's aim posts and hurts the first enemy it meets.</summary>
public sealed class JetBullet : Component
{
    public float _speed = 30f;
    public float _damage = 6f;
    public Entity[] _enemyHitpoint = [];
    private Vector2 _target;
    /// <summary>Left where a round that met nobody strikes the ground (optional).</summary>
    public Template? _missVFX;

    public Vector2 Target => _target;

    protected override void Start()
    {
        _enemyHitpoint = World.FindAllWithTag("ShootingPost");
        if (_enemyHitpoint.Length == 0)
        {
            // No post to aim at: the round has nowhere to go.
            World.Destroy(Entity);
            return;
        }
        var post = _enemyHitpoint[World.Random.Range(0, Math.Min(3, _enemyHitpoint.Length))].Transform.Position;
        _target = new Vector2(post.X, post.Y);
        var p = Transform.Position;
        var d = _target - new Vector2(p.X, p.Y);
        if (d.LengthSquared() > 0) Transform.EulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
    }

    protected override void Update()
    {
        var p = Transform.Position;
        var next = TroopAI.MoveTowards(new Vector2(p.X, p.Y), _target, _speed * Time.DeltaTime);
        Transform.Position = new Vector3(next, 0);
        if (next != _target) return;
        // It met nobody on the way: it strikes the ground at its post and is spent.
        if (_missVFX != null) World.Instantiate(_missVFX, Transform.Position, Vector3.Zero);
        World.Destroy(Entity);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Entity.Tag != "Team02") return;
        var troop = other.Entity.GetComponent<TroopAI>();
        if (troop == null) return;
        BattleDamage.Hit(troop, _damage, byOurs: true, BattleDamage.Fighter);
        World.Destroy(Entity);
    }
}
