using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A control the pointer can press: it shows normal, hover, pressed and disabled looks on its
/// target graphic (a tint and a slight press-in scale).
/// </summary>
public abstract class Selectable : Component
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public UIGraphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(1.08f, 1.08f, 1.08f, 1f);
    public Color PressedColor { get; set; } = new(0.82f, 0.82f, 0.82f, 1f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.85f);
    /// <summary>Scale of the control while held down (1 = no press-in).</summary>
    public float PressedScale { get; set; } = 0.95f;

    public SelectionState State { get; private set; } = SelectionState.Normal;
    internal bool Hovered;
    internal bool Held;
    private float _baseScale = -1;

    protected internal override void Awake()
    {
        TargetGraphic ??= Entity.GetComponent<UIGraphic>();
    }

    protected internal override void Update() => RefreshLook();

    /// <summary>Updates the state look; also called by the event system each frame.</summary>
    internal void RefreshLook()
    {
        var s = !_interactable ? SelectionState.Disabled : Held && Hovered ? SelectionState.Pressed : Hovered ? SelectionState.Highlighted : SelectionState.Normal;
        State = s;
        if (TargetGraphic != null)
        {
            TargetGraphic.Tint = s switch
            {
                SelectionState.Disabled => DisabledColor,
                SelectionState.Pressed => PressedColor,
                SelectionState.Highlighted => HighlightedColor,
                _ => NormalColor,
            };
        }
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
