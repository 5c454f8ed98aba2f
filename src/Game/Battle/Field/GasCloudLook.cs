using System.Numerics;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// How a gas cloud shows its work: at every tick a few of the soldiers choking in it cough out a
/// puff, and a cough is heard; near its end the cloud stops rolling out and thins away.
/// </summary>
public sealed class GasCloudLook : Component
{
    public GasBomb _gas = null!;
    /// <summary>A small puff played at a coughing soldier's mouth (moved there each time).</summary>
    public ParticleSystem? _coughPuff;
    public AudioSource? _cough;
    /// <summary>The cloud's emitters, started when the canister lands.</summary>
    public ParticleSystem[] _cloud = [];
    /// <summary>The cloud's whole life; it stops rolling out this long before the end.</summary>
    public float Life = 10f;
    public float ThinFor = 2.5f;
    /// <summary>The cloud rolls out when the canister lands.</summary>
    public float StartAfter = 0.35f;
    /// <summary>Soldiers that cough at each tick.</summary>
    public int CoughsPerTick = 3;

    private int _ticksSeen;
    private float _age;
    private int _next;

    protected override void Update()
    {
        float before = _age;
        _age += Time.DeltaTime;
        if (before < StartAfter && _age >= StartAfter) foreach (var c in _cloud) c.Play();
        if (before < Life - ThinFor && _age >= Life - ThinFor) foreach (var c in _cloud) c.Stop();
        if (_gas.Ticks == _ticksSeen) return;
        _ticksSeen = _gas.Ticks;
        int coughs = 0;
        coughs += Cough(_gas._troops02, CoughsPerTick);
        coughs += Cough(_gas._troops01, CoughsPerTick - coughs);
        if (coughs > 0) _cough?.Play();
    }

    private int Cough(List<Entity> troops, int max)
    {
        if (_coughPuff == null || troops.Count == 0 || max <= 0) return 0;
        int n = 0;
        for (int k = 0; k < troops.Count && n < max; k++)
        {
            var e = troops[(_next + k) % troops.Count];
            var troop = e.Exists() ? e.GetComponent<TroopAI>() : null;
            if (troop == null || troop._health <= 0) continue;
            // At the mouth of the figure as drawn (a squad's figures stand apart from their bodies).
            bool enemy = e.Tag == "Team02";
            var p = troop._sprites.Length > 0 ? troop._sprites[0].Transform.Position : e.Transform.Position + new Vector3(0, 1.2f, 0);
            _coughPuff.Transform.Position = new Vector3(p.X + (enemy ? -0.15f : 0.15f), p.Y + 0.1f, 0);
            _coughPuff.Emit(6);
            n++;
        }
        _next += n;
        return n;
    }
}
