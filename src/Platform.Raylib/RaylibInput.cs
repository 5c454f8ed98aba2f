using System.Numerics;
using System.Text;
using Raylib_cs;
using Trenchline.Platform.Input;

namespace Trenchline.Platform.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The window's keyboard, pointer and typed text, read once a frame into the engine's
/// <see cref="InputState"/>. F11 and Alt+Enter toggle fullscreen here, before the game sees them.
/// </summary>
internal sealed class RaylibInput
{
    private const int MaxQueuedPointerTransitions = 6;

    private readonly Queue<bool> _pointerTransitions = new();
    private readonly bool _clickHook;
    private readonly Action _toggleFullscreen;
    private bool _eventsFresh;
    private bool _rawPointerDown, _reportedPointerDown;

    public RaylibInput(bool clickHook, Action toggleFullscreen)
    {
        _clickHook = clickHook;
        _toggleFullscreen = toggleFullscreen;
    }

    /// <summary>Raylib gathered the window's events (at the end of a frame that was shown).</summary>
    public void EventsGathered() => _eventsFresh = true;

    public void Poll(InputState input)
    {
        input.BeginFrame();
        // Raylib gathers events at the end of EndDrawing. If no frame was presented since the last
        // poll, gather them now; otherwise polling again would drop this frame's key presses.
        if (!_eventsFresh) Raylib.PollInputEvents();
        _eventsFresh = false;

        float sx = 1, sy = 1;
        int screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        if (screenW > 0 && screenH > 0)
        {
            sx = Raylib.GetRenderWidth() / (float)screenW;
            sy = Raylib.GetRenderHeight() / (float)screenH;
        }
        var mouse = Raylib.GetMousePosition();
        input.PointerPosition = new Vector2(mouse.X * sx, mouse.Y * sy);
        ReadPointerButton(input);
        input.SecondaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        input.WheelDelta = Raylib.GetMouseWheelMoveV().Y;

        input.AltHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        input.CtrlHeld = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

        // The press queue keeps keys tapped and released within one frame, which IsKeyPressed loses.
        int raw;
        bool altSeen = input.AltHeld;
        while ((raw = Raylib.GetKeyPressed()) != 0)
        {
            var key = (KeyboardKey)raw;
            // Alt pressed earlier in the same frame counts as held: a quick Alt+Enter may be released already.
            if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) altSeen = true;
            if (key == KeyboardKey.F11 || (altSeen && (key == KeyboardKey.Enter || key == KeyboardKey.KpEnter)))
            {
                _toggleFullscreen();
                continue;
            }
            var mapped = Map(key);
            if (mapped != Key.None) input.KeysPressed.Add(mapped);
        }
        // Held editing keys repeat, as in any text field.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.KeysPressed.Add(Key.Backspace);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Delete)) input.KeysPressed.Add(Key.Delete);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Left)) input.KeysPressed.Add(Key.Left);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Right)) input.KeysPressed.Add(Key.Right);

        input.KeysHeld.Clear();
        foreach (var (raylibKey, key) in HeldKeys)
            if (Raylib.IsKeyDown(raylibKey) && !input.KeysHeld.Contains(key)) input.KeysHeld.Add(key);

        int ch;
        Span<char> utf16 = stackalloc char[2];
        while ((ch = Raylib.GetCharPressed()) != 0)
        {
            if (ch < 32 || ch == 0x7F || !Rune.IsValid(ch)) continue;
            int n = new Rune(ch).EncodeToUtf16(utf16);
            input.Typed.Append(utf16[..n]);
        }
    }

    /// <summary>
    /// Turns button transitions into at most one press or release per frame, so a click shorter
    /// than a frame still reaches the game as a press, then a release on the next frame.
    /// </summary>
    private void ReadPointerButton(InputState input)
    {
        bool raw = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        int transitions = raw != _rawPointerDown ? 1 : 0;
        if (_clickHook)
        {
            var (presses, releases) = MouseButtonHook.Take();
            transitions = Math.Max(transitions, presses + releases);
        }
        bool state = _rawPointerDown;
        for (int i = 0; i < transitions; i++)
        {
            state = !state;
            _pointerTransitions.Enqueue(state);
        }
        if (state != raw) _pointerTransitions.Enqueue(raw);
        _rawPointerDown = raw;
        while (_pointerTransitions.Count > MaxQueuedPointerTransitions)
        {
            _pointerTransitions.Dequeue();
            _pointerTransitions.Dequeue();
        }

        if (_pointerTransitions.Count == 0 && _reportedPointerDown != raw) _pointerTransitions.Enqueue(raw);
        if (_pointerTransitions.TryDequeue(out bool down) && down != _reportedPointerDown)
        {
            if (down) input.PointerPressed = true;
            else input.PointerReleased = true;
            _reportedPointerDown = down;
        }
        input.PointerDown = _reportedPointerDown;
    }

    private static readonly (KeyboardKey, Key)[] HeldKeys =
    [
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    ];

    private static Key Map(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.One or KeyboardKey.Kp1 => Key.Digit1,
        KeyboardKey.Two or KeyboardKey.Kp2 => Key.Digit2,
        KeyboardKey.Three or KeyboardKey.Kp3 => Key.Digit3,
        KeyboardKey.Four or KeyboardKey.Kp4 => Key.Digit4,
        KeyboardKey.Five or KeyboardKey.Kp5 => Key.Digit5,
        KeyboardKey.Six or KeyboardKey.Kp6 => Key.Digit6,
        KeyboardKey.Q => Key.Q,
        KeyboardKey.W => Key.W,
        KeyboardKey.M => Key.M,
        KeyboardKey.A => Key.A,
        KeyboardKey.D => Key.D,
        KeyboardKey.F => Key.F,
        _ => Key.None,
    };

}
