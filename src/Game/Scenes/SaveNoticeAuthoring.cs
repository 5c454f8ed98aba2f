/*
 * Builds the save notice: a small red badge at the bottom left and a dialog that offers to play on
 * or to quit. Build makes the canvas, puts the SaveNotice component on it and hands that component
 * the entities and labels it drives, while the two buttons call back into it. Badge and dialog
 * both start switched off, so neither shows until something activates it.
 */
using System.Numerics;
using Trenchline.Game.App;
using Trenchline.Game.Art;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>The save notice: built once at start-up on a canvas above every scene and the popup.</summary>
public static class SaveNoticeAuthoring
{
    public const int CanvasOrder = PopupAuthoring.CanvasOrder + 100;

    public static SaveNotice Build(World world)
    {
        // The callback fills this in, so the return below relies on Batch having run it to the
        // end.
        SaveNotice notice = null!;
        world.Batch(() =>
        {
            var canvas = UiKit.Canvas(world, "SaveNoticeCanvas", CanvasOrder);
            notice = canvas.AddComponent<SaveNotice>();

            // Bottom left: clear of the battle's deck bar and of the menu's buttons.
            var badge = UiKit.Node(canvas, "Unsaved", Vector2.Zero, new Vector2(24, 24), new Vector2(190, 64), Vector2.Zero);
            var badgeImg = UiKit.PanelImage(badge, UiStyle.ButtonRed.WithAlpha(0.92f), 14, frame: false);
            // The badge is only a sign, so it must not catch presses meant for what lies under it.
            badgeImg.RaycastTarget = false;
            badgeImg.OutlineColor = UiStyle.Outline;
            badgeImg.OutlineWidth = 3;
            UiKit.FillLabel(badge, "Text", "未保存", 34);
            badge.SetActive(false);
            notice._badge = badge;

            var panel = UiKit.Stretch(canvas, "SavePanel");
            var dialog = UiKit.Dialog(panel, new Vector2(1180, 580), out notice.txt_title);
            notice.txt_com = UiKit.Label(dialog, "Message", "", 34, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1080, 260));
            notice.txt_com.Bold = false;
            UiKit.Button(dialog, "PlayOn", "继续游戏", new Vector2(0.5f, 0f), new Vector2(-200, 44), new Vector2(340, 100), notice.Btn_PlayOn,
                UiStyle.ButtonGreen, 42);
            UiKit.Button(dialog, "Quit", "退出游戏", new Vector2(0.5f, 0f), new Vector2(200, 44), new Vector2(340, 100), notice.Btn_Quit,
                UiStyle.ButtonKhaki, 42);
            panel.SetActive(false);
            notice._panel = panel;
        });
        return notice;
    }
}
