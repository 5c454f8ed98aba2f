namespace Trenchline.Game.Text;

public static partial class EnglishText
{
    /// <summary>The end of a battle, the infinite mode's counters, the match's search and the launcher's mode choice.</summary>
    private static readonly Dictionary<string, string> BattleEndTexts = new()
    {
        ["胜利！"] = "Victory!",
        ["战斗奖励"] = "Battle rewards",
        ["经验"] = "XP",
        ["看视频 双倍奖励"] = "Video: 2× rewards",
        ["下一关"] = "Next level",
        ["战败"] = "Defeat",
        ["敌军突破了我们的防线"] = "The enemy broke through our line",
        ["我们的装甲车被摧毁了"] = "Our armoured car was destroyed",
        ["已获得经验与金币"] = "Experience and coins earned",
        ["击杀"] = "Kills",
        ["阵亡"] = "Lost",
        ["最佳"] = "Best",
        ["对战模式"] = "Versus",
        ["对手"] = "Opponent",
        ["正在寻找对手……"] = "Searching for an opponent...",
        ["已找到对手"] = "Opponent found",
        ["模式"] = "Mode",
        ["对战"] = "Versus",
        ["已开放"] = "Open",
        ["未解锁"] = "Locked",
        ["钢铁雄鹰"] = "Steel Hawk",
        ["北风突击队"] = "North Wind Raiders",
        ["孤狼"] = "Lone Wolf",
        ["铁血老兵"] = "Iron Veteran",
        ["沙漠之狐"] = "Desert Fox",
        ["夜鹰"] = "Nighthawk",
        ["雷霆连"] = "Thunder Company",
        ["冬季风暴"] = "Winter Storm",
        ["红色信号弹"] = "Red Flare",
        ["老兵杰克"] = "Old Jack",
    };
}
