using System.Globalization;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>The wallet, experience and rank: loaded at start, one write path each, check-then-pay and the shortage panel.</summary>
public sealed partial class MenuManager
{
    public const int FirstCoins = 100;
    public const int FirstGems = 5;
    public const int FirstTargetXp = 100;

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
        if (World.Prefs.HasKey(SaveKeys.Coins)) GetTotalCoin();
        else
        {
            _totalCoin = FirstCoins;
            SetTotalCoin();
        }
    }

    public int GetTotalCoin()
    {
        // A balance can only have gone below nothing by a damaged save: the player keeps none, not a debt.
        _totalCoin = Math.Max(0, World.Prefs.GetInt(SaveKeys.Coins));
        UpdateCoinText();
        World.Log.Log("GOT " + Dec(_totalCoin));
        return _totalCoin;
    }

    public int SetTotalCoin()
    {
        World.Prefs.SetInt(SaveKeys.Coins, _totalCoin);
        UpdateCoinText();
        World.Log.Log("SET" + Dec(_totalCoin));
        return _totalCoin;
    }

    public void UpdateCoinText() => _totalCoinTxt.Text = Dec(_totalCoin);

    public void SetGems()
    {
        if (World.Prefs.HasKey(SaveKeys.Gems)) GetTotalGems();
        else
        {
            _totalGems = FirstGems;
            SetTotalGems();
        }
    }

    public int GetTotalGems()
    {
        _totalGems = Math.Max(0, World.Prefs.GetInt(SaveKeys.Gems));
        UpdateGemText();
        World.Log.Log("GOT " + Dec(_totalGems));
        return _totalGems;
    }

    public int SetTotalGems()
    {
        World.Prefs.SetInt(SaveKeys.Gems, _totalGems);
        UpdateGemText();
        World.Log.Log("SET" + Dec(_totalGems));
        return _totalGems;
    }

    public void UpdateGemText() => _totalGemsTxt.Text = Dec(_totalGems);

    public void SetXp()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(SaveKeys.CurrentXp))
        {
            _currentXp = prefs.GetInt(SaveKeys.CurrentXp);
            _targetXp = prefs.GetInt(SaveKeys.TargetXp);
            _level = prefs.GetInt(SaveKeys.Level);
            // A damaged save must not leave a rank below the first or a target that can never be met.
            if (_level < 1) _level = 1;
            if (_targetXp < 1) _targetXp = FirstTargetXp;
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
        _totalCoinTxt.Text = Dec(_totalCoin);
    }

    /// <summary>Adds experience; one gain can raise the rank several times, each rank asking a fifth more.</summary>
    public void AddXp(int xp)
    {
        _currentXp += xp;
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
        prefs.SetInt(SaveKeys.CurrentXp, _currentXp);
        prefs.SetInt(SaveKeys.TargetXp, _targetXp);
        prefs.SetInt(SaveKeys.Level, _level);
    }

    /// <summary>Charges coins when there are enough (then runs <paramref name="callBack"/>), otherwise says so.</summary>
    public void CheckCoinsCount(int coin, Action? callBack, Action? closeCallBack)
    {
        if (_totalCoin < coin)
        {
            Refuse("金币不足", closeCallBack);
            return;
        }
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

    private static void Refuse(string message, Action? closeCallBack) =>
        PanelReward.Instance?.SetMsgInfo("购买失败", message, "确定", closeCallBack);

    public void NoCoinPopUp() => _noCoinsPopup.SetActive(true);

    public void NoCoinPopUpClose() => _noCoinsPopup.SetActive(false);

    public void SetRankProgress()
    {
        if (!World.Prefs.HasKey(SaveKeys.RankProgressed)) World.Prefs.SetInt(SaveKeys.RankProgressed, 0);
    }
}
