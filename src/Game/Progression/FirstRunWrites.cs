using Trenchline.Platform.Storage;

namespace Trenchline.Game.Progression;

/// <summary>
/// What a new player's store is filled with, step by step in the order the owners run them. Each step
/// writes a key only when it is missing, so a stored zero (an empty wallet) stays as it is.
/// </summary>
public static class FirstRunWrites
{
    /// <summary>
    /// The menu's start: "LevelSelected" = 1 every time, then (when missing) the language flag, the
    /// throwable stock, the wallet, the experience trio, the open battlefields, the pistol card and the
    /// rank-unlock mark.
    /// </summary>
    public static void MenuStart(ISavedState prefs, bool chineseFirst)
    {
        SaveKeys.LevelSelected.Write(prefs, SaveKeys.DefaultLevel);
        if (!SaveKeys.LanguageSetted.Exists(prefs)) SaveKeys.LanguageSetted.Write(prefs, chineseFirst ? 1 : 0);
        MissingStock(prefs);
    }

    /// <summary>
    /// A battle opened straight away (from the command line, before the menu ever ran): every step
    /// above that fills a missing key, so the battle deals the pistol card and carries the first stock.
    /// Nothing is overwritten: the chosen level and the first-run language choice stay the menu's.
    /// </summary>
    public static void BattleStart(ISavedState prefs)
    {
        MissingStock(prefs);
        Catalogue(prefs);
        Store(prefs);
        Ads(prefs);
    }

    /// <summary>The menu start's steps that fill a missing key: stock, wallet, experience, battlefields, deck, rank mark.</summary>
    private static void MissingStock(ISavedState prefs)
    {
        SaveKeys.GasBomb.WriteFirstRun(prefs);
        SaveKeys.GrenadeBomb.WriteFirstRun(prefs);
        SaveKeys.Coins.WriteFirstRun(prefs);
        SaveKeys.Gems.WriteFirstRun(prefs);
        // The presence of the progress key alone decides: the three are always written together.
        if (!SaveKeys.CurrentXp.Exists(prefs))
        {
            SaveKeys.CurrentXp.Write(prefs, 0);
            SaveKeys.TargetXp.Write(prefs, 100);
            SaveKeys.Level.Write(prefs, 1);
        }
        SaveKeys.SceneUnlocked.WriteFirstRun(prefs);
        bool anySlot = false;
        foreach (var slot in SaveKeys.DeckSlots) anySlot |= slot.Exists(prefs);
        if (!anySlot) SaveKeys.Selected01.Write(prefs, 0);
        SaveKeys.RankProgressed.WriteFirstRun(prefs);
    }

    /// <summary>The catalogue's start: every missing upgrade level with its first-run value (never the axe man's).</summary>
    public static void Catalogue(ISavedState prefs)
    {
        foreach (var key in SaveKeys.UpgradeLevels) key.WriteFirstRun(prefs);
    }

    /// <summary>The store's start: the skin in use, then the default skin owned.</summary>
    public static void Store(ISavedState prefs)
    {
        SaveKeys.Skins.WriteFirstRun(prefs);
        SaveKeys.WhiteSkins.WriteFirstRun(prefs);
    }

    /// <summary>The ads manager's start: the free spin is waiting.</summary>
    public static void Ads(ISavedState prefs) => SaveKeys.SpinShowed.WriteFirstRun(prefs);
}
