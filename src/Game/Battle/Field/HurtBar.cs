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

    // Told by the bar when its value changes, rather than looking every frame: a thousand soldiers
    // are a thousand looks a frame for the few bars that change.
    protected override void Start()
    {
        _slider.AddListener(Show);
        Show(_slider.Value);
    }

    private void Show(float value) => _canvas.Enabled = value < _slider.MaxValue;
}
