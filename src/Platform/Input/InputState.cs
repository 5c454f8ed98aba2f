using System.Numerics;

namespace Trenchline.Platform.Input;

public enum Key { None, Escape, Enter, Backspace, Delete, Left, Right, Home, End, Tab, F11, Space, Up, Down }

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
}
