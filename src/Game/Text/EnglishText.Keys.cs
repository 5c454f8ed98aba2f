namespace Trenchline.Game.Text;

public static partial class EnglishText
{
    /// <summary>The keyboard (key badges, the settings panel's key list, the battle speed) and the battle report.</summary>
    private static readonly Dictionary<string, string> KeyTexts = new()
    {
        ["空格"] = "Space",
        ["速度"] = "Speed",
        ["按顺序出兵"] = "Deploy the cards in turn",
        ["暂停 / 继续"] = "Pause / resume",
        ["战斗速度"] = "Battle speed",
        ["移动镜头（也可用滚轮）"] = "Move the camera (or wheel)",
        ["取消瞄准 / 关闭面板 / 暂停"] = "Cancel aim / close / pause",
        ["确认弹窗"] = "Confirm the popup",
        ["全屏"] = "Fullscreen",
        ["按键"] = "Keys",
        ["显示按键标记"] = "Show key badges",
        ["战斗报告"] = "Battle report",
        ["兵种"] = "Unit",
        ["出兵"] = "Deployed",
        ["用时"] = "Time",
        ["我军"] = "Ours",
        ["敌军"] = "Theirs",
        ["战况"] = "Overview",
        ["历史"] = "History",
        ["碉堡"] = "Bunker",
        ["瓦斯弹（误伤）"] = "Gas bomb (own side)",
        ["没有造成伤害"] = "No damage dealt",
        ["其他"] = "Others",
        ["日期"] = "Date",
        ["战场"] = "Field",
        ["关卡"] = "Level",
        ["结果"] = "Result",
        ["胜利"] = "Won",
        ["失败"] = "Lost",
        ["还没有打完的战斗"] = "No battles fought to the end yet",
        ["较新"] = "Newer",
        ["较早"] = "Older",
        ["战绩"] = "Record",
        ["按钮上的时间是你最快的胜利。"] = "The time on a level is your quickest win.",
    };
}
