using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>The settings panel's switch for the key badges: shows the kept choice when the panel opens, keeps a change at once.</summary>
public sealed class KeyBadgeSetting : Component
{
    public Toggle _toggle = null!;

    protected override void Awake() => _toggle.AddListener(on => SaveKeys.KeyBadges.Write(World.Prefs, on ? 1 : 0));

    protected override void OnEnable() => _toggle.SetIsOnWithoutNotify(SaveKeys.KeyBadges.Read(World.Prefs) != 0);
}
