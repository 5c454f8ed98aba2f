/*
 * Checks that decided battles are stored and shown again correctly. Entries go in through
 * BattleHistory.Add or through a battle decided in a headless game, and come back through
 * BattleHistory.Read, BestTimes.Read or the labels on the panels. The first class works on the
 * saved state: Old makes predictable entries, Battle picks the field and level, and Win forces a
 * victory. The second class clicks through the report's tabs, the record panel and the campaign
 * map. After a battle is decided, a few frames are stepped before its entry is read.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Report;
using Trenchline.Game.Headless;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Game.Tests.Battle.Controller;
using Trenchline.Platform.Core;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Tests.Battle.Report;

/// <summary>The last twenty battles' summaries and the campaign's best times, in the saved state.</summary>
public class BattleHistoryTests
{
    /// <summary>
    /// The remainders keep the battlefield in 0 to 8 and the level in 1 to 10 for any i of zero or
    /// more. Old(12) is battlefield 3, level 3, won, 72 seconds, at 20:00 on the first day.
    /// </summary>
    private static BattleSummary Old(int i) =>
        new(i % 9, i % 10 + 1, 0, i % 2 == 0, 60 + i, i, 2 * i, new DateTime(2026, 12, 1, 8, 0, 0).AddHours(i));

    private static BattleFixture Battle(int field, int level, Action<ISavedState>? more = null) => new(p =>
    {
        SaveKeys.SceneSelected.Write(p, field);
        SaveKeys.LevelSelected.Write(p, level);
        more?.Invoke(p);
    });

    /// <summary>
    /// Wins by placing one of the player's soldiers on the middle lane at the win trigger's own X,
    /// so no fighting is needed; three frames are enough for the victory to register.
    /// </summary>
    private static void Win(BattleFixture b)
    {
        b.Game.StepSeconds(1.5f);
        float line = b.Game.Find("WinTrigger")!.Transform.Position.X;
        b.Game.World.Instantiate(b.Gm._troopListTeam01[0], new Vector3(line, FieldValues.LaneY[1], 0), Vector3.Zero);
        b.Game.Step(3);
        // The full name is needed because a plain Win inside this class means the method above,
        // not the battle's type.
        Assert.True(Trenchline.Game.Battle.Win.Instance!.HasWon);
    }

    [Fact]
    public void A_decided_battle_joins_the_last_twenty_in_order_and_they_survive_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "trenchline-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = HeadlessGame.Boot(dir, firstScene: GameScene.Name))
            {
                var prefs = game.World.Prefs;
                // Twenty entries fill the history, so the battle fought below is the twenty-first
                // and must push out Old(0).
                for (int i = 0; i < 20; i++) BattleHistory.Add(prefs, Old(i));
                // The selection is written before the first step, and the entry checked at the end
                // must carry this battlefield and level.
                SaveKeys.SceneSelected.Write(prefs, 2);
                SaveKeys.LevelSelected.Write(prefs, 3);
                game.StepSeconds(2.2f);
                Lose.instance!.Lost();
                game.Step(2);
            }
            // The first game is disposed before this one boots on the same folder, so what is read
            // here has gone through the stored save.
            using (var again = HeadlessGame.Boot(dir, firstScene: MenuScene.Name))
            {
                var kept = BattleHistory.Read(again.World.Prefs, again.World.Log);
                Assert.Equal(BattleHistory.Capacity, kept.Count);
                // Old(1) to Old(19) remain, oldest first, and the lost battle follows them as the
                // twentieth.
                Assert.Equal(Enumerable.Range(1, 19).Select(Old), kept.Take(19));
                var last = kept[^1];
                Assert.Equal((2, 3, 0, false), (last.Battlefield, last.Level, last.Mode, last.Won));
                Assert.InRange(last.Seconds, 2, 3);
                Assert.Equal(HeadlessGame.DefaultClock, last.When);
            }
        }
        finally
        {
            // An IOException while deleting the folder is swallowed, so that it neither fails the
            // test nor hides an earlier failure.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_match_is_filed_under_the_battlefield_it_was_fought_on_not_the_last_one_chosen()
    {
        using var b = Battle(0, 1, p => SaveKeys.InfiniteMode.Write(p, 2));
        // Battle selected field 0, but a match takes its field from _matchField, so the value is
        // noted here to compare with the entry.
        int fought = LevelManager.Instance!._matchField;
        Assert.InRange(fought, LevelManager.MatchFieldFirst, LevelManager.MatchFieldLast);
        b.Game.StepSeconds(1.5f);
        Lose.instance!.Lost();
        b.Game.Step(2);
        var last = BattleHistory.Read(b.Prefs, b.Game.World.Log)[^1];
        Assert.Equal((fought, 2, false), (last.Battlefield, last.Mode, last.Won));
    }

    /// <summary>What is stored under "BattleHistory", and the summaries (as their seconds) that read back.</summary>
    [Theory]
    [InlineData("H1|202612010800,4,3,0,W,95,12,3|202612010900,1,10,0,L,300,40,22", "95,300")]
    [InlineData("H1|202612010800,4,3,0,W,95,12,3|garbage|202612010900,1,10,0,L,300,40,22", "95,300")]
    [InlineData("H1|202612010800,12,3,0,W,95,12,3|202612010900,1,10,0,L,300,40,22", "300")]
    [InlineData("H1|202613010800,4,3,0,W,95,12,3|202612010900,1,10,0,X,300,40,22|202612011000,0,1,1,L,7,0,-1", "")]
    [InlineData("H1|202612010800,4,3,0,W,95,12", "")]
    [InlineData("H9|202612010800,4,3,0,W,95,12,3", "")]
    [InlineData("", "")]
    public void A_damaged_history_reads_what_is_sound_and_loses_nothing_else(string stored, string seconds)
    {
        using var temp = new Support.TempGame(firstScene: MenuScene.Name);
        var prefs = temp.Game.World.Prefs;
        prefs.SetString(SaveKeys.BattleHistory, stored);
        prefs.SetInt(SaveKeys.Coins, 321);
        var log = temp.Game.World.Log;
        // The log's length is noted first, because only lines added by the read below count as
        // skipped entries.
        int lines = temp.Game.Log.Count;

        var read = BattleHistory.Read(prefs, log);
        Assert.Equal(seconds.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse), read.Select(s => s.Seconds));
        // The first piece is the version mark, hence the minus one: a mark followed by three
        // entries splits into four pieces.
        int entries = stored.Length == 0 ? 0 : stored.Split('|').Length - 1;
        // Under the H1 mark every unreadable entry costs one log line, so three entries with none
        // read give 3. Under another mark the whole text is refused with a single line, however
        // many entries it holds.
        int skipped = stored.StartsWith("H1", StringComparison.Ordinal) ? entries - read.Count : stored.Length > 0 ? 1 : 0;
        Assert.Equal(skipped, temp.Game.Log.Count - lines);

        // The next battle keeps the sound ones and adds itself; nothing else in the save changes.
        BattleHistory.Add(prefs, Old(0));
        Assert.Equal(read.Append(Old(0)), BattleHistory.Read(prefs));
        Assert.Equal(321, prefs.GetInt(SaveKeys.Coins));
    }

    [Fact]
    public void A_history_of_another_kind_reads_as_none()
    {
        using var temp = new Support.TempGame(firstScene: MenuScene.Name);
        var prefs = temp.Game.World.Prefs;
        // An integer is stored where the history's text belongs; the read must return an empty
        // list rather than throw.
        prefs.SetInt(SaveKeys.BattleHistory, 7);
        Assert.Empty(BattleHistory.Read(prefs, temp.Game.World.Log));
    }

    /// <summary>A stored best (ms, 0 for none), the battle's end, and whether the best is the battle's time afterwards.</summary>
    [Theory]
    [InlineData(0, "won", true)]
    [InlineData(600_000, "won", true)]
    [InlineData(1_000, "won", false)]
    [InlineData(-5, "won", true)]
    [InlineData(0, "lost", false)]
    [InlineData(600_000, "lost", false)]
    [InlineData(0, "won in endless mode", false)]
    [InlineData(0, "lost, then won beneath the defeat panel", true)]
    public void The_best_time_changes_only_for_a_quicker_campaign_win(int stored, string end, bool becomesThisBattle)
    {
        using var b = Battle(3, 4, p =>
        {
            // With 0 the key is not written at all, so that case covers a level without a stored
            // time rather than a stored zero.
            if (stored != 0) p.SetInt(SaveKeys.BestTime(3, 4)!, stored);
            if (end.Contains("endless")) SaveKeys.InfiniteMode.Write(p, 1);
        });
        // The end's wording steers the battle: a leading "lost" causes the defeat, and "won"
        // anywhere causes a victory. The last case does both, in that order.
        if (end.StartsWith("lost", StringComparison.Ordinal))
        {
            b.Game.StepSeconds(1.5f);
            Lose.instance!.Lost();
            b.Game.Step(2);
        }
        if (end.Contains("won")) Win(b);
        // One battle, one entry: a defeat turned into a win is filed as the win.
        var filed = BattleHistory.Read(b.Prefs);
        Assert.Equal(end.Contains("won"), Assert.Single(filed).Won);

        var best = BestTimes.Read(b.Prefs, 3, 4);
        // The battle takes 2 to 4 seconds, so it beats a stored 600 seconds but not 1 second. A
        // stored -5 counts as no time and is replaced.
        if (becomesThisBattle) Assert.InRange(best!.Value, 2f, 4f);
        else if (stored > 0) Assert.Equal(stored / 1000f, best);
        else Assert.Null(best);
        // The neighbouring level must stay without a time, which shows that times are kept per
        // level.
        Assert.Null(BestTimes.Read(b.Prefs, 3, 5));
    }
}

/// <summary>Where the player sees the history and the best times: the report's tabs, the menu's 战绩 panel, the level buttons.</summary>
public class HistoryViewTests
{
    private static List<string> Texts(Entity root)
    {
        var labels = new List<Trenchline.Platform.UI.Label>();
        root.GetComponentsInChildren(labels);
        return labels.Select(l => l.Text).ToList();
    }

    [Fact]
    public void The_reports_tabs_show_the_damage_by_kind_and_the_history_with_this_battle_on_top()
    {
        using var b = new BattleFixture(prefs => prefs.SetInt(SaveKeys.Selected01, 0));
        var record = BattleRecord.Instance!;
        // Damage is put straight into the record, so the totals are known without a fight: 75 +
        // 120 = 195 for the player's side.
        record.AddDamage(byOurs: true, "Pistol", 75);
        record.AddDamage(byOurs: true, BattleDamage.Grenade, 120);
        record.AddDamage(byOurs: false, BattleDamage.Bunker, 40);
        b.Game.StepSeconds(1.5f);
        Lose.instance!.Lost();
        b.Game.Step(2);
        b.Click(b.Game.Find("LostPanel")!.FindChild("Dialog/ReportButton")!);
        var dialog = b.Game.Find("ReportPanel")!.FindChild("Dialog")!;

        b.Click(dialog.FindChild("Tab1")!);
        var damage = dialog.FindChild("Damage")!;
        Assert.True(damage.ActiveInHierarchy);
        Assert.False(dialog.FindChild("Content")!.ActiveSelf);
        var ours = damage.FindChild("Ours")!;
        // Other children of the column are filtered out by name. Grenade stands above Pistol
        // although Pistol was recorded first, so rows do not follow the order of recording.
        Assert.Equal(["RowGrenade", "RowPistol"], ours.Children.Where(c => c.Name.StartsWith("Row")).Select(c => c.Name));
        Assert.Contains("手榴弹", Texts(ours));
        Assert.Contains("195", Texts(ours));
        Assert.Contains("碉堡", Texts(damage.FindChild("Theirs")!));

        b.Click(dialog.FindChild("Tab2")!);
        var history = dialog.FindChild("History")!;
        Assert.True(history.ActiveInHierarchy);
        var first = history.FindDescendant("Row0")!;
        // The filter keeps just the mode and the outcome, campaign and defeat, in the order the
        // row shows them.
        Assert.Equal(["战役", "失败"], Texts(first).Where(t => t is "战役" or "失败"));
    }

    [Fact]
    public void A_damaged_entry_is_logged_once_however_often_the_record_panel_shows_the_history()
    {
        using var m = new Menu.MenuFixture(p =>
        {
            for (int i = 0; i < 13; i++)
                BattleHistory.Add(p, new BattleSummary(1, 2, 0, true, 60 + i, i, 0, new DateTime(2026, 12, 1).AddDays(i)));
            // Two bad entries are appended to the stored text directly, since Add takes a
            // BattleSummary: one is not an entry at all, the other names battlefield 12.
            p.SetString(SaveKeys.BattleHistory, p.GetString(SaveKeys.BattleHistory) + "|garbage|202612010800,12,3,0,W,95,12,3");
        });
        int Damaged() => m.Game.Log.Count(l => l.Contains("skipped a damaged entry", StringComparison.Ordinal));
        for (int open = 0; open < 2; open++)
        {
            m.Click(Trenchline.Game.Scenes.HistoryPanel.ButtonName);
            var panel = m.Game.Find("HistoryPanel")!;
            m.Click("Older", panel);
            m.Click("Newer", panel);
            // Older and then Newer lead back to the first page, which shows 10 of the 13 sound
            // entries; the other 3 are on the second page.
            Assert.Equal(13, panel.GetComponentInChildren<HistoryPages>()!.Shown.Count + 3);
            m.Game.Key(Trenchline.Platform.Input.Key.Escape);
            m.Game.Step();
        }
        // Two damaged entries give two lines in total, although the panel was opened twice and
        // paged each time.
        Assert.Equal(2, Damaged());
    }

    [Fact]
    public void The_menus_record_panel_pages_through_the_history_and_the_map_shows_best_times_on_won_levels()
    {
        using var m = new Menu.MenuFixture(p =>
        {
            for (int i = 0; i < 13; i++)
                BattleHistory.Add(p, new BattleSummary(1, 2, 0, true, 60 + i, i, 0, new DateTime(2026, 12, 1).AddDays(i)));
            SaveKeys.LevelUnlocked(0).Write(p, 3);
            BestTimes.Offer(p, 0, 1, 83.4f);
        });
        m.Click(Trenchline.Game.Scenes.HistoryPanel.ButtonName);
        var pages = m.Game.Find("HistoryPanel")!.GetComponentInChildren<HistoryPages>()!;
        // Pages count from 0 and hold ten entries, newest first, so the top one is i = 12 with 60
        // + 12 = 72 seconds.
        Assert.Equal((0, 2, 10), (pages.Page, pages.Pages, pages.Shown.Count));
        Assert.Equal(72, pages.Shown[0].Seconds);
        m.Click("Older", m.Game.Find("HistoryPanel"));
        // The second page holds i = 2, 1 and 0, so its last entry is the oldest, at 60 seconds.
        Assert.Equal((1, 3, 60), (pages.Page, pages.Shown.Count, pages.Shown[^1].Seconds));
        m.Game.Key(Trenchline.Platform.Input.Key.Escape);
        m.Game.Step();
        Assert.Null(m.Game.Find("HistoryPanel"));

        m.Click("Campaign");
        m.Click("Field0");
        var levels = m.Game.Find("MissionDetail0")!;
        // Levels 1 to 3 are unlocked but only level 1 was given a time. The plate exists on all
        // three, so the checks look at whether it is active.
        var plates = Enumerable.Range(1, 3).Select(l => levels.FindDescendant("Level" + l)!.FindChild("BestTime")).ToList();
        Assert.True(plates[0]!.ActiveSelf);
        // The offered 83.4 seconds are shown as one minute and 23 whole seconds.
        Assert.Equal("1:23", plates[0]!.FindChild("Time")!.GetComponent<Trenchline.Platform.UI.Label>()!.Text);
        Assert.False(plates[1]!.ActiveSelf);
        Assert.False(plates[2]!.ActiveSelf);
    }
}
