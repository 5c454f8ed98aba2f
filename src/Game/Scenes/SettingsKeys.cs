/*
 * Builds the column of the settings window that lists the battle keys, with a switch for the key
 * badges below them. Build walks BattleKeys.Legend and lays one row per entry, moving a running
 * height down as it goes, then passes the height it reached to BadgeSwitch. The rows are plain
 * labels made once from the legend; only the switch takes input, through a Toggle handed to
 * KeyBadgeSetting.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Menu;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>The settings panel's right-hand column: the keyboard's keys and what they do, and the key-badge switch.</summary>
public static class SettingsKeys
{
    public const float RowHeight = 46;

    public static void Build(Entity window, Vector2 topCentre, float width)
    {
        var column = UiKit.Node(window, "Keys", MenuKit.Centre, topCentre, new Vector2(width, 672), new Vector2(0.5f, 1));
        var frame = UiKit.PanelImage(column, UiStyle.PanelDark.WithAlpha(0.55f), 16, frame: false);
        frame.RaycastTarget = false;
        UiKit.Label(column, "Caption", "按键", 40, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(width - 40, 60), UiStyle.TextDim, bold: true);
        // Rows are placed from the column's top edge: the first at -100, under the caption, and
        // each later one 46 lower, so the second is at -146.
        float y = -100;
        int i = 0;
        foreach (var (key, does) in BattleKeys.Legend)
        {
            var row = UiKit.Node(column, "Row" + i++, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(width - 40, RowHeight));
            // The keys take what "A D ← →" needs; the rest of the row is for what they do, every line at one size.
            var keyLabel = UiKit.Label(row, "Key", key, 30, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(150, RowHeight), UiStyle.Brass,
                TextAlign.Left, bold: true);
            keyLabel.AutoShrink = true;
            var doesLabel = UiKit.Label(row, "Does", does, 28, new Vector2(0, 0.5f), new Vector2(180, 0),
                new Vector2(width - 220, RowHeight), UiStyle.Text, TextAlign.Left);
            doesLabel.AutoShrink = true;
            doesLabel.Wrap = false;
            doesLabel.Bold = false;
            y -= RowHeight;
        }
        // y has already moved past the last row, so the switch follows a legend of any length: ten
        // keys leave y at -560 and put the switch at -590. The column's height is fixed at 672, so
        // a much longer legend would run out of it.
        BadgeSwitch(column, new Vector2(0, y - 30), width - 40);
    }

    private static void BadgeSwitch(Entity column, Vector2 at, float width)
    {
        var node = UiKit.Node(column, "KeyBadgesSwitch", new Vector2(0.5f, 1), at, new Vector2(width, 64));
        // A clear image the size of the whole row is the toggle's target; the box and the check
        // mark have their raycasts off, so a press on them still counts as a press on the row.
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var toggle = node.AddComponent<Toggle>();
        var box = UiKit.Node(node, "Box", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(52, 52));
        var boxImg = UiKit.PanelImage(box, UiStyle.Outline, 8);
        boxImg.RaycastTarget = false;
        var mark = UiKit.Node(box, "Check", MenuKit.Centre, Vector2.Zero, new Vector2(32, 32));
        var markImg = mark.AddComponent<Image>();
        markImg.Color = UiStyle.Brass;
        markImg.CornerRadius = 6;
        markImg.RaycastTarget = false;
        toggle.Checkmark = mark;
        toggle.TargetGraphic = hit;
        UiKit.Label(node, "Text", "显示按键标记", 32, new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(width - 110, 60),
            UiStyle.Text, TextAlign.Left, bold: true);
        node.AddComponent<KeyBadgeSetting>()._toggle = toggle;
    }
}
