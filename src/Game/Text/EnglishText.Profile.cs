namespace Trenchline.Game.Text;

public static partial class EnglishText
{
    /// <summary>The host's screens and the video outcomes.</summary>
    private static readonly Dictionary<string, string> HostTexts = new()
    {
        ["视频加载中……"] = "Loading video…",
        ["补给空投 —— 战壕防线"] = "Supply drop — Trenchline",
        ["剩余 {0} 秒"] = "{0} s left",
        ["奖励已到手！"] = "Reward earned!",
        ["跳过"] = "Skip",
        ["桌面版没有应用商店页面"] = "The desktop edition has no store page",
        ["温馨提醒"] = "Notice",
        ["未完成视频观看，获取奖励失败。"] = "The video was not watched to the end, so there is no reward.",
        ["广告获取失败，请稍后获取"] = "The video could not be fetched. Please try again later.",
        ["您赚了{0}个绿宝石"] = "You earned {0} gems",
        ["您赚了{0}个金币"] = "You earned {0} coins",
    };

    /// <summary>The agreement, the terms, the nickname and the age.</summary>
    private static readonly Dictionary<string, string> ProfileTexts = new()
    {
        ["指挥官"] = "Commander",
        ["用户协议与隐私政策"] = "Terms and privacy",
        ["欢迎来到战壕防线！开始之前，请阅读《用户协议》和《隐私政策》。"] = "Welcome to Trenchline! Before you start, please read the Terms of Use and the Privacy Policy.",
        ["我们只在本机保存你的昵称、年龄和游戏进度，不收集其他个人信息。"] = "We keep only your nickname, age and progress, on this computer, and collect nothing else about you.",
        ["昵称会经过敏感词审核，请文明取名。"] = "Nicknames are checked for offensive words; please choose a decent one.",
        ["《用户协议》"] = "Terms of Use",
        ["《隐私政策》"] = "Privacy Policy",
        ["我已阅读并同意《用户协议》和《隐私政策》"] = "I have read and agree to the Terms of Use and the Privacy Policy",
        ["同意并继续"] = "Agree and continue",
        ["用户协议"] = "Terms of Use",
        ["隐私政策"] = "Privacy Policy",
        ["一、本游戏供个人娱乐使用，请勿用于任何商业用途。"] = "1. The game is for personal entertainment; do not use it for any commercial purpose.",
        ["二、请勿使用外挂、修改存档或利用漏洞破坏游戏平衡。"] = "2. Do not cheat, edit the save or exploit bugs to upset the game's balance.",
        ["三、昵称不得含有侮辱、歧视或冒充官方的内容。"] = "3. Nicknames must not insult, discriminate or pose as the game's staff.",
        ["四、观看视频获得的奖励以游戏内实际到账为准。"] = "4. Video rewards are what actually arrives in the game.",
        ["五、适度游戏益脑，沉迷游戏伤身。"] = "5. Play in moderation: a little is good for the mind, too much harms the body.",
        ["一、游戏进度、昵称和年龄只保存在你的电脑上。"] = "1. Your progress, nickname and age are kept only on your computer.",
        ["二、游戏不会上传、出售或分享你的任何数据。"] = "2. The game never uploads, sells or shares any of your data.",
        ["三、诊断日志只记录游戏运行情况，保存在存档文件夹中。"] = "3. The diagnostic log records only how the game runs, and stays in the save folder.",
        ["四、删除存档文件夹即可清除全部数据。"] = "4. Deleting the save folder removes all of your data.",
        ["我已阅读并理解隐私政策"] = "I have read and understood the Privacy Policy",
        ["我知道了"] = "Got it",
        ["创建指挥官"] = "New commander",
        ["昵称"] = "Nickname",
        ["年龄"] = "Age",
        ["输入昵称（最多12个字）"] = "Enter a nickname (up to 12 characters)",
        ["输入年龄"] = "Enter your age",
        ["确认年龄"] = "Confirm age",
        ["昵称会经过敏感词审核，通过后才会保存。"] = "Your nickname is checked for offensive words and kept only once it passes.",
        ["昵称包含敏感词，请重新填写"] = "The nickname contains offensive words. Please choose another.",
        ["昵称最多12个字，请重新填写"] = "A nickname has at most 12 characters. Please choose a shorter one.",
        ["昵称不能只有空格，请重新填写"] = "A nickname cannot be only spaces. Please type one.",
    };

    /// <summary>The lucky wheel, the daily gift and the tutorial.</summary>
    private static readonly Dictionary<string, string> RewardTexts = new()
    {
        ["领取奖励"] = "Claim reward",
        ["恭喜"] = "Congratulations",
        ["您赚了{0}金币"] = "You earned {0} coins",
        ["您赚了{0}点经验值"] = "You earned {0} experience",
        ["{0}个金币"] = "{0} coins",
        ["{0}点经验值"] = "{0} experience",
        ["{0}个绿宝石"] = "{0} gems",
        ["幸运转盘"] = "Lucky wheel",
        ["每日礼包"] = "Daily gift",
        ["看视频再转一次"] = "Watch a video: spin again",
        ["本次奖励"] = "Prize",
        ["转动"] = "Spin",
        ["每隔一段时间可免费转动一次，新的一天立即刷新。"] = "A free spin every few hours, and a fresh one each new day.",
        ["点击任意位置继续"] = "Tap anywhere to continue",
        ["部署士兵"] = "Deploy soldiers",
        ["点击下方的兵种卡片，花费能量部署士兵。"] = "Tap a unit card below to deploy a soldier for energy.",
        ["能量会随时间自动增长。"] = "Energy grows by itself over time.",
        ["点击右上角的狗牌，看完一段视频，"] = "Tap the dog tag at the top right and watch a video",
        ["立即获得200点能量。"] = "to get 200 energy at once.",
        ["投掷物"] = "Throwables",
        ["手榴弹和瓦斯弹在顶部中间。"] = "Grenades and gas bombs sit at the top middle.",
        ["选中后按住战场瞄准，松开投放。"] = "Pick one, hold on the battlefield to aim, release to throw.",
        ["观看视频"] = "Watch videos",
        ["看完视频可以获得能量、金币、钻石，"] = "Videos watched to the end pay energy, coins and gems,",
        ["胜利后还能让奖励翻倍。"] = "and double the reward after a victory.",
        ["锁定与解锁"] = "Lock and unlock",
        ["战壕上方的锁可以让士兵守在战壕里，"] = "The lock above a trench keeps your soldiers in it;",
        ["再点一次解锁，士兵继续前进。"] = "tap it again to unlock and they move on.",
        ["发起冲锋"] = "Charge",
        ["点击战壕上的“前进”，"] = "Tap \"Advance\" on a trench",
        ["战壕里的士兵一起冲向敌人。"] = "and its soldiers charge the enemy together.",
        ["拖动视野"] = "Drag the view",
        ["按住战场左右拖动，查看整条战线。"] = "Hold and drag the battlefield sideways to see the whole front.",
        ["再点一次继续。"] = "Tap once more to go on.",
        ["准备就绪"] = "Ready",
        ["把一名士兵送到敌方阵地的尽头，就能赢得战斗！"] = "Get one soldier to the far end of the enemy's lines to win!",
        ["点击返回菜单，开始你的战役。"] = "Tap to return to the menu and start your campaign.",
    };
}
