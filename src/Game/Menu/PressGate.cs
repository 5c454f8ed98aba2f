using Trenchline.Platform.Core;

namespace Trenchline.Game.Menu;

/// <summary>
/// Lets the buttons that pay through only while their panel is truly open, and one press a frame: a
/// press during the panel's closing animation, or a second press in the same frame, pays nothing.
/// </summary>
public sealed class PressGate : Component
{
    private int _lastFrame = -1;
    private readonly List<PanelAnimator> _inner = new();

    /// <summary>Also holds presses while this panel inside the gate's own (a popup card) is closing.</summary>
    public void Watch(Entity panel)
    {
        if (panel.GetComponent<PanelAnimator>() is { } anim) _inner.Add(anim);
    }

    public bool Allow()
    {
        if (!Entity.ActiveInHierarchy) return false;
        for (var e = Entity; e != null; e = e.Parent)
            if (e.GetComponent<PanelAnimator>() is { } anim && anim.GetBool(PanelAnimator.Closed)) return false;
        foreach (var anim in _inner)
            if (anim.Entity.ActiveInHierarchy && anim.GetBool(PanelAnimator.Closed)) return false;
        if (_lastFrame == Time.FrameCount) return false;
        _lastFrame = Time.FrameCount;
        return true;
    }

    /// <summary>The handler behind this gate.</summary>
    public Action Guard(Action handler) => () =>
    {
        if (Allow()) handler();
    };
}
