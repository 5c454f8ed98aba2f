using System.Globalization;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>A coin balance on screen: the saved one at first, then the menu's as it changes.</summary>
public sealed class Coins : Component
{
    public int _coin;
    public Label _coinText = null!;

    protected override void Start()
    {
        _coin = SaveKeys.Coins.Read(World.Prefs);
        _coinText.Text = _coin.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        var menu = MenuManager.Instance;
        if (menu == null || menu._totalCoin == _coin) return; // the text is only rebuilt when the balance moves
        _coin = menu._totalCoin;
        _coinText.Text = _coin.ToString(CultureInfo.InvariantCulture);
    }
}
