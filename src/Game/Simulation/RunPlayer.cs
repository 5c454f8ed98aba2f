using Trenchline.Game.Battle;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Headless;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Simulation;

/// <summary>
/// Plays one <see cref="RunSpec"/> in a game of its own (booted headless in a temporary folder with the
/// run's seed, so a run plays the same in whichever process runs it). Between the battles of a
/// campaign run it does what a player does in the menu: takes the kind a new rank unlocks, puts the
/// newest cards in the deck and spends the coins on the cheapest upgrades of the deck's cards.
/// </summary>
public static class RunPlayer
{
    /// <summary>Deck slots a player has without buying more.</summary>
    public static int DeckSlots => SaveKeys.DeckLimit.Missing;

    /// <summary>Leaves the look-only work out (see <see cref="LookOnly"/>); off only to check that it changes nothing.</summary>
    public static bool Lean { get; set; } = true;

    /// <param name="playSeconds">Told the wall-clock seconds each battle's play took (scene build and boot left out).</param>
    /// <param name="profile">When given, collects where the battles' frames spent their time.</param>
    /// <param name="cancel">Stops the run between two frames of a battle, with <see cref="OperationCanceledException"/>.</param>
    public static void Play(RunSpec run, Action<SimulatedBattle> done, Action<double>? playSeconds = null, Platform.Core.FrameProfile? profile = null,
        CancellationToken cancel = default)
    {
        string dir = Path.Combine(Path.GetTempPath(), "trenchline-simulate", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var game = HeadlessGame.Boot(dir, run.Seed, firstScene: GameScene.Name, keepLog: false);
            if (Lean) LookOnly.Apply(game.World);
            var prefs = game.World.Prefs;
            foreach (var key in SaveKeys.All) key.WriteFirstRun(prefs);
            if (run.Upgrades is int fixedLevel)
                foreach (var kind in SoldierCards) TroopCatalogue.LevelKey(kind).Write(prefs, fixedLevel);
            bool first = true;
            foreach (var where in run.Battles)
            {
                for (int attempt = 1; attempt <= Math.Max(1, run.Tries); attempt++)
                {
                    if (run.Upgrades == null) BetweenBattles(prefs, run.Deck);
                    var deck = run.Deck ?? (run.Upgrades == null ? AutoDeck(prefs) : FixedDeck);
                    Prepare(prefs, where, deck);
                    // A battle on its own meets the enemy kinds a campaign would have opened by then.
                    if (run.Upgrades != null && EnemyKindsAt(where) is int kinds) SaveKeys.EnemyUnlocked.Write(prefs, kinds);
                    if (!first)
                    {
                        // As the fader does before it changes the scene: a victory left the battle frozen.
                        game.World.Time.TimeScale = 1;
                        game.World.Scenes.LoadScene(GameScene.Name);
                    }
                    first = false;
                    // The scene builds in this frame and sets itself up in the next one.
                    game.World.Frame(BattlePlayer.FrameTime);
                    int rank = SaveKeys.Level.Read(prefs);
                    float deckLevel = (float)deck.Average(id => Math.Max(1, TroopCatalogue.LevelKey(TroopCatalogue.CardKinds[id]).Read(prefs)));
                    long started = System.Diagnostics.Stopwatch.GetTimestamp();
                    var result = new BattlePlayer(game.World, run.Strategy) { Totals = profile, Cancel = cancel }.Play(run.Limit);
                    playSeconds?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds);
                    // The settlement panel's payment, as its button makes it; a defeat has paid already.
                    if (result.Outcome == BattleOutcome.Won) LevelManager.Instance?.Btn_Quit();
                    done(new SimulatedBattle(run.Id, run.Strategy, where, attempt, result, rank, deckLevel));
                    if (result.Outcome == BattleOutcome.Won || run.Upgrades != null) break;
                }
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The deck of a run at fixed upgrades when none is chosen: the first three cards a player opens.</summary>
    public static readonly int[] FixedDeck = [0, 1, 2];

    /// <summary>The eight soldier cards (the jets need aiming, which the scripted players do not do).</summary>
    public static readonly Troop_Behaviour[] SoldierCards = TroopCatalogue.CardKinds.Take(8).ToArray();

    /// <summary>
    /// The enemy kinds a player meets at this battlefield and level after playing the campaign up to it:
    /// the last count the wave tables wrote on the way (null before the first, when only the first kind comes).
    /// </summary>
    public static int? EnemyKindsAt(FieldLevel where)
    {
        int? kinds = null;
        for (int f = 0; f <= where.Field; f++)
            for (int l = 1; l <= SaveKeys.LevelsPerBattlefield && (f < where.Field || l <= where.Level); l++)
                if (EnemyWaveTables.For(f, l) is { EnemyUnlocked: int k }) kinds = k;
        return kinds;
    }

    private static void Prepare(ISavedState prefs, FieldLevel where, int[] deck)
    {
        SaveKeys.SceneSelected.Write(prefs, where.Field);
        SaveKeys.LevelSelected.Write(prefs, where.Level);
        SaveKeys.InfiniteMode.Write(prefs, 0);
        for (int i = 0; i < SaveKeys.DeckSlots.Length; i++)
        {
            if (i < deck.Length) SaveKeys.DeckSlots[i].Write(prefs, deck[i]);
            else SaveKeys.DeckSlots[i].Delete(prefs);
        }
    }

    /// <summary>The newest soldier cards the rank has opened, as many as the deck holds, in card order.</summary>
    public static int[] AutoDeck(ISavedState prefs)
    {
        int open = TroopsUpdate.RankCount(SaveKeys.Level.Read(prefs));
        var cards = new List<int>();
        for (int id = SoldierCards.Length - 1; id >= 0 && cards.Count < DeckSlots; id--)
            if (open > KindRow.Of(SoldierCards[id])!.UnlockCount) cards.Add(id);
        if (cards.Count == 0) cards.Add(0);
        cards.Reverse();
        return cards.ToArray();
    }

    /// <summary>
    /// The menu between two battles: the notice of a kind the rank opens raises its level (once per
    /// rank, only on exactly that rank), then the coins buy the cheapest next upgrade of a deck card
    /// for as long as they reach.
    /// </summary>
    public static void BetweenBattles(ISavedState prefs, int[]? chosenDeck)
    {
        int rank = SaveKeys.Level.Read(prefs);
        foreach (var (at, kind, _) in MenuManager.RankUnlocks)
        {
            if (at != rank || SaveKeys.RankProgressed.Read(prefs) == rank) continue;
            var key = TroopCatalogue.LevelKey(kind);
            int level = key.Read(prefs);
            if (level < SaveKeys.TopLevel) key.Write(prefs, Math.Max(0, level) + 1);
            SaveKeys.RankProgressed.Write(prefs, rank);
        }
        int coins = SaveKeys.Coins.Read(prefs);
        var deck = chosenDeck ?? AutoDeck(prefs);
        while (true)
        {
            Troop_Behaviour? best = null;
            int bestPrice = int.MaxValue;
            foreach (int id in deck)
            {
                var kind = SoldierCards[id];
                int level = TroopCatalogue.LevelKey(kind).Read(prefs);
                if (level >= SaveKeys.TopLevel) continue;
                int price = KindRow.Of(kind)!.Prices[Math.Max(0, level)];
                if (price < bestPrice) (best, bestPrice) = (kind, price);
            }
            if (best is not Troop_Behaviour buy || bestPrice > coins) break;
            coins -= bestPrice;
            var k = TroopCatalogue.LevelKey(buy);
            k.Write(prefs, k.Read(prefs) + 1);
        }
        SaveKeys.Coins.Write(prefs, coins);
    }
}
