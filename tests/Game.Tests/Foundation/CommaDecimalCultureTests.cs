using System.Globalization;
using Trenchline.Game.Progression;
using Trenchline.Game.Simulation;

namespace Trenchline.Game.Tests.Foundation;

/// <summary>
/// What the game writes as text and reads back (the history in the save, the simulator's worker lines
/// and its CSV, a battle time) reads the same on a machine whose numbers use a decimal comma.
/// </summary>
public class CommaDecimalCultureTests
{
    private static void InGerman(Action check)
    {
        var was = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { check(); }
        finally { CultureInfo.CurrentCulture = was; }
    }

    [Fact]
    public void History_worker_lines_csv_and_times_are_written_and_read_as_under_any_other_culture()
    {
        var summary = new BattleSummary(4, 3, 0, true, 95, 12, 3, new DateTime(2026, 12, 24, 23, 10, 0));
        var run = new RunSpec(2, Strategy.Holder, 7, null, [0, 2], [new FieldLevel(1, 2)], 3, 612.5f);
        var battle = new SimulatedBattle(3, Strategy.Saver, new FieldLevel(2, 9), 2, new BattleResult(BattleOutcome.Won, 81.25f, 14), 6, 2.5f);
        string history = BattleHistory.Format([summary]), runLine = run.ToLine(), battleLine = battle.ToLine();
        string csv = SimulationTable.Csv(SimulationTable.Build([battle]));

        InGerman(() =>
        {
            Assert.Equal("H1|202612242310,4,3,0,W,95,12,3", BattleHistory.Format([summary]));
            Assert.True(BattleHistory.TryParse(history.Split('|')[1], out var back));
            Assert.Equal(summary, back);
            Assert.Equal(runLine, run.ToLine());
            Assert.Equal(612.5f, RunSpec.FromLine(runLine)!.Limit);
            Assert.Equal(battleLine, battle.ToLine());
            Assert.Equal(battle, SimulatedBattle.FromLine(battleLine));
            Assert.Equal(csv, SimulationTable.Csv(SimulationTable.Build([battle])));
            Assert.Contains("81.25", csv);
            Assert.Equal("1:05", BestTimes.Format(65.4f));
        });
    }
}
