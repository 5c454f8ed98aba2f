/*
 * Swings a UI element out from its starting anchored position and back, along its own rotation.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Presentation;

/// <summary>A tutorial arrow that nods towards what it points at.</summary>
public sealed class TutorialArrow : Component
{
    private Vector2 _home;
    private RectTransform? _rect;

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        _home = _rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (_rect == null) return;
        float a = Transform.LocalEulerAngles.Z * MathF.PI / 180f;
        // Sine is mapped to 0..1, so the offset runs from 0 to 18 and never falls behind _home.
        float nod = 18f * (0.5f + 0.5f * MathF.Sin(Time.RealTime * 6f));
        _rect.AnchoredPosition = _home + new Vector2(MathF.Cos(a), MathF.Sin(a)) * nod;
    }
}
