using System.Numerics;
using Trenchline.Game.Battle;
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
    private static BattleSummary Old(int i) =>
        new(i % 9, i % 10 + 1, 0, i % 2 == 0, 60 + i, i, 2 * i, new DateTime(2026, 12, 1, 8, 0, 0).AddHours(i));

    private static BattleFixture Battle(int field, int level, Action<ISavedState>? more = null) => new(p =>
    {
        SaveKeys.SceneSelected.Write(p, field);
        SaveKeys.LevelSelected.Write(p, level);
        more?.Invoke(p);
    });

    private static void Win(BattleFixture b)
    {
        b.Game.StepSeconds(1.5f);
        float line = b.Game.Find("WinTrigger")!.Transform.Position.X;
        b.Game.World.Instantiate(b.Gm._troopListTeam01[0], new Vector3(line, FieldValues.LaneY[1], 0), Vector3.Zero);
        b.Game.Step(3);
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
                for (int i = 0; i < 20; i++) BattleHistory.Add(prefs, Old(i));
                SaveKeys.SceneSelected.Write(prefs, 2);
                SaveKeys.LevelSelected.Write(prefs, 3);
                game.StepSeconds(2.2f);
                Lose.instance!.Lost();
                game.Step(2);
            }
            using (var again = HeadlessGame.Boot(dir, firstScene: MenuScene.Name))
            {
                var kept = BattleHistory.Read(again.World.Prefs, again.World.Log);
                Assert.Equal(BattleHistory.Capacity, kept.Count);
                Assert.Equal(Enumerable.Range(1, 19).Select(Old), kept.Take(19));
                var last = kept[^1];
                Assert.Equal((2, 3, 0, false), (last.Battlefield, last.Level, last.Mode, last.Won));
                Assert.InRange(last.Seconds, 2, 3);
                Assert.Equal(HeadlessGame.DefaultClock, last.When);
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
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
        int lines = temp.Game.Log.Count;

        var read = BattleHistory.Read(prefs, log);
        Assert.Equal(seconds.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse), read.Select(s => s.Seconds));
        int entries = stored.Length == 0 ? 0 : stored.Split('|').Length - 1;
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
    public void The_best_time_changes_only_for_a_quicker_campaign_win(int stored, string end, bool becomesThisBattle)
    {
        using var b = Battle(3, 4, p =>
        {
            if (stored != 0) p.SetInt(SaveKeys.BestTime(3, 4)!, stored);
            if (end.Contains("endless")) SaveKeys.InfiniteMode.Write(p, 1);
        });
        if (end == "lost")
        {
            b.Game.StepSeconds(1.5f);
            Lose.instance!.Lost();
            b.Game.Step(2);
        }
        else Win(b);

        var best = BestTimes.Read(b.Prefs, 3, 4);
        if (becomesThisBattle) Assert.InRange(best!.Value, 2f, 3f);
        else if (stored > 0) Assert.Equal(stored / 1000f, best);
        else Assert.Null(best);
        Assert.Null(BestTimes.Read(b.Prefs, 3, 5));
    }
}
