using Trenchline.Game.Progression;

namespace Trenchline.Game.Menu;

/// <summary>
/// What the menu keeps of the player's collection at start: the throwable stock and the saved deck.
/// The upgrade, deck, garage and store screens build on these.
/// </summary>
public sealed partial class MenuManager
{
    public int _maxGrenadeCount = SaveKeys.MaxGrenadeStock;
    public int _maxGasCount = SaveKeys.MaxGasStock;
    public int _grenadeCount;
    public int _gasCount;

    public void SetUpThrowable()
    {
        SetUpGasBomb();
        SetUpGrenadeBomb();
    }

    public void SetUpGrenadeBomb() => _grenadeCount = Stock(SaveKeys.GrenadeBomb, _maxGrenadeCount);

    public void SetUpGasBomb() => _gasCount = Stock(SaveKeys.GasBomb, _maxGasCount);

    /// <summary>A stock as saved, kept between none and the limit; a new player starts full.</summary>
    private int Stock(IntKey key, int max)
    {
        var prefs = World.Prefs;
        if (key.Exists(prefs)) return Math.Min(key.Read(prefs, World.Log), max);
        key.Write(prefs, max);
        return max;
    }

    /// <summary>Appends the saved deck's card ids; a player with no deck gets the pistol card.</summary>
    public void GetSelectedTroops()
    {
        var prefs = World.Prefs;
        var slots = SaveKeys.DeckSlots;
        int n = 0;
        for (int k = slots.Length; k >= 2; k--)
            if (slots[k - 1].Exists(prefs)) { n = k; break; }
        if (n > 0)
        {
            for (int k = 0; k < n; k++) _selectedTroopsID.Add(slots[k].Read(prefs));
            return;
        }
        if (SaveKeys.Selected01.Exists(prefs)) _selectedTroopsID.Add(SaveKeys.Selected01.Read(prefs));
        else
        {
            _selectedTroopsID.Add(0);
            SaveKeys.Selected01.Write(prefs, 0);
        }
    }

    /// <summary>The notice of a unit kind the rank has unlocked comes with the deck screen.</summary>
    public void NewTroopUnlock() { }
}
