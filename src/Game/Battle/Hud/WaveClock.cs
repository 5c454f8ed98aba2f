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

    private int _shown = int.MinValue;

    protected override void Update()
    {
        if (_waves == null) return;
        float left = _waves.NextWaveAt - World.Time.Time;
        int whole = _waves.WaveUnderway || left <= 0 ? -1 : (int)MathF.Ceiling(left);
        if (whole == _shown) return;
        _shown = whole;
        _caption.Text = whole < 0 ? NowText : NextText;
        _seconds.Text = whole < 0 ? "" : whole.ToString(CultureInfo.InvariantCulture) + "s";
    }
}
