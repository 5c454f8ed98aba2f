/*
 * Builds interface entities in code: each method creates an entity or adds components to a given
 * one, sets the look from `UiStyle`, and returns the entity or the component a caller goes on to
 * use. `Canvas` makes the root of a tree, while `Node` and `Stretch` hang a child under a parent,
 * in the parent's world, at a fixed size or filling it. The panels, labels, buttons, dialog and
 * fader are composed from these. No state is kept here, so calls depend on each other only through
 * the parent, which must exist first.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>Builds the common controls of the interface as a scene editor would lay them out.</summary>
public static class UiKit
{
    public static Entity Canvas(World world, string name, int order)
    {
        var e = world.CreateEntity(name);
        // As a type argument, `Canvas` names the component and not this method; the same holds for
        // `Label`, `Button` and `Fader` below.
        var c = e.AddComponent<Canvas>();
        c.SortingOrder = order;
        e.AddComponent<RectTransform>().Stretch();
        return e;
    }

    /// <summary>
    /// Reuses a transform the entity already has and adds one only when there is none, so repeated
    /// calls give the same component.
    /// </summary>
    public static RectTransform Rect(Entity e) => e.GetComponent<RectTransform>() ?? e.AddComponent<RectTransform>();

    public static Entity Node(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var e = parent.World.CreateEntity(name, parent);
        // A null pivot is passed on as it is, leaving the choice of default to `Place`.
        e.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
        return e;
    }

    public static Entity Stretch(Entity parent, string name, float inset = 0)
    {
        var e = parent.World.CreateEntity(name, parent);
        e.AddComponent<RectTransform>().Stretch(inset);
        return e;
    }

    /// <summary>A framed panel with the two-tone look.</summary>
    public static Image PanelImage(Entity e, Color? color = null, float radius = UiStyle.Radius, bool frame = true)
    {
        // Adds a new image on each call, so call it once per entity. With `frame` false the
        // outline is left untouched, but shade and shadow are still set.
        var img = e.AddComponent<Image>();
        img.Color = color ?? UiStyle.Panel;
        img.CornerRadius = radius;
        img.TopShade = 0.07f;
        img.ShadowColor = UiStyle.Shadow;
        img.ShadowOffset = new Vector2(0, -8);
        if (frame)
        {
            img.OutlineColor = UiStyle.Frame;
            img.OutlineWidth = 4;
        }
        return img;
    }

    public static Entity Panel(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var e = Node(parent, name, anchor, position, size);
        PanelImage(e, color);
        return e;
    }

    public static Label Label(Entity parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var e = Node(parent, name, anchor, position, box);
        var l = e.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color ?? UiStyle.Text;
        l.Align = align;
        l.Bold = bold;
        l.ShadowColor = new Color(0, 0, 0, 0.45f);
        return l;
    }

    /// <summary>A label filling its parent.</summary>
    public static Label FillLabel(Entity parent, string name, string text, float size, Color? color = null, bool bold = true)
    {
        // The inset of 6 keeps the text off the parent's edges. Alignment is not set here, unlike
        // in `Label`, so the component's own default applies.
        var e = Stretch(parent, name, 6);
        var l = e.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color ?? UiStyle.Text;
        l.Bold = bold;
        l.ShadowColor = new Color(0, 0, 0, 0.5f);
        return l;
    }

    /// <summary>A push button with a caption; returns the button (its caption is the child "Text").</summary>
    public static Button Button(Entity parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, Color? color = null, float fontSize = 40)
    {
        var e = Node(parent, name, anchor, position, size);
        var img = e.AddComponent<Image>();
        img.Color = color ?? UiStyle.ButtonGreen;
        img.CornerRadius = UiStyle.Radius;
        img.TopShade = 0.12f;
        img.OutlineColor = UiStyle.Outline.WithAlpha(0.9f);
        img.OutlineWidth = 3;
        img.ShadowColor = UiStyle.Shadow;
        img.ShadowOffset = new Vector2(0, -7);
        var b = e.AddComponent<Button>();
        b.TargetGraphic = img;
        // Without `onClick` the button is still complete, and the caller can add a listener to the
        // returned button.
        if (onClick != null) b.AddListener(onClick);
        e.AddComponent<Game.Battle.SoundSystem>();
        // An empty caption creates no "Text" child and leaves `Caption` unset, so code that
        // changes the caption later must allow for that.
        if (caption.Length > 0) b.Caption = FillLabel(e, "Text", caption, fontSize);
        return b;
    }

    /// <summary>A modal dialog on a backdrop in the middle of <paramref name="panel"/>, with a dark title bar.</summary>
    public static Entity Dialog(Entity panel, Vector2 size, out Label title)
    {
        // Made before the dialog so that it comes first among the panel's children; the dialog has
        // to lie over it.
        Backdrop(panel);
        var dialog = Panel(panel, "Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // Anchor and pivot are both the middle of the top edge, so the bar hangs 14 units below
        // the dialog's top. Taking 40 off the width leaves 20 on each side: a dialog 900 wide gets
        // a bar of 860.
        var header = Node(dialog, "Header", new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(size.X - 40, 96), new Vector2(0.5f, 1f));
        var headerImg = PanelImage(header, UiStyle.PanelDark, 10, frame: false);
        // `frame: false` drops only the outline, so the shadow that `PanelImage` sets has to be
        // cleared separately.
        headerImg.ShadowColor = Color.Clear;
        // Starts empty; the caller writes the heading through the `out` label.
        title = FillLabel(header, "Title", "", 48, UiStyle.Brass);
        return dialog;
    }

    /// <summary>A full-screen dimmed backdrop that catches every click under a modal panel.</summary>
    public static Entity Backdrop(Entity parent, string name = "Backdrop")
    {
        var e = Stretch(parent, name);
        var img = e.AddComponent<Image>();
        img.Color = UiStyle.Backdrop;
        return e;
    }

    /// <summary>The scene's fader: a full-screen picture on top of the scene's interface.</summary>
    public static Game.Battle.Fader Fader(World world)
    {
        // The fader covers the interface only while 900 is above the sorting order of the scene's
        // other canvases.
        var canvas = Canvas(world, "FaderCanvas", 900);
        var e = Stretch(canvas, "Fader");
        var img = e.AddComponent<Image>();
        img.RaycastTarget = true;
        var f = e.AddComponent<Game.Battle.Fader>();
        f.FadeImage = img;
        // Has to follow the creation of the fader, which supplies the colour; the picture then
        // shows the fade's starting colour from the outset.
        img.Color = f.StartColor;
        return f;
    }
}
