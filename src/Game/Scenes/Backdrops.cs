/*
 * Paints a full-screen backdrop as a stack of flat image panels on a canvas. Each layer is created
 * after the one it partly covers, so the creation order is the depth order, and a band shows only
 * where the next one stops. Everything here is made transparent to clicks, so the scene's own
 * buttons get them.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>The themed screen backgrounds of the start and menu scenes, built from panel shapes.</summary>
public static class Backdrops
{
    /// <summary>Dusk sky, distant hills and a trench line with sandbags along the bottom.</summary>
    public static void Dusk(Entity canvas)
    {
        var sky = UiKit.Stretch(canvas, "Sky");
        sky.AddComponent<Image>().Color = Color.Hex(0x27352F);
        Band(canvas, "SkyGlow", 0.30f, 0.62f, Color.Hex(0x58543A));
        Band(canvas, "SkyWarm", 0.30f, 0.44f, Color.Hex(0x8A6D3E));
        Band(canvas, "HillsFar", 0.0f, 0.36f, Color.Hex(0x3D4A2E));
        Band(canvas, "HillsNear", 0.0f, 0.24f, Color.Hex(0x2C3721));
        Band(canvas, "Ground", 0.0f, 0.12f, Color.Hex(0x3E3221));
        // Only the row's width follows the canvas: the anchors span it from 0 to 1 at the ground's
        // top edge, and the pivot centres the bags on that edge. Thirty bags of 92 with gaps of 6
        // reach 2934 units.
        var bags = UiKit.Node(canvas, "Sandbags", new Vector2(0, 0.12f), Vector2.Zero, new Vector2(0, 40), new Vector2(0, 0.5f));
        var rt = bags.GetComponent<RectTransform>()!;
        rt.AnchorMax = new Vector2(1, 0.12f);
        var layout = bags.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Horizontal;
        layout.CellSize = new Vector2(92, 40);
        layout.Spacing = 6;
        for (int i = 0; i < 30; i++)
        {
            var bag = UiKit.Node(bags, "Bag", Vector2.Zero, Vector2.Zero, new Vector2(92, 40));
            var img = bag.AddComponent<Image>();
            img.Color = Color.Hex(i % 2 == 0 ? 0x8C7A52u : 0x7E6E49u);
            img.CornerRadius = 18;
            img.OutlineColor = Color.Hex(0x3A3020);
            img.OutlineWidth = 2;
            img.RaycastTarget = false;
        }
        // This clears images on direct children only, whoever added them, so call Dusk before
        // placing clickable images on the canvas.
        foreach (var c in canvas.Children)
            foreach (var g in c.Components)
                if (g is Image im) im.RaycastTarget = false;
    }

    private static void Band(Entity canvas, string name, float from, float to, Color color)
    {
        var e = canvas.World.CreateEntity(name, canvas);
        var rt = e.AddComponent<RectTransform>();
        // With no size delta the band is exactly its anchor fractions, measured from the bottom.
        rt.AnchorMin = new Vector2(0, from);
        rt.AnchorMax = new Vector2(1, to);
        rt.SizeDelta = Vector2.Zero;
        var img = e.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
    }
}
