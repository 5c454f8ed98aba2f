// MenuShots WIDTH HEIGHT zh|en PANEL OUT.png
// Opens the menu in a real window on a fresh save (rank 3, a thin wallet, a few levels won on the
// snowfield), opens one panel the way its button would and saves the window as a PNG.
// PANEL: main map levels infinite tutorial settings language quit shortage refused low troops stats grenade deck garage
//        report-won report-lost
//        report-damage report-history settlement defeat history
using Trenchline.Game;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Raylib;
using Trenchline.Platform.Storage;

if (args.Length < 5)
{
    Console.Error.WriteLine("usage: MenuShots WIDTH HEIGHT zh|en PANEL OUT.png");
    return 2;
}
int width = int.Parse(args[0]), height = int.Parse(args[1]);
string language = args[2] == "en" ? Localization.English : Localization.Chinese, panel = args[3], output = Path.GetFullPath(args[4]);
var dir = Path.Combine(Path.GetTempPath(), "trenchline-menushots-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(dir);
try
{
    using (var save = SqliteSavedState.Open(Path.Combine(dir, SqliteSavedState.FileName), out _))
    {
        SaveKeys.LevelUnlocked(2).Write(save, 4);
        SaveKeys.Coins.Write(save, 35);
        SaveKeys.Gems.Write(save, 12);
        SaveKeys.CurrentXp.Write(save, 62);
        SaveKeys.TargetXp.Write(save, 144);
        SaveKeys.Level.Write(save, 3);
        SaveKeys.LanguageSetted.Write(save, 1);
        SaveKeys.Language.Write(save, language);
        SaveKeys.Name.Write(save, "老兵张三");
        // The snowfield's three won levels have best times; a few battles are in the history.
        for (int level = 1; level <= 3; level++) BestTimes.Offer(save, 2, level, 70 + 23 * level);
        var when = new DateTime(2026, 12, 20, 19, 5, 0);
        for (int i = 0; i < 13; i++)
            BattleHistory.Add(save, new BattleSummary(i % 3, i % 3 + 1, i == 5 ? 1 : 0, i % 4 != 1, 80 + 17 * i, 6 + 3 * i, 2 + i % 5, when.AddMinutes(37 * i)));
    }
    using var backend = new RaylibBackend(new RaylibOptions { Width = width, Height = height }, Console.WriteLine);
    using var app = GameApp.Boot(backend, dir, 1, firstScene: "Menu");
    void Frames(int n)
    {
        for (int i = 0; i < n; i++) app.Frame();
    }
    Frames(60);
    var menu = MenuManager.Instance!;
    switch (panel)
    {
        case "map": menu.BtnMissions(); break;
        case "levels":
            menu.BtnMissions();
            Frames(30);
            menu.OpenMissionScene(2);
            var details = menu._missionDetailPanels[2].GetComponent<MissionDetails>()!;
            details.SceneOpen(2);
            details.SetLevel(3);
            break;
        case "infinite": menu.BtnInfinite(); break;
        case "tutorial": menu.BtnTutorial(); break;
        case "settings": menu.BtnSettings(); break;
        case "language": menu.BtnLanguage(); break;
        case "quit": menu.BtnQuit(); break;
        case "shortage": menu.NoCoinPopUp(); break;
        case "refused": menu.CheckGemsCount(50, null, null); break;
        case "low": menu.LowQuality(); break;
        case "troops": menu.BtnTroop(); break;
        case "stats" or "grenade":
            menu.BtnTroop();
            Frames(30);
            var troops = TroopsUpdate.Instance!;
            if (panel == "grenade") troops.GrenadeItem();
            else troops.SMGSoldier();
            troops.ShowStatPanel();
            break;
        case "deck": menu.BtnDeck(); break;
        case "garage":
            menu.BtnVehicle();
            Frames(30);
            app.World.Find("BlackCar")!.GetComponent<Trenchline.Platform.UI.Button>()!.Press();
            break;
        case "history": app.World.Find("HistoryButton")!.GetComponent<Trenchline.Platform.UI.Button>()!.Press(); break;
        case "report-won" or "report-lost" or "report-damage" or "report-history":
            // A short battle: three cards dealt, a while of fighting, then its end and the report.
            for (int slot = 0; slot < 3; slot++) app.World.Prefs.SetInt(SaveKeys.DeckSlots[slot], slot);
            app.World.Scenes.LoadScene("GameScene");
            Frames(90);
            var gm = Trenchline.Game.Battle.GameManager.Instance!;
            var row = gm._buttonSpawnPoint.Children.ToList();
            // The damage page wants a fight: a longer battle for it.
            for (int wave = 0; wave < (panel == "report-damage" ? 16 : 6); wave++)
            {
                gm._spawnPoints += 80;
                foreach (var card in row) card.GetComponent<Trenchline.Platform.UI.Button>()!.Press();
                Frames(240);
                if (panel != "report-damage") continue;
                // Sent on from their trenches, so the two sides meet.
                foreach (var trench in app.World.FindAllWithTag("Trench"))
                {
                    var advance = trench.GetComponent<Trenchline.Game.Battle.EnableUI>()?._UI?.FindChild("AdvanceButton")?.GetComponent<Trenchline.Platform.UI.Button>();
                    if (advance is { IsActiveAndEnabled: true }) advance.Press();
                }
            }
            if (panel == "report-lost") Trenchline.Game.Battle.Lose.instance!.Lost();
            else
            {
                // One of ours at the enemy's end: the battle is won, and goes into the history.
                var line = app.World.Find("WinTrigger")!.Transform.Position;
                app.World.Instantiate(gm._troopListTeam01[0], line, System.Numerics.Vector3.Zero);
            }
            Frames(10);
            var report = app.World.Find("ReportCanvas")!.GetComponent<Trenchline.Game.Battle.Report.BattleReport>()!;
            report.Open();
            if (panel == "report-damage") report.Show(1);
            if (panel == "report-history") report.Show(2);
            break;
        case "settlement" or "defeat":
            app.World.Scenes.LoadScene("GameScene");
            Frames(150);
            var level = Trenchline.Game.Battle.LevelManager.Instance!;
            (panel == "settlement" ? level.SettlementUI : level.LostUI)!.SetActive(true);
            break;
    }
    Frames(60);
    backend.SaveScreenshot(output);
    return 0;
}
finally
{
    try { Directory.Delete(dir, true); } catch (IOException) { }
}
