using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>
/// A skin's buy button: while the gem shows, its price sits to the right of it with a clear gap; once the
/// skin is owned the gem goes and the state text takes the whole button again.
/// </summary>
public sealed class GemPriceRoom : Component
{
    public Label Price = null!;
    public Entity Gem = null!;
    /// <summary>How far from the button's left edge the price's room starts while the gem shows.</summary>
    public float Left;
    /// <summary>The text's margin on the other sides (and on the left with no gem).</summary>
    public float Inset;

    private bool? _roomForGem;

    protected override void LateUpdate()
    {
        bool gem = Gem.ActiveSelf;
        if (_roomForGem == gem) return;
        _roomForGem = gem;
        var rt = Price.Entity.GetComponent<RectTransform>()!;
        float left = gem ? Left : Inset;
        rt.SizeDelta = new Vector2(-(left + Inset), rt.SizeDelta.Y);
        rt.AnchoredPosition = new Vector2((left - Inset) / 2, rt.AnchoredPosition.Y);
    }
}
