namespace Trenchline.Platform.UI;

/// <summary>A push button: press and release over it while interactable runs its click handlers in order.</summary>
public sealed class Button : Selectable
{
    private readonly List<Action> _onClick = new(2);

    public void AddListener(Action handler) => _onClick.Add(handler);
    public void RemoveAllListeners() => _onClick.Clear();
    public int ListenerCount => _onClick.Count;

    /// <summary>Runs the handlers as a click would (used by tests and keyboard shortcuts).</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var h in _onClick.ToArray()) World.RunHandler(this, h);
    }

    internal override void Click() => Press();
}
