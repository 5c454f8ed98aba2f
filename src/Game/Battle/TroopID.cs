using Trenchline.Game.Progression;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle;

/// <summary>A card of the menu's deck screen: its card id, which it saves into the deck slot it stands in.</summary>
public sealed class TroopID : Component
{
    public int _troopID;

    public void Selected01() => Save(SaveKeys.Selected01);
    public void Selected02() => Save(SaveKeys.Selected02);
    public void Selected03() => Save(SaveKeys.Selected03);
    public void Selected04() => Save(SaveKeys.Selected04);
    public void Selected05() => Save(SaveKeys.Selected05);
    public void Selected06() => Save(SaveKeys.Selected06);

    private void Save(IntKey slotKey) => slotKey.Write(World.Prefs, _troopID);
}
