/*
 * Builds the full-screen search panel for a match and wires it to a Matchmaking component on its
 * canvas. The dialog holds two overlapping groups, one for searching and one for the opponent
 * found, and Matchmaking receives both along with the texts it needs. The status line and cancel
 * button hang on the dialog itself, so they stay visible whichever group is hidden.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>The search screen of the match against the computer: a full-screen panel over the waiting battlefield.</summary>
internal static class MatchmakingUi
{
    public static Template Template() => new("MultiplayerPanel", Build);

    private static Entity Build(World world)
    {
        // Five above the end panels' order, so this screen draws over them.
        var canvas = UiKit.Canvas(world, "MultiplayerPanel", BattleEndUi.EndCanvasOrder + 5);
        // Added before the widgets because its fields take them and the cancel button binds to its
        // Btn_Cancel.
        var m = canvas.AddComponent<Matchmaking>();
        var back = UiKit.Backdrop(canvas);
        back.GetComponent<Image>()!.Color = UiStyle.PanelDark.WithAlpha(0.94f);
        var dialog = UiKit.Panel(canvas, "Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 640));
        var ribbon = UiKit.Panel(dialog, "Ribbon", new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(560, 120), UiStyle.ButtonKhaki);
        UiKit.FillLabel(ribbon, "Title", "对战模式", 64, UiStyle.Outline);

        var search = UiKit.Stretch(dialog, "Search");
        var ring = UiKit.Node(search, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(170, 170));
        for (int i = 0; i < 8; i++)
        {
            // Eight dots stand 45 degrees apart on a circle of radius 68; dot 2, for example, sits
            // at (0, 68).
            float a = i * MathF.PI / 4;
            var dot = UiKit.Node(ring, "Dot" + i, new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(a), MathF.Sin(a)) * 68, new Vector2(30, 30));
            var img = dot.AddComponent<Image>();
            // Opacity climbs round the ring from 0.25 at dot 0 to 1 at dot 7, giving it a bright
            // head and a fading tail.
            img.Color = UiStyle.Brass.WithAlpha(0.25f + 0.75f * i / 7f);
            // Half the dot's 30 width, which rounds the square into a circle.
            img.CornerRadius = 15;
            img.RaycastTarget = false;
        }
        // Shares the ring's centre but is a child of the search group, so turning the ring does
        // not turn the icon.
        BattleIcons.Icon(search, UiIcon.Crosshair, new Vector2(0, 40), 80);
        m._spinner = ring;
        m._searchGroup = search;

        var found = UiKit.Stretch(dialog, "Found");
        UiKit.Label(found, "Versus", "对手", 36, new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(500, 50), UiStyle.TextDim, bold: true);
        m._opponentName = UiKit.Label(found, "OpponentName", "", 64, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(800, 90), UiStyle.Text, bold: true);
        UiKit.Label(found, "RankCaption", "军衔", 34, new Vector2(0.5f, 0.5f), new Vector2(-60, -30), new Vector2(140, 50), UiStyle.TextDim, bold: true);
        m._opponentRank = UiKit.Label(found, "OpponentRank", "1", 48, new Vector2(0.5f, 0.5f), new Vector2(50, -30), new Vector2(120, 60), UiStyle.Brass, bold: true);
        m._opponentRank.Localize = false;
        m._foundGroup = found;

        m._statusText = UiKit.Label(dialog, "Status", "正在寻找对手……", 40, new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(800, 60), UiStyle.Text, bold: true);
        m._cancelButton = UiKit.Button(dialog, "CancelButton", "取消", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(320, 96), m.Btn_Cancel, UiStyle.ButtonRed, 42);
        KeyBadges.Add(m._cancelButton.Entity, "Esc", new Vector2(0, 0.5f), 64, name: "EscKeyBadge").Localize = false;
        return canvas;
    }
}
