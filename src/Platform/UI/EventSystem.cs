using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Input;

namespace Trenchline.Platform.UI;

/// <summary>
/// Routes the pointer to the user interface once a frame, before Update: finds the topmost element
/// under it (screen canvases from the highest order down, children above parents), presses, drags and
/// clicks the control it belongs to, and feeds typing to the focused text box. Any element that is a
/// raycast target blocks what lies under it, which is how a modal panel keeps input from the screen
/// behind it.
/// </summary>
public sealed class EventSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private Selectable? _hovered;
    private Selectable? _pressed;
    private InputField? _focused;

    internal EventSystem(World world)
    {
        _world = world;
        Pointer = new PointerInput(world);
    }

    public PointerInput Pointer { get; }
    /// <summary>
    /// A world with no pointer at all (the balance simulator's): nothing is ever under it, so the
    /// screen canvases are not laid out for hit tests each frame; keys still reach the game.
    /// </summary>
    public bool NoPointer { get; set; }
    /// <summary>The topmost raycast target under the pointer after this frame's input, or null.</summary>
    public UIGraphic? HitGraphic { get; private set; }
    public Selectable? Hovered => _hovered;
    public InputField? Focused => _focused;

    internal void Process(InputState input)
    {
        Pointer.Set(input);
        if (NoPointer)
        {
            HitGraphic = null;
            Pointer.OverUI = false;
            FeedKeys(input);
            return;
        }
        var hovered = FindHovered(input);
        var canvasPoint = _canvases.Count > 0 ? _canvases[0].PixelToCanvas(input.PointerPosition) : Vector2.Zero;
        if (input.PointerPressed) Press(hovered, canvasPoint);
        else if (input.PointerDown && _pressed != null && _pressed.Exists())
            _world.RunHandler(_pressed, static a => a.Control.Drag(a.Point), (Control: _pressed, Point: canvasPoint));
        if (input.PointerReleased && _pressed != null) Release(hovered);
        LetGoOfHidden();
        FeedKeys(input);
        _hovered?.RefreshLook();
    }

    /// <summary>Lays out the screen canvases and finds the topmost target under the pointer and its control.</summary>
    private Selectable? FindHovered(InputState input)
    {
        _world.Renderer.ScreenCanvasesTopDown(_canvases);
        foreach (var c in _canvases) c.Layout();

        HitGraphic = null;
        foreach (var canvas in _canvases)
        {
            var p = canvas.PixelToCanvas(input.PointerPosition);
            HitGraphic = HitTest(canvas.Entity, p);
            if (HitGraphic != null) break;
        }
        Pointer.OverUI = HitGraphic != null;

        var hovered = HitGraphic == null ? null : OwnerSelectable(HitGraphic.Entity);
        if (_hovered != null && _hovered != hovered) _hovered.Hovered = false;
        _hovered = hovered;
        if (_hovered != null) _hovered.Hovered = true;
        return hovered;
    }

    // Each call into a control runs guarded: a control or a handler that throws is logged and the
    // frame goes on, with the pointer state left as it would be had the call returned.

    private void Press(Selectable? hovered, Vector2 canvasPoint)
    {
        if (_focused != null && _focused != hovered) { _focused.Unfocus(); _focused = null; }
        if (hovered == null || !hovered.Interactable || !hovered.IsActiveAndEnabled) return;
        _pressed = hovered;
        _pressed.Held = true;
        _world.RunHandler(hovered, static a => a.Control.PointerDown(a.Point), (Control: hovered, Point: canvasPoint));
    }

    private void Release(Selectable? hovered)
    {
        var p = _pressed!;
        _pressed = null;
        p.Held = false;
        if (!p.Exists()) return;
        _world.RunHandler(p, static s => s.PointerUp(), p);
        if (p == hovered && p.Interactable && p.IsActiveAndEnabled)
        {
            if (p is InputField f) _focused = f;
            _world.RunHandler(p, static s => s.Click(), p);
        }
    }

    private void LetGoOfHidden()
    {
        if (_pressed == null || (_pressed.Exists() && _pressed.IsActiveAndEnabled)) return;
        // Hidden while held: let go of it, so it does not come back pressed in.
        var p = _pressed;
        _pressed = null;
        p.Held = false;
        if (p.Exists()) _world.RunHandler(p, static s => s.PointerUp(), p);
    }

    private void FeedKeys(InputState input)
    {
        if (_focused == null) return;
        if (!_focused.Exists() || !_focused.IsActiveAndEnabled) { _focused = null; return; }
        _world.RunHandler(_focused, static a => a.Field.TakeKeys(a.Input), (Field: _focused, Input: input));
        if (!_focused.IsFocused) _focused = null;
    }

    private static UIGraphic? HitTest(Entity e, Vector2 p)
    {
        if (!e.ActiveSelf || !e.IsAlive) return null;
        var rt = e.GetComponent<RectTransform>();
        if (rt != null && (rt.Culled || MathF.Abs(Canvas.Det(rt.ToCanvas)) < 1e-9f)) return null;
        var children = e.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i], p);
            if (hit != null) return hit;
        }
        var comps = e.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is UIGraphic g && g.RaycastTarget && g.Enabled && !g.Removed && g.HitTest(p)) return g;
        return null;
    }

    private static Selectable? OwnerSelectable(Entity e)
    {
        for (var x = e; x != null; x = x.Parent)
        {
            var s = x.GetComponent<Selectable>();
            if (s != null && s.Enabled) return s;
        }
        return null;
    }

    /// <summary>
    /// Whether a click at the centre of the control would reach it now: it is shown, interactable and
    /// nothing (a panel, a popup's backdrop) lies over it. Keyboard shortcuts press a button only then.
    /// </summary>
    public bool WouldClickReach(Selectable control)
    {
        if (!control.Exists() || !control.Interactable || !control.IsActiveAndEnabled) return false;
        var pixel = PixelCentreOf(control.Entity);
        if (pixel == null) return false;
        _world.Renderer.ScreenCanvasesTopDown(_canvases);
        foreach (var canvas in _canvases)
        {
            canvas.Layout();
            var hit = HitTest(canvas.Entity, canvas.PixelToCanvas(pixel.Value));
            if (hit != null) return OwnerSelectable(hit.Entity) == control;
        }
        return false;
    }

    /// <summary>The window pixel (origin top-left) at the centre of a UI entity, for scripted clicks.</summary>
    public Vector2? PixelCentreOf(Entity e)
    {
        var rt = e.GetComponent<RectTransform>();
        var canvas = e.GetComponentInParent<Canvas>();
        if (rt == null || canvas == null) return null;
        canvas.Layout();
        return canvas.CanvasToPixel(rt.CanvasCentre);
    }
}

/// <summary>
/// The pointer and keys as the game logic reads them. Positions are screen pixels from the
/// bottom-left corner; button 0 is the primary pointer (left mouse button or a touch), button 1 the
/// right mouse button (its press only).
/// </summary>
public sealed class PointerInput
{
    private readonly World _world;
    private InputState _state = new();

    internal PointerInput(World world) => _world = world;

    internal void Set(InputState s) => _state = s;

    /// <summary>The pointer in screen pixels, origin bottom-left.</summary>
    public Vector3 MousePosition => new(_state.PointerPosition.X, _world.ScreenSize.Y - _state.PointerPosition.Y, 0);

    /// <summary>Button 0 went down this frame; button 1 is the secondary (right) button.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 ? _state.PointerPressed : button == 1 && _state.SecondaryPressed;
    public bool GetMouseButton(int button) => button == 0 && _state.PointerDown;
    public bool GetMouseButtonUp(int button) => button == 0 && _state.PointerReleased;
    public bool GetKeyDown(Key key) => _state.WasPressed(key);
    public bool GetKey(Key key) => _state.IsHeld(key);
    public float WheelDelta => _state.WheelDelta;
    /// <summary>The back key (Escape on the desktop).</summary>
    public bool BackPressed => _state.WasPressed(Key.Escape);
    public bool OverUI { get; internal set; }

    /// <summary>Whether the pointer is over a user-interface element this frame.</summary>
    public bool IsPointerOverUI() => OverUI;
}
