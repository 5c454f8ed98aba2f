using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>Small pieces every fighter of the battlefield carries: aim points and a health bar.</summary>
internal static class FieldBits
{
    public sealed record Bar(Canvas Canvas, Slider Slider);

    /// <summary>Markers that shots of the other side aim at.</summary>
    public static Transform[] DamagePoints(World world, Entity parent, IReadOnlyList<Vector2> at)
    {
        var points = new Transform[at.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var e = world.CreateEntity(DamagePointName(i), parent);
            e.Transform.LocalPosition = new Vector3(at[i], 0);
            points[i] = e.Transform;
        }
        return points;
    }

    // Named once: every soldier that comes onto the field has a column of them.
    private static readonly string[] DamagePointNames = Enumerable.Range(0, 8).Select(i => "DamagePoint" + i).ToArray();

    private static string DamagePointName(int i) => i < DamagePointNames.Length ? DamagePointNames[i] : "DamagePoint" + i;

    /// <summary>
    /// A world-space bar over a fighter. <paramref name="mirrored"/> turns it back for a fighter that is
    /// itself turned to face the player, so the bar still drains from the right.
    /// </summary>
    public static Bar HealthBar(World world, Entity parent, Vector2 at, Vector2 size, BarTone tone, bool mirrored)
    {
        var e = world.CreateEntity("HealthBar", parent);
        e.Transform.LocalPosition = new Vector3(at, 0);
        if (mirrored) e.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var canvas = e.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSize = size;
        canvas.UnitsPerPixel = 0.01f;
        e.AddComponent<RectTransform>().Stretch();
        // The pictures sit on children: a slider that cannot be pressed would tint its own graphic grey.
        var frame = world.CreateEntity("Frame", e);
        frame.AddComponent<RectTransform>().Stretch();
        var back = frame.AddComponent<Image>();
        back.Sprite = FieldLook.BarFrame;
        back.RaycastTarget = false;

        var fillEntity = world.CreateEntity("Fill", e);
        fillEntity.AddComponent<RectTransform>().Stretch();
        var fill = fillEntity.AddComponent<Image>();
        fill.Sprite = FieldLook.BarFill(tone);
        fill.RaycastTarget = false;

        var slider = e.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Fill = fill;
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.Value = 100;
        return new Bar(canvas, slider);
    }

    /// <summary>A marker entity, optionally tagged.</summary>
    public static Entity Marker(World world, string name, Entity? parent, Vector2 localAt, string? tag = null)
    {
        var e = world.CreateEntity(name, parent);
        if (tag != null) e.Tag = tag;
        e.Transform.LocalPosition = new Vector3(localAt, 0);
        return e;
    }

    public static SpriteRenderer Sprite(World world, string name, Entity parent, Vector2 localAt, Picture picture, int order)
    {
        var e = world.CreateEntity(name, parent);
        e.Transform.LocalPosition = new Vector3(localAt, 0);
        var sr = e.AddComponent<SpriteRenderer>();
        sr.Sprite = picture;
        sr.SortingOrder = order;
        return sr;
    }
}
