using Trenchline.Game.Battle.Keys;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.Input;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Hud;

/// <summary>
/// Escape backs out one step at a time: an aim is called off first (by the aiming itself), then the
/// popup on top is closed, then the pause panel closes; otherwise it opens the pause panel. Each step
/// presses the button a player would, so a panel that covers the pause button (the battle's end)
/// keeps Escape from pausing under it. Runs after every frame's aiming.
/// </summary>
public sealed class BackKeyPause : Component
{
    public Entity _panel = null!;
    public Button _pauseButton = null!;
    public Button _resumeButton = null!;
    /// <summary>The popup's button, pressed to close it.</summary>
    public Func<Button?> _popupButton = () => null;

    protected override void LateUpdate()
    {
        if (!World.Input.GetKeyDown(Key.Escape)) return;
        if (Crosshairs.Instance?.TookBackKeyThisFrame ?? false) return;
        if (Host.VideoOverlay.Instance?.HoldsBackKey ?? false) return;
        if (PanelReward.Instance.Exists() && PanelReward.Instance!.IsShown)
        {
            KeyShortcuts.TryPress(World, _popupButton());
            return;
        }
        KeyShortcuts.TryPress(World, _panel.ActiveSelf ? _resumeButton : _pauseButton);
    }
}
