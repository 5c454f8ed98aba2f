using Raylib_cs;
using Trenchline.Platform.Drawing;
using Color = Trenchline.Platform.Drawing.Color;

namespace Trenchline.Platform.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Keeps a copy of the last presented frame's draw list and writes that frame as a PNG on request.
/// The frame is drawn again into the back buffer (never shown; the next frame clears it) and read
/// from there, since after a swap the back buffer's content is undefined and the front buffer
/// cannot be read reliably.
/// </summary>
internal sealed unsafe class Screenshots
{
    private readonly DrawListExecutor _executor;
    private DrawCommand[] _lastFrame = new DrawCommand[256];
    private int _lastCount;
    private Color _lastClear;
    private bool _presented;

    public Screenshots(DrawListExecutor executor) => _executor = executor;

    /// <summary>Keeps the frame just presented, so a screenshot can redraw exactly it.</summary>
    public void Keep(ReadOnlySpan<DrawCommand> commands, Color clear)
    {
        if (_lastFrame.Length < commands.Length) _lastFrame = new DrawCommand[Math.Max(commands.Length, _lastFrame.Length * 2)];
        commands.CopyTo(_lastFrame);
        _lastCount = commands.Length;
        _lastClear = clear;
        _presented = true;
    }

    public void Save(string path)
    {
        if (!_presented) throw new InvalidOperationException("No frame has been presented yet.");
        _executor.Run(_lastFrame.AsSpan(0, _lastCount), _lastClear);
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        byte* pixels = Rlgl.ReadScreenPixels(w, h); // bottom-up rows flipped, alpha forced opaque
        if (pixels == null) throw new InvalidOperationException("Could not read the frame back.");
        try
        {
            var image = new Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) throw new InvalidOperationException("Could not encode the screenshot.");
            try
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                using var file = File.Create(path);
                file.Write(new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}
