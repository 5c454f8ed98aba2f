using System.Globalization;
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Report;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The battle report: a chart of both sides' soldiers on the field (olive: ours, grey: theirs) with the
/// deploy points as brass marks over it, then deployed, fallen and killed soldiers by kind, the
/// throwables used and the time taken. Opened by a button on the settlement and defeat panels.
/// </summary>
public static class BattleReportUi
{
    public const int CanvasOrder = 40;
    private static readonly Vector2 ChartSize = new(1240, 330);
    private const int MaxColumns = 120;
    private static readonly Color Ours = Color.Hex(0x8FA651);
    private static readonly Color Theirs = Color.Hex(0x9A9C94);

    public static void Build(World world, GameManager gm, Entity settlement, Entity lost)
    {
        world.CreateEntity("BattleRecord").AddComponent<BattleRecord>();
        var canvas = UiKit.Canvas(world, "ReportCanvas", CanvasOrder);
        var panel = UiKit.Stretch(canvas, "ReportPanel");
        var dialog = UiKit.Dialog(panel, new Vector2(1400, 960), out var title);
        title.Text = "战斗报告";
        var report = canvas.AddComponent<BattleReport>();
        report._panel = panel;
        report._content = UiKit.Stretch(dialog, "Content");
        report._fill = Fill;
        UiKit.Button(dialog, "CloseReport", "关闭", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(320, 90), report.Close, UiStyle.ButtonKhaki, 42)
            .Entity.AddComponent<SoundSystem>();
        panel.SetActive(false);

        ReportButton(settlement.FindChild("Dialog")!, new Vector2(1, 1), new Vector2(-36, -150), report);
        ReportButton(lost.FindChild("Dialog")!, new Vector2(0.5f, 0), new Vector2(0, 196), report);
    }

    private static void ReportButton(Entity dialog, Vector2 anchor, Vector2 at, BattleReport report)
    {
        var b = UiKit.Button(dialog, "ReportButton", "战斗报告", anchor, at, new Vector2(260, 72), report.Open, UiStyle.Panel, 32);
        b.Entity.AddComponent<SoundSystem>();
    }

    private static void Fill(Entity content, BattleRecord record)
    {
        Chart(content, record);
        var table = record.Deployed.Keys.Union(record.Lost.Keys).Union(record.Killed.Keys).OrderBy(k => k, StringComparer.Ordinal).ToList();
        float y = -520;
        Row(content, "Head", y, "兵种", "出兵", "阵亡", "击杀", UiStyle.Brass);
        foreach (var kind in table.Take(7))
        {
            y -= 44;
            Row(content, "Row" + kind, y, DisplayName(kind), Count(record.Deployed, kind), Count(record.Lost, kind), Count(record.Killed, kind),
                UiStyle.Text);
        }
        var time = TimeSpan.FromSeconds(Math.Round(record.Elapsed));
        string summary = $"{(int)time.TotalMinutes}:{time.Seconds:00}";
        UiKit.Label(content, "TimeCaption", "用时", 32, new Vector2(0.5f, 1), new Vector2(420, -540), new Vector2(200, 44), UiStyle.TextDim, bold: true);
        Plain(content, "Time", summary, new Vector2(420, -584), UiStyle.Text);
        UiKit.Label(content, "GrenadeCaption", "手榴弹", 32, new Vector2(0.5f, 1), new Vector2(420, -640), new Vector2(200, 44), UiStyle.TextDim, bold: true);
        Plain(content, "Grenades", Number(record.GrenadesUsed), new Vector2(420, -684), UiStyle.Text);
        UiKit.Label(content, "GasCaption", "瓦斯弹", 32, new Vector2(0.5f, 1), new Vector2(420, -740), new Vector2(200, 44), UiStyle.TextDim, bold: true);
        Plain(content, "Gas", Number(record.GasUsed), new Vector2(420, -784), UiStyle.Text);
    }

    private static void Chart(Entity content, BattleRecord record)
    {
        var chart = UiKit.Node(content, "Chart", new Vector2(0.5f, 1), new Vector2(0, -140), ChartSize, new Vector2(0.5f, 1));
        var bg = UiKit.PanelImage(chart, UiStyle.Outline.WithAlpha(0.55f), 10, frame: false);
        bg.RaycastTarget = false;
        var samples = record.Samples;
        if (samples.Count == 0) return;
        int columns = Math.Min(MaxColumns, samples.Count);
        int maxUnits = Math.Max(1, samples.Max(s => Math.Max(s.Ours, s.Theirs)));
        float maxPoints = Math.Max(1, samples.Max(s => s.Points));
        float slot = (ChartSize.X - 20) / columns, inner = ChartSize.Y - 20;
        for (int c = 0; c < columns; c++)
        {
            var s = samples[(int)((long)c * samples.Count / columns)];
            float x = 10 + c * slot;
            Bar(chart, x, slot * 0.48f, inner * s.Ours / maxUnits, Ours);
            Bar(chart, x + slot * 0.5f, slot * 0.48f, inner * s.Theirs / maxUnits, Theirs);
            var dot = UiKit.Node(chart, "Point", Vector2.Zero, new Vector2(x + slot * 0.5f - 4, 10 + inner * s.Points / maxPoints - 4), new Vector2(8, 8));
            var img = dot.AddComponent<Image>();
            img.Color = UiStyle.Brass;
            img.CornerRadius = 4;
            img.RaycastTarget = false;
        }
        Legend(content, "LegendOurs", "我军", Ours, -420);
        Legend(content, "LegendTheirs", "敌军", Theirs, -140);
        Legend(content, "LegendPoints", "能量", UiStyle.Brass, 140);
        Plain(content, "MostUnits", Number(maxUnits), new Vector2(-660, -150), UiStyle.TextDim);
    }

    private static void Bar(Entity chart, float x, float width, float height, Color color)
    {
        if (height <= 0) return;
        var bar = UiKit.Node(chart, "Bar", Vector2.Zero, new Vector2(x, 10), new Vector2(Math.Max(1, width), height));
        var img = bar.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
    }

    private static void Legend(Entity content, string name, string text, Color color, float x)
    {
        var swatch = UiKit.Node(content, name + "Swatch", new Vector2(0.5f, 1), new Vector2(x - 90, -490), new Vector2(28, 28));
        var img = swatch.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
        UiKit.Label(content, name, text, 30, new Vector2(0.5f, 1), new Vector2(x + 10, -480), new Vector2(160, 44), UiStyle.Text, TextAlign.Left);
    }

    private static void Row(Entity content, string name, float y, string kind, string deployed, string lost, string killed, Color color)
    {
        var row = UiKit.Node(content, name, new Vector2(0.5f, 1), new Vector2(-180, y), new Vector2(820, 44), new Vector2(0.5f, 1));
        var k = UiKit.Label(row, "Kind", kind, 30, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, 44), color, TextAlign.Left, bold: true);
        k.AutoShrink = true;
        Plain(row, "Deployed", deployed, new Vector2(-60, 0), color, new Vector2(0.5f, 0.5f));
        Plain(row, "Lost", lost, new Vector2(120, 0), color, new Vector2(0.5f, 0.5f));
        Plain(row, "Killed", killed, new Vector2(300, 0), color, new Vector2(0.5f, 0.5f));
    }

    private static Label Plain(Entity parent, string name, string text, Vector2 at, Color color, Vector2? anchor = null)
    {
        var l = UiKit.Label(parent, name, text, 32, anchor ?? new Vector2(0.5f, 1), at, new Vector2(200, 44), color, bold: true);
        l.Localize = text.Length > 0 && !char.IsDigit(text[0]) && text != "-";
        return l;
    }

    private static string Count(Dictionary<string, int> table, string kind) => table.TryGetValue(kind, out int n) ? Number(n) : "-";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The card's name of a soldier kind ("Pistol" → "手枪兵"), or the kind as it stands.</summary>
    public static string DisplayName(string kind)
    {
        foreach (var u in UnitValues.PlayerCards)
            if (u.Name == kind) return TroopCatalogue.DisplayName(u.Kind) ?? kind;
        return kind;
    }
}
