using System.Globalization;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>A gem balance on screen: the saved one at first, then the menu's as it changes.</summary>
public sealed class Gems : Component
{
    public int _gems;
    public Label _gemsText = null!;

    protected override void Start()
    {
        _gems = SaveKeys.Gems.Read(World.Prefs);
        _gemsText.Text = _gems.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        var menu = MenuManager.Instance;
        if (menu == null || menu._totalGems == _gems) return; // the text is only rebuilt when the balance moves
        _gems = menu._totalGems;
        _gemsText.Text = _gems.ToString(CultureInfo.InvariantCulture);
    }
}
