namespace Trenchline.Platform.Drawing;

/// <summary>
/// An RGBA8 picture painted by code at start-up. Pixels are stored row by row from the top,
/// four bytes each (R, G, B, A), not premultiplied.
/// </summary>
public sealed class PixelImage
{
    private static int _nextId;

    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Unique per image; a backend keys its texture cache on it.</summary>
    public int Id { get; }

    /// <summary>Raised by painters after a change so a backend re-uploads the texture.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
