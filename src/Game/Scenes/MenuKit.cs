using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>The menu's own building blocks over the interface kit: animated windows, icons, sliders.</summary>
public static class MenuKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public const float MaxWindowHeight = 800;

    /// <summary>
    /// A full-screen panel: a dimmed backdrop that catches clicks, and a framed window with a title
    /// plate. The panel opens and closes with its "Closed" animation; it starts hidden. Windows sit a
    /// little below the middle and are at most <see cref="MaxWindowHeight"/> tall, so the rank and the
    /// wallet along the top stay in view.
    /// </summary>
    public static Entity Window(Entity canvas, string name, string title, Vector2 size, out Entity window, bool animateWindowOnly = false)
    {
        var root = UiKit.Stretch(canvas, name);
        UiKit.Backdrop(root);
        size.Y = MathF.Min(size.Y, MaxWindowHeight);
        window = UiKit.Panel(root, "Window", Centre, new Vector2(0, -70), size);
        var header = UiKit.Node(window, "Header", new Vector2(0.5f, 1f), new Vector2(0, 34), new Vector2(MathF.Min(size.X - 160, 560), 100));
        var plate = UiKit.PanelImage(header, UiStyle.PanelDark, 16);
        plate.OutlineColor = UiStyle.Brass;
        UiKit.FillLabel(header, "Title", title, 52, UiStyle.Brass);
        (animateWindowOnly ? window : root).AddComponent<PanelAnimator>();
        return root;
    }

    /// <summary>The round close mark at a window's top right corner.</summary>
    public static Button CloseMark(Entity window, Action onClick)
    {
        var b = UiKit.Button(window, "Close", "×", new Vector2(1, 1), new Vector2(-8, -8), new Vector2(96, 96), onClick, UiStyle.ButtonRed, 64);
        b.Entity.GetComponent<Image>()!.CornerRadius = 48;
        return b;
    }

    public static Image Icon(Entity parent, string name, UiIcon icon, Vector2 anchor, Vector2 at, float size)
    {
        var e = UiKit.Node(parent, name, anchor, at, new Vector2(size, size));
        var img = e.AddComponent<Image>();
        img.Sprite = UiArt.Icon(icon);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A brass disc with a dark rim (the rank badge, a battlefield's number), catching no clicks.</summary>
    public static Entity Disc(Entity parent, string name, Vector2 anchor, Vector2 at, float size)
    {
        var e = UiKit.Node(parent, name, anchor, at, new Vector2(size, size));
        var img = e.AddComponent<Image>();
        img.Color = UiStyle.Brass;
        img.CornerRadius = size / 2;
        img.OutlineColor = UiStyle.Outline;
        img.OutlineWidth = size > 80 ? 4 : 3;
        img.RaycastTarget = false;
        return e;
    }

    /// <summary>Two buttons side by side along a window's bottom: the one that goes ahead, and the one that holds back.</summary>
    public static void ButtonPair(Entity window, (string Name, string Text, Action Click, Color Color) left,
        (string Name, string Text, Action Click, Color Color) right, float fromBottom = 80, float width = 340)
    {
        float gap = width / 2 + 20;
        UiKit.Button(window, left.Name, left.Text, new Vector2(0.5f, 0), new Vector2(-gap, fromBottom), new Vector2(width, 106), left.Click,
            left.Color, 46);
        UiKit.Button(window, right.Name, right.Text, new Vector2(0.5f, 0), new Vector2(gap, fromBottom), new Vector2(width, 106), right.Click,
            right.Color, 46);
    }

    /// <summary>A horizontal bar with a brass fill and, when the player can drag it, a round handle.</summary>
    public static Slider Bar(Entity parent, string name, Vector2 anchor, Vector2 at, Vector2 size, bool draggable, Color fill)
    {
        var e = UiKit.Node(parent, name, anchor, at, size);
        var track = e.AddComponent<Image>();
        track.Color = Color.Hex(0x1E2616);
        track.CornerRadius = size.Y / 2;
        track.OutlineColor = UiStyle.Outline;
        track.OutlineWidth = 3;
        var fillEntity = UiKit.Stretch(e, "Fill", 5);
        var fillImg = fillEntity.AddComponent<Image>();
        fillImg.Color = fill;
        fillImg.CornerRadius = size.Y / 2 - 5;
        fillImg.RaycastTarget = false;
        var slider = e.AddComponent<Slider>();
        slider.Fill = fillImg;
        slider.TargetGraphic = track;
        slider.Interactable = draggable;
        if (!draggable)
        {
            slider.DisabledColor = Color.White;
            track.RaycastTarget = false;
            return slider;
        }
        var handle = UiKit.Node(e, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y + 26, size.Y + 26));
        var h = handle.AddComponent<Image>();
        h.Color = UiStyle.Brass;
        h.CornerRadius = (size.Y + 26) / 2;
        h.OutlineColor = UiStyle.Outline;
        h.OutlineWidth = 3;
        h.RaycastTarget = false;
        slider.Handle = UiKit.Rect(handle);
        return slider;
    }

    /// <summary>A plain text line (not bold) inside a window.</summary>
    public static Label Line(Entity parent, string name, string text, float size, Vector2 at, Vector2 box, Color? color = null)
    {
        var l = UiKit.Label(parent, name, text, size, Centre, at, box, color ?? UiStyle.Text);
        l.Bold = false;
        return l;
    }

    /// <summary>A button with an icon on its left and a caption beside it.</summary>
    public static Button IconButton(Entity parent, string name, string caption, UiIcon icon, Vector2 anchor, Vector2 at, Vector2 size,
        Action onClick, Color color, float fontSize = 44)
    {
        var b = UiKit.Button(parent, name, "", anchor, at, size, onClick, color, fontSize);
        float iconSize = MathF.Min(size.Y - 30, 84);
        Icon(b.Entity, "Icon", icon, new Vector2(0, 0.5f), new Vector2(22 + iconSize / 2, 0), iconSize);
        // The caption has the room right of the icon (whose left edge sits at the offset), so a long one shrinks
        // rather than running into it.
        float left = 22 + iconSize * 1.5f + 12, width = size.X - left - 14;
        var text = UiKit.Node(b.Entity, "Text", Centre, new Vector2(left + width / 2 - size.X / 2, 0), new Vector2(width, size.Y - 16));
        var l = text.AddComponent<Label>();
        l.Text = caption;
        l.FontSize = fontSize;
        l.Bold = true;
        l.Color = UiStyle.Text;
        l.ShadowColor = new Color(0, 0, 0, 0.5f);
        b.Caption = l;
        return b;
    }
}
