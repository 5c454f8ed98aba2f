namespace Trenchline.Game.Progression;

/// <summary>
/// Every key of the player's saved state, spelled exactly as stored (odd spellings included, they
/// are part of existing saves). Every reader and writer uses these constants.
/// </summary>
public static class SaveKeys
{
    // Currencies, experience and rank
    public const string Coins = "Coins";
    public const string Gems = "Gems";
    public const string CurrentXp = "CurrentXp";
    public const string TargetXp = "TargetXp";
    public const string Level = "Level";
    public const string RankProgressed = "RankProgressed";

    // Unit and item upgrade levels (0 = locked, 1 = at unlock, 5 = top)
    public const string PistolLevel = "PistolLevel";
    public const string DoubleBarrelLevel = "DoubleBarrelLevel";
    public const string ShotGunLevel = "ShotGunLevel";
    public const string AxeLevel = "AxeLevel";
    public const string SMGLevel = "SMGLevel";
    public const string CrossbowLevel = "CrossbowLevel";
    public const string RocketLauncherLevel = "RocketLauncherLevel";
    public const string BazookaLevel = "BazookaLevel";
    public const string RifleLevel = "RifleLevel";
    public const string SemiAutoSniperLevel = "SemiAutoSniperLevel";
    public const string SniperSoldier = "SniperSoldier";
    public const string TaserSoldier = "TaserSoldier";
    public const string FlameSoldier = "FlameSoldier";
    public const string JetPlane = "JetPlane";
    public const string JetShooter = "JetShooter";
    public const string GrenadeBombLevel = "GrenadeBombLevel";
    public const string GasBombLevel = "GasBombLevel";
    public const string YellowCarVehicle = "YellowCarVehicle";
    public const string BlackCarVehicle = "BlackCarVehicle";

    // Unlock purchases and deck size
    public const string AllTroopsUnlocked = "AllTroopsUnlocked";
    public const string AllJetUnlocked = "AllJetUnlocked";
    public const string DeckLimit = "DeckLimit";

    // Deck and chosen armoured car
    public const string Selected01 = "Selected01";
    public const string Selected02 = "Selected02";
    public const string Selected03 = "Selected03";
    public const string Selected04 = "Selected04";
    public const string Selected05 = "Selected05";
    public const string Selected06 = "Selected06";
    public const string VehicleNo = "VehicleNo";

    /// <summary>Deck slot keys 1 to 6 in order.</summary>
    public static readonly string[] DeckSlots = [Selected01, Selected02, Selected03, Selected04, Selected05, Selected06];

    // Throwable stock
    public const string GrenadeBomb = "GrenadeBomb";
    public const string GasBomb = "GasBomb";

    // Skins
    public const string Skins = "Skins";
    public const string WhiteSkins = "WhiteSkins";
    public const string BlueSkins = "BlueSkins";
    public const string GreenSkins = "GreenSkins";
    public const string PinkSkins = "PinkSkins";
    public const string PurpleSkins = "PurpleSkins";
    public const string YellowSkins = "YellowSkins";

    // Battlefields, levels and modes
    public const string SceneUnlocked = "SceneUnlocked";
    public const string LevelUnlockedPrefix = "LevelUnlocked";
    public const string SceneSelected = "SceneSelected";
    public const string LevelSelected = "LevelSelected";
    public const string InfiniteMode = "InfiniteMode";
    public const string EnemyUnlocked = "EnemyUnlocked";
    public const string UnlockedTroopsCount = "UnlockedTroopsCount";
    public const string BestKill = "BestKill";
    public const string BestDeath = "BestDeath";

    /// <summary>"LevelUnlocked" + the battlefield index in decimal ("LevelUnlocked0" … "LevelUnlocked8").</summary>
    public static string LevelUnlocked(int battlefield) => LevelUnlockedPrefix + battlefield.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Daily timers
    public const string Timer1 = "_timer1";
    public const string Date1 = "_date1";
    public const string Timer = "_timer";
    public const string Date = "_date";
    public const string SpinShowed = "SpinShowed";

    // Profile and settings
    public const string Name = "NAME";
    public const string Age = "AGE";
    public const string FirstLogIn = "FirstLogIn";
    public const string LanguageSetted = "LanguageSetted";
    public const string Music = "Music";
    public const string SFX = "SFX";
    /// <summary>The interface language the player last chose ("Chinese" or "English"), kept for the next start.</summary>
    public const string Language = "Language";
}
