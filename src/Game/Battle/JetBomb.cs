using System.Collections;
using System.Numerics;
using Trenchline.Game.Battle.Report;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle;

/// <summary>
/// A bomb from the bomber: it falls straight down to the height of the last aim point and goes off
/// there. Every enemy it touches on the way or in the second after joins its list, and each new one
/// brings the bomb's damage down on everyone listed so far.
/// </summary>
public sealed class JetBomb : Component
{
    public bool _shouldLerp;
    public float _timeStartedLerping;
    public float _lerpTime = 0.7f;
    public float _damage = 40f;
    public List<Entity> _troops02 = new();
    public ParticleSystem? _destroyParticle;
    public Vector2 _startPostion;
    public Vector3 _endPosition;
    public SpriteRenderer? _spriteRenderer;
    /// <summary>What is left where it goes off: the blast's sound, the shake, the scorch (optional).</summary>
    public Template? _impactVFX;

    protected override void Start()
    {
        var p = Transform.Position;
        _startPostion = new Vector2(p.X, p.Y);
        float endY = Crosshairs.Instance?.LastPosition.Y ?? p.Y;
        _endPosition = new Vector3(p.X, endY, 0);
        StartLerping();
        StartCoroutine(Drop());
    }

    /// <summary>Starts the fall over again from now.</summary>
    public void StartLerping()
    {
        _timeStartedLerping = Time.Time;
        _shouldLerp = true;
    }

    protected override void Update()
    {
        if (!_shouldLerp) return;
        var end = new Vector2(_endPosition.X, _endPosition.Y);
        Transform.Position = new Vector3(LerpHelper.Along(_startPostion, end, _timeStartedLerping, _lerpTime, Time.Time), 0);
    }

    private IEnumerator Drop()
    {
        yield return new WaitForSeconds(_lerpTime);
        _destroyParticle?.Play();
        if (_spriteRenderer != null) _spriteRenderer.Enabled = false;
        if (_impactVFX != null) World.Instantiate(_impactVFX, Transform.Position, Vector3.Zero);
        yield return new WaitForSeconds(1f);
        World.Destroy(Entity);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Entity.Tag != "Team02") return;
        World.Log.Log("ENTERD");
        _troops02.Add(other.Entity);
        foreach (var e in _troops02)
        {
            if (!e.Exists()) continue;
            var troop = e.GetComponent<TroopAI>();
            // A soldier already falling is not killed again (its fall would be counted twice).
            if (troop != null && troop._health > 0) BattleDamage.Hit(troop, _damage, byOurs: true, BattleDamage.Bomber);
        }
    }
}
