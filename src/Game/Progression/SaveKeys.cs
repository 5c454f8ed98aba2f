using System.Globalization;

namespace Trenchline.Game.Progression;

/// <summary>
/// Every key of the player's saved state, spelled exactly as stored (odd spellings included, they are
/// part of existing saves), with its kind, range, the value a reader uses when it is missing and the
/// value the first run writes. Every reader and writer goes through these keys: <c>Read</c> never
/// fails on a damaged value (another kind reads as missing, a number out of range is held to it) and
/// <c>Write</c> never stores a value worse than the range allows.
/// </summary>
public static class SaveKeys
{
    /// <summary>The largest coin balance the wallet keeps and shows.</summary>
    public const int MaxCoins = 999_999_999;
    /// <summary>The largest gem balance the wallet keeps and shows.</summary>
    public const int MaxGems = 9_999_999;
    /// <summary>The highest rank the progress bar counts to.</summary>
    public const int MaxRank = 9_999;
    /// <summary>The largest experience figure (target or progress) the game keeps.</summary>
    public const int MaxXp = 1_000_000_000;
    /// <summary>The largest kill or loss count infinite mode keeps.</summary>
    public const int MaxCount = 9_999_999;
    /// <summary>Hand grenades and gas bombs a player may carry: the menu's stock limits.</summary>
    public const int MaxGrenadeStock = 3;
    public const int MaxGasStock = 3;
    public const int Battlefields = 9;
    public const int LevelsPerBattlefield = 10;
    /// <summary>Battlefields open on the mission map from the first run.</summary>
    public const int FirstOpenBattlefields = 4;
    /// <summary>The battlefield and level a battle uses when none was chosen.</summary>
    public const int DefaultBattlefield = 4;
    public const int DefaultLevel = 1;

    // Currencies, experience and rank
    public static readonly IntKey Coins = new("Coins", 0, 0, MaxCoins, firstRun: 100);
    public static readonly IntKey Gems = new("Gems", 0, 0, MaxGems, firstRun: 5);
    public static readonly IntKey CurrentXp = new("CurrentXp", 0, 0, MaxXp, firstRun: 0);
    public static readonly IntKey TargetXp = new("TargetXp", 0, 0, MaxXp, firstRun: 100);
    public static readonly IntKey Level = new("Level", 0, 0, MaxRank, firstRun: 1);
    public static readonly IntKey RankProgressed = new("RankProgressed", 0, 0, 25, firstRun: 0);

    // Unit and item upgrade levels (0 = locked, 1 = at unlock, 5 = top)
    public const int TopLevel = 5;
    public static readonly IntKey PistolLevel = UpgradeLevel("PistolLevel", 1);
    public static readonly IntKey DoubleBarrelLevel = UpgradeLevel("DoubleBarrelLevel", 0);
    public static readonly IntKey ShotGunLevel = UpgradeLevel("ShotGunLevel", 0);
    /// <summary>Never written: the axe man keeps no level.</summary>
    public static readonly IntKey AxeLevel = new("AxeLevel", 0, 0, TopLevel);
    public static readonly IntKey SMGLevel = UpgradeLevel("SMGLevel", 0);
    public static readonly IntKey CrossbowLevel = UpgradeLevel("CrossbowLevel", 0);
    public static readonly IntKey RocketLauncherLevel = UpgradeLevel("RocketLauncherLevel", 0);
    public static readonly IntKey BazookaLevel = UpgradeLevel("BazookaLevel", 0);
    public static readonly IntKey RifleLevel = UpgradeLevel("RifleLevel", 0);
    public static readonly IntKey SemiAutoSniperLevel = UpgradeLevel("SemiAutoSniperLevel", 0);
    public static readonly IntKey SniperSoldier = UpgradeLevel("SniperSoldier", 0);
    public static readonly IntKey TaserSoldier = UpgradeLevel("TaserSoldier", 0);
    public static readonly IntKey FlameSoldier = UpgradeLevel("FlameSoldier", 0);
    public static readonly IntKey JetPlane = UpgradeLevel("JetPlane", 0);
    public static readonly IntKey JetShooter = UpgradeLevel("JetShooter", 0);
    public static readonly IntKey GrenadeBombLevel = UpgradeLevel("GrenadeBombLevel", 0);
    public static readonly IntKey GasBombLevel = UpgradeLevel("GasBombLevel", 0);
    public static readonly IntKey YellowCarVehicle = UpgradeLevel("YellowCarVehicle", 1);
    public static readonly IntKey BlackCarVehicle = UpgradeLevel("BlackCarVehicle", 0);

    /// <summary>The level keys the catalogue writes on the first run, in the catalogue's order.</summary>
    public static readonly IntKey[] UpgradeLevels =
    [
        PistolLevel, DoubleBarrelLevel, ShotGunLevel, SMGLevel, CrossbowLevel, RocketLauncherLevel, BazookaLevel,
        RifleLevel, SemiAutoSniperLevel, SniperSoldier, TaserSoldier, FlameSoldier, JetPlane, JetShooter,
        GrenadeBombLevel, GasBombLevel, YellowCarVehicle, BlackCarVehicle,
    ];

    // Unlock purchases and deck size: only 1 counts for the two unlocks, so any other value reads as not bought.
    public static readonly IntKey AllTroopsUnlocked = Flag("AllTroopsUnlocked");
    public static readonly IntKey AllJetUnlocked = Flag("AllJetUnlocked");
    public static readonly IntKey DeckLimit = new("DeckLimit", 3, 3, 6);

    // Deck and chosen armoured car: a card id or car outside the lists reads as the first one.
    public const int LastCardId = 9;
    public static readonly IntKey Selected01 = DeckSlot(1);
    public static readonly IntKey Selected02 = DeckSlot(2);
    public static readonly IntKey Selected03 = DeckSlot(3);
    public static readonly IntKey Selected04 = DeckSlot(4);
    public static readonly IntKey Selected05 = DeckSlot(5);
    public static readonly IntKey Selected06 = DeckSlot(6);
    public static readonly IntKey VehicleNo = new("VehicleNo", 0, 0, 1, outOfRange: OutOfRange.ReadAsMissing);

    /// <summary>Deck slot keys 1 to 6 in order.</summary>
    public static readonly IntKey[] DeckSlots = [Selected01, Selected02, Selected03, Selected04, Selected05, Selected06];

    // Throwable stock
    public static readonly IntKey GrenadeBomb = new("GrenadeBomb", 0, 0, MaxGrenadeStock, firstRun: MaxGrenadeStock);
    public static readonly IntKey GasBomb = new("GasBomb", 0, 0, MaxGasStock, firstRun: MaxGasStock);

    // Skins
    public const int LastSkin = 5;
    public static readonly IntKey Skins = new("Skins", 0, 0, LastSkin, firstRun: 0, outOfRange: OutOfRange.ReadAsMissing);
    public static readonly IntKey WhiteSkins = new("WhiteSkins", 0, 0, 1, firstRun: 1, outOfRange: OutOfRange.ReadAsMissing);
    public static readonly IntKey BlueSkins = Flag("BlueSkins");
    public static readonly IntKey GreenSkins = Flag("GreenSkins");
    public static readonly IntKey PinkSkins = Flag("PinkSkins");
    public static readonly IntKey PurpleSkins = Flag("PurpleSkins");
    public static readonly IntKey YellowSkins = Flag("YellowSkins");

    /// <summary>The ownership keys of skins 0 (white) to 5 (yellow), indexed by "Skins".</summary>
    public static readonly IntKey[] SkinOwned = [WhiteSkins, BlueSkins, GreenSkins, PinkSkins, PurpleSkins, YellowSkins];

    // Battlefields, levels and modes: a battlefield, level or mode the lists do not hold reads as the one
    // a battle uses when nothing was chosen.
    /// <summary>Battlefields open on the mission map; winning the last battlefield's last level writes one more than there are.</summary>
    public static readonly IntKey SceneUnlocked = new("SceneUnlocked", FirstOpenBattlefields, FirstOpenBattlefields, Battlefields + 1, firstRun: FirstOpenBattlefields);
    public static readonly IntKey SceneSelected = new("SceneSelected", DefaultBattlefield, 0, Battlefields - 1, outOfRange: OutOfRange.ReadAsMissing);
    public static readonly IntKey LevelSelected = new("LevelSelected", DefaultLevel, 1, LevelsPerBattlefield, firstRun: DefaultLevel, outOfRange: OutOfRange.ReadAsMissing);
    public static readonly IntKey InfiniteMode = new("InfiniteMode", 0, 0, 3, outOfRange: OutOfRange.ReadAsMissing);
    public static readonly IntKey EnemyUnlocked = new("EnemyUnlocked", 0, 0, 7);
    /// <summary>Read by the wave spawner when "EnemyUnlocked" is missing; nothing writes it.</summary>
    public static readonly IntKey UnlockedTroopsCount = new("UnlockedTroopsCount", 0, 0, 7);
    public static readonly IntKey BestKill = new("BestKill", 0, 0, MaxCount);
    public static readonly IntKey BestDeath = new("BestDeath", 0, 0, MaxCount);

    public const string LevelUnlockedPrefix = "LevelUnlocked";

    private static readonly IntKey[] LevelUnlockedKeys = MakeLevelUnlocked();

    /// <summary>The longest best time kept, in milliseconds (a day); 0 or anything out of range reads as no best yet.</summary>
    public const int MaxBestTimeMs = 86_400_000;
    public const string BestTimePrefix = "BestTime";

    private static readonly IntKey[] BestTimeKeys = MakeBestTimes();

    /// <summary>
    /// "BestTime" + battlefield + "_" + level ("BestTime0_1" … "BestTime8_10"): the quickest win of that
    /// campaign level in milliseconds of battle time; missing until the level is first won. Null for a
    /// battlefield or level the campaign does not have.
    /// </summary>
    public static IntKey? BestTime(int battlefield, int level)
    {
        if (battlefield < 0 || battlefield >= Battlefields || level < 1 || level > LevelsPerBattlefield) return null;
        return BestTimeKeys[battlefield * LevelsPerBattlefield + level - 1];
    }

    /// <summary>The last battles' summaries, oldest first, in the text form <see cref="BattleHistory"/> reads and writes.</summary>
    public static readonly StringKey BattleHistory = new("BattleHistory", 2048);

    /// <summary>"LevelUnlocked" + the battlefield index in decimal ("LevelUnlocked0" … "LevelUnlocked8"): the
    /// highest level open there, 1 to 10.</summary>
    public static IntKey LevelUnlocked(int battlefield)
    {
        if (battlefield >= 0 && battlefield < LevelUnlockedKeys.Length) return LevelUnlockedKeys[battlefield];
        return new IntKey(LevelUnlockedPrefix + battlefield.ToString(CultureInfo.InvariantCulture), 1, 1, LevelsPerBattlefield);
    }

    // Daily timers
    public const int LatestDayNumber = 99_991_231;
    public static readonly StringKey Timer1 = new("_timer1", 16);
    public static readonly IntKey Date1 = new("_date1", 0, 0, LatestDayNumber);
    public static readonly StringKey Timer = new("_timer", 16);
    public static readonly IntKey Date = new("_date", 0, 0, LatestDayNumber);
    public static readonly IntKey SpinShowed = new("SpinShowed", 0, 0, 1, firstRun: 0);

    // Profile and settings
    public static readonly StringKey Name = new("NAME", 64);
    public static readonly IntKey Age = new("AGE", 0, 0, 150);
    public static readonly IntKey FirstLogIn = new("FirstLogIn", 0, 0, 1);
    public static readonly IntKey LanguageSetted = new("LanguageSetted", 0, 0, 1);
    public static readonly FloatKey Music = new("Music", 1f, 0f, 1f);
    public static readonly FloatKey SFX = new("SFX", 1f, 0f, 1f);
    /// <summary>The interface language the player last chose ("Chinese" or "English"), kept for the next start.</summary>
    public static readonly StringKey Language = new("Language", 16);


    // Desktop settings: the window as it was left, the picture quality, the battle speed and the key badges.
    public const int MaxWindowSide = 16_384;
    public const int MaxBattleSpeed = 3;
    public static readonly IntKey WindowWidth = new("WindowWidth", 0, 0, MaxWindowSide, outOfRange: OutOfRange.ReadAsMissing);
    public static readonly IntKey WindowHeight = new("WindowHeight", 0, 0, MaxWindowSide, outOfRange: OutOfRange.ReadAsMissing);
    public static readonly IntKey WindowX = new("WindowX", 0, -MaxWindowSide, MaxWindowSide, outOfRange: OutOfRange.ReadAsMissing);
    public static readonly IntKey WindowY = new("WindowY", 0, -MaxWindowSide, MaxWindowSide, outOfRange: OutOfRange.ReadAsMissing);
    public static readonly IntKey Fullscreen = Flag("Fullscreen");
    public static readonly IntKey Quality = new("Quality", 5, 0, 5, outOfRange: OutOfRange.ReadAsMissing);
    public static readonly IntKey BattleSpeed = new("BattleSpeed", 1, 1, MaxBattleSpeed, outOfRange: OutOfRange.ReadAsMissing);
    /// <summary>Whether cards and buttons show their keyboard key in a corner (1, the default) or not (0).</summary>
    public static readonly IntKey KeyBadges = new("KeyBadges", 1, 0, 1, outOfRange: OutOfRange.ReadAsMissing);

    /// <summary>Every key of the schema (the nine "LevelUnlocked" keys included), for checks and diagnostics.</summary>
    public static IReadOnlyList<SaveKey> All { get; } = MakeAll();

    private static IntKey UpgradeLevel(string name, int firstRun) => new(name, 0, 0, TopLevel, firstRun: firstRun);

    private static IntKey Flag(string name) => new(name, 0, 0, 1, outOfRange: OutOfRange.ReadAsMissing);

    private static IntKey DeckSlot(int slot) =>
        new("Selected0" + slot.ToString(CultureInfo.InvariantCulture), 0, 0, LastCardId, outOfRange: OutOfRange.ReadAsMissing);

    private static IntKey[] MakeLevelUnlocked()
    {
        var keys = new IntKey[Battlefields];
        for (int i = 0; i < keys.Length; i++)
            keys[i] = new IntKey(LevelUnlockedPrefix + i.ToString(CultureInfo.InvariantCulture), 1, 1, LevelsPerBattlefield);
        return keys;
    }

    private static IntKey[] MakeBestTimes()
    {
        var keys = new IntKey[Battlefields * LevelsPerBattlefield];
        for (int b = 0; b < Battlefields; b++)
            for (int l = 1; l <= LevelsPerBattlefield; l++)
                keys[b * LevelsPerBattlefield + l - 1] = new IntKey(
                    BestTimePrefix + b.ToString(CultureInfo.InvariantCulture) + "_" + l.ToString(CultureInfo.InvariantCulture),
                    0, 0, MaxBestTimeMs, outOfRange: OutOfRange.ReadAsMissing);
        return keys;
    }

    private static SaveKey[] MakeAll()
    {
        var all = new List<SaveKey>
        {
            Coins, Gems, CurrentXp, TargetXp, Level, RankProgressed, AxeLevel,
            AllTroopsUnlocked, AllJetUnlocked, DeckLimit, VehicleNo, GrenadeBomb, GasBomb,
            SceneUnlocked, SceneSelected, LevelSelected, InfiniteMode, EnemyUnlocked, UnlockedTroopsCount, BestKill, BestDeath,
            Timer1, Date1, Timer, Date, SpinShowed, Name, Age, FirstLogIn, LanguageSetted, Music, SFX, Language,
            WindowWidth, WindowHeight, WindowX, WindowY, Fullscreen, Quality, BattleSpeed, KeyBadges, BattleHistory,
        };
        all.AddRange(UpgradeLevels);
        all.AddRange(DeckSlots);
        all.AddRange(SkinOwned);
        all.Add(Skins);
        all.AddRange(LevelUnlockedKeys);
        all.AddRange(BestTimeKeys);
        return all.ToArray();
    }
}
