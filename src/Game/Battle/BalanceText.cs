using System.Globalization;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// A balance on screen: the saved one at first, then the menu's wallet as it changes, or the saved
/// balance where no menu keeps a wallet (the text is only rebuilt when the balance moves).
/// </summary>
public abstract class BalanceText : Component
{
    protected abstract IntKey Key { get; }
    protected abstract Label? Target { get; }
    protected abstract int Shown { get; set; }
    protected abstract int MenuBalance(MenuManager menu);

    protected override void Start()
    {
        Shown = Key.Read(World.Prefs, World.Log);
        Show();
    }

    protected override void Update()
    {
        var menu = MenuManager.Instance;
        int now = menu != null && menu.World == World ? MenuBalance(menu) : Key.Read(World.Prefs);
        if (now == Shown) return;
        Shown = now;
        Show();
    }

    private void Show()
    {
        if (Target != null) Target.Text = Shown.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The coin balance.</summary>
public sealed class Coins : BalanceText
{
    public int _coin;
    public Label? _coinText;

    protected override IntKey Key => SaveKeys.Coins;
    protected override Label? Target => _coinText;
    protected override int Shown { get => _coin; set => _coin = value; }
    protected override int MenuBalance(MenuManager menu) => menu._totalCoin;
}

/// <summary>The gem balance.</summary>
public sealed class Gems : BalanceText
{
    public int _gems;
    public Label? _gemsText;

    protected override IntKey Key => SaveKeys.Gems;
    protected override Label? Target => _gemsText;
    protected override int Shown { get => _gems; set => _gems = value; }
    protected override int MenuBalance(MenuManager menu) => menu._totalGems;
}
