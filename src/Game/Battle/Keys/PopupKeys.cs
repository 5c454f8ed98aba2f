using Trenchline.Platform.Core;
using Trenchline.Platform.Input;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Keys;

/// <summary>Enter confirms the message popup by pressing its button, in every scene.</summary>
public sealed class PopupKeys : Component
{
    public Button _confirm = null!;

    protected override void Update()
    {
        if (World.EventSystem.Focused != null || !World.Input.GetKeyDown(Key.Enter)) return;
        KeyShortcuts.TryPress(World, _confirm);
    }
}
