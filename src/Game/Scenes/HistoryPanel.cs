using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>The menu's 战绩 panel: the last battles' history, opened by its button in the main screen's side column (built
/// over the main screen's other pieces, so it covers them).</summary>
internal static class HistoryPanel
{
    public const string ButtonName = "HistoryButton";

    public static void Build(Entity canvas, MenuManager menu, Button opener)
    {
        var root = MenuKit.Window(canvas, "HistoryPanel", "战绩", new Vector2(1400, 820), out var window);
        var pages = BattleHistoryUi.Build(window, -110);
        Action close = () => root.SetActive(false);
        MenuKit.CloseMark(window, close);
        // The back key puts it away as it does the other panels over the main screen.
        menu._otherCoveringPanels.Add((root, close));
        root.SetActive(false);
        opener.AddListener(() =>
        {
            root.SetActive(true);
            pages.Refresh();
        });
    }

    public static readonly Vector2 SideButton = new(280, 92);
}
