using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A control the pointer can press: it shows normal, hover, pressed and disabled looks on its
/// target graphic (a tint and a slight press-in scale). The look follows every change that can
/// alter it (interactable, hover, press, the colours, the graphic) as it happens, so a control has
/// nothing to do each frame: after its first frame it leaves the frame's update list, which keeps
/// a crowded scene's hundreds of world-space sliders off it.
/// </summary>
public abstract class Selectable : Component
{
    private bool _interactable = true;
    private UIGraphic? _targetGraphic;
    private Color _normalColor = Color.White;
    private Color _highlightedColor = new(1.08f, 1.08f, 1.08f, 1f);
    private Color _pressedColor = new(0.82f, 0.82f, 0.82f, 1f);
    private Color _disabledColor = new(0.55f, 0.55f, 0.55f, 0.85f);
    private UIGraphic? _caption;
    private Color _disabledCaptionColor = new(0.8f, 0.8f, 0.8f, 0.45f);
    private bool _hovered;
    private bool _held;

    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable != value) { _interactable = value; RefreshLook(); } }
    }

    public UIGraphic? TargetGraphic
    {
        get => _targetGraphic;
        set { _targetGraphic = value; RefreshLook(); }
    }

    /// <summary>The control's caption, faded while the control is disabled so its text reads as switched off too.</summary>
    public UIGraphic? Caption
    {
        get => _caption;
        set { _caption = value; RefreshLook(); }
    }

    public Color DisabledCaptionColor { get => _disabledCaptionColor; set { _disabledCaptionColor = value; RefreshLook(); } }

    public Color NormalColor { get => _normalColor; set { _normalColor = value; RefreshLook(); } }
    public Color HighlightedColor { get => _highlightedColor; set { _highlightedColor = value; RefreshLook(); } }
    public Color PressedColor { get => _pressedColor; set { _pressedColor = value; RefreshLook(); } }
    public Color DisabledColor { get => _disabledColor; set { _disabledColor = value; RefreshLook(); } }
    /// <summary>Scale of the control while held down (1 = no press-in).</summary>
    public float PressedScale { get; set; } = 0.95f;

    public SelectionState State { get; private set; } = SelectionState.Normal;

    internal bool Hovered
    {
        get => _hovered;
        set { if (_hovered != value) { _hovered = value; RefreshLook(); } }
    }

    internal bool Held
    {
        get => _held;
        set { if (_held != value) { _held = value; RefreshLook(); } }
    }

    private float _baseScale = -1;

    /// <summary>Whether the control has work of its own every frame (a text field's caret) besides its look.</summary>
    protected virtual bool UpdatesEveryFrame => false;

    protected internal override void Awake()
    {
        TargetGraphic ??= Entity.GetComponent<UIGraphic>();
    }

    protected internal override void OnEnable() => RefreshLook();

    protected internal override void Update()
    {
        RefreshLook();
        if (!UpdatesEveryFrame) World.SleepUpdate(this);
    }

    /// <summary>Updates the state look; also called by the event system each frame.</summary>
    internal void RefreshLook()
    {
        var s = !_interactable ? SelectionState.Disabled : _held && _hovered ? SelectionState.Pressed : _hovered ? SelectionState.Highlighted : SelectionState.Normal;
        State = s;
        if (_targetGraphic != null)
        {
            _targetGraphic.Tint = s switch
            {
                SelectionState.Disabled => _disabledColor,
                SelectionState.Pressed => _pressedColor,
                SelectionState.Highlighted => _highlightedColor,
                _ => _normalColor,
            };
        }
        if (_caption != null) _caption.Tint = s == SelectionState.Disabled ? _disabledCaptionColor : Color.White;
    }

    internal virtual void PointerDown(Vector2 canvasPoint)
    {
        if (PressedScale != 1f && Held)
        {
            var sc = Transform.LocalScale;
            if (sc.X > 0.01f)
            {
                _baseScale = sc.X;
                Transform.LocalScale = new Vector3(sc.X * PressedScale, sc.Y * PressedScale, sc.Z);
            }
        }
    }

    internal virtual void PointerUp()
    {
        if (_baseScale > 0)
        {
            var sc = Transform.LocalScale;
            float k = _baseScale / MathF.Max(sc.X, 1e-4f);
            if (sc.X > 0.001f) Transform.LocalScale = new Vector3(sc.X * k, sc.Y * k, sc.Z);
            _baseScale = -1;
        }
    }

    internal virtual void Drag(Vector2 canvasPoint) { }
    internal virtual void Click() { }
}
