using System.Globalization;
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle.Report;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>
/// The history of the last battles as a table, newest first, ten to a page with buttons for the newer
/// and older pages: date, battlefield, level, mode, result, time, kills and losses. Shown in the battle
/// report's 历史 tab and in the menu's own history panel.
/// </summary>
public static class BattleHistoryUi
{
    private const float RowHeight = 50;
    private static readonly Color Won = Color.Hex(0xA9C46A);
    private static readonly Color Lost = Color.Hex(0xD9735E);

    /// <summary>The columns: caption, centre from the middle, width.</summary>
    private static readonly (string Caption, float X, float Width)[] Columns =
    [
        ("日期", -505, 210), ("战场", -305, 190), ("关卡", -155, 110), ("模式", 0, 200),
        ("结果", 160, 120), ("用时", 285, 130), ("击杀", 415, 130), ("阵亡", 545, 130),
    ];

    /// <summary>The mode names by "InfiniteMode": campaign, endless, online match, tutorial.</summary>
    private static readonly string[] Modes = ["战役", "无尽模式", "在线对战", "新手教程"];

    /// <summary>Builds the table on <paramref name="parent"/> from <paramref name="top"/> down; the page buttons sit just under the rows.</summary>
    public static HistoryPages Build(Entity parent, float top)
    {
        var head = UiKit.Node(parent, "Head", new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(1240, RowHeight), new Vector2(0.5f, 1));
        var headImg = UiKit.PanelImage(head, UiStyle.PanelDark, 8, frame: false);
        headImg.ShadowColor = Color.Clear;
        headImg.RaycastTarget = false;
        foreach (var (caption, x, width) in Columns)
            UiKit.Label(head, caption, caption, 30, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(width, RowHeight), UiStyle.Brass, bold: true);

        var rows = UiKit.Node(parent, "Rows", new Vector2(0.5f, 1), new Vector2(0, top - RowHeight - 6),
            new Vector2(1240, HistoryPages.PerPage * RowHeight), new Vector2(0.5f, 1));
        var pages = parent.AddComponent<HistoryPages>();
        pages._rows = rows;
        pages._fillRows = FillRows;
        var empty = UiKit.Label(parent, "Empty", "还没有打完的战斗", 34, new Vector2(0.5f, 1), new Vector2(0, top - 140), new Vector2(900, 60), UiStyle.TextDim);
        pages._empty = empty.Entity;

        float y = top - RowHeight - 6 - HistoryPages.PerPage * RowHeight - 14;
        pages._newer = UiKit.Button(parent, "Newer", "较新", new Vector2(0.5f, 1), new Vector2(-260, y), new Vector2(200, 60), pages.Newer, UiStyle.ButtonKhaki, 32);
        pages._older = UiKit.Button(parent, "Older", "较早", new Vector2(0.5f, 1), new Vector2(260, y), new Vector2(200, 60), pages.Older, UiStyle.ButtonKhaki, 32);
        var label = UiKit.Label(parent, "Page", "1 / 1", 32, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(200, 60), UiStyle.TextDim, bold: true);
        label.Localize = false;
        pages._pageLabel = label;
        return pages;
    }

    private static void FillRows(Entity rows, IReadOnlyList<BattleSummary> shown)
    {
        for (int i = 0; i < shown.Count; i++)
        {
            var s = shown[i];
            var row = UiKit.Node(rows, "Row" + i, new Vector2(0.5f, 1), new Vector2(0, -i * RowHeight), new Vector2(1240, RowHeight - 4), new Vector2(0.5f, 1));
            if (i % 2 == 0)
            {
                var stripe = row.AddComponent<Image>();
                stripe.Color = UiStyle.Outline.WithAlpha(0.3f);
                stripe.CornerRadius = 6;
                stripe.RaycastTarget = false;
            }
            string[] cells =
            [
                s.When.ToString("MM-dd HH:mm", CultureInfo.InvariantCulture),
                s.Battlefield < MenuScene.BattlefieldNames.Length ? MenuScene.BattlefieldNames[s.Battlefield] : "-",
                s.Mode == 0 && s.Level > 0 ? Number(s.Level) : "-",
                s.Mode < Modes.Length ? Modes[s.Mode] : "-",
                s.Won ? "胜利" : "失败",
                BestTimes.Format(s.Seconds),
                Number(s.Kills),
                Number(s.Losses),
            ];
            for (int c = 0; c < Columns.Length; c++)
            {
                var (caption, x, width) = Columns[c];
                var color = c == 4 ? (s.Won ? Won : Lost) : UiStyle.Text;
                var l = UiKit.Label(row, caption, cells[c], 29, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(width, RowHeight), color, bold: c == 4);
                // Dates and figures are shown as they stand; names and results go through the string table.
                l.Localize = c is 1 or 3 or 4;
                l.AutoShrink = true;
            }
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
