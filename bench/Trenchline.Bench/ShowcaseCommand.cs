using System.Numerics;
using Trenchline.Game;
using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Platform.Core;
using Trenchline.Platform.Raylib;

namespace Trenchline.Bench;

/// <summary>
/// `showcase FIELD WxH OUT.png [fight|kind=N|mixed|start] [seconds=S] [x=CAMERA_X] [deck=A,B,…]`: a still of the real
/// window, staged the same way every time, for judging the look. `fight` fills the player's first
/// trench and the enemy's next one with mixed squads and sends a few of each side into the ground
/// between; `kind=N` puts ten soldiers of card N in the first trench, `mixed` ten of all kinds there;
/// `start` shows the start scene. The picture is taken after S seconds of battle (default 4);
/// `deck=0,1,8,9` chooses the deck's cards.
/// </summary>
public static class ShowcaseCommand
{
    public static int Run(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("showcase FIELD WxH OUT.png [fight|kind=N|mixed|start] [seconds=S] [x=CAMERA_X]");
            return 2;
        }
        int field = int.Parse(args[0]);
        var size = args[1].Split('x');
        int width = int.Parse(size[0]), height = int.Parse(size[1]);
        string shot = args[2];
        string mode = args.Length > 3 ? args[3] : "fight";
        float seconds = float.Parse(Arg(args, "seconds=") ?? "4", System.Globalization.CultureInfo.InvariantCulture);
        string? camX = Arg(args, "x=");
        string dir = Path.Combine(Path.GetTempPath(), "trenchline-showcase", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);

        using var backend = new RaylibBackend(new RaylibOptions
        {
            Width = width, Height = height, TargetFps = 0, VSync = false, EnableAudio = false,
        }, Console.Error.WriteLine);
        using var app = GameApp.Boot(backend, dir, StressBattle.DefaultSeed, firstScene: mode == "start" ? StartScene.Name : GameScene.Name);
        var world = app.World;
        if (mode == "start")
        {
            for (int i = 0; i < (int)(seconds * 60); i++) app.Frame(1f / 60f);
            backend.SaveScreenshot(shot);
            return 0;
        }
        app.Frame(1f / 60f);
        world.Prefs.SetInt(SaveKeys.SceneSelected, field);
        world.Prefs.SetInt(SaveKeys.EnemyUnlocked, 7);
        // A six-card deck at level 3, as a player some way into the campaign has it.
        int[] deck = (Arg(args, "deck=") ?? "0,1,2,3,4,7").Split(',').Select(int.Parse).ToArray();
        for (int i = 0; i < deck.Length; i++) world.Prefs.SetInt("Selected0" + (i + 1), deck[i]);
        foreach (var kind in Trenchline.Game.Catalogue.TroopCatalogue.CardKinds)
            world.Prefs.SetInt(Trenchline.Game.Catalogue.TroopCatalogue.LevelKey(kind), 3);
        world.Scenes.LoadScene(GameScene.Name);
        app.Frame(1f / 60f);
        app.Frame(1f / 60f);
        app.Frame(1f / 60f);

        var gm = GameManager.Instance ?? throw new InvalidOperationException("no battle controller");
        var waves = world.FindObjectOfType<SpawnWaves>()!;
        // No waves of its own: the staged squads are the whole battle.
        waves.StopAllCoroutines();
        var players = gm._troopListTeam01.Take(8).ToArray();
        var enemies = waves._team02Troops;
        var pStarts = gm._spawnPointsTeam01;
        var eStarts = waves.spawnPoints;
        // The staged enemy squad holds its trench instead of charging out of it.
        var zones = new List<EnableUI>();
        world.FindObjectsOfType(zones);
        foreach (var zone in zones) zone._waveLimit = 99;
        float trench0 = 6f, trench1 = 18f;
        int lane = 0;
        void Player(int kind, float x) => Deploy(world, players[kind % players.Length], pStarts[lane++ % pStarts.Length], x, false);
        void Enemy(int kind, float x) => Deploy(world, enemies[kind % enemies.Length], eStarts[lane++ % eStarts.Length], x, true);

        float cx = 12f;
        if (mode.StartsWith("kind=", StringComparison.Ordinal))
        {
            int kind = int.Parse(mode[5..]);
            for (int i = 0; i < 10; i++) Player(kind, trench0 - 2.6f + i * 0.12f);
            cx = trench0 + 3;
        }
        else if (mode == "mixed")
        {
            for (int i = 0; i < 10; i++) Player(i, trench0 - 2.6f + i * 0.12f);
            cx = trench0 + 3;
        }
        else
        {
            for (int i = 0; i < 10; i++) Player(i, trench0 - 2.6f + i * 0.12f);
            for (int i = 0; i < 10; i++) Enemy(i, trench1 + 1.6f + i * 0.1f);
            for (int i = 0; i < 4; i++) Player(i * 2 + 1, trench0 + 2.5f + i * 0.3f);
            for (int i = 0; i < 4; i++) Enemy(i, trench1 - 3.5f - i * 0.3f);
        }
        if (camX != null) cx = float.Parse(camX, System.Globalization.CultureInfo.InvariantCulture);
        var cam = world.Renderer.MainCamera()!;
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            var p = cam.Transform.Position;
            cam.Transform.Position = new Vector3(cx, p.Y, p.Z);
            app.Frame(1f / 60f);
        }
        backend.SaveScreenshot(shot);
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        return 0;
    }

    private static string? Arg(string[] args, string prefix) =>
        args.FirstOrDefault(a => a.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..];

    private static void Deploy(World world, Template kind, Entity start, float x, bool enemy)
    {
        var at = new Vector3(x, start.Transform.Position.Y, 0);
        world.Instantiate(kind, at, enemy ? new Vector3(0, 180, 0) : Vector3.Zero, start);
    }
}
