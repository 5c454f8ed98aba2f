using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Platform.Tests.Engine;

/// <summary>Builds small screens. Canvas units: 1920×1080 with the origin at the bottom-left.</summary>
internal static class UiKit
{
    public static Canvas Canvas(this TestWorld t, int order = 0, string name = "Canvas")
    {
        var e = t.Create(name);
        return e.AddComponent(new Canvas { SortingOrder = order });
    }

    /// <summary>A rectangle centred on a canvas point, with a plain image of the colour.</summary>
    public static Entity Panel(this TestWorld t, Entity parent, Vector2 centre, Vector2 size, Color color, string name = "Panel")
    {
        var e = t.Create(name, parent);
        e.AddComponent(new RectTransform()).Place(Vector2.Zero, centre, size, new Vector2(0.5f, 0.5f));
        e.AddComponent(new Image { Color = color });
        return e;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static Entity Cover(this TestWorld t, Entity parent, Color color, string name = "Cover")
    {
        var e = t.Create(name, parent);
        e.AddComponent(new RectTransform()).Stretch();
        e.AddComponent(new Image { Color = color });
        return e;
    }

    /// <summary>Window pixel of a canvas point on a screen canvas of this world.</summary>
    public static Vector2 Pixel(this TestWorld t, Vector2 canvasPoint)
    {
        var s = t.World.ScreenSize;
        float k = MathF.Min(s.X / 1920f, s.Y / 1080f);
        return new Vector2(canvasPoint.X * k, s.Y - canvasPoint.Y * k);
    }
}
