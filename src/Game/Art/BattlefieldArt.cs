using System.Numerics;
using Trenchline.Platform.Drawing;
using Colors = Trenchline.Game.Art.Palette;

namespace Trenchline.Game.Art;

/// <summary>
/// The nine battlefields' backdrops (0 grassland, 1 desert, 2 snow, 3 forest, 4 ruined town, 5 night,
/// 6 marsh, 7 canyon, 8 scorched land). Back to front: the sky gradient (stretch it over the view), the
/// sun or moon, clouds, far hills and near hills (strips that tile side by side, for parallax), props,
/// the ground strip (tiles; its pivot is on the surface the soldiers walk), and each trench in two
/// layers: the back (the dug pit) behind the soldiers and the front (earth bank, sandbags) over them.
/// </summary>
public static class BattlefieldArt
{
    public const int Count = 9;
    /// <summary>Width of the hill strips, in world units; place copies this far apart.</summary>
    public const float HillTileWidth = 24f;
    /// <summary>Width of the ground strip, in world units.</summary>
    public const float GroundTileWidth = 12f;
    /// <summary>Width of a trench's two layers.</summary>
    public const float TrenchWidth = 4.4f;
    /// <summary>Height above the ground line of the trench's front sandbags: a crouching soldier shows above it.</summary>
    public const float ParapetHeight = 0.5f;
    /// <summary>Suggested share of the camera's movement that the far and near hills follow.</summary>
    public const float FarParallax = 0.85f, NearParallax = 0.6f;

    /// <summary>Suggested sorting orders from the sky to the trench fronts; soldiers go between trench back and front.</summary>
    public const int SkyOrder = -1000, SkyDecorOrder = -990, CloudOrder = -985, FarHillsOrder = -980, NearHillsOrder = -970,
        PropOrder = -960, GroundOrder = -950, CraterOrder = -945, TrenchBackOrder = -940, TrenchFrontOrder = 900;

    internal enum Layer { Sky, Decor, Clouds, Far, Near, Ground, TrenchBack, TrenchFront, Crater }

    public static BattlefieldPalette Palette(int field) => BattlefieldPalette.All[Clamp(field)];

    /// <summary>A vertical sky gradient, pivot at the bottom middle; draw it at the view's size.</summary>
    public static Picture Sky(int field) => ArtStore.FieldLayers.Get((Clamp(field), Layer.Sky));

    /// <summary>The sun with its glow (the moon and stars at night), pivot at its centre.</summary>
    public static Picture SkyDecor(int field) => ArtStore.FieldLayers.Get((Clamp(field), Layer.Decor));

    /// <summary>A few clouds (smoke palls over the scorched land), pivot at the middle.</summary>
    public static Picture Clouds(int field) => ArtStore.FieldLayers.Get((Clamp(field), Layer.Clouds));

    /// <summary>Distant hills, a strip <see cref="HillTileWidth"/> wide that tiles; pivot bottom-left.</summary>
    public static Picture FarHills(int field) => ArtStore.FieldLayers.Get((Clamp(field), Layer.Far));

    /// <summary>Nearer hills with the field's scenery on the skyline; tiles; pivot bottom-left.</summary>
    public static Picture NearHills(int field) => ArtStore.FieldLayers.Get((Clamp(field), Layer.Near));

    /// <summary>The ground strip, <see cref="GroundTileWidth"/> wide, tiling; pivot at its left end on the walking surface.</summary>
    public static Picture Ground(int field) => ArtStore.FieldLayers.Get((Clamp(field), Layer.Ground));

    /// <summary>The trench's pit, drawn behind the soldiers; pivot at its middle on the ground line.</summary>
    public static Picture TrenchBack(int field) => ArtStore.FieldLayers.Get((Clamp(field), Layer.TrenchBack));

    /// <summary>The trench's near bank and sandbags, drawn over the soldiers; pivot at its middle on the ground line.</summary>
    public static Picture TrenchFront(int field) => ArtStore.FieldLayers.Get((Clamp(field), Layer.TrenchFront));

    /// <summary>A shell crater to scatter on the ground; pivot on the ground line.</summary>
    public static Picture Crater(int field) => ArtStore.FieldLayers.Get((Clamp(field), Layer.Crater));

    /// <summary>How far the burnt-out car (the third mark) sinks below the ground line to sit on it: its picture stands on its axles.</summary>
    public const float WreckSink = 0.75f;

    /// <summary>The marks a long fight leaves (a stretch of wire, tank traps, a burnt-out car), each standing on its foot.</summary>
    public static IReadOnlyList<Picture> WearMarks(int field) => ArtStore.FieldWear.Get(Clamp(field));

    internal static Picture[] PaintWear(int field)
    {
        var p = Palette(field);
        var wire = new Sketch();
        BuildingArt.Wire(wire, -1.3f, 1.3f, 0.6f);
        var traps = new Sketch();
        var trap = PropSketches.Hedgehog(p);
        traps.Draw(trap, Matrix3x2.CreateScale(0.7f) * Matrix3x2.CreateTranslation(-0.7f, 0));
        traps.Draw(trap, Matrix3x2.CreateScale(0.6f) * Matrix3x2.CreateTranslation(0.6f, 0));
        return [wire.ToPicture($"{p.Name}Wire", 96f), traps.ToPicture($"{p.Name}Traps", 96f), VehicleArt.Wreck(VehicleKindArt.YellowCar)];
    }

    /// <summary>
    /// The deep earth under the ground strips: the field's deep ground colour, a shade lighter in its top
    /// two fifths, edged one pixel darker; 4 units square, pivot at its top middle. Stretch it.
    /// </summary>
    public static Picture DeepEarth(int field) => ArtStore.FieldDeepEarth.Get(Clamp(field));

    internal static Picture PaintDeepEarth(int field)
    {
        const int size = 256, pixelsPerUnit = 64;
        var fill = Palette(field).GroundDeep;
        var edge = fill.Scale(0.45f);
        var top = fill.Scale(1.12f);
        var img = new PixelImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool border = x < 1 || y < 1 || x >= size - 1 || y >= size - 1;
                var c = border ? edge : y < size * 0.4f ? top : fill;
                int i = (y * size + x) * 4;
                img.Pixels[i] = (byte)(c.R * 255);
                img.Pixels[i + 1] = (byte)(c.G * 255);
                img.Pixels[i + 2] = (byte)(c.B * 255);
                img.Pixels[i + 3] = (byte)(c.A * 255);
            }
        img.MarkChanged();
        return new Picture(img, pixelsPerUnit, new Vector2(0.5f, 1f), name: Palette(field).Name + "DeepEarth");
    }

    /// <summary>The field's scenery, each standing on its foot.</summary>
    public static IReadOnlyList<Picture> Props(int field) => ArtStore.FieldProps.Get(Clamp(field));

    private static int Clamp(int field) => Math.Clamp(field, 0, Count - 1);

    private static Vector2 V(float x, float y) => new(x, y);

    internal static Picture[] PaintProps(int field)
    {
        var p = Palette(field);
        var sketches = PropSketches.For(field, p);
        var pics = new Picture[sketches.Length];
        for (int i = 0; i < sketches.Length; i++) pics[i] = sketches[i].ToPicture($"{p.Name}Prop{i}", 96f);
        return pics;
    }

    internal static Picture PaintLayer(int field, Layer layer)
    {
        var p = Palette(field);
        string n = p.Name + layer;
        const float bp = ArtScale.BackdropPixelsPerUnit;
        switch (layer)
        {
            case Layer.Sky:
            {
                var k = new Sketch();
                k.Fill(Shape.OfRect(-0.25f, 0, 0.5f, 12f), Paint.Vertical(12f, 0f, p.SkyTop, p.SkyBottom));
                return k.ToPicture(n, V(-0.25f, 0), V(0.25f, 12f), 8, 384, new Vector2(0.5f, 0));
            }
            case Layer.Decor:
                return SkyDecor(p).ToPicture(n, bp);
            case Layer.Clouds:
                return Clouds(p, field).ToPicture(n, bp);
            case Layer.Far:
                return Hills(p, field, far: true).ToPicture(n, V(0, 0), V(HillTileWidth, 6f), (int)(HillTileWidth * 40), 6 * 40, Vector2.Zero);
            case Layer.Near:
                return Hills(p, field, far: false).ToPicture(n, V(0, 0), V(HillTileWidth, 5f), (int)(HillTileWidth * 52), 5 * 52, Vector2.Zero);
            case Layer.Ground:
                return GroundStrip(p, field).ToPicture(n, V(0, -3.7f), V(GroundTileWidth, 0.3f), (int)(GroundTileWidth * bp), (int)(4f * bp),
                    new Vector2(0, 3.7f / 4f));
            case Layer.TrenchBack:
                return TrenchBackSketch(p).ToPicture(n, 96f);
            case Layer.TrenchFront:
                return TrenchFrontSketch(p, field).ToPicture(n, V(-TrenchWidth / 2 - 0.2f, -1.1f), V(TrenchWidth / 2 + 0.2f, 0.62f),
                    (int)((TrenchWidth + 0.4f) * 96), (int)(1.72f * 96), new Vector2(0.5f, 1.1f / 1.72f));
            default:
                return CraterSketch(p).ToPicture(n, 96f);
        }
    }

    // ---- sky ----------------------------------------------------------------------------------

    private static Sketch SkyDecor(BattlefieldPalette p)
    {
        var k = new Sketch();
        if (p.Night)
        {
            var rnd = new Random(5);
            for (int i = 0; i < 60; i++)
            {
                var s = V(-5f + (float)rnd.NextDouble() * 10f, -2.5f + (float)rnd.NextDouble() * 5f);
                float r = 0.02f + (float)rnd.NextDouble() * 0.035f;
                k.Fill(Shape.OfCircle(s, r * 2.5f), Paint.Radial(s, r * 2.5f, Color.Hex(0xFFFFFF, 0.35f), Color.Hex(0xFFFFFF, 0)));
                k.Fill(Shape.OfCircle(s, r), Color.Hex(0xF4F2E0));
            }
            k.Fill(Shape.OfCircle(0, 0, 1.6f), Paint.Radial(Vector2.Zero, 1.6f, Color.Hex(0xE8E6D0, 0.35f), Color.Hex(0xE8E6D0, 0)));
            k.Fill(Shape.OfCircle(0, 0, 0.6f), Color.Hex(0xF3F0D8));
            k.Clip(Shape.OfCircle(0, 0, 0.6f), c =>
            {
                c.Fill(Shape.OfCircle(0.25f, -0.1f, 0.6f), Color.Hex(0xD8D4BC));
                c.Fill(Shape.OfCircle(-0.2f, 0.2f, 0.1f), Color.Hex(0xD0CCB2));
                c.Fill(Shape.OfCircle(0.1f, -0.25f, 0.07f), Color.Hex(0xC8C4AA));
            });
            return k;
        }
        var sun = p.Sun;
        k.Fill(Shape.OfCircle(0, 0, 2.2f), Paint.Radial(Vector2.Zero, 2.2f, sun.WithAlpha(0.45f), sun.WithAlpha(0)));
        k.Fill(Shape.OfCircle(0, 0, 0.75f), Paint.Radial(Vector2.Zero, 0.75f, Color.White, sun));
        return k;
    }

    private static Sketch Clouds(BattlefieldPalette p, int field)
    {
        var k = new Sketch();
        bool smoke = field == 8;
        var c = p.Night ? Color.Hex(0x3A4868) : smoke ? Color.Hex(0x2E2624) : field == 4 ? Color.Hex(0xE6DCCB) : Color.Hex(0xFFFFFF);
        var shade = p.Night ? Color.Hex(0x2C3856) : smoke ? Color.Hex(0x1E1816) : Tone.Mix(c, p.SkyTop, 0.3f);
        var rnd = new Random(field + 1);
        for (int i = 0; i < 3; i++)
        {
            float cx = -4.5f + i * 4.5f + (float)rnd.NextDouble(), cy = (float)rnd.NextDouble() * 1.2f;
            float w = 1.2f + (float)rnd.NextDouble() * 1.0f;
            var cloud = new Shape().RoundedRect(cx - w, cy - 0.25f, 2 * w, 0.5f, 0.25f)
                .Circle(cx - w * 0.4f, cy + 0.15f, 0.45f).Circle(cx + w * 0.15f, cy + 0.3f, 0.6f).Circle(cx + w * 0.6f, cy + 0.1f, 0.4f);
            k.Fill(cloud, c.WithAlpha(smoke ? 0.85f : 0.92f));
            k.Clip(cloud, s => s.Fill(Shape.OfRect(cx - 3, cy - 1, 6, 0.85f), shade.WithAlpha(0.7f)));
        }
        return k;
    }

    // ---- hills --------------------------------------------------------------------------------

    private static Shape Ridge(float width, float baseY, (float Amp, int Freq, float Phase)[] waves, int samples, float bottom = -0.5f)
    {
        var pts = new Vector2[samples + 3];
        for (int i = 0; i <= samples; i++)
        {
            float x = width * i / samples;
            float y = baseY;
            foreach (var (a, f, ph) in waves) y += a * MathF.Sin(MathF.Tau * f * x / width + ph);
            pts[i] = V(x, y);
        }
        pts[samples + 1] = V(width, bottom);
        pts[samples + 2] = V(0, bottom);
        return Shape.OfPolygon(pts);
    }

    private static float RidgeY(float x, float width, float baseY, (float Amp, int Freq, float Phase)[] waves)
    {
        float y = baseY;
        foreach (var (a, f, ph) in waves) y += a * MathF.Sin(MathF.Tau * f * x / width + ph);
        return y;
    }

    private static Sketch Hills(BattlefieldPalette p, int field, bool far)
    {
        var k = new Sketch();
        const float w = HillTileWidth;
        var rnd = new Random(field * 31 + (far ? 1 : 2));
        float Ph() => (float)rnd.NextDouble() * MathF.Tau;
        // The canyon's skyline is walls and mesas; the desert's is long smooth dunes.
        bool jagged = field == 7, dunes = field == 1;
        if (far)
        {
            var back = Tone.Mix(p.FarHills, p.Haze, 0.45f);
            (float, int, float)[] wb = jagged
                ? [(0.9f, 2, Ph()), (0.5f, 5, Ph()), (0.25f, 11, Ph())]
                : dunes ? [(0.6f, 1, Ph()), (0.35f, 2, Ph()), (0.05f, 5, Ph())]
                : [(0.7f, 2, Ph()), (0.4f, 3, Ph()), (0.18f, 7, Ph())];
            k.Fill(Ridge(w, 3.6f, wb, 160), back);
            if (jagged)
            {
                // Flat-topped mesas on the skyline, banded like the canyon walls.
                for (int i = 0; i < 3; i++)
                {
                    float x = 3f + i * 8f + (float)rnd.NextDouble() * 2f, top = 4.4f + (float)rnd.NextDouble() * 0.8f, hw = 1.4f + (float)rnd.NextDouble();
                    var mesa = Shape.OfRounded(0.15f, V(x - hw - 1.2f, 2.4f), V(x - hw - 0.2f, top - 0.5f), V(x - hw, top), V(x + hw, top), V(x + hw + 0.3f, top - 0.45f),
                        V(x + hw + 1.3f, 2.4f));
                    k.Fill(mesa, back);
                    k.Clip(mesa, c =>
                    {
                        c.Fill(Shape.OfRect(x - hw - 2, top - 0.3f, 2 * hw + 4, 0.08f), Tone.Dark(back, 0.93f));
                        c.Fill(Shape.OfRect(x + hw * 0.3f, 2f, hw + 2, top), Tone.Dark(back, 0.95f));
                    });
                }
            }
            (float, int, float)[] wf = dunes ? [(0.5f, 2, Ph()), (0.25f, 3, Ph()), (0.04f, 7, Ph())] : [(0.55f, 3, Ph()), (0.3f, 5, Ph()), (0.12f, 13, Ph())];
            var front = Ridge(w, 2.4f, wf, 200);
            k.Fill(front, p.FarHills);
            k.Clip(front, c => c.Fill(Shape.OfRect(0, -0.5f, w, 3.5f), Paint.Vertical(3.2f, 0.2f, p.FarHills.WithAlpha(0), p.Haze.WithAlpha(0.55f))));
            if (p.Snow) SnowCaps(k, w, 3.6f, wb, 0.35f);
            return k;
        }
        (float, int, float)[] wn = field == 1 ? [(0.5f, 1, Ph()), (0.3f, 2, Ph()), (0.04f, 6, Ph())] : [(0.45f, 2, Ph()), (0.3f, 4, Ph()), (0.1f, 9, Ph())];
        float baseY = 1.9f;
        // Skyline scenery sits on the ridge, drawn first so the ridge hides its feet.
        var sil = Tone.Dark(p.NearHills, 0.88f);
        for (int i = 0; i < 14; i++)
        {
            float x = (i + (float)rnd.NextDouble() * 0.8f) * w / 14f;
            float y = RidgeY(x, w, baseY, wn) - 0.05f;
            float s = 0.5f + (float)rnd.NextDouble() * 0.5f;
            foreach (float dx in new[] { 0f, -w, w }) SkylineThing(k, field, x + dx, y, s, sil, p);
        }
        var ridge = Ridge(w, baseY, wn, 200);
        k.Fill(ridge, p.NearHills);
        k.Clip(ridge, c =>
        {
            c.Fill(Shape.OfRect(0, -0.5f, w, 3f), Paint.Vertical(2.4f, -0.2f, Tone.Light(p.NearHills, 0.08f), Tone.Dark(p.NearHills, 0.85f)));
            // Soft bands of fields or dunes across the slope.
            for (int i = 0; i < 3; i++)
                c.Fill(Ridge(w, 1.0f - i * 0.45f, [(0.25f, 3 + i, Ph()), (0.1f, 7, Ph())], 120), Tone.Dark(p.NearHills, 0.94f - i * 0.03f).WithAlpha(0.6f));
        });
        if (p.Snow) SnowCaps(k, w, baseY, wn, 0.22f);
        return k;
    }

    private static void SnowCaps(Sketch k, float w, float baseY, (float, int, float)[] waves, float depth)
    {
        var top = new Vector2[161];
        for (int i = 0; i <= 160; i++)
        {
            float x = w * i / 160;
            top[i] = V(x, RidgeY(x, w, baseY, waves));
        }
        var cap = new Shape().MoveTo(top[0]);
        for (int i = 1; i <= 160; i++) cap.LineTo(top[i]);
        for (int i = 160; i >= 0; i--) cap.LineTo(top[i] - V(0, depth * (0.6f + 0.4f * MathF.Sin(i * MathF.Tau * 18 / 160f))));
        cap.Close();
        k.Fill(cap, Color.Hex(0xF4F7F9, 0.9f));
    }

    private static void SkylineThing(Sketch k, int field, float x, float y, float s, Color c, BattlefieldPalette p)
    {
        switch (field)
        {
            case 0:
            case 5:
            case 6:
                // Round trees and hedges.
                k.Fill(Shape.OfRect(x - 0.04f * s, y, 0.08f * s, 0.5f * s), c);
                k.Fill(new Shape().Circle(x, y + 0.6f * s, 0.32f * s).Circle(x - 0.22f * s, y + 0.45f * s, 0.22f * s).Circle(x + 0.22f * s, y + 0.45f * s, 0.22f * s), c);
                break;
            case 2:
            case 3:
                // Pines.
                k.Fill(Shape.OfPolygon(V(x - 0.3f * s, y), V(x, y + 1.3f * s), V(x + 0.3f * s, y)), c);
                if (p.Snow) k.Fill(Shape.OfPolygon(V(x - 0.1f * s, y + 0.85f * s), V(x, y + 1.3f * s), V(x + 0.1f * s, y + 0.85f * s)), Color.Hex(0xF4F7F9));
                break;
            case 4:
                // Broken roofs and a church spire.
                if (s > 0.85f) k.Fill(Shape.OfPolygon(V(x - 0.15f, y), V(x - 0.15f, y + 1.1f), V(x, y + 1.6f), V(x + 0.15f, y + 1.1f), V(x + 0.15f, y)), c);
                else k.Fill(Shape.OfPolygon(V(x - 0.5f * s, y), V(x - 0.5f * s, y + 0.6f * s), V(x - 0.1f * s, y + 0.95f * s), V(x + 0.1f * s, y + 0.7f * s),
                    V(x + 0.3f * s, y + 0.8f * s), V(x + 0.5f * s, y + 0.5f * s), V(x + 0.5f * s, y)), c);
                break;
            case 1:
                // Palms of a far oasis, now and then.
                if (s < 0.7f) break;
                k.Stroke(new Shape().SmoothOpen([V(x, y), V(x + 0.08f * s, y + 0.7f * s), V(x + 0.2f * s, y + 1.2f * s)]), c, 0.07f * s);
                foreach (float a in new[] { 150f, 100f, 50f, 10f })
                {
                    var d = V(MathF.Cos(a * MathF.PI / 180), MathF.Sin(a * MathF.PI / 180));
                    var top = V(x + 0.2f * s, y + 1.2f * s);
                    k.Stroke(new Shape().SmoothOpen([top, top + d * 0.3f * s + V(0, 0.05f * s), top + d * 0.55f * s - V(0, 0.2f * s * MathF.Abs(d.X))]), c, 0.06f * s);
                }
                break;
            case 7:
                // Boulders and broken pinnacles.
                k.Fill(Shape.OfEllipse(x, y + 0.1f * s, 0.4f * s, 0.28f * s), c);
                if (s > 0.8f) k.Fill(Shape.OfPolygon(V(x - 0.2f, y), V(x - 0.12f, y + 1.1f * s), V(x + 0.08f, y + 1.2f * s), V(x + 0.2f, y)), c);
                break;
            default:
                // Burnt tree trunks.
                k.Stroke(new Shape().Polyline([V(x, y), V(x + 0.02f, y + 0.9f * s), V(x + 0.2f * s, y + 1.1f * s)]), c, 0.08f * s);
                k.Stroke(new Shape().Polyline([V(x, y + 0.5f * s), V(x - 0.22f * s, y + 0.75f * s)]), c, 0.05f * s);
                break;
        }
    }

    // ---- ground -------------------------------------------------------------------------------

    /// <summary>
    /// One ground tile, back to front: the earth with its strata and buried stones, the surface band, the
    /// field's own marks on it, then grass tufts or snow. One random sequence runs through them all, in
    /// that order, so each field's strip comes out the same every time.
    /// </summary>
    private static Sketch GroundStrip(BattlefieldPalette p, int field)
    {
        var k = new Sketch();
        var rnd = new Random(field * 7 + 3);
        k.Fill(Shape.OfRect(0, -3.8f, GroundTileWidth, 3.8f), Paint.Vertical(0f, -3.7f, p.Ground, p.GroundDeep));
        Strata(k, p, rnd);
        BuriedStones(k, p, rnd);
        SurfaceBand(k, p);
        SurfaceMarks(k, p, field, rnd);
        if (!p.Snow && field != 4) Tufts(k, p, field, rnd);
        if (p.Snow) k.Fill(Ridge(GroundTileWidth, 0.06f, [(0.04f, 5, 0.4f), (0.03f, 13, 2.1f)], 200, -0.05f), Color.Hex(0xFFFFFF));
        return k;
    }

    /// <summary>Four darker layers of earth, repeated across the seam.</summary>
    private static void Strata(Sketch k, BattlefieldPalette p, Random rnd)
    {
        const float w = GroundTileWidth;
        for (int i = 0; i < 4; i++)
        {
            float y = -0.8f - i * 0.7f;
            k.Fill(Ridge(w, y, [(0.08f, 2 + i, (float)rnd.NextDouble() * 6), (0.04f, 9, (float)rnd.NextDouble() * 6)], 120, y - 0.12f),
                Tone.Dark(p.Ground, 0.9f - i * 0.03f).WithAlpha(0.5f));
        }
    }

    /// <summary>Stones in the earth, each drawn again a tile to either side so the seam cuts none.</summary>
    private static void BuriedStones(Sketch k, BattlefieldPalette p, Random rnd)
    {
        const float w = GroundTileWidth;
        for (int i = 0; i < 40; i++)
        {
            float x = (float)rnd.NextDouble() * w, y = -0.5f - (float)rnd.NextDouble() * 3f;
            float r = 0.04f + (float)rnd.NextDouble() * 0.09f;
            foreach (float dx in new[] { 0f, -w, w })
            {
                var c = V(x + dx, y);
                if (c.X < -0.3f || c.X > w + 0.3f) continue;
                k.Fill(Shape.OfEllipse(c.X, c.Y, r * 1.3f, r), Tone.Dark(p.Rock, 0.85f));
                k.Fill(Shape.OfEllipse(c.X - r * 0.3f, c.Y + r * 0.3f, r * 0.5f, r * 0.35f), Tone.Light(p.Rock, 0.2f));
            }
        }
    }

    /// <summary>The surface band with a wavy edge and its darker underside.</summary>
    private static void SurfaceBand(Sketch k, BattlefieldPalette p)
    {
        const float w = GroundTileWidth;
        (float, int, float)[] edge = [(0.03f, 7, 0.3f), (0.02f, 19, 1.1f)];
        var band = Ridge(w, 0.02f, edge, 240, -0.32f);
        k.Fill(Ridge(w, -0.28f, [(0.05f, 11, 0.2f), (0.03f, 23, 2f)], 240, -0.4f), Tone.Dark(p.Surface, 0.7f));
        k.Fill(band, p.Surface);
        k.Clip(band, c => c.Fill(Shape.OfRect(0, -0.4f, w, 0.2f), Tone.Dark(p.Surface, 0.86f)));
    }

    /// <summary>
    /// What marks each field's surface: the canyon's banded rock and cracks, the desert's ripples, the
    /// snow's icicles, the town's cobbles, the marsh's puddles, the scorched land's embers.
    /// </summary>
    private static void SurfaceMarks(Sketch k, BattlefieldPalette p, int field, Random rnd)
    {
        const float w = GroundTileWidth;
        switch (field)
        {
            case 7:
                // Red rock in bands under a thin skin of grit.
                for (int i = 0; i < 3; i++)
                    k.Fill(Ridge(w, -0.5f - i * 0.9f, [(0.05f, 2 + i, i * 1.3f), (0.02f, 11, 0.4f)], 120, -0.72f - i * 0.9f), Tone.Light(p.Ground, 0.12f).WithAlpha(0.7f));
                for (int i = 0; i < 10; i++)
                {
                    float x = (float)rnd.NextDouble() * w;
                    k.Stroke(new Shape().Polyline([V(x, -0.35f), V(x + 0.05f, -0.6f), V(x - 0.03f, -0.85f)]), Tone.Dark(p.Ground, 0.7f), 0.02f);
                }
                break;
            case 1:
                for (int i = 0; i < 24; i++)
                {
                    float x = (float)rnd.NextDouble() * w, y = -0.1f - (float)rnd.NextDouble() * 0.12f;
                    k.Stroke(new Shape().SmoothOpen([V(x - 0.25f, y), V(x, y + 0.03f), V(x + 0.25f, y)]), Tone.Dark(p.Surface, 0.82f), 0.02f);
                }
                break;
            case 2:
                for (int i = 0; i < 30; i++)
                {
                    float x = (i + 0.5f) * w / 30f;
                    k.Fill(Shape.OfPolygon(V(x - 0.06f, -0.3f), V(x, -0.38f - (float)rnd.NextDouble() * 0.1f), V(x + 0.06f, -0.3f)), Color.Hex(0xDCE6EC));
                }
                break;
            case 4:
                for (float x = 0.1f; x < w; x += 0.36f)
                    k.Stroke(Shape.OfRoundedRect(x, -0.22f, 0.32f, 0.16f, 0.05f), Tone.Dark(p.Surface, 0.75f), 0.018f);
                break;
            case 6:
                for (int i = 0; i < 4; i++)
                {
                    float x = 1.5f + i * 3f + (float)rnd.NextDouble();
                    k.Fill(Shape.OfEllipse(x, -0.12f, 0.7f, 0.07f), Color.Hex(0x5E7A72));
                    k.Fill(Shape.OfEllipse(x - 0.2f, -0.1f, 0.3f, 0.02f), Color.Hex(0xA8C4BC));
                }
                break;
            case 8:
                for (int i = 0; i < 18; i++)
                {
                    float x = (float)rnd.NextDouble() * w, y = -0.6f - (float)rnd.NextDouble() * 2.5f;
                    k.Fill(Shape.OfCircle(x, y, 0.1f), Paint.Radial(V(x, y), 0.1f, Color.Hex(0xFF8A30, 0.7f), Color.Hex(0xFF8A30, 0)));
                }
                break;
        }
    }

    /// <summary>Grass tufts along the top (sparser in the desert and the canyon), wrapping at the seam.</summary>
    private static void Tufts(Sketch k, BattlefieldPalette p, int field, Random rnd)
    {
        const float w = GroundTileWidth;
        var tuft = field is 1 or 7 ? Tone.Dark(p.Foliage, 0.9f) : field == 8 ? Color.Hex(0x2A2420) : Tone.Dark(p.Surface, 0.85f);
        for (int i = 0; i < 36; i++)
        {
            float x = (float)rnd.NextDouble() * w;
            if (field is 1 or 7 && i % 3 != 0) continue;
            foreach (float dx in new[] { 0f, -w, w })
            {
                float cx = x + dx;
                if (cx < -0.3f || cx > w + 0.3f) continue;
                for (int b = -2; b <= 2; b++)
                    k.Stroke(new Shape().SmoothOpen([V(cx + b * 0.03f, 0.0f), V(cx + b * 0.05f, 0.08f), V(cx + b * 0.08f, 0.16f - MathF.Abs(b) * 0.03f)]), tuft, 0.022f);
            }
        }
    }

    // ---- trenches -----------------------------------------------------------------------------

    private static Sketch TrenchBackSketch(BattlefieldPalette p)
    {
        var k = new Sketch();
        const float hw = TrenchWidth / 2;
        // The far wall of the trench: heaped earth behind the men, faced with planks.
        var earth = Tone.Dark(p.Ground, 0.72f);
        var mound = Shape.OfSmooth(V(-hw - 0.25f, -0.05f), V(-hw + 0.35f, 0.42f), V(-0.6f, 0.6f), V(0.7f, 0.58f), V(hw - 0.3f, 0.44f), V(hw + 0.25f, -0.05f));
        k.Fill(mound, earth);
        k.Clip(mound, c =>
        {
            var wood = Tone.Mix(Colors.Wood, p.Ground, 0.3f);
            for (float x = -hw + 0.2f; x < hw - 0.15f; x += 0.2f)
            {
                c.Fill(Shape.OfRect(x, -0.1f, 0.18f, 0.52f), Tone.Dark(wood, 0.62f + 0.1f * MathF.Sin(x * 11)));
                c.Stroke(Shape.OfLine(V(x, -0.1f), V(x, 0.42f)), Tone.Dark(wood, 0.4f), 0.018f);
            }
            c.Fill(Shape.OfRect(-hw, 0.2f, TrenchWidth, 0.05f), Tone.Dark(wood, 0.45f));
            c.Fill(Shape.OfRect(-hw - 1, 0.44f, TrenchWidth + 2, 0.4f), Tone.Dark(p.Surface, 0.8f));
            c.Fill(Shape.OfRect(-hw - 1, -0.2f, TrenchWidth + 2, 0.25f), Color.Hex(0x000000, 0.3f));
        });
        k.Outline(mound);
        if (p.Snow) k.Fill(Shape.OfSmooth(V(-hw + 0.2f, 0.38f), V(-0.6f, 0.61f), V(0.7f, 0.6f), V(hw - 0.35f, 0.42f), V(0.5f, 0.5f), V(-0.5f, 0.52f)), Colors.White);
        // A ladder up the wall and a post for the wire.
        var ladder = Tone.Dark(Colors.Wood, 0.85f);
        k.Stroke(Shape.OfLine(V(-1.25f, -0.1f), V(-1.1f, 0.75f)), Colors.Ink, 0.07f);
        k.Stroke(Shape.OfLine(V(-0.95f, -0.1f), V(-0.8f, 0.75f)), Colors.Ink, 0.07f);
        k.Stroke(Shape.OfLine(V(-1.25f, -0.1f), V(-1.1f, 0.75f)), ladder, 0.04f);
        k.Stroke(Shape.OfLine(V(-0.95f, -0.1f), V(-0.8f, 0.75f)), ladder, 0.04f);
        for (int i = 0; i < 4; i++)
        {
            float t = 0.12f + i * 0.22f;
            k.Stroke(Shape.OfLine(V(-1.25f + 0.15f * t, -0.1f + 0.85f * t), V(-0.95f + 0.15f * t, -0.1f + 0.85f * t)), ladder, 0.035f);
        }
        var wire = new Sketch();
        BuildingArt.Wire(wire, hw - 1.3f, hw - 0.1f, 0.55f);
        k.Draw(wire, Matrix3x2.CreateTranslation(0, 0.38f));
        return k;
    }

    private static Sketch TrenchFrontSketch(BattlefieldPalette p, int field)
    {
        var k = new Sketch();
        const float hw = TrenchWidth / 2;
        // The near bank is the ground itself, so it matches the strip it stands in; its ends fade out.
        var bank = Shape.OfRect(-hw - 0.2f, -1.1f, TrenchWidth + 0.4f, 1.45f);
        k.Clip(bank, c => c.Draw(GroundStrip(p, field), Matrix3x2.CreateTranslation(-GroundTileWidth / 2, 0)));
        k.Erase(Shape.OfRect(-hw - 0.25f, -1.2f, 0.45f, 1.6f), Paint.Linear(V(-hw - 0.2f, 0), V(-hw + 0.2f, 0), Color.White, Color.White.WithAlpha(0)));
        k.Erase(Shape.OfRect(hw - 0.2f, -1.2f, 0.45f, 1.6f), Paint.Linear(V(hw + 0.2f, 0), V(hw - 0.2f, 0), Color.White, Color.White.WithAlpha(0)));
        // Two staggered rows of sandbags on the lip.
        // The bags stand in the field's light, like the men behind them.
        var bag = (p.Snow ? Tone.Mix(p.Sandbag, Color.Hex(0xB8BCC0), 0.3f) : p.Sandbag) * p.Light;
        var bags = new Sketch();
        BuildingArt.Sandbags(bags, -hw + 0.25f, hw - 0.25f, 2, false, 0.44f, 0.22f, bag);
        k.Draw(bags, Matrix3x2.CreateTranslation(0, 0.04f));
        if (p.Snow)
        {
            for (float x = -hw + 0.4f; x < hw - 0.3f; x += 0.41f)
                k.Fill(Shape.OfEllipse(x, ParapetHeight - 0.06f, 0.17f, 0.045f), Colors.White);
        }
        return k;
    }

    private static Sketch CraterSketch(BattlefieldPalette p)
    {
        var k = new Sketch();
        var rim = Shape.OfSmooth(V(-1.2f, 0), V(-0.9f, 0.12f), V(0, 0.16f), V(0.9f, 0.12f), V(1.2f, 0), V(0, -0.05f));
        k.Piece(rim, Tone.Dark(p.Surface, 0.78f), 0.02f);
        k.Fill(Shape.OfEllipse(0, -0.02f, 0.85f, 0.1f), Tone.Dark(p.GroundDeep, 0.7f));
        k.Fill(Shape.OfEllipse(0.1f, -0.03f, 0.5f, 0.05f), Tone.Dark(p.GroundDeep, 0.5f));
        return k;
    }
}
