/*
 * Builds the battle report dialog and draws its pages from the battle's record. Build creates the
 * record object, the dialog, three pages and their tabs, then puts an opening button on the
 * settlement and defeat dialogs. The summary and damage pages are handed over as fill callbacks
 * that BattleReport invokes with a page and the record, whereas the history page is built at once.
 * Fill and Chart draw counts and samples, FillDamage draws bars on a scale shared by both sides,
 * and small helpers create the cells.
 */
using System.Globalization;
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Report;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The battle report, in three tabs. 战况: a chart of both sides' soldiers on the field (olive: ours,
/// grey: theirs) with the deploy points as brass marks over it, the soldiers deployed, fallen and killed
/// by kind, the time taken and the throwables and strikes used. 伤害: the damage each kind dealt, a bar
/// per row for each side. 历史: the last battles. Opened by a button on the settlement and defeat panels.
/// </summary>
public static class BattleReportUi
{
    /// <summary>
    /// Higher than the end canvas's 30, so the report covers the panel whose button opened it.
    /// </summary>
    public const int CanvasOrder = 40;
    private static readonly Vector2 DialogSize = new(1400, 960);
    private static readonly Vector2 ChartSize = new(1240, 270);
    /// <summary>
    /// The shared top of the chart, the damage columns and the history list, below the title and
    /// the tabs; moving it shifts all three pages.
    /// </summary>
    private const float ChartTop = -196;
    /// <summary>
    /// A long battle has more samples than the chart can show as readable bars, so at most this
    /// many columns are drawn.
    /// </summary>
    private const int MaxColumns = 120;
    /// <summary>
    /// Soldier kinds beyond the seventh are dropped from the summary table, while damage rows
    /// beyond the tenth are merged into the last line.
    /// </summary>
    private const int MaxKindRows = 7, MaxDamageRows = 10;
    private static readonly Color Ours = Color.Hex(0x8FA651);
    private static readonly Color Theirs = Color.Hex(0x9A9C94);
    /// <summary>
    /// The order must match the pages registered in Build, since a tab passes its index here as the
    /// page number: summary 0, damage 1, history 2.
    /// </summary>
    private static readonly string[] Tabs = ["战况", "伤害", "历史"];

    /// <summary>
    /// Call it after the end panels are built: each must hold a child named "Dialog", where the
    /// opening button goes.
    /// </summary>
    public static void Build(World world, GameManager gm, Entity settlement, Entity lost)
    {
        world.CreateEntity("BattleRecord").AddComponent<BattleRecord>();
        var canvas = UiKit.Canvas(world, "ReportCanvas", CanvasOrder);
        var panel = UiKit.Stretch(canvas, "ReportPanel");
        var dialog = UiKit.Dialog(panel, DialogSize, out var title);
        title.Text = "战斗报告";
        var report = canvas.AddComponent<BattleReport>();
        report._panel = panel;
        report._content = UiKit.Stretch(dialog, "Content");
        report._fill = Fill;
        report._morePages.Add((UiKit.Stretch(dialog, "Damage"), FillDamage));
        var history = UiKit.Stretch(dialog, "History");
        BattleHistoryUi.Build(history, ChartTop);
        // No fill callback is given because BattleHistoryUi has already built this page.
        report._morePages.Add((history, null));
        TabRow(dialog, report);
        UiKit.Button(dialog, "CloseReport", "关闭", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(320, 90), report.Close, UiStyle.ButtonKhaki, 42)
            .Entity.AddComponent<SoundSystem>();
        // The dialog is built hidden and opens only through the report component.
        panel.SetActive(false);

        ReportButton(settlement.FindChild("Dialog")!, new Vector2(1, 1), new Vector2(-36, -150), report);
        ReportButton(lost.FindChild("Dialog")!, new Vector2(0.5f, 0), new Vector2(0, 196), report);
    }

    private static void TabRow(Entity dialog, BattleReport report)
    {
        report._tabChosen = UiStyle.ButtonKhaki;
        report._tabIdle = UiStyle.PanelDark;
        for (int i = 0; i < Tabs.Length; i++)
        {
            // The copy gives each lambda its own page number; capturing the loop variable would
            // leave every tab asking for page 3.
            int page = i;
            // The offsets come to -270, 0 and 270, so tabs 250 wide stand 20 apart around the
            // middle. The factor i - 1 centres exactly three tabs.
            var tab = UiKit.Button(dialog, "Tab" + i, Tabs[i], new Vector2(0.5f, 1), new Vector2((i - 1) * 270, -122), new Vector2(250, 62),
                () => report.Show(page), UiStyle.PanelDark, 34);
            // The images are stored in tab order, which lets the report colour the chosen one by
            // page index.
            report._tabs.Add((Image)tab.TargetGraphic!);
        }
    }

    private static void ReportButton(Entity dialog, Vector2 anchor, Vector2 at, BattleReport report)
    {
        var b = UiKit.Button(dialog, "ReportButton", "战斗报告", anchor, at, new Vector2(260, 72), report.Open, UiStyle.Panel, 32);
        b.Entity.AddComponent<SoundSystem>();
    }

    /// <summary>
    /// Only adds entities and removes none, so the page must be empty when it is called or the rows
    /// pile up over the old ones.
    /// </summary>
    private static void Fill(Entity content, BattleRecord record)
    {
        Chart(content, record);
        // A kind gets a row if it appears in any of the three tables, even if it was only killed.
        // Sorting by the internal name in ordinal order keeps the rows the same in every language.
        var table = record.Deployed.Keys.Union(record.Lost.Keys).Union(record.Killed.Keys).OrderBy(k => k, StringComparer.Ordinal).ToList();
        float y = -522;
        Row(content, "Head", y, "兵种", "出兵", "阵亡", "击杀", UiStyle.Brass);
        // The header is at -522 and each row 42 lower, so the seventh and last row is at -816.
        foreach (var kind in table.Take(MaxKindRows))
        {
            y -= 42;
            Row(content, "Row" + kind, y, DisplayName(kind), Count(record.Deployed, kind), Count(record.Lost, kind), Count(record.Killed, kind),
                UiStyle.Text);
        }
        var used = new (string Name, string Caption, string Value)[]
        {
            ("Time", "用时", BestTimes.Format(record.Elapsed)),
            ("Grenades", "手榴弹", Number(record.GrenadesUsed)),
            ("Gas", "瓦斯弹", Number(record.GasUsed)),
            ("Bombers", "轰炸机", Number(record.BombersCalled)),
            ("Fighters", "喷气机", Number(record.FightersCalled)),
        };
        // The height starts over because these five lines form a second column, to the right of
        // the table.
        y = -522;
        foreach (var (name, caption, value) in used)
        {
            UiKit.Label(content, name + "Caption", caption, 32, new Vector2(0.5f, 1), new Vector2(380, y), new Vector2(220, 44), UiStyle.TextDim,
                TextAlign.Left, bold: true);
            var v = Plain(content, name, value, new Vector2(560, y), UiStyle.Text);
            v.Align = TextAlign.Right;
            y -= 50;
        }
    }

    /// <summary>Both sides' damage by kind, largest first, as bars against the largest row of either side.</summary>
    private static void FillDamage(Entity page, BattleRecord record)
    {
        // The common scale lets bars be compared across sides. The default of 0 keeps Max from
        // throwing when nobody dealt damage, and the floor of 1 avoids a division by zero. If the
        // largest amount is 400, a row of 200 gets a bar of 300 * 200 / 400 = 150.
        float most = Math.Max(1f, record.DamageByOurs.Values.Concat(record.DamageByTheirs.Values).DefaultIfEmpty(0).Max());
        DamageColumn(page, "Ours", "我军", record.DamageByOurs, -340, most, Ours);
        DamageColumn(page, "Theirs", "敌军", record.DamageByTheirs, 340, most, Theirs);
    }

    /// <summary>
    /// The full track, reached by a row whose amount equals the scale's maximum.
    /// </summary>
    private const float DamageBarWidth = 300;

    private static void DamageColumn(Entity page, string name, string side, Dictionary<string, float> dealt, float x, float most, Color color)
    {
        var column = UiKit.Node(page, name, new Vector2(0.5f, 1), new Vector2(x, ChartTop), new Vector2(640, 640), new Vector2(0.5f, 1));
        // The total is taken before small rows are filtered out, so it can exceed the sum of the
        // rows shown.
        float total = dealt.Values.Sum();
        UiKit.Label(column, "Side", side, 36, new Vector2(0, 1), new Vector2(10, 0), new Vector2(240, 50), UiStyle.Brass, TextAlign.Left, bold: true);
        var sum = UiKit.Label(column, "Total", Number((int)Math.Round(total)), 34, new Vector2(1, 1), new Vector2(-10, 0), new Vector2(300, 50),
            UiStyle.Brass, TextAlign.Right, bold: true);
        sum.Localize = false;
        // Amounts under 0.5 would round to 0 and get no row. Equal amounts are ordered by kind
        // name, which keeps the order stable between openings.
        var rows = dealt.Where(kv => kv.Value >= 0.5f).OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key, StringComparer.Ordinal).ToList();
        if (rows.Count > MaxDamageRows)
        {
            // The smallest rows share the last line, so the column never runs past the panel.
            float rest = rows.Skip(MaxDamageRows - 1).Sum(kv => kv.Value);
            // With 12 kinds the nine largest keep their rows and the other three are summed into
            // the tenth. The empty key marks that row, and it stays last even if its sum is larger
            // than the one above.
            rows = [.. rows.Take(MaxDamageRows - 1), new KeyValuePair<string, float>("", rest)];
        }
        if (rows.Count == 0)
            UiKit.Label(column, "None", "没有造成伤害", 30, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(600, 50), UiStyle.TextDim);
        // Ten rows at a step of 56 put the last at -568; being 50 high it ends at -618, within the
        // column's 640.
        float y = -64;
        foreach (var (kind, amount) in rows)
        {
            var row = UiKit.Node(column, "Row" + kind, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(620, 50), new Vector2(0.5f, 1));
            var label = UiKit.Label(row, "Kind", kind.Length == 0 ? "其他" : DamageRowName(kind), 29, new Vector2(0, 0.5f), new Vector2(10, 0),
                new Vector2(190, 46), UiStyle.Text, TextAlign.Left, bold: true);
            label.AutoShrink = true;
            label.Wrap = false;   // one line a row: "Armoured car" shrinks rather than spill into the next
            var track = UiKit.Node(row, "Track", new Vector2(0, 0.5f), new Vector2(210, 0), new Vector2(DamageBarWidth, 30));
            var trackImg = track.AddComponent<Image>();
            trackImg.Color = UiStyle.Outline.WithAlpha(0.45f);
            trackImg.CornerRadius = 6;
            trackImg.RaycastTarget = false;
            // The minimum of 6 keeps a small amount visible next to a very large one.
            var bar = UiKit.Node(track, "Bar", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Math.Max(6, DamageBarWidth * amount / most), 30));
            var img = bar.AddComponent<Image>();
            img.Color = color;
            img.CornerRadius = 6;
            img.TopShade = 0.15f;
            img.RaycastTarget = false;
            var value = UiKit.Label(row, "Amount", Number((int)Math.Round(amount)), 29, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(100, 46),
                UiStyle.Text, TextAlign.Right, bold: true);
            value.Localize = false;
            y -= 56;
        }
    }

    /// <summary>The name of a damage row: a soldier's card name, a car's, or the bunker, throwable or strike.</summary>
    public static string DamageRowName(string kind) => kind switch
    {
        BattleDamage.Bunker => "碉堡",
        BattleDamage.Grenade => CardName.Grenade,
        BattleDamage.Gas => CardName.Gas,
        BattleDamage.GasOnOwn => "瓦斯弹（误伤）",
        BattleDamage.Bomber => CardName.Jet,
        BattleDamage.Fighter => CardName.JetShoter,
        nameof(Vehicles.YellowCar) => "装甲车",
        nameof(Vehicles.BlackCar) => "重型装甲车",
        _ => DisplayName(kind),
    };

    private static void Chart(Entity content, BattleRecord record)
    {
        var chart = UiKit.Node(content, "Chart", new Vector2(0.5f, 1), new Vector2(0, ChartTop), ChartSize, new Vector2(0.5f, 1));
        var bg = UiKit.PanelImage(chart, UiStyle.Outline.WithAlpha(0.55f), 10, frame: false);
        bg.RaycastTarget = false;
        var samples = record.Samples;
        // Without samples the page shows only the empty chart background: no scale, no legend. The
        // maxima below would throw on an empty list.
        if (samples.Count == 0) return;
        int columns = Math.Min(MaxColumns, samples.Count);
        // Both sides share one height scale, so their bars compare directly; the points have their
        // own below. Each is at least 1, so a chart of zeros does not divide by zero.
        int maxUnits = Math.Max(1, samples.Max(s => Math.Max(s.Ours, s.Theirs)));
        float maxPoints = Math.Max(1, samples.Max(s => s.Points));
        // Ten units stay free on every side. With 120 columns a slot is 1220 / 120, about 10.2
        // wide, and the tallest bar is 250.
        float slot = (ChartSize.X - 20) / columns, inner = ChartSize.Y - 20;
        for (int c = 0; c < columns; c++)
        {
            // Picks samples evenly across the battle. Of 300 samples 120 columns take 0, 2, 5, 7
            // and so on up to 297; with 120 or fewer, each column is its own sample. The product
            // is formed as a long so it cannot overflow an int.
            var s = samples[(int)((long)c * samples.Count / columns)];
            float x = 10 + c * slot;
            // Each side's bar takes 48 percent of the slot and theirs begins at half, leaving a
            // thin gap between the two.
            Bar(chart, x, slot * 0.48f, inner * s.Ours / maxUnits, Ours);
            Bar(chart, x + slot * 0.5f, slot * 0.48f, inner * s.Theirs / maxUnits, Theirs);
            // Subtracting 4, half the dot's size, centres the mark on the slot's middle and on its
            // height.
            var dot = UiKit.Node(chart, "Point", Vector2.Zero, new Vector2(x + slot * 0.5f - 4, 10 + inner * s.Points / maxPoints - 4), new Vector2(8, 8));
            var img = dot.AddComponent<Image>();
            img.Color = UiStyle.Brass;
            img.CornerRadius = 4;
            img.RaycastTarget = false;
        }
        Legend(content, "LegendOurs", "我军", Ours, -420);
        Legend(content, "LegendTheirs", "敌军", Theirs, -140);
        Legend(content, "LegendPoints", "能量", UiStyle.Brass, 140);
        // The figure beside the chart's top is the soldier count that a full-height bar stands
        // for; the points' scale is not written out.
        Plain(content, "MostUnits", Number(maxUnits), new Vector2(-660, ChartTop - 10), UiStyle.TextDim);
    }

    private static void Bar(Entity chart, float x, float width, float height, Color color)
    {
        // A side with no soldiers in a sample gets no entity at all, not a bar of zero height.
        if (height <= 0) return;
        var bar = UiKit.Node(chart, "Bar", Vector2.Zero, new Vector2(x, 10), new Vector2(Math.Max(1, width), height));
        var img = bar.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
    }

    /// <summary>
    /// Places a colour swatch and its caption around x on a line below the chart, using the same
    /// colour the chart draws with.
    /// </summary>
    private static void Legend(Entity content, string name, string text, Color color, float x)
    {
        var swatch = UiKit.Node(content, name + "Swatch", new Vector2(0.5f, 1), new Vector2(x - 90, -484), new Vector2(28, 28));
        var img = swatch.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
        UiKit.Label(content, name, text, 30, new Vector2(0.5f, 1), new Vector2(x + 10, -474), new Vector2(160, 44), UiStyle.Text, TextAlign.Left);
    }

    /// <summary>
    /// One helper makes both the header and the data rows, so the columns line up. The three
    /// figures are placed from the row's centre, the kind from its left edge.
    /// </summary>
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
        // Decides translation from the text itself: a heading is looked up, while "12", a time
        // starting with a digit, the dash and an empty string stay as they are.
        l.Localize = text.Length > 0 && !char.IsDigit(text[0]) && text != "-";
        return l;
    }

    /// <summary>
    /// A kind absent from a table shows a dash, which differs from a stored count of 0.
    /// </summary>
    private static string Count(Dictionary<string, int> table, string kind) => table.TryGetValue(kind, out int n) ? Number(n) : "-";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The card's name of a soldier kind ("Pistol" → "手枪兵"), or the kind as it stands.</summary>
    public static string DisplayName(string kind)
    {
        // Matches the unit's internal name exactly, then asks the catalogue by kind; a card the
        // catalogue has no name for keeps its internal one.
        foreach (var u in UnitValues.PlayerCards)
            if (u.Name == kind) return TroopCatalogue.DisplayName(u.Kind) ?? kind;
        // Reached by kinds that are not among the player's cards, which are shown under their
        // internal name.
        return kind;
    }
}
