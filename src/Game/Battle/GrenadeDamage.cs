using System.Collections;
using Trenchline.Game.Progression;
using Trenchline.Game.Battle.Report;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle;

/// <summary>
/// A thrown grenade: it goes off when its fuse has run and hurts every enemy that touched it (never
/// the player's own). Each contact lights a fuse of its own; the first to burn down hurts everyone
/// listed and removes the grenade, and any that burn down in the same frame hurt them again.
/// </summary>
public sealed class GrenadeDamage : Component
{
    public List<Entity> _troops02 = new();
    public float _damage = 40f;
    public float _timer = 0.4f;
    private SpriteRenderer? _grenadeSprite;
    private bool _lit;

    protected override void Start()
    {
        _grenadeSprite = GetComponent<SpriteRenderer>();
        var gm = GameManager.Instance;
        if (gm != null)
        {
            gm._grenadeCount -= 1;
            World.Prefs.SetInt(SaveKeys.GrenadeBomb, gm._grenadeCount);
            gm.SetUpThrowableItems();
        }
        StartCoroutine(Hide());
    }

    private IEnumerator Hide()
    {
        yield return new WaitForSeconds(_timer);
        if (_grenadeSprite != null) _grenadeSprite.Enabled = false;
        // Nothing touched it: it went off over open ground and is spent, rather than lying there
        // unseen until someone walks onto it.
        if (!_lit) World.Destroy(Entity);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Entity.Tag == "Team02") _troops02.Add(other.Entity);
        _lit = true;
        StartCoroutine(StartDamage());
    }

    private IEnumerator StartDamage()
    {
        yield return new WaitForSeconds(_timer);
        ApplyDamage();
        World.Destroy(Entity);
    }

    public void ApplyDamage()
    {
        foreach (var e in _troops02)
        {
            if (!e.Exists()) continue;
            var troop = e.GetComponent<TroopAI>();
            // A soldier already falling is not killed again (its fall would be counted twice).
            if (troop != null) { if (troop._health > 0) BattleDamage.Hit(troop, _damage, byOurs: true, BattleDamage.Grenade); }
            else if (e.GetComponent<DefenceBuildings>() is { } building) BattleDamage.Hit(building, _damage, byOurs: true, BattleDamage.Grenade);
        }
    }
}
