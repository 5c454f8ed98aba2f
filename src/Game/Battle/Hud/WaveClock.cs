using System.Globalization;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Hud;

/// <summary>The seconds to the enemy's next wave, or that a wave is coming in now.</summary>
public sealed class WaveClock : Component
{
    public SpawnWaves? _waves;
    public Label _seconds = null!;
    public Label _caption = null!;
    public string NextText = "下一波";
    public string NowText = "敌军来袭";

    private const int NotDue = int.MaxValue;
    private int _shown = int.MinValue;

    protected override void Update()
    {
        if (_waves == null) return;
        float left = _waves.NextWaveAt - World.Time.Time;
        // Before the waves are scheduled (the online match's search) no wave is due: no count at all.
        int whole = _waves.WaveUnderway || left <= 0 ? -1 : float.IsFinite(left) ? (int)MathF.Ceiling(left) : NotDue;
        if (whole == _shown) return;
        _shown = whole;
        _caption.Text = whole < 0 ? NowText : NextText;
        _seconds.Text = whole < 0 || whole == NotDue ? "" : whole.ToString(CultureInfo.InvariantCulture) + "s";
    }
}
