using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>
/// Pictures of the menu's collection screens: each armoured car whole (hull, turret and wheels in one
/// picture, as it stands in battle) and a soldier in each of the six skins for the store.
/// </summary>
public static class CollectionArt
{

    /// <summary>The whole car, facing right, pivot under the middle of the hull.</summary>
    public static Picture Car(VehicleKindArt kind) => ArtStore.CollectionCars.Get(kind);

    /// <summary>A submachine gunner in skin 0 (white, the uniform as drawn) to 5 (yellow).</summary>
    public static Picture SkinSoldier(int skin) => ArtStore.CollectionSkins.Get(Math.Clamp(skin, 0, UnitArt.SkinColors.Count - 1));

    internal static Picture PaintSkin(int skin)
    {
        var k = UnitPortrait.Compose(UnitKindArt.Smg, false, skin, UnitPortrait.Hero(UnitKindArt.Smg));
        return k.ToPicture("Skin" + skin, 160f);
    }

    internal static Picture PaintCar(VehicleKindArt kind)
    {
        var parts = new List<(Picture Picture, Vector2 At)> { (VehicleArt.Turret(kind), VehicleArt.TurretOffset(kind)), (VehicleArt.Hull(kind), Vector2.Zero) };
        foreach (var wheel in VehicleArt.WheelOffsets(kind)) parts.Add((VehicleArt.Wheel(kind), wheel));
        float ppu = parts[1].Picture.PixelsPerUnit;
        // The bounds of every part in world units around the hull's pivot.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (p, at) in parts)
        {
            var lo = at - p.Pivot * p.WorldSize;
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, lo + p.WorldSize);
        }
        int w = (int)MathF.Ceiling((max.X - min.X) * ppu) + 2, h = (int)MathF.Ceiling((max.Y - min.Y) * ppu) + 2;
        var img = new PixelImage(w, h);
        foreach (var (p, at) in parts)
        {
            var lo = at - p.Pivot * p.WorldSize;
            float scale = ppu / p.PixelsPerUnit;
            int ox = (int)MathF.Round((lo.X - min.X) * ppu) + 1;
            int oyTop = h - 1 - (int)MathF.Round((lo.Y - min.Y) * ppu + p.Region.H * scale);
            Blit(img, p, ox, oyTop, scale);
        }
        img.MarkChanged();
        var pivot = new Vector2(-min.X / (max.X - min.X), -min.Y / (max.Y - min.Y));
        return new Picture(img, ppu, pivot, name: "Car" + kind);
    }

    /// <summary>Lays a picture over the image (alpha over), its top-left at (x, y), scaled by nearest pixel.</summary>
    private static void Blit(PixelImage into, Picture p, int x, int y, float scale)
    {
        var src = p.Image.Pixels;
        var dst = into.Pixels;
        int sw = p.Image.Width;
        int dw = (int)MathF.Round(p.Region.W * scale), dh = (int)MathF.Round(p.Region.H * scale);
        for (int j = 0; j < dh; j++)
        {
            int ty = y + j;
            if (ty < 0 || ty >= into.Height) continue;
            int sy = p.Region.Y + Math.Min(p.Region.H - 1, (int)(j / scale));
            for (int i = 0; i < dw; i++)
            {
                int tx = x + i;
                if (tx < 0 || tx >= into.Width) continue;
                int sx = p.Region.X + Math.Min(p.Region.W - 1, (int)(i / scale));
                int s = (sy * sw + sx) * 4, d = (ty * into.Width + tx) * 4;
                float a = src[s + 3] / 255f;
                if (a <= 0) continue;
                float da = dst[d + 3] / 255f;
                float oa = a + da * (1 - a);
                for (int c = 0; c < 3; c++)
                    dst[d + c] = (byte)MathF.Round((src[s + c] * a + dst[d + c] * da * (1 - a)) / oa);
                dst[d + 3] = (byte)MathF.Round(oa * 255);
            }
        }
    }
}
