using Trenchline.Game.Progression;

namespace Trenchline.Game.Menu;

/// <summary>
/// What the menu keeps of the player's collection at start: the throwable stock and the saved deck.
/// The upgrade, deck, garage and store screens build on these.
/// </summary>
public sealed partial class MenuManager
{
    public int _maxGrenadeCount = 5;
    public int _maxGasCount = 5;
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
    private int Stock(string key, int max)
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(key)) return Math.Clamp(prefs.GetInt(key), 0, max);
        prefs.SetInt(key, max);
        return max;
    }

    /// <summary>Appends the saved deck's card ids; a player with no deck gets the pistol card.</summary>
    public void GetSelectedTroops()
    {
        var prefs = World.Prefs;
        var slots = SaveKeys.DeckSlots;
        int n = 0;
        for (int k = slots.Length; k >= 2; k--)
            if (prefs.HasKey(slots[k - 1])) { n = k; break; }
        if (n > 0)
        {
            for (int k = 0; k < n; k++) _selectedTroopsID.Add(prefs.GetInt(slots[k]));
            return;
        }
        if (prefs.HasKey(SaveKeys.Selected01)) _selectedTroopsID.Add(prefs.GetInt(SaveKeys.Selected01));
        else
        {
            _selectedTroopsID.Add(0);
            prefs.SetInt(SaveKeys.Selected01, 0);
        }
    }

    /// <summary>The notice of a unit kind the rank has unlocked comes with the deck screen.</summary>
    public void NewTroopUnlock() { }
}
