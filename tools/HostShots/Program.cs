// HostShots WIDTH HEIGHT zh|en SHOT OUT.png
// Opens the game in a real window and saves one moment of the first start, the videos, the lucky
// wheel, the daily gift or the tutorial as a PNG, for judging the look as a player would.
// SHOT: agreement terms refused accepted video wheel-mid wheel-after gift tutorial1 … tutorial9
// A sixth argument is the nickname typed for "refused" and "accepted".
using Trenchline.Game;
using Trenchline.Game.Ads;
using Trenchline.Game.Menu;
using Trenchline.Game.Menu.Rewards;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Raylib;
using Trenchline.Platform.Storage;

// Runs before any folder or window is made. The nickname is optional, so five arguments are
// enough.
if (args.Length < 5)
{
    Console.Error.WriteLine("usage: HostShots WIDTH HEIGHT zh|en SHOT OUT.png");
    return 2;
}
int width = int.Parse(args[0]), height = int.Parse(args[1]);
// Any language other than "en" gives Chinese.
string language = args[2] == "en" ? Localization.English : Localization.Chinese, shot = args[3], output = Path.GetFullPath(args[4]);
// A new folder per run, so the shot starts from the save written below and runs do not disturb
// each other.
var dir = Path.Combine(Path.GetTempPath(), "trenchline-hostshots-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(dir);
bool firstStart = shot is "agreement" or "terms" or "refused" or "accepted";
bool tutorial = shot.StartsWith("tutorial", StringComparison.Ordinal);
try
{
    // The block closes the save before GameApp.Boot is given the same folder.
    using (var save = SqliteSavedState.Open(Path.Combine(dir, SqliteSavedState.FileName), out _))
    {
        SaveKeys.Coins.Write(save, 235);
        SaveKeys.Gems.Write(save, 12);
        SaveKeys.Level.Write(save, 3);
        SaveKeys.LanguageSetted.Write(save, 1);
        SaveKeys.Language.Write(save, language);
        // The first-start shots get the same save without a name.
        if (!firstStart) SaveKeys.Name.Write(save, "老兵张三");
        if (shot == "gift")
        {
            // Time and day are stored apart, so both must come from the same moment. At 00:30, 83
            // minutes back is 23:07 on the day before, and today's day number would be wrong.
            var claimed = DateTime.Now - TimeSpan.FromMinutes(83);
            SaveKeys.Timer.Write(save, TimeManager.TimeText(claimed.TimeOfDay));
            SaveKeys.Date.Write(save, TimeManager.DayNumber(claimed));
            SaveKeys.Timer1.Write(save, TimeManager.TimeText(claimed.TimeOfDay));
            SaveKeys.Date1.Write(save, TimeManager.DayNumber(claimed));
        }
    }
    using var backend = new RaylibBackend(new RaylibOptions { Width = width, Height = height }, Console.WriteLine);
    // Declared after the backend, so it is disposed first; both are gone before the finally block
    // deletes the folder.
    using var app = GameApp.Boot(backend, dir, 3, firstScene: "Menu");
    // The game moves on just when Frame is called, so each wait here is a number of frames and not
    // a time.
    void Frames(int n)
    {
        for (int i = 0; i < n; i++) app.Frame();
    }
    // Lets the menu scene start up before its instance is read.
    Frames(60);
    var menu = MenuManager.Instance;
    switch (shot)
    {
        case "agreement":
            menu!._togAgree!.IsOn = true;
            break;
        case "terms":
            menu!.BtnTerms();
            break;
        case "refused":
        case "accepted":
            menu!.StartGame();
            Frames(2);
            // A sixth argument replaces either built-in nickname.
            menu._setName!.Text = args.Length > 5 ? args[5] : shot == "refused" ? "我是管理员" : "老兵张三";
            menu._setAge!.Text = "25";
            Frames(2);
            menu.SetProfileName();
            Frames(shot == "refused" ? 75 : 100);
            break;
        case "video":
            AdsManager.instance!.ShowRewardedVideo(null, null);
            Frames(200);
            break;
        case "wheel-mid":
        case "wheel-after":
        {
            LuckWheelTimer.Instance!.timerButton!.Press();
            Frames(40);
            var spin = app.World.FindObjectOfType<WheelSpin>()!;
            spin.SpinWheel();
            // A fixed count stops while the wheel turns; the other shot steps one frame at a time
            // until cAllowed is set, so it does not depend on how long the spin takes.
            if (shot == "wheel-mid") Frames(75);
            else
            {
                while (!spin.cAllowed) Frames(1);
                Frames(6);
            }
            // Saved here because the 40 frames after the switch would carry the wheel past the
            // wanted moment. The return still runs the finally block.
            backend.SaveScreenshot(output);
            return 0;
        }
        case "gift":
            Frames(30);
            break;
        default:
        {
            // The number in the name is the step to show, and tutorial1 needs no taps. For
            // tutorial4 this gives 3, so Step02, Step03 and Step04 run in turn.
            int taps = int.Parse(shot["tutorial".Length..]) - 1;
            menu!.PlayTutorial();
            Frames(200);
            var t = Trenchline.Game.Battle.TutorialManager.Instance!;
            Action[] steps = [t.Step02, t.Step03, t.Step04, t.Step05, t.Step06, t.Step07, t.Step08, t.Step09];
            for (int i = 0; i < taps && i < steps.Length; i++)
            {
                steps[i]();
                Frames(20);
            }
            break;
        }
    }
    Frames(40);
    backend.SaveScreenshot(output);
    return 0;
}
finally
{
    // A folder that cannot be deleted is left behind, so that it does not hide the result or an
    // earlier exception.
    try { Directory.Delete(dir, true); } catch (IOException) { }
}
