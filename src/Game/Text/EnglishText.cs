/*
 * Chains several groups of Chinese-to-English pairs into one sequence, which callers read through
 * Table. Common and BattleTexts are dictionaries built once, when the class is first initialised,
 * while Table and Battle only pass them on. A key is the whole Chinese string, punctuation
 * included, so changing a character of a text in the game means changing its key here as well.
 */
namespace Trenchline.Game.Text;

/// <summary>The English face of every Chinese text the player can see, keyed by the Chinese text.</summary>
public static partial class EnglishText
{
    /// <summary>
    /// Concat is lazy and drops no duplicates: a key present in two groups comes out twice, in the
    /// order of this chain. A new group has to be chained here, or its texts never reach a reader
    /// of Table.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, string>> Table =>
        Common.Concat(Battle).Concat(FieldTexts).Concat(BattleEndTexts).Concat(MenuTexts).Concat(HostTexts).Concat(ProfileTexts)
            .Concat(RewardTexts).Concat(CollectionTexts).Concat(KeyTexts);

    /// <summary>
    /// Long messages are split into one entry per displayed piece, so neighbouring translations
    /// must read on from each other: "...in memory only;" is continued by "it is saved as soon
    /// as...".
    /// </summary>
    private static readonly Dictionary<string, string> Common = new()
    {
        ["战壕防线"] = "Trenchline",
        ["正在进入阵地……"] = "Moving up to the line...",
        ["领取"] = "Claim",
        ["确定"] = "OK",
        ["金币"] = "Coins",
        ["钻石"] = "Gems",
        ["开始战斗"] = "Start battle",
        ["退出游戏"] = "Quit game",
        ["返回菜单"] = "Back to menu",
        ["草原"] = "Grassland",
        ["沙漠"] = "Desert",
        ["雪原"] = "Snowfield",
        ["森林"] = "Forest",
        ["废墟城镇"] = "Ruined Town",
        ["夜色战线"] = "Night Front",
        ["沼泽"] = "Marsh",
        ["峡谷"] = "Canyon",
        ["焦土"] = "Scorched Land",
        ["存档已损坏"] = "Save damaged",
        ["无法读取你的存档，旧存档已另存为："] = "Your save could not be read. The old save was kept as:",
        ["游戏将从新存档开始。"] = "The game starts with a new save.",
        ["未保存"] = "Not saved",
        ["无法保存进度"] = "Progress cannot be saved",
        ["无法创建存档文件夹："] = "The save folder cannot be made:",
        ["无法打开存档："] = "The save cannot be opened:",
        ["存档无法写入："] = "The save cannot be written:",
        ["可以继续游戏，但进度只保存在内存里，"] = "You can play on, but progress is kept in memory only;",
        ["存档可以写入后会自动补存。"] = "it is saved as soon as the save can be written again.",
        ["继续游戏"] = "Play on",
        ["存档无法写入，进度暂存在内存里"] = "The save cannot be written; progress is kept in memory",
        ["游戏出错，必须关闭"] = "The game hit an error and must close",
        ["日志文件："] = "The log is at:",
    };

    /// <summary>Battle texts; the battle screens add theirs in their own file.</summary>
    private static IEnumerable<KeyValuePair<string, string>> Battle => BattleTexts;

    /// <summary>
    /// The index initialiser assigns rather than adds, so a key repeated within this dictionary
    /// silently keeps its last translation.
    /// </summary>
    private static readonly Dictionary<string, string> BattleTexts = new()
    {
        ["能量"] = "Energy",
        ["重型能量"] = "Heavy",
        ["重型能量随战斗时间慢慢积累，"] = "Heavy energy builds up slowly in battle;",
        ["目前没有卡牌消耗它。"] = "no card spends it yet.",
        ["狗牌"] = "Dog tag",
        ["瓦斯弹"] = "Gas bomb",
        ["手榴弹"] = "Grenade",
        ["防毒面具"] = "Gas mask",
        ["暂停"] = "Paused",
        ["继续"] = "Resume",
        ["重新开始"] = "Retry",
        ["按住战场瞄准，松开投放"] = "Hold on the battlefield to aim, release to drop",
        ["瞄准中"] = "Aiming",
        ["能量不足，空袭取消"] = "Not enough energy: the air strike is called off",
        ["温馨提示"] = "Notice",
        ["增加200点能量值！"] = "200 energy points added!",
        ["手枪兵"] = "Pistol",
        ["猎枪兵"] = "Shotgun",
        ["冲锋兵"] = "SMG",
        ["弩手"] = "Crossbow",
        ["火箭筒兵"] = "Bazooka",
        ["狙击手"] = "Sniper",
        ["泰瑟枪兵"] = "Taser",
        ["喷火兵"] = "Flamer",
        ["轰炸机"] = "Bomber",
        ["喷气机"] = "Jet fighter",
        ["前进"] = "Advance",
    };
}
