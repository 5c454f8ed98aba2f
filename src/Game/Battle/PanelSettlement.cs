using System.Globalization;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// The settlement panel of a victory: the coins and rank as they stand before payment, and the coins
/// and experience to come (both doubled once the reward video has been watched).
/// </summary>
public sealed class PanelSettlement : Component
{
    public Label? _CurrCoinNum;
    public Label? _DoubleCoinNum;
    public Label? _XPLevel;
    public Label? _CurrXPNum;
    public Label? _DoubelXPNum;
    public Image? _XpImg;
    public Button? btn_GetDouble;
    private int MaxXp;
    private int tXP;

    protected override void OnEnable()
    {
        var prefs = World.Prefs;
        MaxXp = SaveKeys.TargetXp.Read(prefs, World.Log);
        int coins = GameManager.Instance.Exists() ? GameManager.Instance!.GetTotalCoin() : SaveKeys.Coins.Read(prefs);
        int current = SaveKeys.CurrentXp.Read(prefs, World.Log);
        Show(_CurrCoinNum, Number(coins));
        Show(_DoubleCoinNum, "+" + Number(CoinReward));
        Show(_CurrXPNum, Number(current));
        Show(_XPLevel, Number(SaveKeys.Level.Read(prefs, World.Log)));
        // A target of 0 gives no finite fill: the bar stays as the image clamps it.
        if (_XpImg != null)
        {
            float fill = 1f / MaxXp * current;
            if (float.IsFinite(fill)) _XpImg.FillAmount = fill;
        }
        if (btn_GetDouble != null) btn_GetDouble.Interactable = true;
    }

    public void SetXPTextInfo(int tempXp)
    {
        tXP = tempXp;
        Show(_DoubelXPNum, "+" + Number(tempXp));
    }

    public void ResetDoubleCoinXPNum()
    {
        Show(_DoubleCoinNum, "+" + Number(2 * CoinReward));
        Show(_DoubelXPNum, "+" + Number(2 * tXP));
    }

    private static int CoinReward => LevelManager.Instance.Exists() ? LevelManager.Instance!._coinReward : 0;

    private static void Show(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
