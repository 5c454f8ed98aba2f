using System.Diagnostics;
using System.Globalization;
using Trenchline.Game.Battle;
using Trenchline.Game.Headless;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Bench;

/// <summary>
/// `levelload [runs] [minutes]`, headless:
/// <list type="bullet">
/// <item>how long the change from the menu to the battle takes up to the first battle frame (the scene's
///   build, every start-up and the level's set-up, the fade not counted), for the largest campaign
///   layout (level 10) and for infinite mode, each from a fresh menu several times;</item>
/// <item>a long infinite-mode battle played by a newcomer (the first card whenever it can be pressed,
///   each trench ordered on once three soldiers hold it), its frame times minute by minute, to show they
///   stay steady as the endless field grows; and what an endless field of many pieces with no one on
///   it costs a frame, against one of three.</item>
/// </list>
/// </summary>
public static class LevelLoadCommand
{
    public const double TargetMs = 200;

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        double minutes = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        bool met = true;
        met &= Load("level 10, battlefield 8", runs, 8, 10, 0);
        met &= Load("infinite, battlefield 5", runs, 5, 4, 1);
        Pieces(0);
        Pieces(240);
        if (minutes > 0) Endless(minutes);
        return met ? 0 : 3;
    }

    private static bool Load(string label, int runs, int field, int level, int mode)
    {
        var times = new List<double>();
        double cold = 0;
        // The first run also warms the compiler and the art caches (a player's first battle of the
        // session); the others find them warm.
        for (int i = 0; i <= runs; i++)
        {
            using var g = Fresh(field, level, mode, out string dir);
            var sw = Stopwatch.StartNew();
            g.LoadScene(GameScene.Name); // the load and the first frame of the battle
            sw.Stop();
            if (LevelManager.Instance == null) throw new InvalidOperationException("no battle after the load");
            if (i > 0) times.Add(sw.Elapsed.TotalMilliseconds);
            else cold = sw.Elapsed.TotalMilliseconds;
            Cleanup(g, dir);
        }
        times.Sort();
        double median = times[times.Count / 2];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-26} scene change to first battle frame: first {6:F0} ms, then best {1:F0} ms, median {2:F0} ms, worst {3:F0} ms (target {4:F0} ms: {5})",
            label, times[0], median, times[^1], TargetMs, times[^1] <= TargetMs ? "met" : "missed", cold));
        return times[^1] <= TargetMs;
    }

    /// <summary>An endless field of so many more pieces with no one on it: what the pieces alone cost a frame.</summary>
    private static void Pieces(int extra)
    {
        using var g = Fresh(3, 3, 1, out string dir);
        g.LoadScene(GameScene.Name);
        for (int i = 0; i < extra; i++) LevelManager.Instance!.SpawnTiles();
        g.Step(120);
        var stats = new FrameStats(1200);
        var sw = new Stopwatch();
        long update = 0, late = 0, physics = 0;
        var profile = g.World.Profile;
        for (int f = 0; f < 1200; f++)
        {
            sw.Restart();
            g.Step(1, 1f / 60f);
            stats.AddTicks(sw.ElapsedTicks);
            update += profile.Update;
            late += profile.LateUpdate;
            physics += profile.Physics;
        }
        // The drawing alone, of the same still field.
        var list = new Trenchline.Platform.Drawing.DrawList();
        sw.Restart();
        for (int f = 0; f < 1200; f++) g.World.Renderer.Render(list);
        long draw = sw.ElapsedTicks;
        static string Ms(long ticks) => (ticks * 1000.0 / Stopwatch.Frequency / 1200).ToString("F3", CultureInfo.InvariantCulture);
        Console.WriteLine(stats.Line($"endless, {3 + extra} pieces") + $"  update {Ms(update)}, late {Ms(late)}, physics {Ms(physics)}, drawing {Ms(draw)} ms a frame" +
                          $" ({g.World.Renderer.LastDrawnCount} of {g.GetAll<Trenchline.Platform.Rendering.SpriteRenderer>().Count} sprites drawn, {list.Count} commands)");
        Cleanup(g, dir);
    }

    private static void Endless(double minutes)
    {
        using var g = Fresh(3, 3, 1, out string dir);
        g.LoadScene(GameScene.Name);
        g.Step();
        const float frame = 1f / 60f;
        int perMinute = 3600, total = (int)(minutes * perMinute);
        var minute = new FrameStats(perMinute);
        var all = new FrameStats(total);
        var gm = GameManager.Instance!;
        var card = gm._buttonSpawnPoint.Children.First().GetComponent<Button>()!;
        var sw = new Stopwatch();
        var profile = g.World.Profile;
        long logic = 0;
        for (int f = 1; f <= total; f++)
        {
            if (card.Interactable && card.IsActiveAndEnabled) card.Press();
            if (f % 30 == 0) OrderOn(g);
            sw.Restart();
            g.Step(1, frame);
            sw.Stop();
            minute.AddTicks(sw.ElapsedTicks);
            all.AddTicks(sw.ElapsedTicks);
            logic += profile.Update + profile.LateUpdate + profile.Physics + profile.Poses;
            if (f % perMinute == 0)
            {
                var lm = LevelManager.Instance!;
                double ms = logic * 1000.0 / Stopwatch.Frequency / perMinute;
                Console.WriteLine(minute.Line($"infinite minute {f / perMinute}") +
                                  $"  pieces {(int)((lm.zSpawn + 19) / 19)}, kills {lm._killCount}, losses {lm._deathCount}, units {g.World.FindAllWithTag("Team01").Length + g.World.FindAllWithTag("Team02").Length}" +
                                  $", of it update, physics and poses {ms.ToString("F3", CultureInfo.InvariantCulture)} ms");
                minute = new FrameStats(perMinute);
                logic = 0;
            }
        }
        Console.WriteLine(all.Line($"infinite, {minutes:F0} minutes"));
        Cleanup(g, dir);
    }

    private static void OrderOn(HeadlessGame g)
    {
        foreach (var e in g.World.FindAllWithTag("Trench"))
        {
            var zone = e.GetComponent<EnableUI>();
            if (zone?._UI == null) continue;
            int settled = zone._troops01.Count(t => t.Exists() && t.GetComponent<TroopAI>() is { _inTrenched: true, _health: > 0 });
            var advance = zone._UI.FindChild("AdvanceButton")?.GetComponent<Button>();
            if (settled >= 3 && advance != null && advance.IsActiveAndEnabled) advance.Press();
        }
    }

    private static HeadlessGame Fresh(int field, int level, int mode, out string dir)
    {
        dir = Path.Combine(Path.GetTempPath(), "trenchline-levelload-" + Guid.NewGuid().ToString("N"));
        var g = HeadlessGame.Boot(dir, 7, firstScene: MenuScene.Name);
        g.Step(3);
        var prefs = g.World.Prefs;
        SaveKeys.SceneSelected.Write(prefs, field);
        SaveKeys.LevelSelected.Write(prefs, level);
        SaveKeys.InfiniteMode.Write(prefs, mode);
        return g;
    }

    private static void Cleanup(HeadlessGame g, string dir)
    {
        g.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
