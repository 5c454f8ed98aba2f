using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Keys;
using Trenchline.Platform.Core;
using Trenchline.Platform.Input;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The battle's keyboard: which key presses which button, the badges that show them, the camera keys
/// and the speed button. Escape is the pause panel's own (see the back key), Enter the popup's.
/// </summary>
public static class BattleKeys
{
    /// <summary>The deck keys, one per deck slot in order.</summary>
    public static readonly Key[] DeckKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6];

    /// <summary>Every key the game answers to, with what it does, for the settings panel and README.</summary>
    public static readonly (string Key, string Does)[] Legend =
    [
        ("1–6", "按顺序出兵"),
        ("Q", "手榴弹"),
        ("W", "瓦斯弹"),
        ("M", "防毒面具"),
        ("空格", "暂停 / 继续"),
        ("F", "战斗速度"),
        ("A D ← →", "移动镜头（也可用滚轮）"),
        ("Esc", "取消瞄准 / 关闭面板 / 暂停"),
        ("Enter", "确认弹窗"),
        ("F11", "全屏"),
    ];

    public static void Build(Entity canvas, GameManager gm, Entity pausePanel, Button pauseButton, Button resumeButton, BattleSpeed speed,
        Button speedButton)
    {
        var keys = canvas.AddComponent<KeyShortcuts>();
        for (int i = 0; i < DeckKeys.Length; i++)
        {
            int slot = i;
            keys.Bind(DeckKeys[i], (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                () => DeckSlotBadge.CardAt(gm._buttonSpawnPoint, slot));
        }
        keys.Bind(Key.Q, "Q", () => gm._grenadeBombBtn)
            .Bind(Key.W, "W", () => gm._gasBombBtn)
            .Bind(Key.M, "M", () => gm._MaskButton?.GetComponent<Button>())
            .Bind(Key.Space, "空格", () => pausePanel.ActiveSelf ? resumeButton : pauseButton)
            .Bind(Key.F, "F", () => speedButton);
        canvas.AddComponent<CameraKeys>();

        KeyBadges.Add(gm._grenadeBombBtn.Entity, "Q", new Vector2(0, 1));
        KeyBadges.Add(gm._gasBombBtn.Entity, "W", new Vector2(0, 1));
        KeyBadges.Add(gm._MaskButton, "M", new Vector2(0, 1));
        KeyBadges.Add(pauseButton.Entity, "空格", new Vector2(0.5f, 0), 84);
        KeyBadges.Add(resumeButton.Entity, "空格", new Vector2(1, 0.5f), 84);
        // Escape closes the pause panel as well: its badge on the other end of the button.
        KeyBadges.Add(resumeButton.Entity, "Esc", new Vector2(0, 0.5f), 64, name: "EscKeyBadge").Localize = false;
        KeyBadges.Add(speedButton.Entity, "F", new Vector2(0, 1), hangOut: true);
        speed._panels = [pausePanel];
    }

    /// <summary>The speed button's right edge, from the top bar's right end: between the dog tag and pause.</summary>
    public const float SpeedButtonRight = 200;

    /// <summary>The speed button on the top bar, between the dog tag and pause; its caption is the speed chosen.</summary>
    public static (BattleSpeed Speed, Button Button) SpeedButton(Entity bar)
    {
        var b = UiKit.Button(bar, "SpeedButton", "", new Vector2(1, 0.5f), new Vector2(-SpeedButtonRight, 0), new Vector2(120, 120), null,
            UiStyle.ButtonKhaki);
        UiKit.Label(b.Entity, "Caption", "速度", 24, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(112, 30), UiStyle.Text, bold: true);
        var label = UiKit.Label(b.Entity, "Speed", "1×", 50, new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(112, 64), UiStyle.Outline, bold: true);
        label.Localize = false;
        var speed = bar.AddComponent<BattleSpeed>();
        speed._label = label;
        b.AddListener(speed.Cycle);
        b.Entity.AddComponent<SoundSystem>();
        return (speed, b);
    }
}
