/*
 * Keeps an on/off state: Click, when interactable, assigns IsOn, which stores the flag, shows or
 * hides the check mark and then calls the listeners.
 */
using Trenchline.Platform.Core;

namespace Trenchline.Platform.UI;

/// <summary>An on/off switch: a click flips it; its check mark entity shows the state.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private readonly List<Action<bool>> _onChanged = new();

    public Entity? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Setting the same state again calls no listener but still brings the check mark into
            // line.
            if (_isOn == value) { Refresh(); return; }
            _isOn = value;
            Refresh();
            // The array copy lets a listener add another without breaking the loop.
            foreach (var h in _onChanged.ToArray()) World.RunHandler(this, h, value);
        }
    }

    public void SetIsOnWithoutNotify(bool v)
    {
        _isOn = v;
        Refresh();
    }

    public void AddListener(Action<bool> handler) => _onChanged.Add(handler);

    private void Refresh() => Checkmark?.SetActive(_isOn);

    protected internal override void Start() => Refresh();

    internal override void Click()
    {
        if (Interactable) IsOn = !IsOn;
    }
}
