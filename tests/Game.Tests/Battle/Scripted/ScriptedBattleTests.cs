using Trenchline.Game.Battle;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Headless;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Core;
using Trenchline.Platform.Storage;
using Trenchline.Platform.UI;
using Xunit.Abstractions;

namespace Trenchline.Game.Tests.Battle.Scripted;

/// <summary>
/// A whole battle played by a greedy player: a saved six-card deck, and every frame each deck button
/// that shows itself pressable is pressed. Three minutes of game time at 60 frames a second, checked
/// frame by frame: nothing throws or logs an error, the deploy points never go below what the rules
/// allow, every deployment was paid for and affordable, and soldiers of both sides fall.
/// </summary>
public class ScriptedBattleTests(ITestOutputHelper output)
{
    private const float FrameTime = 1f / 60f;
    private const float BattleSeconds = 180f;

    /// <summary>
    /// Five soldiers and the bomber, whose card arms a strike without paying for it (a player this
    /// greedy seldom saves the bomber's points: the soldiers' cards take them first).
    /// </summary>
    private static readonly int[] Deck = [0, 1, 2, 4, 5, 8];

    [Theory]
    [InlineData(1)]
    [InlineData(20260115)]
    public void A_greedy_player_fights_three_minutes_within_the_rules(int seed)
    {
        using var temp = new TempGame(seed, firstScene: GameScene.Name, prepare: SaveDeck);
        var game = temp.Game;
        game.Step(2);
        var gm = GameManager.Instance!;
        var cards = gm._buttonSpawnPoint.Children.Select(c => c.GetComponent<TroopsSpawn>()!).ToList();
        Assert.Equal(Deck.Select(id => (float)DeckValues.Costs[id]), cards.Select(c => c.SpawnPointsTroop));

        var fallen = new FallenCounter(game);
        int deployed = 0, jetsArmed = 0;
        bool jetLaunched = false;
        int frames = (int)MathF.Round(BattleSeconds / FrameTime);
        int frame = 0;
        for (; frame < frames; frame++)
        {
            for (int slot = 0; slot < cards.Count; slot++)
            {
                var card = cards[slot];
                var button = card.Entity.GetComponent<Button>()!;
                if (!button.Interactable || !button.IsActiveAndEnabled) continue;
                bool jet = Deck[slot] >= 8;
                float before = gm._spawnPoints;
                int soldiersBefore = fallen.Seen;
                button.Press();
                fallen.Look();
                float spent = before - gm._spawnPoints;
                if (jet)
                {
                    // Arming a strike costs nothing; the launch pays.
                    Assert.Equal(0f, spent);
                    if (card.JetArmed) jetsArmed++;
                    continue;
                }
                bool came = fallen.Seen > soldiersBefore;
                Assert.True(came == (spent > 0), $"frame {frame}, slot {slot}: {spent} points spent, soldier deployed: {came}");
                if (!came) continue;
                deployed++;
                Assert.True(before >= card.SpawnPointsTroop, $"frame {frame}, slot {slot}: deployed at {before} points, the card costs {card.SpawnPointsTroop}");
                Assert.Equal(card.SpawnPointsTroop, spent, 3);
            }

            float beforeFrame = gm._spawnPoints;
            game.Step(1, FrameTime);
            fallen.Look();
            jetLaunched |= game.Find("DropperJet(Clone)") != null || game.Find("ShooterJet(Clone)") != null;
            Assert.True(gm._spawnPoints >= 0 || jetLaunched, $"frame {frame}: {gm._spawnPoints} deploy points without a jet launch");
            // Between presses the points only grow (nothing in this battle buys a mask or a strike).
            Assert.True(gm._spawnPoints >= beforeFrame - 1e-3f, $"frame {frame}: points fell from {beforeFrame} to {gm._spawnPoints}");
            // The battle has no end of its own yet; once a defeat exists, the battle stops there.
            if (Lose.instance?.HasLost == true) break;
        }

        Assert.DoesNotContain(game.Log, l => l.StartsWith("error in", StringComparison.Ordinal));
        Assert.True(frame == frames || Lose.instance?.HasLost == true);
        Assert.True(deployed >= 10, $"only {deployed} soldiers deployed in three minutes");
        output.WriteLine($"seed {seed}: {frame / 60f:F0} s played, {deployed} soldiers deployed, bomber armed {jetsArmed} times, " +
                         $"fallen: {fallen.Of("Team01")} of the player's, {fallen.Of("Team02")} of the enemy's");
        Assert.True(fallen.Of("Team01") > 0, "none of the player's soldiers fell");
        Assert.True(fallen.Of("Team02") > 0, "no enemy soldier fell");
    }

    private static void SaveDeck(string dataDir)
    {
        using var store = SqliteSavedState.Open(Path.Combine(dataDir, SqliteSavedState.FileName), out var problem);
        Assert.Null(problem);
        for (int slot = 0; slot < Deck.Length; slot++)
        {
            store.SetInt(SaveKeys.DeckSlots[slot], Deck[slot]);
            // A card in the deck is unlocked: its kind has an upgrade level.
            store.SetInt(TroopCatalogue.LevelKey(TroopCatalogue.CardKinds[Deck[slot]]), 1);
        }
        store.SetInt(SaveKeys.EnemyUnlocked, 4);
    }

    /// <summary>
    /// Watches the soldiers on the field: each one seen under a side's tag counts as fallen for that
    /// side once it no longer carries the tag (it is marked dead when its health runs out) or is gone.
    /// </summary>
    private sealed class FallenCounter(HeadlessGame game)
    {
        private static readonly string[] Sides = ["Team01", "Team02"];
        private readonly Dictionary<Entity, string> _alive = new();
        private readonly Dictionary<string, int> _fallen = new() { ["Team01"] = 0, ["Team02"] = 0 };
        private readonly HashSet<Entity> _now = new();

        /// <summary>Soldiers seen so far, fallen or not.</summary>
        public int Seen { get; private set; }

        public int Of(string side) => _fallen[side];

        public void Look()
        {
            _now.Clear();
            foreach (var side in Sides)
                foreach (var e in game.FindAllWithTag(side))
                {
                    if (e.GetComponent<TroopAI>() == null) continue;
                    _now.Add(e);
                    if (_alive.TryAdd(e, side)) Seen++;
                }
            foreach (var (e, side) in _alive.Where(kv => !_now.Contains(kv.Key)).ToList())
            {
                _alive.Remove(e);
                _fallen[side]++;
            }
        }
    }
}
