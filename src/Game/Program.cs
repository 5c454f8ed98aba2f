using Trenchline.Game;
using Trenchline.Game.App;
using Trenchline.Platform.Core;
using Trenchline.Platform.Hosting;
using Trenchline.Platform.Raylib;
using Trenchline.Platform.Storage;

var options = GameOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"Trenchline: {error} (see --help)");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(GameOptions.Usage);
    return 0;
}
if (options.SimulateWorker)
{
    // A Ctrl-C reaches the simulator and its workers alike. The worker leaves it to its simulator,
    // which ends the workers' input: each then stops its run and takes its temporary save away with it.
    Console.CancelKeyPress += (_, e) => e.Cancel = true;
    return Trenchline.Game.Simulation.SimulationWorker.Serve(Console.In, Console.Out);
}
if (options.Simulate != null)
    return Trenchline.Game.Simulation.SimulateCommand.Run(options.Simulate, options.Seed ?? 1, Console.Out, Console.Error);

DebugLog? log = null;
IBackend? backend = null;
GameApp? app = null;
bool windowUp = false;

int code = ProcessGuard.Run(Play, () => app?.World.Log ?? log, Tell);
try { app?.Dispose(); } catch (Exception e) { log?.Log("closing: " + e.Message); }
try { backend?.Dispose(); } catch (Exception e) { log?.Log("closing the window: " + e.Message); }
log?.Dispose();
return code;

int Play()
{
    string dataDir = DataFolder.Resolve(options.DataDir);
    int seed = options.Seed ?? Environment.TickCount;
    log = GameApp.OpenLog(dataDir, options.Verbose);

    if (options.Headless)
    {
        backend = new HeadlessBackend(options.Width, options.Height);
    }
    else
    {
        try
        {
            backend = new RaylibBackend(new RaylibOptions
            {
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.Fullscreen,
            }, log.Log);
            windowUp = true;
        }
        catch (Exception ex)
        {
            log.Log("window: " + ex);
            Console.Error.WriteLine("Trenchline could not open its window: " + ex.Message);
            return 1;
        }
    }

    // The game has the process to itself: its battles can keep the collector out.
    BattleCollectorHold.Enabled = true;
    // A size or fullscreen asked for on the command line wins over the window as it was last left.
    app = GameApp.Boot(backend, dataDir, seed, verbose: options.Verbose, firstScene: options.Scene, log: log,
        restoreWindow: !options.WindowGiven && !options.Fullscreen);
    app.Run(options.Frames, options.Screenshot);
    return 0;
}

void Tell(ProcessGuard.Report report)
{
    Console.Error.WriteLine(report.ConsoleLine);
    if (!windowUp || backend == null) return;
    var text = app?.World.Localization;
    string T(string s) => text?.Translate(s) ?? s;
    // A scripted run (--frames) must not wait for a player who is not there.
    double? waitAtMost = options.Frames != null ? 10 : null;
    FatalScreen.Show(backend, T(report.Title), report.Lines.Select(T).ToList(), T(report.Button), waitAtMost);
}
