using System.Numerics;

namespace Trenchline.Platform.Input;

public enum Key
{
    None, Escape, Enter, Backspace, Delete, Left, Right, Home, End, Tab, F11, Space, Up, Down,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Q, W, M, A, D, F,
}

/// <summary>
/// What the player did this frame, in window pixels. A backend (or a headless test) fills it
/// once per frame before the engine runs.
/// </summary>
public sealed class InputState
{
    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition;
    public bool PointerDown;       // held now
    public bool PointerPressed;    // went down this frame
    public bool PointerReleased;   // went up this frame
    /// <summary>The secondary button (right mouse button) went down this frame.</summary>
    public bool SecondaryPressed;
    public float WheelDelta;

    public readonly List<Key> KeysPressed = new(8);
    /// <summary>Keys held down now (the camera keys scroll for as long as they are held).</summary>
    public readonly List<Key> KeysHeld = new(4);
    /// <summary>Unicode text typed this frame (already composed by the window system).</summary>
    public readonly System.Text.StringBuilder Typed = new();
    public bool AltHeld;
    public bool CtrlHeld;

    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        SecondaryPressed = false;
        WheelDelta = 0;
        KeysPressed.Clear();
        Typed.Clear();
    }

    public bool WasPressed(Key key) => KeysPressed.Contains(key);

    public bool IsHeld(Key key) => KeysHeld.Contains(key);
}
