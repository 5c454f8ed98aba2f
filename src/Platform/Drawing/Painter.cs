/*
 * Turns vector shapes into blended pixels by two routes that both begin with Flatten, which leaves
 * transformed points in _pts and their runs in _contours. A fill makes edges of them, and
 * Rasterize sorts these, gathers a row's spans in _cov and _delta and hands the row to EmitRow; a
 * stroke instead measures pixel distances in a rented buffer. PushClip runs the fill route with
 * _maskTarget set, so coverage lands in a mask that later painting multiplies by. Scratch fields
 * are overwritten by the next call, so calls must not overlap. Transform, Blend and the clip are
 * read at the time of painting, so set them first.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Trenchline.Platform.Drawing;

/// <summary>
/// A small anti-aliased software rasteriser over a <see cref="PixelImage"/>, what the game paints all
/// its pictures with at start-up. Coordinates are pixels with y down, moved by <see cref="Transform"/>
/// first. Coverage is exact across each row and sampled on <see cref="Subsamples"/> lines per row, which
/// keeps edges clean at any angle while a part of a few hundred pixels paints in well under a
/// millisecond. Colour is blended "source over" (or atop / erase) into the straight-alpha pixels.
/// One painter per thread; painters share nothing.
/// </summary>
public sealed class Painter
{
    /// <summary>
    /// One sloping or upright side of a contour, stored from top to bottom. Dir is +1 if the side
    /// ran downwards before it was turned and -1 if it ran upwards, negated when the union rule
    /// reverses its contour.
    /// </summary>
    private struct Edge
    {
        /// <summary>
        /// XTop is the x at YTop and Dxdy the change in x per pixel of y, so x at a sample line is
        /// XTop + (sy - YTop) * Dxdy.
        /// </summary>
        public float YTop, YBot, XTop, Dxdy;
        public int Dir;
    }

    /// <summary>
    /// A run of points in _pts. Closed matters only to strokes, since a fill joins the last point
    /// to the first either way.
    /// </summary>
    private readonly struct Contour(int start, int count, bool closed)
    {
        public readonly int Start = start, Count = count;
        public readonly bool Closed = closed;
    }

    private readonly byte[] _px;
    private readonly int _w, _h;
    private Edge[] _edges = new Edge[256];
    /// <summary>
    /// Holds the YTop of the edge at the same index in _edges. The two arrays must grow and be
    /// reordered together, or the sort would put edges under the wrong keys.
    /// </summary>
    private float[] _edgeKeys = new float[256];
    private int _edgeCount;
    /// <summary>
    /// Coverage of the row in progress: _cov holds what belongs to one column alone, _delta the
    /// change that applies from that column onwards. Both must be all zero when a row starts;
    /// EmitRow clears them as it reads.
    /// </summary>
    private readonly float[] _cov, _delta;
    /// <summary>
    /// Crossings of the current sample line, with x in _cx in rising order and the matching winding
    /// direction in _cd.
    /// </summary>
    private float[] _cx = new float[64];
    private int[] _cd = new int[64];
    /// <summary>
    /// Indices into _edges of the sides that may touch the current row.
    /// </summary>
    private int[] _active = new int[64];
    private readonly List<Vector2> _pts = new(256);
    private readonly List<Contour> _contours = new(16);
    /// <summary>
    /// The clips outside the one in force; null stands for no clip, so the first push stores a
    /// null.
    /// </summary>
    private readonly Stack<Mask?> _clips = new();
    // Scratch buffers outlive one painter: every sprite gets its own painter, on whichever thread paints it.
    [ThreadStatic] private static Stack<float[]>? _pool;
    private Mask? _clip;
    /// <summary>
    /// Set only while PushClip rasterises. It sends coverage into the mask instead of the picture
    /// and narrows Limits to the mask's box.
    /// </summary>
    private Mask? _maskTarget;
    /// <summary>
    /// The horizontal limits of the current Rasterize call, kept here so that AddSpan need not work
    /// them out per span.
    /// </summary>
    private float _limX0, _limX1;

    /// <summary>Coverage kept by a clip, only over the bounds of its shape; outside them nothing is kept.</summary>
    private sealed class Mask
    {
        /// <summary>
        /// W and H stay 0 for a clip that misses the picture or the outer clip, so such a mask
        /// keeps nothing and hides all painting.
        /// </summary>
        public int X0, Y0, W, H;
        public float[] Data = Array.Empty<float>();

        /// <summary>
        /// The casts to uint fold two tests into one: a negative offset such as -1 becomes
        /// 4294967295 and fails the comparison with the width.
        /// </summary>
        public float At(int x, int y)
        {
            x -= X0;
            y -= Y0;
            return (uint)x < (uint)W && (uint)y < (uint)H ? Data[y * W + x] : 0f;
        }
    }

    public Painter(PixelImage image)
    {
        Image = image;
        _px = image.Pixels;
        _w = image.Width;
        _h = image.Height;
        // A span may end exactly at x = _w, and EmitRow clears one entry past its last column, so
        // indices up to _w + 1 are used.
        _cov = new float[_w + 3];
        _delta = new float[_w + 3];
    }

    public PixelImage Image { get; }
    public int Width => _w;
    public int Height => _h;

    /// <summary>Applied to every shape, paint and image before painting (row-vector convention, like the engine).</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    public BlendMode Blend { get; set; } = BlendMode.Over;

    /// <summary>Sample lines per pixel row; more gives smoother near-horizontal edges.</summary>
    public int Subsamples { get; set; } = 4;

    /// <summary>Greatest distance in pixels between a curve and the lines that stand for it.</summary>
    public float Tolerance { get; set; } = 0.15f;

    /// <summary>
    /// The square root of the determinant's size, one average length scale for the whole transform.
    /// Scaling by 4 across and 1 down gives 2, so a stroke keeps an even width instead of
    /// stretching with the shape.
    /// </summary>
    private float TransformScale
    {
        get
        {
            var m = Transform;
            return MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        }
    }

    // ---- whole picture --------------------------------------------------------------------

    public void Clear(Color c)
    {
        // Writes the pixels directly, so the clip, Transform and Blend have no effect here.
        var (r, g, b, a) = Bytes(c);
        for (int i = 0; i < _px.Length; i += 4)
        {
            _px[i] = r; _px[i + 1] = g; _px[i + 2] = b; _px[i + 3] = a;
        }
    }

    /// <summary>Tells the backend the picture changed so it uploads it again.</summary>
    public void Done() => Image.MarkChanged();

    // ---- figures ----------------------------------------------------------------------------

    public void Fill(Shape shape, Paint paint, FillRule rule = FillRule.NonZero)
    {
        // Edges are rebuilt from nothing for each fill, and the cheap bounds test comes first to
        // spare shapes that cannot touch the box.
        if (shape.IsEmpty) return;
        Flatten(shape);
        if (OutsideLimits()) return;
        _edgeCount = 0;
        // For the union rule the contours are turned to wind the same way; the ordinary non-zero
        // test then keeps overlaps filled instead of letting opposite directions cancel to a hole.
        foreach (var c in _contours) AddContourEdges(c.Start, c.Count, rule == FillRule.Union);
        Rasterize(rule == FillRule.EvenOdd, paint);
    }

    public void FillRect(float x, float y, float w, float h, Paint paint) => Fill(Shape.OfRect(x, y, w, h), paint);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Paint paint) =>
        Fill(Shape.OfRoundedRect(x, y, w, h, radius), paint);

    public void FillCircle(Vector2 centre, float radius, Paint paint) => Fill(Shape.OfCircle(centre.X, centre.Y, radius), paint);

    public void FillEllipse(Vector2 centre, float rx, float ry, Paint paint) => Fill(Shape.OfEllipse(centre.X, centre.Y, rx, ry), paint);

    /// <summary>A thick line with round ends (a capsule).</summary>
    public void Line(Vector2 a, Vector2 b, float width, Paint paint) => Stroke(Shape.OfLine(a, b), width, paint);

    public void FillVerticalGradient(Shape shape, float y0, float y1, Color top, Color bottom) =>
        Fill(shape, Paint.Vertical(y0, y1, top, bottom));

    /// <summary>Fills the shape, then strokes its outline centred on the edge (the flat vector look).</summary>
    public void FillAndStroke(Shape shape, Paint fill, Paint outline, float width)
    {
        // Union fills inner contours that run the other way instead of cutting them out. The
        // stroke goes second because its inner half lies over the edge of the fill.
        Fill(shape, fill, FillRule.Union);
        Stroke(shape, width, outline);
    }

    /// <summary>
    /// Strokes every contour with round joins and round ends: closed contours all the way round, open
    /// ones (polylines, <see cref="Shape.SmoothOpen"/>) from end to end. Coverage comes from each pixel's
    /// distance to the nearest segment, which gives exact round joins and soft, even edges.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Stroke(Shape shape, float width, Paint paint)
    {
        if (shape.IsEmpty || width <= 0) return;
        Flatten(shape);
        // Half the width in picture pixels, since the points are already transformed.
        float hw = width * TransformScale * 0.5f;
        if (hw <= 0.01f || _pts.Count == 0) return;
        // Coverage is reach minus distance, which makes an edge one pixel soft. A width of 3 gives
        // hw 1.5 and reach 2: a pixel centre 1 away is fully covered, 1.5 away half covered and 2
        // away not at all.
        float reach = hw + 0.5f;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in CollectionsMarshal.AsSpan(_pts))
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        var (bx0, by0, bx1, by1) = Limits();
        int x0 = Math.Max(bx0, (int)MathF.Floor(minX - reach)), x1 = Math.Min(bx1, (int)MathF.Ceiling(maxX + reach));
        int y0 = Math.Max(by0, (int)MathF.Floor(minY - reach)), y1 = Math.Min(by1, (int)MathF.Ceiling(maxY + reach));
        if (x1 <= x0 || y1 <= y0) return;
        int rw = x1 - x0, rh = y1 - y0;
        // The rented buffer still holds old values. Pass 0 resets just the segment boxes, and
        // later passes read no cell outside them.
        var d2 = Rent(rw * rh);
        // Squared distances are compared, so a square root is needed only for pixels that get
        // painted. A cell equal to far means nothing to paint.
        float far = reach * reach;
        var pts = CollectionsMarshal.AsSpan(_pts);
        // Three passes over the segments' own boxes, so a long outline costs its length, not its area:
        // mark the boxes far away, take the nearest distance, then paint and mark each pixel done.
        for (int pass = 0; pass < 3; pass++)
        {
            if (pass == 2) BeginStrokePaint(paint, hw);
            // A pass must finish for all contours before the next begins: resetting a box late
            // would wipe distances already found, and painting early would miss a nearer segment.
            foreach (var c in _contours)
            {
                int n = c.Count;
                // A lone point becomes one segment of zero length and paints as a dot. Four points
                // give four segments when closed and three when open.
                int segs = n == 1 ? 1 : c.Closed ? n : n - 1;
                for (int i = 0; i < segs; i++)
                {
                    var a = pts[c.Start + i];
                    var b = pts[c.Start + (n == 1 ? 0 : (i + 1) % n)];
                    SegmentPass(pass, d2, x0, y0, rw, rh, a, b, reach, far);
                }
            }
        }
        Return(d2);
    }

    /// <summary>
    /// The stroke's paint in pixel space, with its flat flag and peak coverage, set once before the
    /// painting pass and read by SegmentPass for each segment.
    /// </summary>
    private Resolved _strokePaint;
    private bool _strokeFlat;
    private float _strokePeak;

    private void BeginStrokePaint(Paint paint, float hw)
    {
        _strokePaint = Resolve(paint);
        _strokeFlat = paint.Kind == PaintKind.Solid;
        // Caps coverage at the full line width, so a hairline fades instead of growing. A width of
        // 0.5 gives hw 0.25 and a peak of 0.5, where reach alone would give 0.75 at the centre.
        _strokePeak = MathF.Min(1f, 2f * hw);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SegmentPass(int pass, float[] d2, int x0, int y0, int rw, int rh, Vector2 a, Vector2 b, float reach, float far)
    {
        // The segment's box widened by reach, in buffer coordinates and cut to the buffer, so the
        // index arithmetic below stays in range.
        int sx0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - reach) - x0);
        int sx1 = Math.Min(rw, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach) - x0);
        int sy0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach) - y0);
        int sy1 = Math.Min(rh, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach) - y0);
        if (sx1 <= sx0 || sy1 <= sy0) return;
        if (pass == 0)
        {
            for (int y = sy0; y < sy1; y++)
            {
                int row = y * rw;
                for (int x = sx0; x < sx1; x++) d2[row + x] = far;
            }
            return;
        }
        if (pass == 2)
        {
            ref readonly var paint = ref _strokePaint;
            var clip = _clip;
            float peak = _strokePeak;
            for (int y = sy0; y < sy1; y++)
            {
                int row = y * rw, py = y + y0;
                for (int x = sx0; x < sx1; x++)
                {
                    float dd = d2[row + x];
                    if (dd >= far) continue;
                    // Boxes of neighbouring segments overlap at joins. Marking the pixel far once
                    // it is handled stops the next box from blending it again, which would show as
                    // darker joints in a translucent stroke.
                    d2[row + x] = far;
                    float cov = reach - MathF.Sqrt(dd);
                    if (cov > peak) cov = peak;
                    if (cov <= 0.0015f) continue;
                    int px = x + x0;
                    if (clip != null)
                    {
                        cov *= clip.At(px, py);
                        if (cov <= 0.0015f) continue;
                    }
                    if (_strokeFlat)
                        BlendPixel((py * _w + px) * 4, paint.Ar, paint.Ag, paint.Ab, paint.Aa * cov);
                    else
                    {
                        float t = paint.T(px + 0.5f, py + 0.5f);
                        BlendPixel((py * _w + px) * 4, paint.Ar + paint.Dr * t, paint.Ag + paint.Dg * t, paint.Ab + paint.Db * t,
                            (paint.Aa + paint.Da * t) * cov);
                    }
                }
            }
            return;
        }
        float abx = b.X - a.X, aby = b.Y - a.Y;
        float len2 = abx * abx + aby * aby;
        // A segment without length gets 0 here, which pins t to 0 and measures the distance to a,
        // giving a round dot without a division by zero.
        float inv = len2 > 1e-9f ? 1f / len2 : 0f;
        for (int y = sy0; y < sy1; y++)
        {
            // Distances are taken from the pixel's centre, relative to a.
            float py = y + y0 + 0.5f - a.Y;
            int row = y * rw;
            for (int x = sx0; x < sx1; x++)
            {
                float px = x + x0 + 0.5f - a.X;
                // Projects the pixel on the segment, 0 at a and 1 at b. Clamping it makes points
                // past an end measure to that end, which is what rounds ends and joins.
                float t = (px * abx + py * aby) * inv;
                if (t < 0) t = 0;
                else if (t > 1) t = 1;
                float dx = px - t * abx, dy = py - t * aby;
                float dd = dx * dx + dy * dy;
                // Keeping the smallest distance over the segments merges them into one outline.
                if (dd < d2[row + x]) d2[row + x] = dd;
            }
        }
    }

    /// <summary>True when the flattened shape lies wholly outside the box painting may touch (the far side of a seam, a clipped-off piece).</summary>
    private bool OutsideLimits()
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in CollectionsMarshal.AsSpan(_pts))
        {
            if (p.X < minX) minX = p.X;
            if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.Y > maxY) maxY = p.Y;
        }
        var (x0, y0, x1, y1) = Limits();
        // With no points the minima and maxima keep their starting values and the test is true, so
        // an empty result is also skipped.
        return maxX <= x0 || minX >= x1 || maxY <= y0 || minY >= y1;
    }

    /// <summary>The pixel box painting may touch: the picture, narrowed to the clip in force.</summary>
    private (int X0, int Y0, int X1, int Y1) Limits()
    {
        // The mask being built goes before the clip in force, because its box has already been cut
        // to that clip.
        var m = _maskTarget ?? _clip;
        if (m == null) return (0, 0, _w, _h);
        return (m.X0, m.Y0, m.X0 + m.W, m.Y0 + m.H);
    }

    /// <summary>
    /// Takes scratch space from the thread's pool without clearing it, so the caller must reset
    /// what it reads. A popped array that is too short is dropped: asking for 3000 and popping 1024
    /// allocates a new 3000.
    /// </summary>
    private static float[] Rent(int n)
    {
        var pool = _pool ??= new Stack<float[]>();
        if (pool.Count > 0)
        {
            var a = pool.Pop();
            if (a.Length >= n) return a;
        }
        return new float[Math.Max(n, 1024)];
    }

    /// <summary>
    /// The caller must not touch the array after this, since the next Rent on the thread may hand
    /// it out. Beyond eight pooled arrays it is left to the garbage collector.
    /// </summary>
    private static void Return(float[] a)
    {
        var pool = _pool ??= new Stack<float[]>();
        if (pool.Count < 8) pool.Push(a);
    }

    // ---- clipping ---------------------------------------------------------------------------

    /// <summary>Limits painting to the shape (inside any clip already in force) until <see cref="PopClip"/>.</summary>
    public void PushClip(Shape shape, FillRule rule = FillRule.Union)
    {
        Flatten(shape);
        var mask = new Mask();
        if (_pts.Count > 0)
        {
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var p in CollectionsMarshal.AsSpan(_pts))
            {
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
            var (bx0, by0, bx1, by1) = Limits();
            int x0 = Math.Max(bx0, (int)MathF.Floor(minX)), x1 = Math.Min(bx1, (int)MathF.Ceiling(maxX) + 1);
            int y0 = Math.Max(by0, (int)MathF.Floor(minY)), y1 = Math.Min(by1, (int)MathF.Ceiling(maxY) + 1);
            if (x1 > x0 && y1 > y0)
            {
                mask.X0 = x0; mask.Y0 = y0; mask.W = x1 - x0; mask.H = y1 - y0;
                mask.Data = Rent(mask.W * mask.H);
                // EmitRow writes only covered pixels, so leftovers in the rented array would
                // otherwise become part of the clip.
                Array.Clear(mask.Data, 0, mask.W * mask.H);
                _edgeCount = 0;
                foreach (var c in _contours) AddContourEdges(c.Start, c.Count, rule == FillRule.Union);
                // While the target is set, coverage is stored and the paint's colour is not used.
                // The finally block restores normal painting even if rasterising throws.
                _maskTarget = mask;
                try { Rasterize(rule == FillRule.EvenOdd, Color.White); }
                finally { _maskTarget = null; }
                // Multiplying in the outer clip makes this mask the product of the whole nest, so
                // painting consults just the innermost one. Where both edges cover a pixel by
                // half, 0.25 remains.
                if (_clip != null)
                {
                    for (int y = 0; y < mask.H; y++)
                        for (int x = 0; x < mask.W; x++)
                            mask.Data[y * mask.W + x] *= _clip.At(x + x0, y + y0);
                }
            }
        }
        // Pushed even when the new mask is empty, so that each PushClip has its matching PopClip.
        _clips.Push(_clip);
        _clip = mask;
    }

    public void PopClip()
    {
        // A pop without a push does nothing. Otherwise the mask's data goes back to the pool
        // before the outer clip returns; an empty mask never rented any.
        if (_clips.Count == 0) return;
        if (_clip != null && _clip.Data.Length > 0) Return(_clip.Data);
        _clip = _clips.Pop();
    }

    // ---- pictures ---------------------------------------------------------------------------

    /// <summary>
    /// Paints a picture (or a region of one) moved by <paramref name="sourceToTarget"/> from its pixel
    /// coordinates (y down, origin at the region's top-left) into this one, sampled bilinearly and tinted.
    /// </summary>
    // Painting happens once at start-up, before tiered compilation would have warmed these loops up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawImage(PixelImage source, Matrix3x2 sourceToTarget, Color tint, RectI? region = null)
    {
        var r = region ?? new RectI(0, 0, source.Width, source.Height);
        // With row vectors the left matrix acts first: source to target, then the painter's own
        // transform.
        var full = sourceToTarget * Transform;
        // A transform that flattens the picture to a line or point has no inverse, and nothing is
        // drawn.
        if (!Matrix3x2.Invert(full, out var inv)) return;
        Vector2 c0 = Vector2.Transform(new Vector2(0, 0), full), c1 = Vector2.Transform(new Vector2(r.W, 0), full);
        Vector2 c2 = Vector2.Transform(new Vector2(r.W, r.H), full), c3 = Vector2.Transform(new Vector2(0, r.H), full);
        // Bounds of the four moved corners, cut to the picture; x1 and y1 are inclusive here,
        // unlike the limits used for fills. The clip does not narrow this box but is applied per
        // pixel.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X))));
        int x1 = Math.Min(_w - 1, (int)MathF.Ceiling(MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y))));
        int y1 = Math.Min(_h - 1, (int)MathF.Ceiling(MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y))));
        var src = source.Pixels;
        int sw = source.Width;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var s = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inv);
                // Outside the picture nothing is drawn; inside, samples clamp to its edge so
                // opaque tiles meet without a seam.
                if (s.X < 0 || s.Y < 0 || s.X > r.W || s.Y > r.H) continue;
                // Source pixel centres lie at half coordinates, hence the shift. With s.X = 3.25,
                // u is 2.75, so column 2 weighs 0.25 and column 3 weighs 0.75.
                float u = s.X - 0.5f, v = s.Y - 0.5f;
                int iu = (int)MathF.Floor(u), iv = (int)MathF.Floor(v);
                float fu = u - iu, fv = v - iv;
                float pr = 0, pg = 0, pb = 0, pa = 0;
                for (int k = 0; k < 4; k++)
                {
                    // Bit 0 of k picks the left or right neighbour and bit 1 the upper or lower.
                    // Clamping to the region keeps pixels next to it in the same image from
                    // bleeding in.
                    int sx = Math.Clamp(iu + (k & 1), 0, r.W - 1), sy = Math.Clamp(iv + (k >> 1), 0, r.H - 1);
                    float wgt = ((k & 1) == 0 ? 1 - fu : fu) * ((k >> 1) == 0 ? 1 - fv : fv);
                    int si = ((r.Y + sy) * sw + r.X + sx) * 4;
                    // Colours are weighted by alpha so that clear pixels lend no colour. Halfway
                    // between opaque red and clear black, pa is 127.5 and pr / pa is still 255:
                    // pure red at half alpha.
                    float a = src[si + 3] * wgt;
                    pr += src[si] * a; pg += src[si + 1] * a; pb += src[si + 2] * a; pa += a;
                }
                // Also keeps the divisions by pa below away from zero.
                if (pa <= 0.5f) continue;
                float alpha = pa / 255f * tint.A;
                if (_clip != null) alpha *= _clip.At(x, y);
                BlendPixel((y * _w + x) * 4, pr / pa / 255f * tint.R, pg / pa / 255f * tint.G, pb / pa / 255f * tint.B, alpha);
            }
        }
    }

    // ---- geometry ---------------------------------------------------------------------------

    // Painting happens once at start-up, before tiered compilation would have warmed these loops up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Flatten(Shape shape)
    {
        _pts.Clear();
        _contours.Clear();
        // Points are transformed before curves are split, so Tolerance is measured in picture
        // pixels at any scale.
        var m = Transform;
        var verbs = shape.Verbs;
        var sp = shape.Points;
        int pi = 0;
        // Index in _pts where the contour being built starts, or -1 when none is open.
        int start = -1;
        Vector2 cur = default;
        for (int v = 0; v < verbs.Count; v++)
        {
            switch (verbs[v])
            {
                case Shape.Verb.Move:
                    // A Move without a Close before it ends the earlier contour as an open one.
                    if (start >= 0) EndContour(start, false);
                    start = _pts.Count;
                    cur = Vector2.Transform(sp[pi++], m);
                    _pts.Add(cur);
                    break;
                case Shape.Verb.Line:
                    cur = Vector2.Transform(sp[pi++], m);
                    _pts.Add(cur);
                    break;
                case Shape.Verb.Quad:
                {
                    var c = Vector2.Transform(sp[pi++], m);
                    var p = Vector2.Transform(sp[pi++], m);
                    float dd = (cur - 2 * c + p).Length();
                    // Splitting a quadratic into n equal steps leaves an error of at most dd / (4
                    // * n * n), solved here for n. With dd = 9 and a tolerance of 0.15 the root is
                    // about 3.87, so 4 lines are used.
                    int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dd / (4 * Tolerance))), 1, 100);
                    // Starts at 1 because the current point is already in the list; the last step
                    // has t = 1 and lands on p.
                    for (int i = 1; i <= n; i++)
                    {
                        float t = i / (float)n, u = 1 - t;
                        _pts.Add(u * u * cur + 2 * u * t * c + t * t * p);
                    }
                    cur = p;
                    break;
                }
                case Shape.Verb.Cubic:
                {
                    var c1 = Vector2.Transform(sp[pi++], m);
                    var c2 = Vector2.Transform(sp[pi++], m);
                    var p = Vector2.Transform(sp[pi++], m);
                    float dd = MathF.Max((cur - 2 * c1 + c2).Length(), (c1 - 2 * c2 + p).Length());
                    // The same bound for a cubic, from the larger of its two bends: the error is
                    // at most 0.75 * dd / (n * n). With dd = 10 and a tolerance of 0.15 the root
                    // is about 7.07, giving 8 lines.
                    int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dd * 0.75f / Tolerance)), 1, 100);
                    for (int i = 1; i <= n; i++)
                    {
                        float t = i / (float)n, u = 1 - t;
                        _pts.Add(u * u * u * cur + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p);
                    }
                    cur = p;
                    break;
                }
                case Shape.Verb.Close:
                    if (start >= 0) EndContour(start, true);
                    start = -1;
                    break;
            }
        }
        // A last contour without a Close still counts, as an open one.
        if (start >= 0) EndContour(start, false);
    }

    private void EndContour(int start, bool closed)
    {
        int count = _pts.Count - start;
        if (count > 0) _contours.Add(new Contour(start, count, closed));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddContourEdges(int start, int count, bool normalise)
    {
        // Fewer than three points enclose no area; a stroke still draws them.
        if (count < 3) return;
        var pts = CollectionsMarshal.AsSpan(_pts).Slice(start, count);
        int sign = 1;
        if (normalise)
        {
            // Sums to twice the signed area. With y down, a unit square from (0,0) through (1,0),
            // (1,1) and (0,1) gives +2, and the reverse order -2, which flips the sign of its
            // edges.
            float area = 0;
            for (int i = 0; i < count; i++)
            {
                var a = pts[i];
                var b = pts[i + 1 == count ? 0 : i + 1];
                area += a.X * b.Y - b.X * a.Y;
            }
            sign = area < 0 ? -1 : 1;
        }
        for (int i = 0; i < count; i++) AddEdge(pts[i], pts[i + 1 == count ? 0 : i + 1], sign);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddEdge(Vector2 a, Vector2 b, int sign)
    {
        // A level side never crosses a sample line, and dropping it keeps the slope's divisor from
        // being zero. One NaN coordinate makes the whole sum NaN, so a single test covers all
        // four.
        if (a.Y == b.Y || float.IsNaN(a.X + a.Y + b.X + b.Y)) return;
        int dir = sign;
        // Sides are stored top first; negating the direction keeps the winding the swap would
        // lose.
        if (a.Y > b.Y) { (a, b) = (b, a); dir = -dir; }
        // Only sides wholly above or below the picture may go. One to the left still changes the
        // winding of the pixels to its right.
        if (b.Y <= 0 || a.Y >= _h) return;
        if (_edgeCount == _edges.Length)
        {
            Array.Resize(ref _edges, _edges.Length * 2);
            Array.Resize(ref _edgeKeys, _edges.Length);
        }
        float dxdy = (b.X - a.X) / (b.Y - a.Y);
        _edges[_edgeCount] = new Edge { YTop = a.Y, YBot = b.Y, XTop = a.X, Dxdy = dxdy, Dir = dir };
        _edgeKeys[_edgeCount] = a.Y;
        _edgeCount++;
    }

    // ---- scan conversion --------------------------------------------------------------------

    /// <summary>Edges by their top, a plain quicksort (the library's generic one would run unoptimised at start-up).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SortEdges(float[] keys, Edge[] items, int lo, int hi)
    {
        // Both bounds are inclusive. Ranges of up to 17 entries fall through to the insertion sort
        // below, which is quicker on short runs.
        while (hi - lo > 16)
        {
            float pivot = keys[(lo + hi) >> 1];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (keys[i] < pivot) i++;
                while (keys[j] > pivot) j--;
                if (i <= j)
                {
                    (keys[i], keys[j]) = (keys[j], keys[i]);
                    (items[i], items[j]) = (items[j], items[i]);
                    i++;
                    j--;
                }
            }
            // Recurse into the smaller side, loop over the larger.
            if (j - lo < hi - i)
            {
                // Recursing only into the smaller side at least halves the range each time, so the
                // stack depth grows with the logarithm of the edge count.
                SortEdges(keys, items, lo, j);
                lo = i;
            }
            else
            {
                SortEdges(keys, items, i, hi);
                hi = j;
            }
        }
        for (int i = lo + 1; i <= hi; i++)
        {
            float k = keys[i];
            var e = items[i];
            int j = i - 1;
            while (j >= lo && keys[j] > k)
            {
                keys[j + 1] = keys[j];
                items[j + 1] = items[j];
                j--;
            }
            keys[j + 1] = k;
            items[j + 1] = e;
        }
    }


    // Painting happens once at start-up, before tiered compilation would have warmed these loops up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rasterize(bool evenOdd, Paint paint)
    {
        int count = _edgeCount;
        if (count == 0) return;
        // The row loop admits edges with a single forward index, which works only when they are
        // ordered by their top.
        SortEdges(_edgeKeys, _edges, 0, count - 1);
        float minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            minY = MathF.Min(minY, _edges[i].YTop);
            maxY = MathF.Max(maxY, _edges[i].YBot);
        }
        var (lx0, ly0, lx1, ly1) = Limits();
        _limX0 = lx0;
        _limX1 = lx1;
        int rowStart = Math.Max(ly0, (int)MathF.Floor(minY));
        int rowEnd = Math.Min(ly1, (int)MathF.Ceiling(maxY));
        if (rowEnd <= rowStart || lx1 <= lx0) return;
        int samples = Math.Clamp(Subsamples, 1, 16);
        // The share of a pixel's coverage that one sample line adds.
        float invS = 1f / samples;
        var resolved = Resolve(paint);
        int next = 0, activeCount = 0;
        var edges = _edges;
        for (int y = rowStart; y < rowEnd; y++)
        {
            float rowBot = y + 1;
            // Admits sides that start above the bottom of this row. The first row also takes those
            // that start above the limits, and the next step drops the ones that have already
            // ended.
            while (next < count && edges[next].YTop < rowBot)
            {
                if (activeCount == _active.Length) Array.Resize(ref _active, _active.Length * 2);
                _active[activeCount++] = next++;
            }
            // Compacts the list in place, keeping sides that reach below the top of this row.
            int keep = 0;
            for (int i = 0; i < activeCount; i++)
                if (edges[_active[i]].YBot > y) _active[keep++] = _active[i];
            activeCount = keep;
            if (activeCount == 0) continue;
            if (_cx.Length < activeCount)
            {
                // The old contents need no copying, since the crossings are gathered afresh for
                // each sample line.
                _cx = new float[activeCount * 2];
                _cd = new int[activeCount * 2];
            }
            int minCol = int.MaxValue, maxCol = -1;
            for (int s = 0; s < samples; s++)
            {
                // Sample lines sit in the middle of their strips: with 4 samples, at y + 0.125,
                // 0.375, 0.625 and 0.875.
                float sy = y + (s + 0.5f) * invS;
                int nc = 0;
                for (int i = 0; i < activeCount; i++)
                {
                    ref var e = ref edges[_active[i]];
                    // The top is included and the bottom is not, so a vertex shared by two stacked
                    // sides counts once. Counting it twice or not at all would upset the winding.
                    if (sy < e.YTop || sy >= e.YBot) continue;
                    float x = e.XTop + (sy - e.YTop) * e.Dxdy;
                    int d = e.Dir;
                    // Insertion into the sorted crossing list.
                    int j = nc++;
                    while (j > 0 && _cx[j - 1] > x) { _cx[j] = _cx[j - 1]; _cd[j] = _cd[j - 1]; j--; }
                    _cx[j] = x;
                    _cd[j] = d;
                }
                if (nc < 2) continue;
                int wind = 0;
                float spanStart = 0;
                for (int k = 0; k < nc; k++)
                {
                    // A span opens or closes only where inside and outside change over. Directions
                    // 1, 1, -1, -1 from two overlapping shapes give one span from the first
                    // crossing to the fourth; under even-odd they give two spans with a gap.
                    bool wasIn = evenOdd ? (wind & 1) != 0 : wind != 0;
                    wind += evenOdd ? 1 : _cd[k];
                    bool isIn = evenOdd ? (wind & 1) != 0 : wind != 0;
                    if (!wasIn && isIn) spanStart = _cx[k];
                    else if (wasIn && !isIn) AddSpan(spanStart, _cx[k], invS, ref minCol, ref maxCol);
                }
            }
            // No span reached the limits, so the row buffers are still zero and need no EmitRow to
            // clear them.
            if (maxCol < minCol) continue;
            EmitRow(y, minCol, maxCol, in resolved);
        }
    }

    // Painting happens once at start-up, before tiered compilation would have warmed these loops up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddSpan(float xa, float xb, float w, ref int minCol, ref int maxCol)
    {
        if (xb <= _limX0 || xa >= _limX1 || xb <= xa) return;
        // After clamping, neither end is negative, so the casts below round down.
        if (xa < _limX0) xa = _limX0;
        if (xb > _limX1) xb = _limX1;
        int ia = (int)xa, ib = (int)xb;
        if (ia == ib) _cov[ia] += (xb - xa) * w;
        else
        {
            // Partial columns go to _cov and the full ones between them to _delta as a start and a
            // stop. A span from 2.25 to 5.5 with weight 0.25 adds 0.1875 to column 2, 0.25 to
            // columns 3 and 4, and 0.125 to column 5.
            _cov[ia] += (ia + 1 - xa) * w;
            _delta[ia + 1] += w;
            _delta[ib] -= w;
            _cov[ib] += (xb - ib) * w;
        }
        if (ia < minCol) minCol = ia;
        if (ib > maxCol) maxCol = ib;
    }

    /// <summary>
    /// A paint moved into picture pixels once per figure, with colour differences stored so that a
    /// pixel's colour is A + D * t.
    /// </summary>
    private readonly struct Resolved
    {
        public readonly PaintKind Kind;
        public readonly float Ar, Ag, Ab, Aa, Dr, Dg, Db, Da;
        public readonly Vector2 P0, Dir;
        public readonly float InvLen2, InvRadius;

        public Resolved(Paint p, Matrix3x2 m, float scale)
        {
            Kind = p.Kind;
            Ar = p.A.R; Ag = p.A.G; Ab = p.A.B; Aa = p.A.A;
            Dr = p.B.R - Ar; Dg = p.B.G - Ag; Db = p.B.B - Ab; Da = p.B.A - Aa;
            P0 = Vector2.Transform(p.P0, m);
            var p1 = Vector2.Transform(p.P1, m);
            Dir = p1 - P0;
            float l2 = Dir.LengthSquared();
            // A gradient whose ends coincide gets 0, so t stays 0 and the first colour covers the
            // whole shape.
            InvLen2 = l2 > 1e-9f ? 1f / l2 : 0;
            // The radius grows by the average scale, so a radial gradient stays circular even
            // under an uneven transform.
            InvRadius = p.Kind == PaintKind.Radial ? 1f / MathF.Max(1e-4f, p.Radius * scale) : 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float T(float x, float y)
        {
            // Linear paints project the point on the gradient line; radial ones divide the
            // distance from the centre by the radius. A solid paint has a zero InvRadius and so
            // gets 0.
            float t = Kind == PaintKind.Linear
                ? ((x - P0.X) * Dir.X + (y - P0.Y) * Dir.Y) * InvLen2
                : MathF.Sqrt((x - P0.X) * (x - P0.X) + (y - P0.Y) * (y - P0.Y)) * InvRadius;
            return t < 0 ? 0 : t > 1 ? 1 : t;
        }
    }

    private Resolved Resolve(Paint p) => new(p, Transform, TransformScale);

    // Painting happens once at start-up, before tiered compilation would have warmed these loops up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EmitRow(int y, int minCol, int maxCol, in Resolved paint)
    {
        float run = 0;
        int rowBase = y * _w;
        var mask = _maskTarget;
        var clip = _clip;
        var cov = _cov;
        var delta = _delta;
        // A vertical gradient is one colour along a row, so it takes the solid paths too.
        bool flat = paint.Kind == PaintKind.Solid || (paint.Kind == PaintKind.Linear && MathF.Abs(paint.Dir.X) < 1e-6f);
        float r = paint.Ar, g = paint.Ag, b = paint.Ab, a = paint.Aa;
        // Any x gives the same colour along this row, so the gradient is evaluated once, at the
        // row's middle.
        if (flat && paint.Kind != PaintKind.Solid)
        {
            float t = paint.T(0.5f, y + 0.5f);
            r += paint.Dr * t; g += paint.Dg * t; b += paint.Db * t; a += paint.Da * t;
        }
        // Fully covered pixels of an opaque colour are simply written.
        bool direct = flat && a >= 0.999f && clip == null && mask == null && Blend == BlendMode.Over && BitConverter.IsLittleEndian;
        // On a little-endian machine this order stores red, green, blue and alpha at rising
        // addresses, matching the pixel bytes; hence the byte order test above.
        uint packed = (uint)ToByte(r) | ((uint)ToByte(g) << 8) | ((uint)ToByte(b) << 16) | 0xFF000000u;
        var px32 = direct ? MemoryMarshal.Cast<byte, uint>(_px.AsSpan()) : default;
        int last = Math.Min(maxCol, _w - 1);
        for (int x = minCol; x <= maxCol; x++)
        {
            // The running sum turns the starts and stops in _delta back into full coverage. Both
            // cells are cleared before any skip below, or this row's coverage would leak into the
            // next.
            run += delta[x];
            float c = cov[x] + run;
            cov[x] = 0;
            delta[x] = 0;
            // A span that ends at the right border can name the column just past the picture; it
            // must be cleared but not painted.
            if (x > last || c <= 0.0015f) continue;
            if (c > 1) c = 1;
            // Building a clip stores the bare coverage, so neither the clip in force nor Blend
            // plays a part here; PushClip multiplies the outer clip in afterwards.
            if (mask != null)
            {
                int mx = x - mask.X0, my = y - mask.Y0;
                if ((uint)mx < (uint)mask.W && (uint)my < (uint)mask.H) mask.Data[my * mask.W + mx] = c;
                continue;
            }
            if (direct && c >= 0.999f)
            {
                px32[rowBase + x] = packed;
                continue;
            }
            if (clip != null)
            {
                c *= clip.At(x, y);
                if (c <= 0.0015f) continue;
            }
            if (flat)
            {
                BlendPixel((rowBase + x) * 4, r, g, b, a * c);
                continue;
            }
            // A slanted or radial gradient is evaluated at each pixel's centre.
            float t = paint.T(x + 0.5f, y + 0.5f);
            BlendPixel((rowBase + x) * 4, paint.Ar + paint.Dr * t, paint.Ag + paint.Dg * t, paint.Ab + paint.Db * t, (paint.Aa + paint.Da * t) * c);
        }
        delta[maxCol + 1] = 0;
    }

    /// <summary>
    /// Takes the byte index of a pixel and a colour with straight alpha in 0..1, where alpha
    /// already includes coverage and clip.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private void BlendPixel(int i, float r, float g, float b, float a)
    {
        if (a <= 0.002f) return;
        if (a > 1) a = 1;
        var px = _px;
        float da = px[i + 3] * (1f / 255f);
        switch (Blend)
        {
            case BlendMode.Over:
            {
                // An opaque source hides the old colour, and an empty pixel has none worth mixing,
                // so the new colour is stored as it is.
                if (a >= 0.999f || da <= 0.0001f)
                {
                    px[i] = ToByte(r); px[i + 1] = ToByte(g); px[i + 2] = ToByte(b); px[i + 3] = ToByte(a + da * (1 - a));
                    return;
                }
                if (px[i + 3] == 255)
                {
                    // Over an opaque pixel the result stays opaque: no division needed.
                    float k0 = (1 - a) * (1f / 255f);
                    px[i] = ToByte(r * a + px[i] * k0);
                    px[i + 1] = ToByte(g * a + px[i + 1] * k0);
                    px[i + 2] = ToByte(b * a + px[i + 2] * k0);
                    return;
                }
                // The weight left to the old colour. Half alpha over half alpha gives k = 0.25 and
                // oa = 0.75, so the result is two thirds new colour and one third old.
                float k = da * (1 - a);
                float oa = a + k;
                // Stored colours are not multiplied by alpha, so the weighted sum has to be
                // divided by the new alpha.
                float inv = 1f / oa;
                px[i] = ToByte((r * a + px[i] * (1f / 255f) * k) * inv);
                px[i + 1] = ToByte((g * a + px[i + 1] * (1f / 255f) * k) * inv);
                px[i + 2] = ToByte((b * a + px[i + 2] * (1f / 255f) * k) * inv);
                px[i + 3] = ToByte(oa);
                return;
            }
            case BlendMode.Atop:
            {
                // Mixes colour but leaves the alpha byte alone, so shading cannot spill past what
                // is already painted.
                if (da <= 0) return;
                float k = 1 - a;
                px[i] = ToByte(r * a + px[i] * (1f / 255f) * k);
                px[i + 1] = ToByte(g * a + px[i + 1] * (1f / 255f) * k);
                px[i + 2] = ToByte(b * a + px[i + 2] * (1f / 255f) * k);
                return;
            }
            case BlendMode.Erase:
                // Only alpha falls and the colour passed in is ignored: erasing an opaque pixel at
                // a = 0.5 leaves 128.
                px[i + 3] = ToByte(da * (1 - a));
                return;
        }
    }

    /// <summary>
    /// Adding 0.5 before the cut rounds to the nearest byte, and the two tests keep out-of-range
    /// values from wrapping in the cast.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => v <= 0 ? (byte)0 : v >= 1 ? (byte)255 : (byte)(v * 255f + 0.5f);

    private static (byte, byte, byte, byte) Bytes(Color c) => (ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
}
