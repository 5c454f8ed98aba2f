using System.Globalization;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// A coin read-out: the saved balance at start, then the balance as it stands each frame. Until the
/// menu controller keeps the wallet in its fields, the saved balance is the wallet.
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
        int now = SaveKeys.Coins.Read(World.Prefs);
        if (now == _coin) return;
        _coin = now;
        Show(_coinText, _coin);
    }

    internal static void Show(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
