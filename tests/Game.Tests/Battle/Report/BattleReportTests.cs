/*
 * Compares the battle record and the report panel with a short battle driven through the deck
 * buttons. One test deploys a soldier, removes it and reads the counts and samples from
 * BattleRecord; the other forces a defeat, then opens and closes the report by its buttons.
 */
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Report;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Battle.Controller;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Battle.Report;

/// <summary>The battle report's figures against what the battle itself did.</summary>
public class BattleReportTests
{
    [Fact]
    public void The_record_counts_deployed_and_fallen_soldiers_and_samples_the_field_each_second()
    {
        using var b = new BattleFixture(prefs => prefs.SetInt(SaveKeys.Selected01, 0));
        // Points stop growing and start at 100, so the card is affordable and no income
        // interferes; the step afterwards lets the button react before it is clicked.
        b.Gm._spawnPointIncreaseValue = 0;
        b.Gm._spawnPoints = 100;
        b.Game.Step();
        b.Click(b.DeckButtons[0]);
        b.Game.StepSeconds(0.6f);
        var record = BattleRecord.Instance!;
        Assert.Equal(1, record.Deployed["Pistol"]);

        var soldier = b.Game.FindAllWithTag("Team01").First(e => e.GetComponent<TroopAI>() != null);
        // Removing the soldier from the world must count as a loss, just as falling in combat
        // would.
        b.Game.World.Destroy(soldier);
        b.Game.StepSeconds(1.2f);
        Assert.Equal(1, record.Lost["Pistol"]);
        Assert.Equal(0, record.Samples[^1].Ours);
        // An earlier sample must still show the soldier while the newest shows none, so samples
        // are a history and not one updated value.
        Assert.Contains(record.Samples, s => s.Ours == 1);
        Assert.True(record.Samples.Count >= 2);
        // The steps add up to 0.6 + 1.2 = 1.8 seconds; the lower bound leaves a little slack for
        // frame rounding.
        Assert.InRange(record.Elapsed, 1.7f, b.Game.World.Time.Time);
    }

    [Fact]
    public void The_defeat_panel_opens_a_report_that_shows_the_battle_and_closes_again()
    {
        using var b = new BattleFixture(prefs => prefs.SetInt(SaveKeys.Selected01, 0));
        b.Gm._spawnPoints = 100;
        b.Game.Step();
        b.Click(b.DeckButtons[0]);
        b.Game.StepSeconds(2.1f);
        b.Game.Get<Lose>()!.Lost();
        b.Game.Step();
        b.Click(b.Game.Find("LostPanel")!.FindChild("Dialog/ReportButton")!);
        var panel = b.Game.Find("ReportPanel")!;
        Assert.NotNull(panel);
        var labels = new List<Label>();
        panel.GetComponentsInChildren(labels);
        var texts = labels.Select(l => l.Text).ToList();
        Assert.Contains("手枪兵", texts);
        Assert.Contains(panel.FindChild("Dialog/Content/Chart")!.Children, c => c.Name == "Bar");
        b.Click(b.Game.Find("CloseReport")!);
        Assert.Null(b.Game.Find("ReportPanel"));
    }
}
