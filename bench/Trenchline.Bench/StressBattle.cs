using Trenchline.Game.Headless;
using Trenchline.Game.Scenes;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;

namespace Trenchline.Bench;

/// <summary>
/// The battle scene booted headless in a temporary data folder with a fixed seed, packed with a
/// crowd of soldiers on both sides over the whole battlefield (<see cref="BattleCrowd"/>).
/// </summary>
public sealed class StressBattle : IDisposable
{
    public const int DefaultSeed = 20260115;
    public const float FrameTime = 1f / 60f;
    /// <summary>Names a file for the whole battle log, to compare two builds line by line.</summary>
    public const string LogVariable = "TRENCHLINE_STRESS_LOG";
    /// <summary>Set, the battle runs without the game's hold on the collector, to compare.</summary>
    public const string UsualCollectorVariable = "TRENCHLINE_STRESS_USUAL_COLLECTOR";

    private readonly string _dataDir;

    private StressBattle(HeadlessGame game, string dataDir, BattleCrowd crowd)
    {
        Game = game;
        _dataDir = dataDir;
        Crowd = crowd;
    }

    public HeadlessGame Game { get; }
    public World World => Game.World;
    public BattleCrowd Crowd { get; }
    public DrawList Drawing { get; } = new();
    /// <summary>Shots fired so far.</summary>
    public int Shots { get; private set; }

    /// <summary>Boots the battle, lets it set itself up, and deploys the first crowd.</summary>
    public static StressBattle Boot(int perSide, int seed = DefaultSeed)
    {
        string dir = Path.Combine(Path.GetTempPath(), "trenchline-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The lines are only counted, unless a run is asked to write them out for comparing builds.
        bool keepLog = Environment.GetEnvironmentVariable(LogVariable) is { Length: > 0 };
        // As the game's own process does (a run can ask for the collector's usual ways instead).
        Trenchline.Game.App.BattleCollectorHold.Enabled = Environment.GetEnvironmentVariable(UsualCollectorVariable) is not { Length: > 0 };
        var game = HeadlessGame.Boot(dir, seed, firstScene: GameScene.Name, keepLog: keepLog);
        // Frame 1 builds the scene, frame 2 runs its set-up (start points, waves, camera limits).
        game.Step(2);
        var battle = new StressBattle(game, dir, new BattleCrowd(game.World, perSide, seed));
        game.World.Log.Logged += line => { if (line == "Fire Shooted") battle.Shots++; };
        battle.TopUp();
        return battle;
    }

    /// <summary>Gas and bombers kept over the crowd, when asked for (null: none).</summary>
    public StrikeLoad? Strikes { get; set; }

    /// <summary>The middle of the stretch the crowd is put on, on the middle lane.</summary>
    public System.Numerics.Vector2 CrowdCentre => new((Crowd.MinX + Crowd.MaxX) / 2, Trenchline.Game.Scenes.Battle.FieldValues.LaneY[1]);

    /// <summary>Replaces the fallen, and puts up the strikes that have gone.</summary>
    public int TopUp()
    {
        Strikes?.TopUp();
        return Crowd.TopUp();
    }

    public string Fingerprint() => Crowd.Fingerprint(World.Log.LineCount);

    /// <summary>Frames stepped since the crowd was first deployed.</summary>
    public int FramesRun { get; private set; }
    /// <summary>The frame after which <see cref="Digest"/> is taken (0: never).</summary>
    public int DigestFrame { get; set; }
    /// <summary>The battle's digest after <see cref="DigestFrame"/> frames, once that many have run.</summary>
    public string? Digest { get; private set; }

    /// <summary>One frame of game logic and physics, without drawing.</summary>
    public void Frame()
    {
        World.Frame(FrameTime);
        FramesRun++;
    }

    /// <summary>Takes the digest if this is the frame for it; call between frames, outside what is timed.</summary>
    public void TakeDigestIfDue()
    {
        if (FramesRun == DigestFrame) Digest = Fingerprint();
    }

    /// <summary>The frame's drawing into a draw list, as the window would get it.</summary>
    public void Draw() => World.Renderer.Render(Drawing);

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
