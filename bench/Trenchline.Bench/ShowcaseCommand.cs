using System.Numerics;
using Trenchline.Game;
using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Platform.Core;
using Trenchline.Platform.Raylib;

namespace Trenchline.Bench;

/// <summary>
/// `showcase FIELD WxH OUT.png [fight|kind=N|mixed|enemies|sign|start] [seconds=S] [x=CAMERA_X] [deck=A,B,…] [hud=off]`: a still of the real
/// window, staged the same way every time, for judging the look. `fight` fills the player's first
/// trench and the enemy's next one with mixed squads and sends a few of each side into the ground
/// between; `kind=N` puts ten soldiers of card N in the first trench, `mixed` ten of all kinds there
/// (`order=A,B,…` chooses which kinds, by their place in the player's list), `enemies` one of each of
/// the enemy's kinds in the enemy's trench; `hud=off` hides the battle's screen panels (the cards name the kinds);
/// `sign` has a squad of ours take a trench the enemy held; `start` shows the start scene. The picture is taken after S seconds of battle (default 4);
/// `deck=0,1,8,9` chooses the deck's cards, `level=N` the campaign level laid out, `lang=en` shows the English texts.
/// </summary>
public static class ShowcaseCommand
{
    public static int Run(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("showcase FIELD WxH OUT.png [fight|kind=N|mixed|start] [seconds=S] [x=CAMERA_X] [level=N]");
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
        if (Arg(args, "lang=") == "en") world.Localization.CurrentLanguage = Trenchline.Platform.Core.Localization.English;
        if (mode == "start")
        {
            for (int i = 0; i < (int)(seconds * 60); i++) app.Frame(1f / 60f);
            backend.SaveScreenshot(shot);
            return 0;
        }
        app.Frame(1f / 60f);
        world.Prefs.SetInt(SaveKeys.SceneSelected, field);
        if (Arg(args, "level=") is { } level) world.Prefs.SetInt(SaveKeys.LevelSelected, int.Parse(level));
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
            int[] order = (Arg(args, "order=") ?? "0,1,2,3,4,5,6,7,8,9").Split(',').Select(int.Parse).ToArray();
            for (int i = 0; i < order.Length; i++) Player(order[i], trench0 - 2.6f + i * 0.12f);
            cx = trench0 + 3;
        }
        else if (mode == "enemies")
        {
            int[] order = (Arg(args, "order=") ?? "0,1,2,3,4,5,6").Split(',').Select(int.Parse).ToArray();
            for (int i = 0; i < order.Length; i++) Enemy(order[i], trench1 + 1.6f + i * 0.12f);
            cx = trench1 - 2;
        }
        else if (mode == "sign")
        {
            // The enemy holds the second trench; a squad of ours walks in once it has fallen.
            var held = new List<Entity>();
            for (int i = 0; i < 3; i++) held.Add(Deploy(world, enemies[i], eStarts[lane++ % eStarts.Length], trench1 + 1.5f + i * 0.2f, true));
            for (int i = 0; i < 90; i++) app.Frame(1f / 60f);
            foreach (var e in held) e.GetComponent<TroopAI>()?.Damage(10000);
            for (int i = 0; i < 60; i++) app.Frame(1f / 60f);
            for (int i = 0; i < 4; i++) Player(i, trench1 - 2.6f + i * 0.15f);
            cx = trench1 - 4;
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
        if (Arg(args, "hud=") == "off")
        {
            var canvases = new List<Trenchline.Platform.UI.Canvas>();
            world.FindObjectsOfType(canvases);
            foreach (var c in canvases)
                if (c.RenderMode == Trenchline.Platform.UI.CanvasRenderMode.ScreenSpace) c.Entity.SetActive(false);
            app.Frame(1f / 60f);
        }
        backend.SaveScreenshot(shot);
        // Where each soldier's head is in the picture, left to right, for a naming test's answer sheet.
        var heads = new List<(float X, float Y, string Kind)>();
        var found = new List<TroopAI>();
        world.FindObjectsOfType(found);
        foreach (var t in found)
        {
            if (t._health <= 0 || t._troopsSpecification == null) continue;
            // The figure's own head, wherever its stance (kneeling, ducked in cover) and its trench place put it.
            var bone = t.Entity.FindDescendant("Head");
            var head = bone != null
                ? new Vector3(Vector2.Transform(new Vector2(0, 0.2f), bone.Transform.WorldMatrix), 0)
                : t.Entity.FindChild("Body")!.Transform.Position + new Vector3(0, 1.35f, 0);
            var sp = cam.WorldToScreenPoint(head);
            if (sp.X < 0 || sp.X > width) continue;
            heads.Add((sp.X, height - sp.Y, (t.Tag == "Team02" ? "enemy " : "") + t._troopsSpecification._troopBehav));
        }
        foreach (var h in heads.OrderBy(h => h.X))
            Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "soldier {0:F0},{1:F0} {2}", h.X, h.Y, h.Kind));
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        return 0;
    }

    private static string? Arg(string[] args, string prefix) =>
        args.FirstOrDefault(a => a.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..];

    private static Entity Deploy(World world, Template kind, Entity start, float x, bool enemy)
    {
        var at = new Vector3(x, start.Transform.Position.Y, 0);
        return world.Instantiate(kind, at, enemy ? new Vector3(0, 180, 0) : Vector3.Zero, start);
    }
}
