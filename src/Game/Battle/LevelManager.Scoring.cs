using Trenchline.Game.Progression;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle;

/// <summary>The level component's score and rewards: infinite-mode counts and bests, experience and coins, the settlement buttons.</summary>
public sealed partial class LevelManager
{
    /// <summary>A level of the campaign, not an endless battle, a match or the tutorial.</summary>
    public bool IsCampaign => _gameMode == 0 && !_inInfinite && !_tutorial && !_multiplayerMode;

    /// <summary>Infinite mode only: the bests of earlier battles, or both written 0 on the first.</summary>
    public void GetHighScore()
    {
        if (!_inInfinite) return;
        if (SaveKeys.BestKill.Exists(World.Prefs))
        {
            _bestKillCount = SaveKeys.BestKill.Read(World.Prefs, World.Log);
            _bestDeathCount = SaveKeys.BestDeath.Read(World.Prefs, World.Log);
        }
        else
        {
            SaveKeys.BestKill.Write(World.Prefs, 0);
            SaveKeys.BestDeath.Write(World.Prefs, 0);
        }
        Show(_killTextBest, _bestKillCount);
        Show(_deathTextBest, _bestDeathCount);
        Show(_killText, _killCount);
        Show(_deathText, _deathCount);
    }

    /// <summary>An enemy fell (infinite mode only).</summary>
    public void KillCount()
    {
        if (!_inInfinite) return;
        _killCount++;
        Show(_killText, _killCount);
        SetHighScoreKill();
        World.Log.Log("Kill Count" + Number(_killCount));
    }

    /// <summary>One of the player's soldiers fell (infinite mode only).</summary>
    public void DeathCount()
    {
        if (!_inInfinite) return;
        _deathCount++;
        Show(_deathText, _deathCount);
        SetHighScoreDeath();
        World.Log.Log("Death Count" + Number(_deathCount));
    }

    public void SetHighScoreKill()
    {
        if (_killCount <= _bestKillCount) return;
        _bestKillCount = _killCount;
        SaveKeys.BestKill.Write(World.Prefs, _bestKillCount);
        Show(_killTextBest, _bestKillCount);
    }

    public void SetHighScoreDeath()
    {
        if (_deathCount <= _bestDeathCount) return;
        _bestDeathCount = _deathCount;
        SaveKeys.BestDeath.Write(World.Prefs, _bestDeathCount);
        Show(_deathTextBest, _bestDeathCount);
    }

    /// <summary>
    /// A campaign win's battle time: kept as the level's best when there is none yet or it is quicker
    /// (a tie changes nothing). True when it is the new best.
    /// </summary>
    public bool SetBestTime(float seconds)
    {
        if (!IsCampaign) return false;
        if (!BestTimes.Offer(World.Prefs, _sceneIndex, _levelIndex, seconds)) return false;
        World.Log.Log("Best Time " + Number(_sceneIndex) + "-" + Number(_levelIndex) + " " + BestTimes.Format(seconds));
        return true;
    }

    /// <summary>Draws the victory's experience for the level (the upper bound is never drawn) and keeps it.</summary>
    public int RewardXP()
    {
        tempXP = 0;
        if (_levelIndex is < 1 or > 10) return 0;
        var (min, max) = LevelLayouts.WinXp[_levelIndex - 1];
        tempXP = World.Random.Range(min, max);
        return tempXP;
    }

    /// <summary>A defeat pays its experience at once.</summary>
    public void LostRewardXP()
    {
        if (_levelIndex is < 1 or > 10) return;
        var (min, max) = LevelLayouts.LoseXp[_levelIndex - 1];
        lostXP = World.Random.Range(min, max);
        GameManager.Instance?.AddXp(lostXP);
    }

    public void RewardCoins(int multiple)
    {
        _totalCoin = SaveKeys.Coins.Fit((long)_totalCoin + (long)multiple * _coinReward);
        World.Log.Log("Total Coins After" + Number(_totalCoin));
        SaveKeys.Coins.Write(World.Prefs, _totalCoin);
    }

    /// <summary>Pays the victory (doubled after the video), unlocks the next level and plays it, or goes back to the menu.</summary>
    public void Btn_Next()
    {
        PayVictory();
        bool toMenu = _levelIndex == 10 || _tutorial || _multiplayerMode;
        Fader.Instance?.FadeOut(toMenu ? SceneNames.Menu : SceneNames.Battle);
    }

    /// <summary>Pays the victory as <see cref="Btn_Next"/> does; the button's other handler leaves for the menu.</summary>
    public void Btn_Quit() => PayVictory();

    private void PayVictory()
    {
        bool doubled = Win.Instance.Exists() && Win.Instance!.isDoubleReward;
        int experience = doubled ? 2 * tempXP : tempXP;
        int multiple = doubled ? 2 : 1;
        var gm = GameManager.Instance;
        if (gm.Exists()) gm!.AddXp(experience);
        RewardCoins(multiple);
        if (gm.Exists()) gm!.SetXp();
        Win.Instance?.LevelComplete();
    }

    private static void Show(Trenchline.Platform.UI.Label? label, int value)
    {
        if (label != null) label.Text = Number(value);
    }
}
