using System.Globalization;
using System.Text;

namespace Trenchline.Game.Simulation;

/// <summary>One line of the table: a strategy on one battlefield and level, over every battle played there.</summary>
public sealed record TableRow(
    Strategy Strategy, int Field, int Level, int Battles, int Won, int Lost, int CarLost, int Undecided,
    double WinRate, double? SecondsToWin, double Units, double Rank, double CardLevel);

/// <summary>
/// The simulator's table: per strategy, battlefield and level, how many battles were played and won,
/// how many were lost (and of those, how many to the wreck of the armoured car), the mean battle time of a win, the mean soldiers sent per battle, and the mean rank and card level
/// the player went in with. Figures are written in a fixed format, so the same battles give the same text.
/// </summary>
public static class SimulationTable
{
    public static List<TableRow> Build(IEnumerable<SimulatedBattle> battles) =>
        battles.GroupBy(b => (b.Strategy, b.Where.Field, b.Where.Level))
            .OrderBy(g => g.Key.Strategy).ThenBy(g => g.Key.Field).ThenBy(g => g.Key.Level)
            .Select(g =>
            {
                var all = g.ToList();
                var won = all.Where(b => b.Result.Outcome == BattleOutcome.Won).ToList();
                return new TableRow(g.Key.Strategy, g.Key.Field, g.Key.Level, all.Count, won.Count,
                    all.Count(b => b.Result.Outcome == BattleOutcome.Lost), all.Count(b => b.Result is { Outcome: BattleOutcome.Lost, CarWrecked: true }),
                    all.Count(b => b.Result.Outcome == BattleOutcome.TimedOut),
                    won.Count / (double)all.Count, won.Count > 0 ? won.Average(b => (double)b.Result.Seconds) : null,
                    all.Average(b => (double)b.Result.Units), all.Average(b => (double)b.Rank), all.Average(b => (double)b.DeckLevel));
            })
            .ToList();

    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static string Text(IReadOnlyList<TableRow> rows)
    {
        var sb = new StringBuilder();
        sb.AppendLine("strategy  field  level  battles  won  lost  car lost  undecided   win %  time to win  soldiers   rank  card level");
        foreach (var r in rows)
            sb.AppendLine(string.Format(C, "{0,-8}  {1,5}  {2,5}  {3,7}  {4,3}  {5,4}  {12,8}  {6,9}  {7,6:F1}  {8,11}  {9,8:F1}  {10,5:F1}  {11,10:F2}",
                Strategies.Name(r.Strategy), r.Field, r.Level, r.Battles, r.Won, r.Lost, r.Undecided, 100 * r.WinRate,
                r.SecondsToWin is double s ? s.ToString("F1", C) + " s" : "-", r.Units, r.Rank, r.CardLevel, r.CarLost));
        return sb.ToString();
    }

    public const string CsvHeader = "strategy,battlefield,level,battles,won,lost,car_lost,undecided,win_rate,mean_seconds_to_win,mean_soldiers,mean_rank,mean_card_level";

    public static string Csv(IReadOnlyList<TableRow> rows)
    {
        var sb = new StringBuilder();
        sb.Append(CsvHeader).Append('\n');
        foreach (var r in rows)
            sb.Append(string.Format(C, "{0},{1},{2},{3},{4},{5},{12},{6},{7:F4},{8},{9:F2},{10:F2},{11:F3}\n",
                Strategies.Name(r.Strategy), r.Field, r.Level, r.Battles, r.Won, r.Lost, r.Undecided, r.WinRate,
                r.SecondsToWin is double s ? s.ToString("F2", C) : "", r.Units, r.Rank, r.CardLevel, r.CarLost));
        return sb.ToString();
    }
}
