using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// Shows a soldier's health bar once it has been hit. A squad in a trench at full health would
/// otherwise wear a stack of identical full bars; this way the bars that show are the ones worth reading.
/// </summary>
public sealed class HurtBar : Component
{
    public Slider _slider = null!;
    public Canvas _canvas = null!;

    protected override void LateUpdate() => _canvas.Enabled = _slider.Value < _slider.MaxValue;
}
