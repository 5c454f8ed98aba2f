/*
 * Checks that saved numbers and texts stay within limits when read and written, and which values a
 * first start puts in the store. Each test builds its own MemorySavedState, so no save passes from
 * one test to another. Reading tests plant a raw value with SetInt, SetFloat or SetString and read
 * it through a key. Writing tests go through a key or FirstRunWrites and look at the raw result
 * with GetInt, so a correction made on reading cannot hide a bad stored value.
 */
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Tests.Progression;

public sealed class SaveKeysTests
{
    /// <summary>
    /// The rows show two kinds of correction. A choice goes back to its missing value:
    /// SceneSelected 12 and -1 both read as 4. An amount moves to the nearest limit: Coins -50
    /// reads as 0, PistolLevel 9 as 5 and LevelUnlocked5 40 as 10. Rows such as SceneSelected 8 are
    /// in range and must come back unchanged. Limits named in a row have to be constants, since
    /// attribute arguments allow nothing else.
    /// </summary>
    [Theory]
    [InlineData("SceneSelected", 12, 4)]
    [InlineData("SceneSelected", -1, 4)]
    [InlineData("SceneSelected", 8, 8)]
    [InlineData("LevelSelected", 0, 1)]
    [InlineData("LevelSelected", 11, 1)]
    [InlineData("InfiniteMode", 7, 0)]
    [InlineData("InfiniteMode", 2, 2)]
    [InlineData("Coins", -50, 0)]
    [InlineData("Coins", int.MaxValue, SaveKeys.MaxCoins)]
    [InlineData("Gems", -1, 0)]
    [InlineData("GrenadeBomb", -3, 0)]
    [InlineData("GrenadeBomb", 400, SaveKeys.MaxGrenadeStock)]
    [InlineData("PistolLevel", 9, 5)]
    [InlineData("Selected03", 14, 0)]
    [InlineData("VehicleNo", 3, 0)]
    [InlineData("AllTroopsUnlocked", 2, 0)]
    [InlineData("LevelUnlocked5", 40, 10)]
    [InlineData("SceneUnlocked", 1, 4)]
    public void A_stored_number_out_of_range_reads_as_the_game_can_use_it(string name, int stored, int expected)
    {
        var prefs = new MemorySavedState();
        prefs.SetInt(name, stored);
        var log = new DebugLog(keepInMemory: true);
        Assert.Equal(expected, Key(name).Read(prefs, log));
        // A corrected value leaves exactly one log line and an accepted one leaves none, so this
        // also fails if a good value is reported.
        Assert.Equal(stored == expected ? 0 : 1, log.Lines.Count);
    }

    [Theory]
    [InlineData("SceneSelected", 4)]
    [InlineData("LevelSelected", 1)]
    [InlineData("Coins", 0)]
    [InlineData("DeckLimit", 3)]
    public void Another_kind_of_value_reads_as_missing(string name, int expected)
    {
        var prefs = new MemorySavedState();
        prefs.SetString(name, "lots");
        Assert.Equal(expected, Key(name).Read(prefs));
        // Read hides the mismatch behind the missing value; TryRead is how a caller can tell that
        // nothing usable was stored.
        Assert.False(Key(name).TryRead(prefs, out _));
        // The float takes the place of the string under the same name. DeckLimit must then read as
        // 3, not as 2.5 cut or rounded to a whole number.
        prefs.SetFloat(name, 2.5f);
        Assert.Equal(expected, Key(name).Read(prefs));
    }

    [Fact]
    public void Volumes_and_texts_hold_their_ranges()
    {
        var prefs = new MemorySavedState();
        prefs.SetFloat("Music", 3f);
        // An int is not accepted for a decimal key, even where the number would fit: TryRead fails
        // below although Read gives 1.
        prefs.SetInt("SFX", 1);
        prefs.SetString("NAME", new string('x', 500));
        Assert.Equal(1f, SaveKeys.Music.Read(prefs));
        Assert.Equal(1f, SaveKeys.SFX.Read(prefs));
        Assert.False(SaveKeys.SFX.TryRead(prefs, out _));
        // A text that is too long is shortened to exactly MaxLength rather than dropped, while a
        // text never stored, like Timer, reads as empty.
        Assert.Equal(SaveKeys.Name.MaxLength, SaveKeys.Name.Read(prefs).Length);
        Assert.Equal("", SaveKeys.Timer.Read(prefs));
    }

    [Fact]
    public void Writes_never_store_worse_than_the_range_and_adding_cannot_overflow()
    {
        var prefs = new MemorySavedState();
        SaveKeys.Coins.Write(prefs, -10);
        Assert.Equal(0, prefs.GetInt("Coins"));
        // Starting 5 below the limit and adding int.MaxValue would wrap to a negative number in
        // plain int arithmetic; Add must return MaxCoins instead.
        prefs.SetInt("Coins", SaveKeys.MaxCoins - 5);
        Assert.Equal(SaveKeys.MaxCoins, SaveKeys.Coins.Add(prefs, int.MaxValue));
        // Writing follows the same rule as reading for a choice: 30 is stored as the missing value
        // 4, not as the highest allowed scene.
        SaveKeys.SceneSelected.Write(prefs, 30);
        Assert.Equal(4, prefs.GetInt("SceneSelected"));
    }

    [Fact]
    public void Raising_an_unlock_never_lowers_it()
    {
        var prefs = new MemorySavedState();
        var key = SaveKeys.LevelUnlocked(2);
        // Raise keeps the larger of the stored and the given value, within the key's range: 5 is
        // stored, 3 changes nothing, and 99 ends at 10.
        key.Raise(prefs, 5);
        key.Raise(prefs, 3);
        Assert.Equal(5, prefs.GetInt("LevelUnlocked2"));
        key.Raise(prefs, 99);
        Assert.Equal(10, prefs.GetInt("LevelUnlocked2"));
    }

    [Fact]
    public void A_fresh_store_holds_the_first_run_values_after_every_first_start()
    {
        var prefs = new MemorySavedState();
        // The four starts run on one store, so the result below is what they leave together.
        FirstRunWrites.MenuStart(prefs, chineseFirst: true);
        FirstRunWrites.Catalogue(prefs);
        FirstRunWrites.Store(prefs);
        FirstRunWrites.Ads(prefs);
        var expected = new Dictionary<string, int>
        {
            ["Coins"] = 100, ["Gems"] = 5, ["CurrentXp"] = 0, ["TargetXp"] = 100, ["Level"] = 1, ["RankProgressed"] = 0,
            ["SceneUnlocked"] = 4, ["LevelSelected"] = 1, ["Selected01"] = 0, ["GasBomb"] = SaveKeys.MaxGasStock,
            ["GrenadeBomb"] = SaveKeys.MaxGrenadeStock, ["Skins"] = 0, ["WhiteSkins"] = 1, ["SpinShowed"] = 0,
            ["LanguageSetted"] = 1, ["PistolLevel"] = 1, ["YellowCarVehicle"] = 1,
        };
        // TryAdd leaves the values listed above alone, so an upgrade that begins at 1 is not
        // expected to be 0.
        foreach (var key in SaveKeys.UpgradeLevels) expected.TryAdd(key.Name, 0);
        // Comparing the sorted names catches a key written in excess as well as one left out; the
        // loop then compares the values.
        Assert.Equal(expected.Keys.Order(), prefs.Keys.Order());
        foreach (var (name, value) in expected) Assert.Equal(value, prefs.GetInt(name));
    }

    [Fact]
    public void A_battle_opened_first_writes_the_first_run_values_but_neither_the_level_nor_the_language_flag()
    {
        var fresh = new MemorySavedState();
        FirstRunWrites.BattleStart(fresh);
        var menu = new MemorySavedState();
        FirstRunWrites.MenuStart(menu, chineseFirst: true);
        FirstRunWrites.Catalogue(menu);
        FirstRunWrites.Store(menu);
        FirstRunWrites.Ads(menu);
        // The menu path serves as the yardstick: a battle opened first must leave the same names
        // apart from these two, with equal values.
        Assert.Equal(menu.Keys.Except(["LevelSelected", "LanguageSetted"]).Order(), fresh.Keys.Order());
        foreach (var name in fresh.Keys) Assert.Equal(menu.GetInt(name), fresh.GetInt(name));

        // A player with progress opens a battle. Coins at 0 count as stored and are not topped up
        // to 100, level 7 stays chosen, and no Selected01 is added beside Selected02.
        var kept = new MemorySavedState();
        kept.SetInt("Coins", 0);
        kept.SetInt("Selected02", 3);
        kept.SetInt("LevelSelected", 7);
        kept.SetInt("PistolLevel", 4);
        FirstRunWrites.BattleStart(kept);
        Assert.Equal((0, 7, 4), (kept.GetInt("Coins"), kept.GetInt("LevelSelected"), kept.GetInt("PistolLevel")));
        Assert.False(kept.HasKey("Selected01"));
    }

    [Fact]
    public void First_run_writes_keep_what_is_stored()
    {
        var prefs = new MemorySavedState();
        prefs.SetInt("Coins", 0);
        prefs.SetInt("CurrentXp", 40);
        prefs.SetInt("Selected02", 3);
        prefs.SetInt("LevelSelected", 7);
        FirstRunWrites.MenuStart(prefs, chineseFirst: false);
        Assert.Equal(0, prefs.GetInt("Coins"));
        // Unlike BattleStart, MenuStart sets LevelSelected back to 1 even when 7 is stored. Coins,
        // by contrast, stay at 0.
        Assert.Equal(1, prefs.GetInt("LevelSelected"));
        // TargetXp belongs to a fresh store's values but is not filled in here, where CurrentXp is
        // already 40.
        Assert.False(prefs.HasKey("TargetXp"));
        Assert.False(prefs.HasKey("Selected01"));
        Assert.Equal(0, prefs.GetInt("LanguageSetted"));
    }

    [Fact]
    public void Every_key_has_one_name_and_a_first_run_value_inside_its_range()
    {
        // Two keys sharing a name would overwrite each other's value in the store, and would make
        // the Key helper throw.
        Assert.Equal(SaveKeys.All.Count, SaveKeys.All.Select(k => k.Name).Distinct().Count());
        foreach (var key in SaveKeys.All.OfType<IntKey>())
        {
            Assert.True(key.Min <= key.Missing && key.Missing <= key.Max, key.Name);
            // A key without a first-run value has null here and is passed over; the key's name is
            // the failure message.
            if (key.FirstRun is int first) Assert.True(key.InRange(first), key.Name);
        }
    }

    /// <summary>
    /// Single throws when no key or more than one has the name, so a misspelt name in a test row
    /// fails at once.
    /// </summary>
    private static IntKey Key(string name) => SaveKeys.All.OfType<IntKey>().Single(k => k.Name == name);
}
