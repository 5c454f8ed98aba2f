using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle.Field;

/// <summary>A mark on the ground (a scorch, the gas's stain) that fades in, holds and fades away.</summary>
public sealed class GroundMarkFade : Component
{
    public SpriteRenderer _sprite = null!;
    public float FadeIn = 0.15f;
    public float Hold = 4f;
    public float FadeAway = 2f;
    public float Alpha = 1f;

    private float _t;

    protected override void Start() => Apply();

    protected override void Update()
    {
        _t += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float a = _t < FadeIn ? _t / FadeIn : _t < FadeIn + Hold ? 1 : 1 - (_t - FadeIn - Hold) / FadeAway;
        a = Math.Clamp(a, 0, 1) * Alpha;
        var c = _sprite.Color;
        if (MathF.Abs(c.A - a) > 0.002f) _sprite.Color = c.WithAlpha(a);
    }
}
