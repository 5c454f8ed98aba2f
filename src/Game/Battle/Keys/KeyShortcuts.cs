using Trenchline.Platform.Core;
using Trenchline.Platform.Input;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Keys;

/// <summary>A key and the button it presses; the target is looked up at the press, as the buttons come and go.</summary>
public sealed record KeyBinding(Key Key, string Badge, Func<Button?> Target);

/// <summary>
/// Presses a button when its key goes down, exactly as a click at the button's centre would: nothing
/// happens when the button is hidden, refused or covered by a panel. Keys are left alone while a text
/// box has the typing.
/// </summary>
public sealed class KeyShortcuts : Component
{
    public readonly List<KeyBinding> Bindings = new();

    public KeyShortcuts Bind(Key key, string badge, Func<Button?> target)
    {
        Bindings.Add(new KeyBinding(key, badge, target));
        return this;
    }

    protected override void Update()
    {
        var events = World.EventSystem;
        if (events.Focused != null) return;
        foreach (var binding in Bindings)
            if (World.Input.GetKeyDown(binding.Key)) TryPress(World, binding.Target());
    }

    /// <summary>Presses the button if a click would reach it now; tells whether it did.</summary>
    public static bool TryPress(World world, Button? button)
    {
        if (button == null || !world.EventSystem.WouldClickReach(button)) return false;
        button.Press();
        return true;
    }
}
