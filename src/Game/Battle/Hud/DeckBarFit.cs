using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Hud;

/// <summary>
/// Sizes the deck bar to the cards in it: the controller builds one button per deck slot at the
/// start of the battle, and a new player's single card should not sit in a bar made for six.
/// </summary>
public sealed class DeckBarFit : Component
{
    public Entity _row = null!;
    public float CardWidth;
    public float Spacing;
    /// <summary>Bar width beyond the cards, both sides together.</summary>
    public float Margin;

    private RectTransform? _rect;
    private Image? _image;
    private int _cards = -1;

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        _image = GetComponent<Image>();
    }

    protected override void LateUpdate()
    {
        int n = _row.Children.Count;
        if (n == _cards || _rect == null) return;
        _cards = n;
        var size = _rect.SizeDelta;
        _rect.SizeDelta = new Vector2(n == 0 ? 0 : n * CardWidth + (n - 1) * Spacing + Margin, size.Y);
        if (_image != null) _image.Enabled = n > 0;
    }
}
