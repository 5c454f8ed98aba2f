using Trenchline.Game.Progression;
using Trenchline.Game.Battle.Report;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle;

/// <summary>
/// A gas cloud: once a second it hurts every unit inside it, of both sides. The player's soldiers are
/// spared only if they came in after the gas mask was bought; those already breathing it keep choking.
/// </summary>
public sealed class GasBomb : Component
{
    /// <summary>Seconds to the next tick; the template's value is the wait before the first.</summary>
    public float _timer = 0.5f;
    public float _damage = 8f;
    public List<Entity> _troops01 = new();
    public List<Entity> _troops02 = new();

    /// <summary>Ticks so far (the look of the cloud makes the choking show on them).</summary>
    public int Ticks { get; private set; }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.EnableMaskButton();
        gm._gasCount -= 1;
        World.Prefs.SetInt(SaveKeys.GasBomb, gm._gasCount);
        gm.SetUpThrowableItems();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var e = other.Entity;
        if (e.Tag == "Team01")
        {
            if (!(GameManager.Instance?._maskOn ?? false)) _troops01.Add(e);
        }
        else if (e.Tag == "Team02") _troops02.Add(e);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var e = other.Entity;
        if (e.Tag == "Team01") _troops01.Remove(e);
        else if (e.Tag == "Team02") _troops02.Remove(e);
    }

    protected override void Update()
    {
        if (_timer > 0) _timer -= Time.DeltaTime;
        if (_timer <= 0)
        {
            ApplyDamage();
            _timer = 1;
        }
    }

    public void ApplyDamage()
    {
        Ticks++;
        Hurt(_troops01, BattleDamage.GasOnOwn);
        Hurt(_troops02, BattleDamage.Gas);
    }

    private void Hurt(List<Entity> troops, string row)
    {
        for (int i = 0; i < troops.Count; i++)
        {
            var e = troops[i];
            if (!e.Exists()) continue;
            var troop = e.GetComponent<TroopAI>();
            // A soldier already falling is not killed again (its fall would be counted twice).
            if (troop != null && troop._health > 0) BattleDamage.Hit(troop, _damage, byOurs: true, row);
        }
    }
}
