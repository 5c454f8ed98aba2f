using System.Collections;
using System.Globalization;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Menu.Rewards;

/// <summary>The menu's clock: reads the local date and time together, so the two always belong to one moment.</summary>
public sealed class TimeManager : Component
{
    public static TimeManager? sharedInstance;

    static TimeManager() => GameStatics.OnReset(() => sharedInstance = null);

    private string _currentTime = "";
    private string _currentDate = "";
    private DateTime _reading;

    /// <summary>How many readings have finished; a clock check waits for the next one.</summary>
    public int Readings { get; private set; }

    protected override void Awake()
    {
        if (sharedInstance == null || !sharedInstance.Exists()) sharedInstance = this;
        else if (sharedInstance != this) Destroy(Entity);
    }

    protected override void OnDestroy()
    {
        if (sharedInstance == this) sharedInstance = null;
    }

    protected override void Start()
    {
        World.Log.Log("TimeManager script is Ready.");
        StartCoroutine(getTime());
    }

    public IEnumerator getTime()
    {
        yield return new WaitForSeconds(0.1f);
        _reading = World.Clock.Now;
        _currentTime = TimeText(_reading.TimeOfDay);
        _currentDate = _reading.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        Readings++;
    }

    public int getCurrentDateNow() => DayNumber(_reading);

    public string getCurrentTimeNow() => _currentTime;

    /// <summary>Year × 10000 + month × 100 + day: every later day gives a larger number.</summary>
    public static int DayNumber(DateTime d) => d.Year * 10000 + d.Month * 100 + d.Day;

    /// <summary>A time of day as stored: 24-hour, two digits each, "15:04:05".</summary>
    public static string TimeText(TimeSpan t) =>
        t.Hours.ToString("00", CultureInfo.InvariantCulture) + ":" + t.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" +
        t.Seconds.ToString("00", CultureInfo.InvariantCulture);

    public static bool TryParseTimeText(string? text, out TimeSpan t) =>
        TimeSpan.TryParseExact(text ?? "", @"hh\:mm\:ss", CultureInfo.InvariantCulture, out t) && t < TimeSpan.FromDays(1);
}
