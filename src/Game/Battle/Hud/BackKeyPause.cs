using Trenchline.Platform.Core;
using Trenchline.Platform.Input;

namespace Trenchline.Game.Battle.Hud;

/// <summary>
/// Escape opens the pause panel, and closes it again, unless it was used in the same frame to call
/// an aim off. Runs after every frame's aiming.
/// </summary>
public sealed class BackKeyPause : Component
{
    public Entity _panel = null!;
    public Action _open = null!;
    public Action _close = null!;

    protected override void LateUpdate()
    {
        if (!World.Input.GetKeyDown(Key.Escape)) return;
        if (Crosshairs.Instance?.TookBackKeyThisFrame ?? false) return;
        if (_panel.ActiveSelf) _close();
        else _open();
    }
}
