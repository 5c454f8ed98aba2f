using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle.Keys;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>The small corner badge that shows a button's keyboard key (hidden by the key-badge setting).</summary>
public static class KeyBadges
{
    public static readonly Vector2 Size = new(44, 36);

    /// <summary>Adds the badge at a corner of the button (anchor and pivot both at that corner, nudged inwards or hanging out).</summary>
    public static Label Add(Entity button, string key, Vector2 corner, float width = 44, bool hangOut = false, string name = "KeyBadge")
    {
        // Hanging out over the corner keeps a small button's own caption clear.
        float nudge = hangOut ? -12 : 6;
        var inward = new Vector2(corner.X < 0.5f ? nudge : -nudge, corner.Y < 0.5f ? nudge : -nudge);
        var badge = UiKit.Node(button, name, corner, inward, Size with { X = width }, corner);
        var img = badge.AddComponent<Image>();
        img.Color = UiStyle.Outline.WithAlpha(0.82f);
        img.CornerRadius = 8;
        img.OutlineColor = UiStyle.TextDim.WithAlpha(0.8f);
        img.OutlineWidth = 2;
        img.RaycastTarget = false;
        var text = UiKit.FillLabel(badge, "Key", key, 24, UiStyle.Text);
        text.Localize = key.Length > 1;
        button.AddComponent<KeyBadge>()._badge = badge;
        return text;
    }
}
