using Raylib_cs;
using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Packs the game's pictures into a few large textures, in rows. A crowded scene draws thousands of
/// small sprites from a hundred-odd pictures in painter's order; with one texture each, almost
/// every quad switched texture and so ended Raylib's draw call. On shared pages consecutive quads stay in one
/// draw call. Each picture gets a border of its own edge pixels, so bilinear filtering at its edge
/// sees what a clamped texture of its own would. The first page also holds a white block that the
/// shapes (rectangles, circles, rounded panels) are drawn with, so they do not switch texture either.
/// </summary>
internal sealed unsafe class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Pictures larger than this either way keep a texture of their own.</summary>
    public const int MaxSide = 512;
    private const int Pad = 2;
    private const int MaxPages = 4;
    private const int WhiteSize = 8;

    private readonly List<Page> _pages = new();
    private byte[] _staging = [];

    private sealed class Page
    {
        public Texture2D Texture;
        public int ShelfY, ShelfHeight, CursorX;
    }

    /// <summary>The texture and white area shapes are drawn with, once the first page exists.</summary>
    public Texture2D? WhiteTexture => _pages.Count > 0 ? _pages[0].Texture : null;
    public Rectangle WhiteArea => new(2, 2, WhiteSize - 4, WhiteSize - 4);

    /// <summary>Places a picture on a page; false when it is too large or every page is full.</summary>
    public bool TryAdd(PixelImage image, out Texture2D texture, out int x, out int y)
    {
        texture = default;
        x = y = 0;
        if (image.Width > MaxSide || image.Height > MaxSide) return false;
        int w = image.Width + 2 * Pad, h = image.Height + 2 * Pad;
        foreach (var page in _pages)
            if (TryPlace(page, w, h, out x, out y))
            {
                texture = page.Texture;
                Upload(page.Texture, image, x, y);
                return true;
            }
        if (_pages.Count == MaxPages) return false;
        var fresh = NewPage();
        if (!TryPlace(fresh, w, h, out x, out y)) return false;
        texture = fresh.Texture;
        Upload(fresh.Texture, image, x, y);
        return true;
    }

    /// <summary>Writes a changed picture again into its place (same size: pictures never resize).</summary>
    public void Update(Texture2D texture, PixelImage image, int x, int y) => Upload(texture, image, x, y);

    private static bool TryPlace(Page page, int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (page.CursorX + w > PageSize)
        {
            page.ShelfY += page.ShelfHeight;
            page.ShelfHeight = 0;
            page.CursorX = 0;
        }
        if (page.ShelfY + h > PageSize || w > PageSize) return false;
        x = page.CursorX + Pad;
        y = page.ShelfY + Pad;
        page.CursorX += w;
        page.ShelfHeight = Math.Max(page.ShelfHeight, h);
        return true;
    }

    private Page NewPage()
    {
        var blank = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var page = new Page { Texture = texture };
        if (_pages.Count == 0)
        {
            // The shapes' white block, first on the first page.
            var white = new byte[WhiteSize * WhiteSize * 4];
            Array.Fill(white, (byte)255);
            fixed (byte* p = white) Raylib.UpdateTextureRec(texture, new Rectangle(0, 0, WhiteSize, WhiteSize), p);
            page.CursorX = WhiteSize;
            page.ShelfHeight = WhiteSize;
        }
        _pages.Add(page);
        return page;
    }

    /// <summary>Copies the picture with its edge pixels repeated <see cref="Pad"/> times around it.</summary>
    private void Upload(Texture2D texture, PixelImage image, int x, int y)
    {
        int w = image.Width, h = image.Height;
        int pw = w + 2 * Pad, ph = h + 2 * Pad;
        int size = pw * ph * 4;
        if (_staging.Length < size) _staging = new byte[Math.Max(size, _staging.Length * 2)];
        var src = image.Pixels;
        var dst = _staging;
        for (int row = 0; row < ph; row++)
        {
            int sy = Math.Clamp(row - Pad, 0, h - 1);
            int srcRow = sy * w * 4;
            int dstRow = row * pw * 4;
            Buffer.BlockCopy(src, srcRow, dst, dstRow + Pad * 4, w * 4);
            for (int i = 0; i < Pad; i++)
            {
                Buffer.BlockCopy(src, srcRow, dst, dstRow + i * 4, 4);
                Buffer.BlockCopy(src, srcRow + (w - 1) * 4, dst, dstRow + (Pad + w + i) * 4, 4);
            }
        }
        fixed (byte* p = dst) Raylib.UpdateTextureRec(texture, new Rectangle(x - Pad, y - Pad, pw, ph), p);
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
    }
}
