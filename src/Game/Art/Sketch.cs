using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>
/// A vector drawing recorded in world units (y up, origin at the picture's pivot), painted later at
/// any size: once into a sprite, again into a card portrait or an icon. Kept vector so that a soldier
/// reused on a big card is as crisp as on the battlefield. Read-only once recorded.
/// </summary>
internal sealed class Sketch
{
    private enum OpKind : byte { Fill, Stroke, PushClip, PopClip, Sub }

    private readonly record struct Op(OpKind Kind, Shape? Shape, Paint Paint, float Width, FillRule Rule, BlendMode Blend,
        Sketch? Sub, Matrix3x2 M);

    private readonly List<Op> _ops = new();
    private Vector2 _min = new(float.MaxValue), _max = new(float.MinValue);
    private int _clipDepth;

    /// <summary>Colour of the outlines drawn by <see cref="Piece(Shape, Paint, float?)"/> and <see cref="Outline"/>.</summary>
    public Color Ink { get; set; } = Palette.Ink;

    /// <summary>Outline width in units.</summary>
    public float Line { get; set; } = ArtScale.Outline;

    public bool IsEmpty => _ops.Count == 0;

    public (Vector2 Min, Vector2 Max) Bounds => _min.X > _max.X ? (Vector2.Zero, Vector2.Zero) : (_min, _max);

    public Sketch Fill(Shape s, Paint p, FillRule rule = FillRule.Union)
    {
        Grow(s, 0);
        _ops.Add(new Op(OpKind.Fill, s, p, 0, rule, BlendMode.Over, null, Matrix3x2.Identity));
        return this;
    }

    public Sketch Stroke(Shape s, Paint p, float width)
    {
        Grow(s, width * 0.5f);
        _ops.Add(new Op(OpKind.Stroke, s, p, width, FillRule.Union, BlendMode.Over, null, Matrix3x2.Identity));
        return this;
    }

    /// <summary>The ink outline of a shape.</summary>
    public Sketch Outline(Shape s, float? width = null) => Stroke(s, Ink, width ?? Line);

    /// <summary>A flat piece: filled, then outlined in ink.</summary>
    public Sketch Piece(Shape s, Paint fill, float? width = null)
    {
        Fill(s, fill);
        return Outline(s, width);
    }

    /// <summary>A two-tone piece: filled, the shade shape painted inside it only, then outlined.</summary>
    public Sketch Piece(Shape s, Paint fill, Shape shade, Paint shadeFill, float? width = null)
    {
        Fill(s, fill);
        Clip(s, k => k.Fill(shade, shadeFill));
        return Outline(s, width);
    }

    /// <summary>Whatever <paramref name="inside"/> draws is kept within the shape.</summary>
    public Sketch Clip(Shape s, Action<Sketch> inside)
    {
        _ops.Add(new Op(OpKind.PushClip, s, default, 0, FillRule.Union, BlendMode.Over, null, Matrix3x2.Identity));
        // What is drawn inside a clip never reaches past it, so it does not widen the picture.
        Grow(s, 0);
        _clipDepth++;
        try { inside(this); }
        finally { _clipDepth--; }
        _ops.Add(new Op(OpKind.PopClip, null, default, 0, FillRule.Union, BlendMode.Over, null, Matrix3x2.Identity));
        return this;
    }

    /// <summary>Paints only over what is already painted (shadows and highlights across several pieces).</summary>
    public Sketch Atop(Shape s, Paint p)
    {
        _ops.Add(new Op(OpKind.Fill, s, p, 0, FillRule.Union, BlendMode.Atop, null, Matrix3x2.Identity));
        return this;
    }

    /// <summary>Cuts the shape out of what is painted (holes, bites, cracks); a paint's alpha says how much.</summary>
    public Sketch Erase(Shape s, Paint? amount = null)
    {
        _ops.Add(new Op(OpKind.Fill, s, amount ?? Color.White, 0, FillRule.Union, BlendMode.Erase, null, Matrix3x2.Identity));
        return this;
    }

    /// <summary>Draws another sketch here, moved by a matrix.</summary>
    public Sketch Draw(Sketch other, Matrix3x2? m = null)
    {
        var mm = m ?? Matrix3x2.Identity;
        if (other.IsEmpty) return this;
        var (a, b) = other.Bounds;
        foreach (var c in _clipDepth > 0 ? [] : new[] { a, b, new Vector2(a.X, b.Y), new Vector2(b.X, a.Y) })
        {
            var p = Vector2.Transform(c, mm);
            _min = Vector2.Min(_min, p);
            _max = Vector2.Max(_max, p);
        }
        _ops.Add(new Op(OpKind.Sub, null, default, 0, FillRule.Union, BlendMode.Over, other, mm));
        return this;
    }

    private void Grow(Shape s, float pad)
    {
        if (s.IsEmpty || _clipDepth > 0) return;
        var (a, b) = s.Bounds();
        _min = Vector2.Min(_min, a - new Vector2(pad));
        _max = Vector2.Max(_max, b + new Vector2(pad));
    }

    /// <summary>Paints the sketch into a painter; <paramref name="toPixels"/> maps sketch units to its pixels.</summary>
    public void Replay(Painter p, Matrix3x2 toPixels)
    {
        foreach (var op in _ops)
        {
            switch (op.Kind)
            {
                case OpKind.Fill:
                    p.Transform = toPixels;
                    p.Blend = op.Blend;
                    p.Fill(op.Shape!, op.Paint, op.Rule);
                    p.Blend = BlendMode.Over;
                    break;
                case OpKind.Stroke:
                    p.Transform = toPixels;
                    p.Stroke(op.Shape!, op.Width, op.Paint);
                    break;
                case OpKind.PushClip:
                    p.Transform = toPixels;
                    p.PushClip(op.Shape!);
                    break;
                case OpKind.PopClip:
                    p.PopClip();
                    break;
                case OpKind.Sub:
                    op.Sub!.Replay(p, op.M * toPixels);
                    break;
            }
        }
        p.Transform = toPixels;
    }

    /// <summary>Paints the sketch into a picture just big enough for it, pivot at the sketch's origin.</summary>
    public Picture ToPicture(string name, float ppu = ArtScale.PixelsPerUnit, float marginPx = 2f)
    {
        var (min, max) = Bounds;
        int w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) * ppu + 2 * marginPx));
        int h = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) * ppu + 2 * marginPx));
        var img = new PixelImage(w, h);
        var m = Matrix3x2.CreateTranslation(-min.X, -max.Y) * Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(marginPx, marginPx);
        var painter = new Painter(img);
        Replay(painter, m);
        painter.Done();
        var origin = Vector2.Transform(Vector2.Zero, m);
        var pivot = new Vector2(origin.X / w, (h - origin.Y) / h);
        return new Picture(img, ppu, pivot, null, name);
    }

    /// <summary>Paints the view rectangle (sketch units) into a picture of a fixed size (icons, cards, tiles).</summary>
    public Picture ToPicture(string name, Vector2 viewMin, Vector2 viewMax, int pixelWidth, int pixelHeight, Vector2? pivot = null)
    {
        var img = new PixelImage(pixelWidth, pixelHeight);
        float sx = pixelWidth / (viewMax.X - viewMin.X), sy = pixelHeight / (viewMax.Y - viewMin.Y);
        var m = Matrix3x2.CreateTranslation(-viewMin.X, -viewMax.Y) * Matrix3x2.CreateScale(sx, -sy);
        var painter = new Painter(img);
        Replay(painter, m);
        painter.Done();
        return new Picture(img, sx, pivot ?? new Vector2(0.5f, 0.5f), null, name);
    }
}
