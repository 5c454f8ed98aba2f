using System.Globalization;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// The defeat panel's account of what the lost battle paid: the coins and the experience. The panel
/// shows before the payment is made, so the amounts are read while it stays open.
/// </summary>
public sealed class PanelDefeat : Component
{
    public Label? _coinNum;
    public Label? _xpNum;
    /// <summary>What lost the battle: the enemy at the player's end, or the car's wreck.</summary>
    public Label? _message;

    public const string BrokenThroughText = "敌军突破了我们的防线";
    public const string CarLostText = "我们的装甲车被摧毁了";
    private int _shownCoins = -1, _shownXp = -1;

    protected override void OnEnable()
    {
        if (_message != null) _message.Text = Lose.instance is { LostTheCar: true } ? CarLostText : BrokenThroughText;
        _shownCoins = _shownXp = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var level = LevelManager.Instance;
        int coins = level.Exists() ? level!._coinReward : 0;
        int xp = level.Exists() ? level!.LostXp : 0;
        if (coins != _shownCoins && _coinNum != null) _coinNum.Text = "+" + coins.ToString(CultureInfo.InvariantCulture);
        if (xp != _shownXp && _xpNum != null) _xpNum.Text = "+" + xp.ToString(CultureInfo.InvariantCulture);
        (_shownCoins, _shownXp) = (coins, xp);
    }
}
