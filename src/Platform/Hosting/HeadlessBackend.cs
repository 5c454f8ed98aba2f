/*
 * Runs the engine's frames with the caller in place of the window system. The caller fills
 * Pending, PollInput copies it into the engine's input and then drops its one-frame events, and
 * Present counts the frame and keeps its draw list. Size, position and fullscreen are plain values
 * that Place sets and Placement reads back.
 */
using Trenchline.Platform.Audio;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Input;

namespace Trenchline.Platform.Hosting;

/// <summary>
/// A backend without a window: fixed frame time, input queued by the caller, drawing discarded
/// (the last draw list stays readable for tests).
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly InputState _pending = new();

    public HeadlessBackend(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public bool CloseRequested { get; set; }
    public ITextMeasurer Text { get; } = new ApproximateTextMeasurer();
    public IAudioOut Audio { get; } = new SilentAudio();
    public float FrameTime { get; set; } = 1f / 60f;
    public int PresentedFrames { get; private set; }
    public DrawList? LastFrame { get; private set; }

    public float NextFrameTime() => FrameTime;

    /// <summary>Input to deliver with the next frame.</summary>
    public InputState Pending => _pending;

    public void PollInput(InputState input)
    {
        // Has to come first: KeysPressed and Typed are appended to below, so entries left from the
        // last frame would be delivered again.
        input.BeginFrame();
        input.PointerPosition = _pending.PointerPosition;
        input.PointerDown = _pending.PointerDown;
        input.PointerPressed = _pending.PointerPressed;
        input.PointerReleased = _pending.PointerReleased;
        input.SecondaryPressed = _pending.SecondaryPressed;
        input.WheelDelta = _pending.WheelDelta;
        input.KeysPressed.AddRange(_pending.KeysPressed);
        // Held keys stay held until the caller lets go of them.
        input.KeysHeld.Clear();
        input.KeysHeld.AddRange(_pending.KeysHeld);
        input.Typed.Append(_pending.Typed);
        input.AltHeld = _pending.AltHeld;
        input.CtrlHeld = _pending.CtrlHeld;
        // Clears presses, releases, wheel and typed text once delivered, so a key queued once is
        // pressed for one frame. Pointer position, PointerDown, held keys, Alt and Ctrl survive
        // and repeat until the caller changes them.
        _pending.BeginFrame();
    }

    public void Present(DrawList list)
    {
        PresentedFrames++;
        LastFrame = list;
    }

    public bool Fullscreen { get; set; }
    public int X { get; set; }
    public int Y { get; set; }

    public void ToggleFullscreen() => Fullscreen = !Fullscreen;

    public WindowPlacement Placement => new(X, Y, Width, Height, Fullscreen);

    /// <summary>
    /// Raises width and height to at least 1, so 0 by 720 reads back as 1 by 720; X and Y are taken
    /// as given.
    /// </summary>
    public void Place(WindowPlacement p)
    {
        (X, Y, Width, Height, Fullscreen) = (p.X, p.Y, Math.Max(1, p.Width), Math.Max(1, p.Height), p.Fullscreen);
    }

    public void SaveScreenshot(string path) =>
        throw new InvalidOperationException("A headless run has no picture to save.");

    public void Dispose() { }
}
