using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// Shows a soldier's health bar once it has been hit, or while the pointer is on him. A squad in a
/// trench at full health would otherwise wear a stack of identical full bars; this way the bars that
/// show are the ones worth reading. Registers the soldier with the battle's <see cref="FieldWatch"/>.
/// </summary>
public sealed class HurtBar : Component
{
    public Slider _slider = null!;
    public Canvas _canvas = null!;
    public TroopAI? _troop;
    /// <summary>The enemy side's soldier.</summary>
    public bool Enemy;
    /// <summary>How far the bar floats above the feet.</summary>
    public float Height = 1.8f;

    private bool _pointed;
    private FieldWatch? _watch;

    /// <summary>Set while the pointer rests on the soldier.</summary>
    public bool Pointed
    {
        get => _pointed;
        set { _pointed = value; Show(_slider.Value); }
    }

    // Told by the bar when its value changes, rather than looking every frame: a thousand soldiers
    // are a thousand looks a frame for the few bars that change.
    protected override void Start()
    {
        _slider.AddListener(Show);
        Show(_slider.Value);
        _watch = FieldWatch.Instance;
        _watch?.Register(this);
    }

    protected override void OnDestroy() => _watch?.Unregister(this);

    private void Show(float value) => _canvas.Enabled = _pointed || value < _slider.MaxValue;
}
