using Trenchline.Game.Battle;
using Trenchline.Game.Headless;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Tests.Battle.Field;

/// <summary>
/// The real battlefield (its trenches, ends and templates) in a scene of its own, without the battle
/// controller or the enemy waves, so a case places exactly the fighters it needs.
/// </summary>
internal sealed class FieldFixture : IDisposable
{
    public const string SceneName = "TestField";
    private readonly TempGame _temp;

    public FieldFixture(Action<ISavedState>? prefs = null, int seed = 1)
    {
        _temp = new TempGame(seed, firstScene: GameScene.Name);
        prefs?.Invoke(Game.World.Prefs);
        Game.World.Scenes.Register(new SceneDefinition(SceneName, 50, w =>
        {
            var cam = w.CreateEntity("Main Camera");
            cam.AddComponent<Camera>().OrthographicSize = FieldValues.CameraSize;
            Refs = BattlefieldAuthoring.Build(w);
            w.CreateEntity("LevelManager").AddComponent<LevelManager>();
            w.CreateEntity("Lose").AddComponent<Lose>();
        }));
        Game.World.Scenes.LoadScene(SceneName);
        Game.Step();
    }

    public HeadlessGame Game => _temp.Game;
    public World World => Game.World;
    public BattlefieldRefs Refs { get; private set; } = null!;

    public Template Player(int slot) => Refs.TroopListTeam01[slot];
    public Template Enemy(int index) => Refs.EnemyTroops[index];
    public EnableUI Zone(int index) => Refs.Trenches[index].GetComponent<EnableUI>()!;
    public float ZoneX(int index) => Refs.Trenches[index].Transform.Position.X;

    /// <summary>A soldier on a lane at x, facing the other side as the spawners make them; its set-up runs with the next frame.</summary>
    public TroopAI Spawn(Template template, float x, int lane = 1) => SoldierPlacing.Spawn(World, template, x, lane, IsEnemy(template));

    /// <summary>A soldier that stays where it is put (its set-up has run, its speed is then taken away).</summary>
    public TroopAI Post(Template template, float x, int lane = 1) => SoldierPlacing.Post(Game, template, x, lane, IsEnemy(template));

    private static bool IsEnemy(Template template) => template.Name.StartsWith("Enemy", StringComparison.Ordinal);

    public void Seconds(float s) => Game.StepSeconds(s);

    public bool Until(Func<bool> condition, float maxSeconds = 10f) => Game.StepUntil(condition, maxSeconds);

    public int Shots => Game.Log.Count(l => l == "Fire Shooted");

    public void Dispose() => _temp.Dispose();
}
