/*
 * Builds a message popup and a toast on one canvas and wires their parts to the PanelReward and
 * Tip components. EnsureBuilt is the way in: it runs Build inside world.Batch unless a PanelReward
 * already exists. Both pieces stay active and are hidden by a scale of zero, so showing one means
 * restoring its scale.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>The message popup and the toast: built once at start-up, alive for the whole run, above everything.</summary>
public static class PopupAuthoring
{
    public const int CanvasOrder = 1000;

    public static void EnsureBuilt(World world)
    {
        if (PanelReward.Instance.Exists()) return;
        world.Batch(() => Build(world));
    }

    private static void Build(World world)
    {
        var canvas = UiKit.Canvas(world, "PopupCanvas", CanvasOrder);
        // Added first because the steps below store labels in its fields and bind the button to
        // its Btn_Close.
        var reward = canvas.AddComponent<PanelReward>();

        var panel = UiKit.Stretch(canvas, "PanelReward");
        panel.Transform.LocalScale = Vector3.Zero;
        var dialog = UiKit.Dialog(panel, new Vector2(860, 520), out reward.txt_title);
        reward.txt_com = UiKit.Label(dialog, "Message", "", 38, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(760, 240));
        reward.txt_com.Bold = false;
        var btn = UiKit.Button(dialog, "Button", "", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(320, 100), reward.Btn_Close,
            UiStyle.ButtonKhaki, 44);
        UiKit.Rect(btn.Entity).Pivot = new Vector2(0.5f, 0f);
        // The button is made with empty text and gets this label instead, so the caption can be
        // reworded through txt_btnTxt.
        reward.txt_btnTxt = UiKit.FillLabel(btn.Entity, "Caption", "领取", 44);
        reward._panelReward = panel;
        canvas.AddComponent<Game.Battle.Keys.PopupKeys>()._confirm = btn;

        var tipCanvas = UiKit.Node(canvas, "Tip", new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(900, 84), new Vector2(0.5f, 1f));
        var tipImg = UiKit.PanelImage(tipCanvas, UiStyle.PanelDark.WithAlpha(0.92f), 40);
        tipImg.RaycastTarget = false;
        var tip = tipCanvas.AddComponent<Tip>();
        tip.txt_com = UiKit.FillLabel(tipCanvas, "Text", "", 36);
        tip.endTime = 2.5f;
        tipCanvas.Transform.LocalScale = Vector3.Zero;
    }
}
