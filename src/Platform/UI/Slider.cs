/*
 * Keeps a number within a range and mirrors it in a fill image and a handle. A pointer press goes
 * to Drag, which turns the point into a fraction of the slider's width and assigns Value. Value
 * and SetValueWithoutNotify both end in Set, which cleans the number, stores it, refreshes the
 * picture and only then calls listeners.
 */
using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Platform.UI;

/// <summary>A horizontal slider: its fill image shows the value; pressing or dragging sets it.</summary>
public sealed class Slider : Selectable
{
    private float _value;
    private readonly List<Action<float>> _onChanged = new();

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public Image? Fill { get; set; }
    public RectTransform? Handle { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// An empty or reversed range gives 0 instead of a division by zero; 30 in a range of 20 to 40
    /// gives 0.5.
    /// </summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public void AddListener(Action<float> handler) => _onChanged.Add(handler);

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = MinValue;
        // Math.Clamp throws when its minimum exceeds its maximum, so a reversed range collapses to
        // MinValue.
        v = Math.Clamp(v, MinValue, MathF.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Runs even for an unchanged value, so a range edited since the last call shows up.
        Refresh();
        if (!changed || !notify) return;
        // Listeners added by a listener hear the next change, not this one.
        int count = _onChanged.Count;
        for (int i = 0; i < count; i++) World.RunHandler(this, _onChanged[i], v);
    }

    private void Refresh()
    {
        if (Fill != null) Fill.FillAmount = NormalizedValue;
        if (Handle != null)
        {
            var parent = Entity.GetComponent<RectTransform>();
            if (parent != null)
            {
                Handle.AnchorMin = Handle.AnchorMax = new Vector2(NormalizedValue, 0.5f);
                Handle.AnchoredPosition = Vector2.Zero;
            }
        }
    }

    protected internal override void Start() => Refresh();

    internal override void PointerDown(Vector2 canvasPoint) => Drag(canvasPoint);

    internal override void Drag(Vector2 canvasPoint)
    {
        if (!Interactable) return;
        var rt = Entity.GetComponent<RectTransform>();
        if (rt == null || rt.Rect.W <= 0) return;
        System.Numerics.Matrix3x2.Invert(rt.ToCanvas, out var inv);
        var local = Vector2.Transform(canvasPoint, inv);
        // With a rect from X -50 and a width of 200, local X 50 gives 0.5; points past either end
        // stick at 0 or 1.
        float t = Math.Clamp((local.X - rt.Rect.X) / rt.Rect.W, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
