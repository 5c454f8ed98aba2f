namespace Trenchline.Game.Text;

public static partial class EnglishText
{
    /// <summary>The menu's texts: main screen, map, level panels and the settings, language, quit and shortage panels.</summary>
    private static readonly Dictionary<string, string> MenuTexts = new()
    {
        ["战役"] = "Campaign",
        ["无尽模式"] = "Endless mode",
        ["在线对战"] = "Online match",
        ["新手教程"] = "Tutorial",
        ["兵营"] = "Barracks",
        ["卡组"] = "Deck",
        ["车库"] = "Garage",
        ["商店"] = "Store",
        ["设置"] = "Settings",
        ["语言"] = "Language",
        ["评价我们"] = "Rate us",
        ["更多游戏"] = "More games",
        ["军衔"] = "Rank",
        ["返回"] = "Back",
        ["新兵种解锁"] = "New unit unlocked",
        ["音乐"] = "Music",
        ["音效"] = "Sound",
        ["画质"] = "Quality",
        ["低"] = "Low",
        ["中"] = "Medium",
        ["高"] = "High",
        ["画质越低，烟尘和粒子越少，不画天空景物和阴影。"] = "Lower quality: fewer particles, no sky scenery, no shadows.",
        ["跟随指引打一场练习战：部署士兵、守住战壕、发起冲锋。"] = "Fight a practice battle step by step: deploy soldiers, hold the trenches, charge.",
        ["开始教程"] = "Start tutorial",
        ["以后再说"] = "Later",
        ["金币不足"] = "Not enough coins",
        ["你的金币不够了，去商店看看吧！"] = "You are short of coins. Have a look in the store!",
        ["前往商店"] = "To the store",
        ["关闭"] = "Close",
        ["确定要离开战场吗？"] = "Do you really want to leave the front?",
        ["退出"] = "Quit",
        ["取消"] = "Cancel",
        ["战役地图"] = "Campaign map",
        ["选择关卡"] = "Choose a level",
        ["赢下一关，下一关就会开放。"] = "Win a level to open the next one.",
        ["选一个战场，挡住一波又一波的敌人，坚持得越久越好。"] = "Pick a battlefield and hold back wave after wave of enemies for as long as you can.",
        ["购买失败"] = "Purchase failed",
        ["绿宝石不足"] = "Not enough gems",
    };
}
