using System.Numerics;
using Raylib_cs;
using Trenchline.Platform.Drawing;
using RectF = Trenchline.Platform.UI.RectF;
using Color = Trenchline.Platform.Drawing.Color;
using RlColor = Raylib_cs.Color;

namespace Trenchline.Platform.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Carries out a frame's draw list with Raylib: quads of pictures (cut to their opaque parts,
/// plain turned quads feathered), rects, rounded rects from anti-aliased corner pictures, circles,
/// lines, text and clip rectangles. Coordinates are framebuffer pixels, origin top-left.
/// </summary>
internal sealed unsafe class DrawListExecutor
{
    private const int CommandsPerFlush = 1000;

    private readonly TextureCache _textures;
    private readonly RaylibText _text;
    /// <summary>Corner pictures by radius and stroke in quarter pixels; an animated panel makes a few more, so they are capped.</summary>
    private readonly Dictionary<(int Radius, int Stroke), PixelImage> _corners = new();
    private const int MaxCornerPictures = 512;
    /// <summary>White, with only its last pixel opaque: the soft rim of turned plain quads.</summary>
    private readonly PixelImage _feather = MakeFeather();
    /// <summary>The visible rectangles of the quad being drawn.</summary>
    private readonly List<RectF> _cut = new(32);
    private readonly List<(int X0, int Y0, int X1, int Y1)> _clips = new();

    public DrawListExecutor(TextureCache textures, RaylibText text)
    {
        _textures = textures;
        _text = text;
    }

    public void Run(ReadOnlySpan<DrawCommand> commands, Color clear)
    {
        // Rasterise every new glyph of the frame before the first draw, so atlases grow at most
        // once per frame and no text is ever drawn with a glyph missing.
        foreach (ref readonly var c in commands)
            if (c.Kind == DrawKind.Text) _text.Prepare(c);

        // Raylib's high-DPI matrix is not wanted: coordinates are framebuffer pixels already.
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(ToRl(clear));
        _clips.Clear();
        int sinceFlush = 0;
        foreach (ref readonly var c in commands)
        {
            // A long frame goes to the driver in parts, so its threads fill the first part's pixels
            // while the rest is still being handed over.
            if (++sinceFlush == CommandsPerFlush && GlFlush.Available)
            {
                sinceFlush = 0;
                Rlgl.DrawRenderBatchActive();
                GlFlush.Run();
            }
            switch (c.Kind)
            {
                case DrawKind.Quad: DrawQuad(c); break;
                case DrawKind.Rect:
                    Raylib.DrawRectangleRec(new Rectangle(c.P0.X, c.P0.Y, c.P1.X, c.P1.Y), ToRl(c.Color));
                    break;
                case DrawKind.RoundedRect: DrawRounded(c); break;
                case DrawKind.RectOutline: DrawOutline(c); break;
                case DrawKind.Circle:
                    if (c.Size > 0) Raylib.DrawCircleSector(c.P0, c.Size, 0, 360, CircleSegments(c.Size, 360), ToRl(c.Color));
                    break;
                case DrawKind.Line:
                    Raylib.DrawLineEx(c.P0, c.P1, Math.Max(c.Size, 0.5f), ToRl(c.Color));
                    break;
                case DrawKind.Text: _text.Draw(c); break;
                case DrawKind.PushClip: PushClip(c.P0.X, c.P0.Y, c.P1.X, c.P1.Y); break;
                case DrawKind.PopClip: PopClip(); break;
            }
        }
        if (_clips.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            _clips.Clear();
        }
    }

    private void DrawQuad(in DrawCommand c)
    {
        if (c.Image == null || c.Color.A <= 0) return;
        var entry = _textures.TextureFor(c.Image);
        var tex = entry.Texture;
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        float sx = entry.X + c.Source.X, sy = entry.Y + c.Source.Y;
        float u0 = sx * iw, v0 = sy * ih;
        float u1 = (sx + c.Source.W) * iw, v1 = (sy + c.Source.H) * ih;
        var col = ToRl(c.Color);
        var e1 = c.P1 - c.P0;
        var e3 = c.P3 - c.P0;
        bool facing = e1.X * e3.Y - e1.Y * e3.X >= 0;
        if (ReferenceEquals(c.Image, Rendering.RenderContext.WhitePixel) && DrawTurnedSolid(c, col, facing)) return;
        var hull = TextureCache.HullOf(entry, c.Image);
        // Only a parallelogram maps texels to the window linearly, as the cut needs.
        if (hull != null && Vector2.DistanceSquared(c.P0 + c.P2, c.P1 + c.P3) < 1e-4f)
        {
            int pieces = hull.Cut(c.Source, MathF.Abs(e1.X * e3.Y - e1.Y * e3.X) / ((float)c.Source.W * c.Source.H), _cut);
            if (pieces == 0) return;
            if (pieces > 0)
            {
                DrawCut(c, entry, col, facing);
                return;
            }
        }
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Raylib culls back faces and expects TL, BL, BR, TR; a mirrored quad has the opposite
        // turn, so its corners go in reverse to face the viewer too.
        if (facing)
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(c.P0.X, c.P0.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(c.P3.X, c.P3.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(c.P2.X, c.P2.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(c.P1.X, c.P1.Y);
        }
        else
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(c.P0.X, c.P0.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(c.P1.X, c.P1.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(c.P2.X, c.P2.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(c.P3.X, c.P3.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static PixelImage MakeFeather()
    {
        var img = new PixelImage(2, 2);
        Array.Fill(img.Pixels, (byte)255);
        for (int k = 0; k < 3; k++) img.Pixels[k * 4 + 3] = 0;
        return img;
    }


    /// <summary>
    /// A plain colour quad turned off the pixel grid (a bolt on an icon, say), with its edges
    /// feathered over a pixel, as multisampling would have smoothed them: nine pieces, the middle
    /// solid, the rim read from a tiny picture whose only opaque pixel is its last. False for a quad
    /// on the grid, too thin to feather or not a parallelogram, which is drawn as it is.
    /// </summary>
    private bool DrawTurnedSolid(in DrawCommand c, RlColor col, bool facing)
    {
        var e1 = c.P1 - c.P0;
        var e3 = c.P3 - c.P0;
        float l1 = e1.Length(), l3 = e3.Length();
        if (l1 < 2 || l3 < 2 || Vector2.DistanceSquared(c.P0 + c.P2, c.P1 + c.P3) > 1e-4f) return false;
        if (MathF.Abs(e1.Y) < 1e-3f * l1 || MathF.Abs(e1.X) < 1e-3f * l1) return false;
        var entry = _textures.TextureFor(_feather);
        var tex = entry.Texture;
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        var a = e1 / l1;
        var b = e3 / l3;
        var origin = c.P0;
        Span<float> s = [-0.5f, 0.5f, l1 - 0.5f, l1 + 0.5f];
        Span<float> t = [-0.5f, 0.5f, l3 - 0.5f, l3 + 0.5f];
        Span<float> ramp = [0.5f, 1.5f, 1.5f, 0.5f];
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (facing)
                {
                    Corner(i, j, s, t, ramp); Corner(i, j + 1, s, t, ramp); Corner(i + 1, j + 1, s, t, ramp); Corner(i + 1, j, s, t, ramp);
                }
                else
                {
                    Corner(i, j, s, t, ramp); Corner(i + 1, j, s, t, ramp); Corner(i + 1, j + 1, s, t, ramp); Corner(i, j + 1, s, t, ramp);
                }
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;

        void Corner(int i, int j, Span<float> s, Span<float> t, Span<float> ramp)
        {
            var p = origin + s[i] * a + t[j] * b;
            Rlgl.TexCoord2f((entry.X + ramp[i]) * iw, (entry.Y + ramp[j]) * ih);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>Draws the visible rectangles of a quad (in <see cref="_cut"/>, texel coordinates) at their place in it.</summary>
    private void DrawCut(in DrawCommand c, ImageTexture entry, RlColor col, bool facing)
    {
        var tex = entry.Texture;
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        var src = c.Source;
        var ex = (c.P1 - c.P0) / src.W;
        var ey = (c.P3 - c.P0) / src.H;
        var origin = c.P0 - src.X * ex - src.Y * ey;
        // Wide pictures' strips may not fit in what is left of Raylib's batch: make room first.
        Rlgl.CheckRenderBatchLimit(_cut.Count * 4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        foreach (var r in _cut)
        {
            float x0 = r.X, y0 = r.Y, x1 = r.X + r.W, y1 = r.Y + r.H;
            var p0 = origin + x0 * ex + y0 * ey;
            var p1 = origin + x1 * ex + y0 * ey;
            var p2 = origin + x1 * ex + y1 * ey;
            var p3 = origin + x0 * ex + y1 * ey;
            float u0 = (entry.X + x0) * iw, u1 = (entry.X + x1) * iw, v0 = (entry.Y + y0) * ih, v1 = (entry.Y + y1) * ih;
            if (facing)
            {
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(p0.X, p0.Y);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(p3.X, p3.Y);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(p2.X, p2.Y);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(p1.X, p1.Y);
            }
            else
            {
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(p0.X, p0.Y);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(p1.X, p1.Y);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(p2.X, p2.Y);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(p3.X, p3.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawRounded(in DrawCommand c)
    {
        var rect = new Rectangle(c.P0.X, c.P0.Y, c.P1.X, c.P1.Y);
        float shortSide = Math.Min(rect.Width, rect.Height);
        if (shortSide <= 0) return;
        float r = Math.Min(c.Radius, shortSide / 2);
        if (r < RoundedCorners.Step)
        {
            Raylib.DrawRectangleRec(rect, ToRl(c.Color));
            return;
        }
        if (DrawWithCorners(rect, r, 0, c.Color)) return;
        // Raylib's roundness is the corner radius as a fraction of half the short side.
        Raylib.DrawRectangleRounded(rect, 2 * r / shortSide, CornerSegments(r), ToRl(c.Color));
    }

    /// <summary>The stroke lies inside the rect, so an outline drawn over a fill of the same rect covers its edge.</summary>
    private void DrawOutline(in DrawCommand c)
    {
        float t = c.Size > 0 ? c.Size : 1;
        var rect = new Rectangle(c.P0.X, c.P0.Y, c.P1.X, c.P1.Y);
        float shortSide = Math.Min(rect.Width, rect.Height);
        if (shortSide <= 0) return;
        t = Math.Min(t, shortSide / 2);
        var col = ToRl(c.Color);
        if (c.Radius < RoundedCorners.Step)
        {
            Raylib.DrawRectangleLinesEx(rect, t, col);
            return;
        }
        float outerR = Math.Min(c.Radius, shortSide / 2);
        if (rect.Width - 2 * t <= 0 || rect.Height - 2 * t <= 0)
        {
            DrawRounded(new DrawCommand { P0 = c.P0, P1 = c.P1, Radius = outerR, Color = c.Color });
            return;
        }
        if (DrawWithCorners(rect, outerR, t, c.Color)) return;
        // Raylib strokes rounded rects outward from the rect it is given: pass the inner edge.
        var inner = new Rectangle(rect.X + t, rect.Y + t, rect.Width - 2 * t, rect.Height - 2 * t);
        float innerR = Math.Max(outerR - t, 0);
        float roundness = Math.Clamp(2 * innerR / Math.Min(inner.Width, inner.Height), 0.0001f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, CornerSegments(outerR), t, col);
    }

    /// <summary>
    /// A rounded rect, filled or framed (<paramref name="stroke"/> &gt; 0), from anti-aliased corner
    /// pictures and plain rects, so its corners are smooth without multisampling. False when no
    /// more corner pictures are made (the shapes then fall back to Raylib's polygons).
    /// </summary>
    private bool DrawWithCorners(Rectangle rect, float radius, float stroke, Color color)
    {
        int rq = (int)MathF.Round(radius / RoundedCorners.Step), tq = (int)MathF.Round(stroke / RoundedCorners.Step);
        if (!_corners.TryGetValue((rq, tq), out var mask))
        {
            if (_corners.Count >= MaxCornerPictures) return false;
            mask = RoundedCorners.Paint(rq * RoundedCorners.Step, tq * RoundedCorners.Step);
            _corners[(rq, tq)] = mask;
        }
        var entry = _textures.TextureFor(mask);
        Span<RoundedCorners.Piece> pieces = stackalloc RoundedCorners.Piece[8];
        int n = RoundedCorners.Pieces(rect.X, rect.Y, rect.Width, rect.Height, mask.Width, tq * RoundedCorners.Step, pieces);
        var col = ToRl(color);
        foreach (var p in pieces[..n])
        {
            if (!p.Corner)
            {
                Raylib.DrawRectangleRec(new Rectangle(p.X, p.Y, p.W, p.H), col);
                continue;
            }
            // The picture's outer corner is at its texel (0, 0); mirrored corners read it backwards.
            float u0 = entry.X, v0 = entry.Y, u1 = entry.X + p.W, v1 = entry.Y + p.H;
            if (p.MirrorX) (u0, u1) = (u1, u0);
            if (p.MirrorY) (v0, v1) = (v1, v0);
            DrawTexturedRect(entry.Texture, u0, v0, u1, v1, p.X, p.Y, p.W, p.H, col);
        }
        return true;
    }

    /// <summary>An axis-aligned rect showing the texels (u0, v0)–(u1, v1) of a texture.</summary>
    private static void DrawTexturedRect(Texture2D tex, float u0, float v0, float u1, float v1, float x, float y, float w, float h, RlColor col)
    {
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        u0 *= iw; u1 *= iw; v0 *= ih; v1 *= ih;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x + w, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static int CornerSegments(float radius) => Math.Clamp(CircleSegments(radius, 90), 4, 32);

    /// <summary>Enough segments that the polygon stays within a quarter pixel of the true circle.</summary>
    private static int CircleSegments(float radius, float degrees)
    {
        if (radius < 1) return Math.Max(2, (int)(degrees / 45));
        float step = 2 * MathF.Acos(Math.Max(-1f, 1 - 0.25f / radius));
        int full = (int)MathF.Ceiling(2 * MathF.PI / step);
        return Math.Clamp((int)MathF.Ceiling(full * degrees / 360f), 2, 256);
    }

    private void PushClip(float x, float y, float w, float h)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        int x1 = (int)MathF.Ceiling(x + w), y1 = (int)MathF.Ceiling(y + h);
        if (_clips.Count > 0)
        {
            var p = _clips[^1];
            x0 = Math.Max(x0, p.X0); y0 = Math.Max(y0, p.Y0);
            x1 = Math.Min(x1, p.X1); y1 = Math.Min(y1, p.Y1);
        }
        x1 = Math.Max(x1, x0);
        y1 = Math.Max(y1, y0);
        _clips.Add((x0, y0, x1, y1));
        ApplyClip();
    }

    private void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        ApplyClip();
    }

    private void ApplyClip()
    {
        // Scissoring is immediate GL state while shapes are batched: flush what came before.
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var (x0, y0, x1, y1) = _clips[^1];
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom of the framebuffer.
        Rlgl.Scissor(x0, Raylib.GetRenderHeight() - y1, x1 - x0, y1 - y0);
    }

    private static RlColor ToRl(Color c) => RaylibBackend.ToRl(c);
}
