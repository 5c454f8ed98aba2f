using Raylib_cs;
using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The pictures' textures: most go on the shared pages of the <see cref="TextureAtlas"/> (where
/// they keep their place), larger ones get a texture of their own, which is let go after a while
/// unused. A picture repainted since its upload is uploaded again when next drawn.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int TextureIdleFrames = 1200;
    /// <summary>Pictures redrawn more often than this keep their whole quads: cutting them would cost a scan each time.</summary>
    private const int MaxHullRepaints = 3;

    private readonly Dictionary<int, ImageTexture> _textures = new();
    private readonly TextureAtlas _atlas = new();
    private bool _shapesOnAtlas;
    private long _frame;

    public ImageTexture TextureFor(PixelImage image)
    {
        if (_textures.TryGetValue(image.Id, out var entry))
        {
            if (entry.Version != image.Version)
            {
                entry.Repaints++;
                if (entry.InAtlas) _atlas.Update(entry.Texture, image, entry.X, entry.Y);
                else fixed (byte* p = image.Pixels) Raylib.UpdateTexture(entry.Texture, p);
                entry.Version = image.Version;
            }
        }
        else if (_atlas.TryAdd(image, out var page, out int x, out int y))
        {
            entry = new ImageTexture { Texture = page, Version = image.Version, InAtlas = true, X = x, Y = y };
            _textures[image.Id] = entry;
            if (!_shapesOnAtlas && _atlas.WhiteTexture is Texture2D white)
            {
                // Shapes drawn with a white spot of the sprites' own page keep the same draw call.
                Raylib.SetShapesTexture(white, _atlas.WhiteArea);
                _shapesOnAtlas = true;
            }
        }
        else
        {
            Texture2D tex;
            fixed (byte* p = image.Pixels)
            {
                var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            // Clamp: a sprite's edge must not blend in the opposite edge of the image.
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            entry = new ImageTexture { Texture = tex, Version = image.Version };
            _textures[image.Id] = entry;
        }
        entry.LastUsed = _frame;
        return entry;
    }

    /// <summary>Ends a frame: now and then, lets go of the own textures of pictures not drawn for a while.</summary>
    public void EndFrame()
    {
        DropIdleTextures();
        _frame++;
    }

    private void DropIdleTextures()
    {
        if (_frame % 120 != 0) return;
        List<int>? idle = null;
        // A picture on a shared page keeps its place: the page is freed with the window.
        foreach (var (id, e) in _textures)
            if (!e.InAtlas && _frame - e.LastUsed > TextureIdleFrames) (idle ??= new()).Add(id);
        if (idle == null) return;
        foreach (int id in idle)
        {
            Raylib.UnloadTexture(_textures[id].Texture);
            _textures.Remove(id);
        }
    }

    /// <summary>The picture's outline of opaque texels, or null for one repainted too often to be worth one.</summary>
    public static PictureHull? HullOf(ImageTexture entry, PixelImage image)
    {
        if (entry.Repaints > MaxHullRepaints) return null;
        if (entry.Hull == null || entry.HullVersion != image.Version)
        {
            entry.Hull = PictureHull.Of(image);
            entry.HullVersion = image.Version;
        }
        return entry.Hull;
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values)
            if (!e.InAtlas) Raylib.UnloadTexture(e.Texture);
        _textures.Clear();
        _atlas.Dispose();
    }
}

/// <summary>A picture's place on the graphics card.</summary>
internal sealed class ImageTexture
{
    public Texture2D Texture;
    public int Version;
    public long LastUsed;
    /// <summary>On a shared page of the atlas, at (X, Y); otherwise a texture of its own at (0, 0).</summary>
    public bool InAtlas;
    public int X, Y;
    /// <summary>How often the picture changed after its first upload.</summary>
    public int Repaints;
    public PictureHull? Hull;
    public int HullVersion;
}
