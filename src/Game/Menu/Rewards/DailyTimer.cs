using System.Collections;
using System.Globalization;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu.Rewards;

/// <summary>
/// A reward on a timer, read from the local clock: a period ends when the calendar day changes or when
/// the period's duration has passed since the claim, whichever comes first. The countdown on screen
/// runs on frame time, but only a fresh clock reading makes the reward available.
/// </summary>
public abstract class DailyTimer : Component
{
    public const string ClaimText = "领取奖励";

    public Label? timeLabel;
    public Button? timerButton;
    public Image? _progress;
    public int hours, minutes, seconds;
    public bool _timerComplete;
    public bool _timerIsReady;
    public TimeSpan _startTime;
    public TimeSpan _endTime;
    public TimeSpan _remainingTime;
    public float _value = 1f;
    public int RewardToEarn;
    public string _timerleft = "";
    public float _startTimer;
    public string _timeRemains = "";

    protected abstract StringKey TimerKey { get; }
    protected abstract IntKey DateKey { get; }
    protected abstract string StandbyWord { get; }

    /// <summary>Whether the countdown may write its label this frame.</summary>
    protected virtual bool ShowsCountdown => true;

    protected virtual void OnDayPassed() { }
    protected virtual void OnPeriodOver() { }
    protected virtual void OnPeriodRunning() { }

    protected override void Start()
    {
        if (TimerKey.Read(World.Prefs) == "")
        {
            enableButton();
            return;
        }
        disableButton();
        StartCoroutine(CheckTime());
    }

    protected override void Update()
    {
        if (!_timerIsReady || _timerComplete || TimerKey.Read(World.Prefs) == "") return;
        float end = (float)_endTime.TotalSeconds;
        if (end > 0) _value -= Time.DeltaTime / end;
        if (_progress != null) _progress.FillAmount = _value;
        _startTimer -= Time.DeltaTime;
        int s = (int)_startTimer;
        _timeRemains = Two(s / 3600 % 24) + "." + Two(s / 60 % 60) + "." + Two((int)MathF.Round(_startTimer % 60));
        if (ShowsCountdown && timeLabel != null) timeLabel.Text = _timeRemains;
        if (_value <= 0 && !_timerComplete)
        {
            validateTime();
            _timerComplete = true;
        }
    }

    private static string Two(int n) => Math.Max(0, n).ToString("00", CultureInfo.InvariantCulture);

    public virtual void enableButton()
    {
        if (timerButton != null) timerButton.Interactable = true;
        if (timeLabel != null) timeLabel.Text = ClaimText;
    }

    public void disableButton()
    {
        if (timerButton != null) timerButton.Interactable = false;
    }

    public IEnumerator CheckTime()
    {
        disableButton();
        var clock = TimeManager.sharedInstance;
        if (clock == null || !clock.Exists()) yield break;
        int before = clock.Readings;
        clock.StartCoroutine(clock.getTime());
        yield return new WaitUntil(() => !clock.Exists() || clock.Readings > before);
        if (clock.Exists()) updateTime();
    }

    public void updateTime()
    {
        var prefs = World.Prefs;
        var clock = TimeManager.sharedInstance!;
        string k = TimerKey.Read(prefs);
        int today = clock.getCurrentDateNow();
        if (k == StandbyWord)
        {
            Stamp(clock);
            _configTimerSettings();
            return;
        }
        int d = DateKey.Read(prefs);
        if (today > d)
        {
            World.Log.Log("Day has passed");
            enableButton();
            OnDayPassed();
        }
        else if (today == d)
        {
            World.Log.Log("Same Day - configuring now");
            _configTimerSettings();
        }
        else
        {
            // The clock was set back before the day of the claim. Waiting for that day could take
            // months; the claim counts from now instead, so the reward is neither early nor locked away.
            World.Log.Log("error with date");
            Stamp(clock);
            _configTimerSettings();
        }
    }

    /// <summary>The claim happened at the last clock reading.</summary>
    private void Stamp(TimeManager clock)
    {
        TimerKey.Write(World.Prefs, clock.getCurrentTimeNow());
        DateKey.Write(World.Prefs, clock.getCurrentDateNow());
    }

    public void _configTimerSettings()
    {
        var clock = TimeManager.sharedInstance!;
        if (!TimeManager.TryParseTimeText(TimerKey.Read(World.Prefs), out var start))
        {
            // A claim time nobody can read: the reward is simply available again.
            World.Log.Log("unreadable claim time; the reward is available");
            _timerComplete = true;
            enableButton();
            OnPeriodOver();
            return;
        }
        TimeManager.TryParseTimeText(clock.getCurrentTimeNow(), out var now);
        if (now < start)
        {
            // Earlier today than the claim: the clock went back within the day; count from now.
            World.Log.Log("error with time");
            Stamp(clock);
            start = now;
        }
        _startTime = start;
        _endTime = new TimeSpan(hours, minutes, seconds);
        var elapsed = now - start;
        _remainingTime = _endTime - elapsed;
        setProgressWhereWeLeftOff();
        if (elapsed >= _endTime)
        {
            _timerComplete = true;
            enableButton();
            OnPeriodOver();
        }
        else
        {
            _timerComplete = false;
            disableButton();
            _timerIsReady = true;
            OnPeriodRunning();
        }
        int left = (int)Math.Max(0, _remainingTime.TotalSeconds);
        _timerleft = left.ToString(CultureInfo.InvariantCulture);
        _startTimer = left;
    }

    public void setProgressWhereWeLeftOff()
    {
        double end = _endTime.TotalSeconds;
        _value = end > 0 ? (float)(_remainingTime.TotalSeconds / end) : 0f;
        if (_progress != null) _progress.FillAmount = _value;
    }

    public void validateTime()
    {
        World.Log.Log("==> Validating time to make sure no speed hack!");
        StartCoroutine(CheckTime());
    }

    public virtual void rewardClicked()
    {
        TimerKey.Write(World.Prefs, StandbyWord);
        StartCoroutine(CheckTime());
    }
}
