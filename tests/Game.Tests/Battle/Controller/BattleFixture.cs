using Trenchline.Game.Battle;
using Trenchline.Game.Headless;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Core;
using Trenchline.Platform.Storage;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Battle.Controller;

/// <summary>The battle scene booted headless on chosen saved keys, stepped past its fade-in so clicks land.</summary>
internal sealed class BattleFixture : IDisposable
{
    private readonly TempGame _temp;

    public BattleFixture(Action<ISavedState>? prefs = null, int seed = 1)
    {
        _temp = new TempGame(seed, firstScene: GameScene.Name);
        prefs?.Invoke(Game.World.Prefs);
        Game.Step();
        Game.StepSeconds(0.7f);
    }

    public HeadlessGame Game => _temp.Game;
    public GameManager Gm => GameManager.Instance!;
    public ISavedState Prefs => Game.World.Prefs;

    /// <summary>The deck buttons in slot order.</summary>
    public List<Entity> DeckButtons => [.. Gm._buttonSpawnPoint.Children];

    public TroopsSpawn Card(int slot) => DeckButtons[slot].GetComponent<TroopsSpawn>()!;

    /// <summary>Live copies of a template anywhere in the battle scene.</summary>
    public int Count(Template template) => Everything().Count(e => e.Name == template.Name + "(Clone)");

    public IEnumerable<Entity> Everything()
    {
        var stack = new Stack<Entity>(Game.World.ActiveScene!.Roots);
        while (stack.Count > 0)
        {
            var e = stack.Pop();
            if (!e.IsAlive) continue;
            yield return e;
            foreach (var c in e.Children) stack.Push(c);
        }
    }

    /// <summary>A click in the middle of a button, as the player makes it.</summary>
    public void Click(Entity e) => Assert.True(Game.ClickEntity(e), e.Name + " is not on screen");

    public void Click(Button b) => Click(b.Entity);

    public void Dispose() => _temp.Dispose();
}
