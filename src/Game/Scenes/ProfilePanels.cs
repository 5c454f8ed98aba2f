/*
 * Builds the profile part of the menu: the plate with the player's nickname, the agreement window,
 * two reading windows and the window for nickname and age. Build creates them in stacking order
 * and stores their panels, fields, ticks and buttons in the MenuManager, whose methods serve as
 * the click handlers. Privacy, TextPanel and NameEntry each return a window that is switched off,
 * while the name plate is left on. Field and Tick make the input boxes and tick rows these windows
 * share. No consent, age or name is judged here; that is left to the menu's handlers.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>The profile's screens: the nickname plate, the privacy agreement, the terms and conditions, the nickname and age entry.</summary>
public static class ProfilePanels
{
    public const string PrivacySummary =
        "欢迎来到战壕防线！开始之前，请阅读《用户协议》和《隐私政策》。\n" +
        "我们只在本机保存你的昵称、年龄和游戏进度，不收集其他个人信息。\n" +
        "昵称会经过敏感词审核，请文明取名。";

    public const string TermsText =
        "一、本游戏供个人娱乐使用，请勿用于任何商业用途。\n" +
        "二、请勿使用外挂、修改存档或利用漏洞破坏游戏平衡。\n" +
        "三、昵称不得含有侮辱、歧视或冒充官方的内容。\n" +
        "四、观看视频获得的奖励以游戏内实际到账为准。\n" +
        "五、适度游戏益脑，沉迷游戏伤身。";

    public const string ConditionsText =
        "一、游戏进度、昵称和年龄只保存在你的电脑上。\n" +
        "二、游戏不会上传、出售或分享你的任何数据。\n" +
        "三、诊断日志只记录游戏运行情况，保存在存档文件夹中。\n" +
        "四、删除存档文件夹即可清除全部数据。";

    public static void Build(Entity canvas, MenuManager menu)
    {
        NamePlate(canvas, menu);
        // The agreement first: the terms and the privacy policy open from it and must lie over it.
        menu.__PanelAgreePrivacy = Privacy(canvas, menu);
        menu._termsPanel = TextPanel(canvas, "TermsPanel", "用户协议", TermsText, menu.CloseTerms, out _);
        menu._conditionsPanel = TextPanel(canvas, "ConditionsPanel", "隐私政策", ConditionsText, menu.CloseConditions, out var conditions);
        menu._checkAgreed = Tick(conditions, "CheckAgreed", "我已阅读并理解隐私政策", new Vector2(0, 170), 720);
        // Each panel is registered with the same action as its close mark, so closing it through
        // this list runs the same menu method.
        menu._otherCoveringPanels.Add((menu._termsPanel, menu.CloseTerms));
        menu._otherCoveringPanels.Add((menu._conditionsPanel, menu.CloseConditions));
        menu._setNamePanel = NameEntry(canvas, menu);
    }

    /// <summary>The player's nickname under the rank card.</summary>
    private static void NamePlate(Entity canvas, MenuManager menu)
    {
        var plate = UiKit.Panel(canvas, "NamePlate", new Vector2(0, 1), new Vector2(32, -196), new Vector2(620, 70), UiStyle.PanelDark);
        UiKit.Rect(plate).Pivot = new Vector2(0, 1);
        UiKit.Label(plate, "Caption", "指挥官", 32, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(165, 56), UiStyle.Brass, bold: true);
        menu._playerName = UiKit.Label(plate, "PlayerName", "", 34, new Vector2(0, 0.5f), new Vector2(205, 0), new Vector2(395, 56),
            UiStyle.Text, TextAlign.Left, bold: true);
        // A nickname is the player's own text and must be shown as it stands, not looked up for
        // translation.
        menu._playerName.Localize = false;
    }

    /// <summary>
    /// No close mark is added, so the window offers only the two documents and the agree button as
    /// ways on.
    /// </summary>
    private static Entity Privacy(Entity canvas, MenuManager menu)
    {
        var root = MenuKit.Window(canvas, "PanelAgreePrivacy", "用户协议与隐私政策", new Vector2(1320, 800), out var window);
        MenuKit.Line(window, "Summary", PrivacySummary, 32, new Vector2(0, 175), new Vector2(1180, 250));
        UiKit.Button(window, "ReadTerms", "《用户协议》", MenuKit.Centre, new Vector2(-220, -45), new Vector2(380, 90), menu.BtnTerms, UiStyle.PanelLight, 38);
        UiKit.Button(window, "ReadConditions", "《隐私政策》", MenuKit.Centre, new Vector2(220, -45), new Vector2(380, 90), menu.BtnConditions,
            UiStyle.PanelLight, 38);
        menu._togAgree = Tick(window, "AgreeToggle", "我已阅读并同意《用户协议》和《隐私政策》", new Vector2(0, -150), 1100);
        menu._btnAgreeTerm = UiKit.Button(window, "AgreeButton", "同意并继续", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(420, 100),
            menu.StartGame, UiStyle.ButtonGreen, 44);
        // Starts disabled, and nothing here links the tick to it: the menu holds both and has to
        // enable the button when the tick changes.
        menu._btnAgreeTerm.Interactable = false;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The same action serves the button at the foot and the close mark, so the two ways out cannot
    /// differ. The inner window is handed back for a caller that adds rows to it.
    /// </summary>
    private static Entity TextPanel(Entity canvas, string name, string title, string text, Action close, out Entity window)
    {
        var root = MenuKit.Window(canvas, name, title, new Vector2(1320, 800), out window);
        var body = UiKit.Label(window, "Body", text, 34, MenuKit.Centre, new Vector2(0, 60), new Vector2(1160, 420), UiStyle.Text, TextAlign.Left);
        UiKit.Button(window, "Done", "我知道了", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(360, 96), close, UiStyle.ButtonGreen, 42);
        MenuKit.CloseMark(window, close);
        root.SetActive(false);
        return root;
    }

    private static Entity NameEntry(Entity canvas, MenuManager menu)
    {
        var root = MenuKit.Window(canvas, "SetNamePanel", "创建指挥官", new Vector2(1200, 780), out var window);
        UiKit.Label(window, "NameCaption", "昵称", 42, MenuKit.Centre, new Vector2(-440, 150), new Vector2(180, 70), UiStyle.TextDim, TextAlign.Left, bold: true);
        menu._setName = Field(window, "NameField", "输入昵称（最多12个字）", new Vector2(90, 150), new Vector2(780, 100), 24);
        UiKit.Label(window, "AgeCaption", "年龄", 42, MenuKit.Centre, new Vector2(-440, 20), new Vector2(180, 70), UiStyle.TextDim, TextAlign.Left, bold: true);
        menu._setAge = Field(window, "AgeField", "输入年龄", new Vector2(-60, 20), new Vector2(480, 100), 3);
        // Ending the edit and pressing the confirm button both run SetAge, so one entry can reach
        // it twice. The typed text is dropped here because SetAge takes no argument.
        menu._setAge.AddEndEditListener(_ => menu.SetAge());
        UiKit.Button(window, "AgeConfirm", "确认年龄", MenuKit.Centre, new Vector2(350, 20), new Vector2(260, 90), menu.SetAge, UiStyle.ButtonKhaki, 36);
        MenuKit.Line(window, "Hint", "昵称会经过敏感词审核，通过后才会保存。", 32, new Vector2(0, -100), new Vector2(1000, 70), UiStyle.TextDim);
        menu._submitButton = UiKit.Button(window, "SubmitName", "确定", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(400, 100),
            menu.SetProfileName, UiStyle.ButtonGreen, 46);
        root.SetActive(false);
        return root;
    }

    private static InputField Field(Entity parent, string name, string placeholder, Vector2 at, Vector2 size, int limit)
    {
        var e = UiKit.Node(parent, name, MenuKit.Centre, at, size);
        var bg = e.AddComponent<Image>();
        bg.Color = Color.Hex(0x1E2616);
        bg.CornerRadius = 14;
        bg.OutlineColor = UiStyle.Frame;
        bg.OutlineWidth = 3;
        var field = e.AddComponent<InputField>();
        field.CharacterLimit = limit;
        // Placeholder and text share one place and size, 20 in from each side and 5 from top and
        // bottom: a 780 by 100 field leaves 740 by 90. Neither takes pointer hits, so a click
        // lands on the background that carries the InputField.
        var hint = UiKit.Label(e, "Placeholder", placeholder, 36, MenuKit.Centre, Vector2.Zero, size - new Vector2(40, 10), UiStyle.TextDim, TextAlign.Left);
        hint.RaycastTarget = false;
        var text = UiKit.Label(e, "Text", "", 40, MenuKit.Centre, Vector2.Zero, size - new Vector2(40, 10), UiStyle.Text, TextAlign.Left, bold: true);
        text.RaycastTarget = false;
        text.Localize = false;
        field.TextLabel = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>A tick box with its line of text; the whole row flips it.</summary>
    private static Toggle Tick(Entity parent, string name, string text, Vector2 at, float width)
    {
        var row = UiKit.Node(parent, name, MenuKit.Centre, at, new Vector2(width, 80));
        var hit = row.AddComponent<Image>();
        // Invisible, but the only image in the row whose RaycastTarget is not turned off. The box,
        // mark and label give theirs up so that a click on them reaches the row's toggle.
        hit.Color = Color.Clear;
        var box = UiKit.Node(row, "Box", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(64, 64));
        var boxImg = box.AddComponent<Image>();
        boxImg.Color = Color.Hex(0x1E2616);
        boxImg.CornerRadius = 10;
        boxImg.OutlineColor = UiStyle.Brass;
        boxImg.OutlineWidth = 4;
        boxImg.RaycastTarget = false;
        var mark = UiKit.Node(box, "Checkmark", MenuKit.Centre, Vector2.Zero, new Vector2(40, 40));
        var markImg = mark.AddComponent<Image>();
        markImg.Color = UiStyle.Brass;
        markImg.CornerRadius = 6;
        markImg.RaycastTarget = false;
        // The text gets the row's width less its 126 offset, so 720 leaves 594 and 1100 leaves
        // 974; a row must be wider than 126.
        var label = UiKit.Label(row, "Text", text, 34, new Vector2(0, 0.5f), new Vector2(126, 0), new Vector2(width - 126, 70),
            UiStyle.Text, TextAlign.Left);
        label.RaycastTarget = false;
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = hit;
        // The toggle is given the inner square rather than the box, so the outlined box stays in
        // view when the mark is hidden.
        toggle.Checkmark = mark;
        return toggle;
    }
}
