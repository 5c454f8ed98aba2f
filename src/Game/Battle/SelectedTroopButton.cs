using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle;

/// <summary>A card shown in the deck: clicking it takes it out of the deck display.</summary>
public sealed class SelectedTroopButton : Component
{
    public void BtnClicked() => Destroy(Entity);
}
