/*
 * Polls the battlefield watch's latest trench change each frame; one stamped later than the last
 * shown sets the sign's text and colour and restarts its time on screen.
 */
using Trenchline.Game.Battle.Field;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Hud;

/// <summary>A short sign under the overview strip when a trench changes hands: taken, or lost.</summary>
public sealed class TrenchSign : Component
{
    public Entity _sign = null!;
    public Label _text = null!;
    public Image? _panel;
    public string TakenText = "夺取战壕！";
    public string LostText = "战壕失守！";
    public Color TakenColor = Color.Hex(0x5E7A2E, 0.95f);
    public Color LostColor = Color.Hex(0x9A3B2B, 0.95f);
    public float Seconds = 2.6f;

    /// <summary>
    /// Starts below every finite time, so even a change stamped 0 counts as new.
    /// </summary>
    private float _shownAt = float.NegativeInfinity;

    protected override void Start() => _sign.SetActive(false);

    protected override void Update()
    {
        var change = FieldWatch.Instance?.LastChange;
        if (change is { } c && c.At > _shownAt)
        {
            _shownAt = c.At;
            // Any taker but the player shows as a loss.
            bool taken = c.Taker == TrenchHolder.Player;
            _text.Text = taken ? TakenText : LostText;
            if (_panel != null) _panel.Color = taken ? TakenColor : LostColor;
            _sign.SetActive(true);
        }
        // Time runs from the change's own stamp: with 2.6 seconds, a change at 10 hides on the
        // first frame past 12.6.
        if (_sign.ActiveSelf && World.Time.Time - _shownAt > Seconds) _sign.SetActive(false);
    }
}
