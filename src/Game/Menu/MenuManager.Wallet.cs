/*
 * Holds the player's coins, gems and rank progress in fields that mirror the saved preferences and
 * the menu labels. Start runs SetCoin, SetGems and SetXp, each of which loads its saved value or
 * writes a first-run one. Later changes alter the field first and then call SetTotalCoin,
 * SetTotalGems or WriteXp to save it. Purchases go through CheckCoinsCount or CheckGemsCount,
 * which either pay and run the caller's action or hand a refusal to PanelReward.
 */
using System.Globalization;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>The wallet, experience and rank: loaded at start, one write path each, check-then-pay and the shortage panel.</summary>
public sealed partial class MenuManager
{
    public static int FirstCoins => SaveKeys.Coins.FirstRun ?? 0;
    public static int FirstGems => SaveKeys.Gems.FirstRun ?? 0;
    /// <summary>
    /// Falls back to 1 rather than 0, because SetXp and AddXp both need a target above zero.
    /// </summary>
    public static int FirstTargetXp => SaveKeys.TargetXp.FirstRun ?? 1;

    public int _totalCoin;
    public int _totalGems;
    public int _currentXp;
    public int _targetXp;
    public int _level;

    public Label _totalCoinTxt = null!;
    public Label _totalGemsTxt = null!;
    public Label _currentXpLevel = null!;
    public Label _targetLevel = null!;
    public Label _levelText = null!;
    public Slider _xpSlider = null!;
    public Entity _noCoinsPopup = null!;

    private static string Dec(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void SetCoin()
    {
        if (SaveKeys.Coins.Exists(World.Prefs)) GetTotalCoin();
        else
        {
            _totalCoin = FirstCoins;
            SetTotalCoin();
        }
    }

    /// <summary>
    /// Overwrites the field with the saved balance, so a change to _totalCoin that was not yet
    /// passed through SetTotalCoin is lost.
    /// </summary>
    public int GetTotalCoin()
    {
        // A damaged balance (below nothing, or words) is held to what a wallet can hold.
        _totalCoin = SaveKeys.Coins.Read(World.Prefs, World.Log);
        UpdateCoinText();
        World.Log.Log("GOT " + Dec(_totalCoin));
        return _totalCoin;
    }

    /// <summary>
    /// Takes no amount: the caller changes _totalCoin beforehand. Fitting comes before the write so
    /// that field, save and label all carry the same number.
    /// </summary>
    public int SetTotalCoin()
    {
        _totalCoin = SaveKeys.Coins.Fit(_totalCoin);
        SaveKeys.Coins.Write(World.Prefs, _totalCoin);
        UpdateCoinText();
        World.Log.Log("SET" + Dec(_totalCoin));
        return _totalCoin;
    }

    public void UpdateCoinText() => _totalCoinTxt.Text = Dec(_totalCoin);

    public void SetGems()
    {
        if (SaveKeys.Gems.Exists(World.Prefs)) GetTotalGems();
        else
        {
            _totalGems = FirstGems;
            SetTotalGems();
        }
    }

    public int GetTotalGems()
    {
        _totalGems = SaveKeys.Gems.Read(World.Prefs, World.Log);
        UpdateGemText();
        World.Log.Log("GOT " + Dec(_totalGems));
        return _totalGems;
    }

    public int SetTotalGems()
    {
        _totalGems = SaveKeys.Gems.Fit(_totalGems);
        SaveKeys.Gems.Write(World.Prefs, _totalGems);
        UpdateGemText();
        World.Log.Log("SET" + Dec(_totalGems));
        return _totalGems;
    }

    public void UpdateGemText() => _totalGemsTxt.Text = Dec(_totalGems);

    public void SetXp()
    {
        var prefs = World.Prefs;
        // The current experience key alone decides for all three values, which works because
        // WriteXp writes them together.
        if (SaveKeys.CurrentXp.Exists(prefs))
        {
            _currentXp = SaveKeys.CurrentXp.Read(prefs, World.Log);
            _targetXp = SaveKeys.TargetXp.Read(prefs, World.Log);
            _level = SaveKeys.Level.Read(prefs, World.Log);
            // A damaged save must not leave a rank below the first or a target that can never be met.
            if (_level < 1) _level = 1;
            if (_targetXp < 1) _targetXp = FirstTargetXp;
            // Must follow the target's repair, since Math.Clamp throws when the upper bound is
            // below the lower. Experience of 150 against a target of 120 becomes 119, with no rank
            // gained.
            _currentXp = Math.Clamp(_currentXp, 0, _targetXp - 1);
        }
        else
        {
            _level = 1;
            _currentXp = 0;
            _targetXp = FirstTargetXp;
            WriteXp();
        }
        UpdateXpSlider();
    }

    public void UpdateXpSlider()
    {
        _xpSlider.MaxValue = _targetXp;
        _xpSlider.Value = _currentXp;
        _currentXpLevel.Text = Dec(_currentXp);
        _targetLevel.Text = Dec(_targetXp);
        _levelText.Text = Dec(_level);
        // Also redraws the coin label, so SetCoin has to run before SetXp at start.
        _totalCoinTxt.Text = Dec(_totalCoin);
    }

    /// <summary>Adds experience; one gain can raise the rank several times, each rank asking a fifth more.</summary>
    public void AddXp(int xp)
    {
        _currentXp += xp;
        // From 0 of 100, a gain of 250 leaves 150 of 120, then 30 of 144, two ranks higher. The
        // division drops fractions, so a target below 5 stays as it is. Without the check for a
        // positive target, a target of zero would loop forever.
        while (_currentXp >= _targetXp && _targetXp > 0)
        {
            _currentXp -= _targetXp;
            _targetXp += _targetXp / 5;
            _level++;
        }
        WriteXp();
        UpdateXpSlider();
    }

    private void WriteXp()
    {
        var prefs = World.Prefs;
        SaveKeys.CurrentXp.Write(prefs, _currentXp);
        SaveKeys.TargetXp.Write(prefs, _targetXp);
        SaveKeys.Level.Write(prefs, _level);
    }

    /// <summary>Charges coins when there are enough (then runs <paramref name="callBack"/>), otherwise says so.</summary>
    public void CheckCoinsCount(int coin, Action? callBack, Action? closeCallBack)
    {
        // A balance equal to the price is enough and leaves zero.
        if (_totalCoin < coin)
        {
            Refuse("金币不足", closeCallBack);
            return;
        }
        // The payment is saved before the callback runs, so the callback already sees the reduced
        // balance.
        _totalCoin -= coin;
        SetTotalCoin();
        callBack?.Invoke();
    }

    /// <summary>Charges gems when there are enough (then runs <paramref name="callBack"/>), otherwise says so.</summary>
    public void CheckGemsCount(int gem, Action? callBack, Action? closeCallBack)
    {
        if (_totalGems < gem)
        {
            Refuse("绿宝石不足", closeCallBack);
            return;
        }
        _totalGems -= gem;
        SetTotalGems();
        callBack?.Invoke();
    }

    /// <summary>
    /// The close callback is only passed on here, so a successful purchase never uses it.
    /// </summary>
    private static void Refuse(string message, Action? closeCallBack) =>
        PanelReward.Instance?.SetMsgInfo("购买失败", message, "确定", closeCallBack);

    public void NoCoinPopUp() => _noCoinsPopup.SetActive(true);

    /// <summary>
    /// Hides at once, without a closing animation or delayed step. BtnStore calls it too, so the
    /// shortage notice does not stay up once the store opens.
    /// </summary>
    public void NoCoinPopUpClose() => _noCoinsPopup.SetActive(false);

    public void SetRankProgress()
    {
        SaveKeys.RankProgressed.WriteFirstRun(World.Prefs);
    }
}
