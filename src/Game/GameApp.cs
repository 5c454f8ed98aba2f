using System.Numerics;
using System.Runtime;
using Trenchline.Game.App;
using Trenchline.Game.Audio;
using Trenchline.Game.Menu;
using Trenchline.Game.Scenes;
using Trenchline.Game.Text;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Hosting;
using Trenchline.Platform.Storage;

namespace Trenchline.Game;

/// <summary>
/// Boots the game over a backend: opens the saved state in the data folder, starts the debug log,
/// registers the scenes and runs frames. The window and the headless run share this code.
/// </summary>
public sealed class GameApp : IDisposable
{
    public const string LogFileName = "trenchline.log";

    /// <summary>Real seconds between tries of a save folder that refuses writes.</summary>
    public const float SaveRetrySeconds = 3f;

    private readonly IBackend _backend;
    private readonly SaveStore _store;
    private readonly DrawList _drawList = new();
    private StoreOpenProblem? _storeProblem;
    private SaveProblem? _unsavedAtStart;
    private float _untilSaveRetry = SaveRetrySeconds;
    private SettingsMemory? _settings;

    private GameApp(IBackend backend, World world, SaveStore store, string dataDir, SaveNotice notice)
    {
        _backend = backend;
        World = world;
        _store = store;
        _storeProblem = store.Damaged;
        _unsavedAtStart = store.Problem;
        DataDir = dataDir;
        SaveNotice = notice;
    }

    public World World { get; }
    public string DataDir { get; }
    public IBackend Backend => _backend;
    public DrawList LastDrawList => _drawList;
    /// <summary>The saved state, which plays on from memory when the disk refuses it.</summary>
    public SaveStore Store => _store;
    public SaveNotice SaveNotice { get; }

    /// <summary>Opens everything; the first scene loads with the first frame.</summary>
    public static GameApp Boot(IBackend backend, string dataDir, int seed, IClock? clock = null, bool verbose = false, string? firstScene = null,
        DebugLog? log = null, bool restoreWindow = true)
    {
        // The singletons of an earlier run (tests boot many) must not leak into this one.
        GameStatics.ResetAll();
        GameSounds.WarmUpInBackground();
        log ??= OpenLog(dataDir, verbose);
        var store = SaveStore.Open(dataDir);
        if (store.Damaged is { } damaged) log.Log($"saved state was damaged ({damaged.Reason}); moved aside to {damaged.MovedAsidePath}");
        if (store.Problem is { } unsaved) log.Log($"saves do not reach the disk ({unsaved.Kind} {unsaved.Path}: {unsaved.Reason}); playing on from memory");
        store.SavingChanged += s =>
        {
            log.Log(s.IsSaving
                ? "saves reach the disk again; the session's changes are written"
                : $"a save was refused ({s.Problem!.Reason}); playing on from memory");
            if (!s.IsSaving) Tip.Instance?.SetCom("存档无法写入，进度暂存在内存里");
        };
        // A frame takes a few kilobytes from the heap at most (soldiers, shots and effects come from
        // pools), so the young generations are collected rarely and quickly; what must never happen
        // mid-battle is a full collection that stops the game, which this leaves to the background
        // collector unless memory runs short.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        var world = new World(new WorldServices
        {
            Prefs = store,
            Clock = clock ?? new SystemClock(),
            Random = new SeededRandom(seed),
            Assets = new FolderAssets(Path.Combine(AppContext.BaseDirectory, "Assets")),
            Log = log,
            Audio = backend.Audio,
            Text = backend.Text,
        });
        world.ScreenSize = new Vector2(backend.Width, backend.Height);
        world.Localization.AddEnglish(EnglishText.Table);
        LanguageMemory.Attach(world);
        SceneCatalog.Register(world);
        world.Scenes.SceneLoaded += scene => log.Log($"scene loaded: {scene.Name} (build index {scene.BuildIndex})");
        BattleCollectorHold.Attach(world);
        // The popup and the save notice exist from the first frame on, whichever scene opens first.
        PopupAuthoring.EnsureBuilt(world);
        var notice = SaveNoticeAuthoring.Build(world);
        // The host link: the bridge entity the host calls into, and the desktop host's own screens.
        Host.HostChannel.Current = new Host.HostChannel(world);
        HostAuthoring.Build(world);
        notice.Store = store;
        var app = new GameApp(backend, world, store, dataDir, notice);
        app._settings = SettingsMemory.Attach(world, backend, restoreWindow);
        world.ScreenSize = new Vector2(backend.Width, backend.Height);
        log.Log($"boot: data folder {dataDir}, seed {seed}");
        world.Scenes.LoadScene(firstScene ?? StartScene.Name);
        return app;
    }

    /// <summary>One frame: input, logic, drawing.</summary>
    public void Frame(float? frameTime = null)
    {
        _backend.PollInput(World.InputState);
        // The close button counts once per press; the scene may answer with its own question.
        bool close = _backend.CloseRequested;
        if (close && !_closeWasRequested) World.RequestClose();
        _closeWasRequested = close;
        World.ScreenSize = new Vector2(_backend.Width, _backend.Height);
        float dt = _backend.NextFrameTime();
        // The host's answers reach the game between frames, on this thread.
        Host.HostChannel.Current?.Deliver();
        World.Frame(frameTime ?? dt);
        TellStoreProblemOnce();
        KeepTryingTheSave(dt);
        _settings?.Tick(dt);
        World.Renderer.Render(_drawList);
        _backend.Present(_drawList);
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            World.Log.Log($"first frame drawn {SinceProcessStart():F0} ms after process start");
        }
        if (!_firstMenuFrameLogged && World.ActiveScene?.Name == MenuScene.Name)
        {
            _firstMenuFrameLogged = true;
            World.Log.Log($"first menu frame drawn {SinceProcessStart():F0} ms after process start");
        }
    }

    private bool _firstFrameLogged;
    private bool _firstMenuFrameLogged;

    private static double SinceProcessStart() =>
        (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    private bool _closeWasRequested;

    /// <summary>Frames until the window closes, the game quits or the frame budget runs out.</summary>
    public void Run(int? maxFrames = null, string? screenshot = null)
    {
        int frames = 0;
        while (!World.QuitRequested)
        {
            Frame();
            frames++;
            if (maxFrames is int n && frames >= n) break;
        }
        if (screenshot != null)
        {
            _backend.SaveScreenshot(screenshot);
            World.Log.Log($"screenshot saved to {screenshot}");
        }
    }

    /// <summary>
    /// The log in the data folder; where that folder takes no file, in the temporary folder, so a
    /// crash report can still point at a log.
    /// </summary>
    public static DebugLog OpenLog(string dataDir, bool verbose, bool keepInMemory = false)
    {
        var log = new DebugLog(Path.Combine(dataDir, LogFileName), verbose, keepInMemory);
        if (log.FilePath != null) return log;
        string why = log.OpenProblem ?? "no file";
        log.Dispose();
        string fallback = Path.Combine(Path.GetTempPath(), "trenchline-" + Environment.UserName, LogFileName);
        log = new DebugLog(fallback, verbose, keepInMemory);
        log.Log($"log: the data folder {dataDir} takes no log ({why}); logging to {log.FilePath ?? "nowhere"}");
        return log;
    }

    private void KeepTryingTheSave(float realSeconds)
    {
        if (_unsavedAtStart is { } atStart)
        {
            _unsavedAtStart = null;
            SaveNotice.Show(atStart);
        }
        if (_store.IsSaving) return;
        _untilSaveRetry -= realSeconds;
        if (_untilSaveRetry > 0) return;
        _untilSaveRetry = SaveRetrySeconds;
        _store.Retry();
    }

    private void TellStoreProblemOnce()
    {
        if (_storeProblem == null || PanelReward.Instance == null) return;
        var p = _storeProblem;
        _storeProblem = null;
        PanelReward.Instance.SetMsgInfo("存档已损坏", "无法读取你的存档，旧存档已另存为：\n" + string.Join("\n", KeptFiles(p)) + "\n游戏将从新存档开始。", "确定", null);
    }

    /// <summary>The files that were really kept: a journal left alone is moved without a save beside it.</summary>
    private static IEnumerable<string?> KeptFiles(StoreOpenProblem p) =>
        new[] { "", "-wal", "-journal" }.Select(s => p.MovedAsidePath + s).Where(File.Exists).Select(Path.GetFileName);

    public void Dispose()
    {
        // The window's last half second of moving or sizing, before the store closes.
        try { _settings?.Tick(SettingsMemory.CheckSeconds); } catch (Exception e) { World.Log.Log("keeping the window's place: " + e.Message); }
        _store.Dispose();
        World.Log.Dispose();
    }
}
