using Trenchline.Game;
using Trenchline.Platform.Core;
using Trenchline.Platform.Hosting;
using Trenchline.Platform.Raylib;
using Trenchline.Platform.Storage;

var options = GameOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine("Trenchline: " + error);
    Console.Error.WriteLine("Try --help.");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(GameOptions.Usage);
    return 0;
}

string dataDir = DataFolder.Resolve(options.DataDir);
int seed = options.Seed ?? Environment.TickCount;
Directory.CreateDirectory(dataDir);
var log = new DebugLog(Path.Combine(dataDir, GameApp.LogFileName), options.Verbose);

IBackend backend;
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
    }
    catch (Exception ex)
    {
        log.Log("window: " + ex.Message);
        Console.Error.WriteLine("Trenchline could not open its window: " + ex.Message);
        return 1;
    }
}

using (backend)
using (var app = GameApp.Boot(backend, dataDir, seed, verbose: options.Verbose, firstScene: options.Scene, log: log))
{
    app.Run(options.Frames, options.Screenshot);
}
return 0;
