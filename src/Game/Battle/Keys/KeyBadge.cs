using Trenchline.Game.Progression;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Keys;

/// <summary>Shows or hides a button's key badge as the key-badge setting says, at once when it changes.</summary>
public sealed class KeyBadge : Component
{
    public Entity _badge = null!;

    protected override void Update()
    {
        bool shown = SaveKeys.KeyBadges.Read(World.Prefs) != 0;
        if (_badge.ActiveSelf != shown) _badge.SetActive(shown);
    }
}
