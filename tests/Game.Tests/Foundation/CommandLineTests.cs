/*
 * Checks option handling in two ways: directly through GameOptions.Parse, which is quick enough
 * for a long table of bad values, and through a child process, which shows the exit code and
 * output streams as a shell would see them. A further test runs ProcessGuard inside the test
 * process around a function that throws. The cases work on a temporary folder holding one plain
 * file, made in the constructor and deleted in Dispose, which the test data calls {dir}.
 */
using System.Diagnostics;
using Trenchline.Game.App;

namespace Trenchline.Game.Tests.Foundation;

/// <summary>
/// Every bad value of every option gets one clear line and exit code 2; an error the game cannot go
/// on from is logged with its stack, told in plain words with where the log is, and exits 1.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the Guid gives each case a folder of its
    /// own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "trenchline-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests()
    {
        Directory.CreateDirectory(_dir);
        // A plain file in the middle of a path, as in {dir}/afile/t.csv, makes that path
        // impossible to create without any change of permissions.
        File.WriteAllText(Path.Combine(_dir, "afile"), "not a folder");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Attribute arguments must be constants and the folder is known only at run time, so both
    /// columns carry {dir} and it is filled in later. The second column is a fragment that the
    /// error must contain, not the whole message.
    /// </summary>
    [Theory]
    [InlineData("--data-dir {dir}/afile", "--data-dir \"{dir}/afile\" is a file, not a folder")]
    [InlineData("--data-dir {dir}/afile/saves/deeper", "lies under \"{dir}/afile\", which is a file")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--scene Nowhere", "--scene \"Nowhere\" is not a scene; the scenes are Start, Menu, GameScene")]
    [InlineData("--seed ten", "--seed needs a whole number, not \"ten\"")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--window 100x100", "--window needs a size from 320x200")]
    [InlineData("--window wide", "--window needs a size")]
    [InlineData("--window 1280x-720", "--window needs a size")]
    [InlineData("--frames 0", "--frames needs a positive whole number, not \"0\"")]
    [InlineData("--frames +5", "--frames needs a positive whole number")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--screenshot {dir}/shot.png", "--screenshot needs --frames N")]
    [InlineData("--screenshot {dir} --frames 5", "is a folder; name a .png file")]
    [InlineData("--screenshot {dir}/afile/shot.png --frames 5", "lies under \"{dir}/afile\", which is a file")]
    [InlineData("--headless --frames 5 --screenshot {dir}/s.png", "--screenshot needs a window")]
    [InlineData("--speed 2", "unknown option \"--speed\"")]
    [InlineData("--simulate --csv {dir}", "--csv \"{dir}\" is a folder; name a .csv file")]
    [InlineData("--simulate --csv {dir}/afile/t.csv", "--csv \"{dir}/afile/t.csv\" lies under \"{dir}/afile\", which is a file")]
    public void A_bad_value_gets_one_clear_line(string args, string expected)
    {
        var options = GameOptions.Parse(Args(args), out var error);
        Assert.Null(options);
        Assert.Contains(expected.Replace("{dir}", _dir), error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void Good_values_pass()
    {
        // The folders new/saves and shots do not exist at this point, so this also shows that a
        // missing folder is accepted where a file in the way is not.
        var o = GameOptions.Parse(Args("--data-dir {dir}/new/saves --scene GameScene --seed -3 --window 1920x1080 --frames 9 --screenshot {dir}/shots/a.png"),
            out var error);
        Assert.Null(error);
        Assert.Equal((1920, 1080, 9, -3, "GameScene"), (o!.Width, o.Height, o.Frames, o.Seed, o.Scene));
    }

    [Theory]
    [InlineData("--data-dir {dir}/afile")]
    [InlineData("--scene Nowhere")]
    [InlineData("--simulate --csv {dir}/afile/table.csv")]
    [InlineData("--simulate --seeds many")]
    public void The_game_exits_with_code_2_and_one_line_on_stderr(string args)
    {
        var (code, stdout, stderr) = RunGame(Args(args));
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        // Dropping empty entries removes the piece after the final line break, so one terminated
        // line counts as one.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Trenchline: ", stderr);
    }

    [Fact]
    public void An_error_the_game_cannot_go_on_from_is_logged_told_and_exits_1()
    {
        string logPath = Path.Combine(_dir, "trenchline.log");
        var log = new Platform.Core.DebugLog(logPath);
        log.Log("boot: before the fall");
        ProcessGuard.Report? told = null;

        // The last argument receives the report; keeping it in a variable lets the assertions
        // compare what the player is told with what was logged.
        int code = ProcessGuard.Run(() => Fall(), () => log, r => told = r);

        Assert.Equal(ProcessGuard.CrashExitCode, code);
        string written = File.ReadAllText(logPath);
        Assert.Contains("boot: before the fall", written); // the run's lines survive the crash
        Assert.Contains("fatal error: System.InvalidOperationException: the bridge is out", written);
        Assert.Contains(nameof(Fall), written); // with its stack
        Assert.Contains(logPath, told!.Lines);
        Assert.Contains("InvalidOperationException: the bridge is out", told.Lines[0]);
        Assert.DoesNotContain(" at ", told.ConsoleLine);
        Assert.Contains(logPath, told.ConsoleLine);
    }

    /// <summary>
    /// A named method, so that its name can be looked for in the logged stack.
    /// </summary>
    private static int Fall() => throw new InvalidOperationException("the bridge is out");

    /// <summary>
    /// Splits at every space and knows no quotes, so neither a value in the test data nor the
    /// temporary path may contain a space.
    /// </summary>
    private string[] Args(string line) => line.Replace("{dir}", _dir).Split(' ');

    private static (int Code, string Stdout, string Stderr) RunGame(string[] args)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Trenchline.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        // Both reads start before the wait: a child that fills a redirected pipe blocks until it
        // is emptied, and waiting first could then run into the timeout.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(60_000), "the game did not exit");
        return (game.ExitCode, stdout.Result, stderr.Result);
    }
}
