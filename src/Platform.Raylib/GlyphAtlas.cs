using Raylib_cs;

namespace Trenchline.Platform.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>A glyph's place in an atlas, in atlas pixels, padding included.</summary>
internal readonly record struct AtlasGlyph(short X, short Y, short W, short H, short OffsetX, short OffsetY)
{
    public bool Empty => W == 0;
}

/// <summary>
/// One font at one raster size: glyphs are rasterised by Raylib only when first needed and packed
/// into shelves of a texture that grows, so a new character costs one glyph, not a rebuild.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Transparent border around each glyph so bilinear sampling never picks up a neighbour.</summary>
    private const int Pad = 2;
    private const int MaxSide = 4096;

    private readonly FontSource _font;
    private readonly Dictionary<int, AtlasGlyph> _glyphs = new();
    private readonly List<(int Y, int H, int X)> _shelves = new();
    private readonly List<uint> _retired;
    private byte[] _pixels = Array.Empty<byte>();
    private int _nextShelfY;
    private int _dirtyY0 = int.MaxValue, _dirtyY1 = int.MinValue;
    private Texture2D _texture;
    private readonly List<int> _missing = new();

    public GlyphAtlas(FontSource font, int rasterSize, List<uint> retired)
    {
        _font = font;
        RasterSize = rasterSize;
        _retired = retired;
        // stb_truetype puts the baseline at the truncated scaled ascent; match it exactly.
        RasterBaseline = (int)(rasterSize * font.Face.Ascent / font.Face.RasterPerEm);
        int side = rasterSize <= 32 ? 256 : rasterSize <= 64 ? 512 : 1024;
        Allocate(side, side);
    }

    public int RasterSize { get; }
    public int RasterBaseline { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>How much of the shared preload list this atlas already holds.</summary>
    public int PreloadCursor { get; set; }
    /// <summary>Frame in which the atlas last took preloaded characters.</summary>
    public long PreloadFrame { get; set; } = -1;

    /// <summary>The texture holding every glyph added so far; uploads pending changes first.</summary>
    public Texture2D Texture
    {
        get
        {
            Upload();
            return _texture;
        }
    }

    public bool TryGet(int codepoint, out AtlasGlyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    public bool Contains(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Rasterises and packs whichever of the codepoints are not in the atlas yet.</summary>
    public void Add(ReadOnlySpan<int> codepoints)
    {
        _missing.Clear();
        foreach (int cp in codepoints)
            if (!_glyphs.ContainsKey(cp) && !_missing.Contains(cp)) _missing.Add(cp);
        if (_missing.Count == 0) return;
        if (!Rasterise(_missing))
        {
            // Full at the largest size: start over with just what is asked for now.
            Reset();
            _missing.Clear();
            foreach (int cp in codepoints)
                if (!_missing.Contains(cp)) _missing.Add(cp);
            Rasterise(_missing);
        }
    }

    private bool Rasterise(List<int> codepoints)
    {
        var blank = new List<int>();
        var draw = new List<int>(codepoints.Count);
        foreach (int cp in codepoints)
        {
            if (cp == ' ' || cp == 0x3000 || cp == 0xA0 || !_font.Face.HasGlyph(cp)) blank.Add(cp);
            else draw.Add(cp);
        }
        foreach (int cp in blank) _glyphs[cp] = default;
        if (draw.Count == 0) return true;

        int[] cps = draw.ToArray();
        GlyphInfo* infos;
        fixed (int* p = cps)
            infos = Raylib.LoadFontData(_font.Data, _font.Length, RasterSize, p, cps.Length, FontType.Default);
        if (infos == null)
        {
            foreach (int cp in cps) _glyphs[cp] = default;
            return true;
        }
        try
        {
            for (int i = 0; i < cps.Length; i++)
            {
                ref GlyphInfo g = ref infos[i];
                int w = g.Image.Width, h = g.Image.Height;
                if (w <= 0 || h <= 0 || g.Image.Data == null)
                {
                    _glyphs[cps[i]] = default;
                    continue;
                }
                int pw = w + 2 * Pad, ph = h + 2 * Pad;
                if (!Place(pw, ph, out int x, out int y)) return false;
                Blit((byte*)g.Image.Data, w, h, x + Pad, y + Pad);
                _glyphs[cps[i]] = new AtlasGlyph((short)x, (short)y, (short)pw, (short)ph,
                    (short)(g.OffsetX - Pad), (short)(g.OffsetY - Pad));
            }
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(infos, cps.Length);
        }
    }

    private bool Place(int w, int h, out int x, out int y)
    {
        while (true)
        {
            for (int i = 0; i < _shelves.Count; i++)
            {
                var s = _shelves[i];
                // Reuse a shelf only if it is not much taller than the glyph, to keep packing tight.
                if (h <= s.H && h * 10 >= s.H * 7 && s.X + w <= Width)
                {
                    x = s.X;
                    y = s.Y;
                    _shelves[i] = (s.Y, s.H, s.X + w);
                    return true;
                }
            }
            if (_nextShelfY + h <= Height && w <= Width)
            {
                x = 0;
                y = _nextShelfY;
                _shelves.Add((y, h, w));
                _nextShelfY += h;
                return true;
            }
            if (Width >= MaxSide && Height >= MaxSide)
            {
                x = y = 0;
                return false;
            }
            Grow();
        }
    }

    private void Blit(byte* src, int w, int h, int x0, int y0)
    {
        for (int y = 0; y < h; y++)
        {
            int row = ((y0 + y) * Width + x0) * 2;
            for (int x = 0; x < w; x++) _pixels[row + 2 * x + 1] = src[y * w + x];
        }
        MarkDirty(y0 - Pad, y0 + h + Pad);
    }

    private void Allocate(int w, int h)
    {
        Width = w;
        Height = h;
        // White everywhere, coverage in alpha: filtering at glyph edges then fades to transparent white, not grey.
        _pixels = new byte[w * h * 2];
        for (int i = 0; i < _pixels.Length; i += 2) _pixels[i] = 255;
    }

    private void Grow()
    {
        int oldW = Width, oldH = Height;
        byte[] old = _pixels;
        if (Height < Width) Allocate(oldW, oldH * 2);
        else Allocate(oldW * 2, oldH);
        for (int y = 0; y < oldH; y++)
            Buffer.BlockCopy(old, y * oldW * 2, _pixels, y * Width * 2, oldW * 2);
        RetireTexture();
        MarkDirty(0, Height);
    }

    private void Reset()
    {
        _glyphs.Clear();
        _shelves.Clear();
        _nextShelfY = 0;
        PreloadCursor = 0;
        Allocate(Width, Height);
        RetireTexture();
        MarkDirty(0, Height);
    }

    private void MarkDirty(int y0, int y1)
    {
        _dirtyY0 = Math.Max(0, Math.Min(_dirtyY0, y0));
        _dirtyY1 = Math.Min(Height, Math.Max(_dirtyY1, y1));
    }

    private void RetireTexture()
    {
        // Draws already batched this frame may still sample the old texture; it is freed after the frame.
        if (_texture.Id != 0) _retired.Add(_texture.Id);
        _texture = default;
    }

    private void Upload()
    {
        if (_texture.Id == 0)
        {
            uint id;
            fixed (byte* p = _pixels) id = Rlgl.LoadTexture(p, Width, Height, PixelFormat.UncompressedGrayAlpha, 1);
            _texture = new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        }
        else if (_dirtyY1 > _dirtyY0)
        {
            fixed (byte* p = _pixels)
                Raylib.UpdateTextureRec(_texture, new Rectangle(0, _dirtyY0, Width, _dirtyY1 - _dirtyY0), p + _dirtyY0 * Width * 2);
        }
        _dirtyY0 = int.MaxValue;
        _dirtyY1 = int.MinValue;
    }

    public void Dispose()
    {
        RetireTexture();
    }
}

/// <summary>A font file held in unmanaged memory for Raylib's rasteriser, with its parsed metrics.</summary>
internal sealed unsafe class FontSource : IDisposable
{
    public FontSource(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Face = new FontFace(bytes, Path.GetFileName(path));
        Length = bytes.Length;
        Data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(Data, bytes.Length));
    }

    public FontFace Face { get; }
    public byte* Data { get; private set; }
    public int Length { get; }

    public void Dispose()
    {
        if (Data != null) System.Runtime.InteropServices.NativeMemory.Free(Data);
        Data = null;
    }
}
