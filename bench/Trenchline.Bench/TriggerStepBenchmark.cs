using System.Collections.Concurrent;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Trenchline.Bench;

/// <summary>
/// One fixed trigger step with N moving areas on the battlefield strip: every area moves by its
/// velocity × 0.02 s, then the step finds overlaps and reports enter/stay/exit. Our engine against
/// Aether.Physics2D with sensor fixtures on the same areas. The Contacts column is the number of
/// touching pairs each engine finds on the field (run separately, after the same warm-up).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(TriggerStepConfig))]
public class TriggerStepBenchmark
{
    /// <summary>Steps run in setup so the contact sets are settled before measuring.</summary>
    public const int WarmSteps = 50;

    private TrenchlineField _ours = null!;
    private AetherField _aether = null!;

    [Params(250, 1000, 4000)]
    public int N;

    [Params(Strip.Fixed, Strip.Grows)]
    public Strip Strip;

    [GlobalSetup(Target = nameof(Trenchline))]
    public void SetupOurs()
    {
        float width = TriggerField.WidthFor(N, Strip);
        _ours = new TrenchlineField(TriggerField.Make(N, width), width);
        for (int i = 0; i < WarmSteps; i++) _ours.Step();
    }

    [GlobalSetup(Target = nameof(Aether))]
    public void SetupAether()
    {
        float width = TriggerField.WidthFor(N, Strip);
        _aether = new AetherField(TriggerField.Make(N, width), width);
        for (int i = 0; i < WarmSteps; i++) _aether.Step();
    }

    [Benchmark]
    public int Trenchline()
    {
        _ours.Step();
        return _ours.Contacts;
    }

    [Benchmark(Baseline = true)]
    public int Aether()
    {
        _aether.Step();
        return _aether.Contacts;
    }
}

public sealed class TriggerStepConfig : ManualConfig
{
    public TriggerStepConfig()
    {
        AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(6).WithId("Steps"));
        AddColumn(new FieldColumn("Contacts", "Touching pairs after the warm-up steps", f => f.Contacts));
        AddColumn(new FieldColumn("Enters/step", "Pairs beginning to touch per step, over 100 steps after warm-up", f => f.EntersPerStep));
        HideColumns(Column.Job, Column.WarmupCount, Column.IterationCount, Column.LaunchCount);
    }
}

/// <summary>
/// A column computed in the host process: builds the benchmark's field, runs the warm-up, then
/// 100 steps, and reads the counts. Both engines' fields are built from the same areas.
/// </summary>
public sealed class FieldColumn(string name, string legend, Func<FieldCount, double> pick) : IColumn
{
    private static readonly ConcurrentDictionary<(string Method, int N, Strip Strip), FieldCount> Cache = new();

    public string Id => "Field." + name;
    public string ColumnName => name;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => legend;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        string method = benchmarkCase.Descriptor.WorkloadMethod.Name;
        int n = (int)benchmarkCase.Parameters["N"];
        var strip = (Strip)benchmarkCase.Parameters["Strip"];
        var count = Cache.GetOrAdd((method, n, strip), k => FieldCount.Measure(k.Method, k.N, k.Strip));
        double v = pick(count);
        return v == Math.Floor(v) ? v.ToString("N0") : v.ToString("N1");
    }

    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}

public readonly record struct FieldCount(int Contacts, double EntersPerStep)
{
    public static FieldCount Measure(string method, int n, Strip strip)
    {
        float width = TriggerField.WidthFor(n, strip);
        var areas = TriggerField.Make(n, width);
        ITriggerField field = method == nameof(TriggerStepBenchmark.Aether)
            ? new AetherField(areas, width)
            : new TrenchlineField(areas, width);
        for (int i = 0; i < TriggerStepBenchmark.WarmSteps; i++) field.Step();
        int contacts = field.Contacts;
        long before = field.PairEnters;
        const int steps = 100;
        for (int i = 0; i < steps; i++) field.Step();
        return new FieldCount(contacts, (field.PairEnters - before) / (double)steps);
    }
}
