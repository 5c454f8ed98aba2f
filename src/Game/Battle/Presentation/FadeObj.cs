using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle.Presentation;

/// <summary>Lets its particle effect's emission die out at five particles a second, then leaves it.</summary>
public sealed class FadeObj : Component
{
    private ParticleSystem? _particle;
    public float _rate;

    protected override void Start() => _particle = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (_rate < 0) return;
        _rate -= 5 * Time.DeltaTime;
        if (_particle != null) _particle.RateOverTime = _rate;
    }
}
