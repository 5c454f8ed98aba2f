using System.Globalization;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Presentation;

/// <summary>
/// A coin read-out: the saved balance at start, then the balance as it stands each frame: the menu
/// controller's wallet in the menu, the saved balance where there is no menu.
/// </summary>
public sealed class Coins : Component
{
    public int _coin;
    public Label? _coinText;

    protected override void Start()
    {
        _coin = SaveKeys.Coins.Read(World.Prefs, World.Log);
        Show(_coinText, _coin);
    }

    protected override void Update()
    {
        int now = MenuHere(this) is { } menu ? menu._totalCoin : SaveKeys.Coins.Read(World.Prefs);
        if (now == _coin) return;
        _coin = now;
        Show(_coinText, _coin);
    }

    /// <summary>The menu controller of this component's own world, if one is running there.</summary>
    internal static MenuManager? MenuHere(Component c) =>
        MenuManager.Instance is { } m && m.Entity.IsAlive && m.World == c.World ? m : null;

    internal static void Show(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
