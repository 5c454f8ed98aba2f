namespace Trenchline.Game.App;

/// <summary>
/// The guard at the top of the process: an exception the game cannot go on from is written to the
/// log with its stack, told to the player in plain words with where the log is, and ends the
/// process with a non-zero exit code. The console never shows a .NET stack trace.
/// </summary>
public static class ProcessGuard
{
    /// <summary>The exit code of a run that stopped on an error.</summary>
    public const int CrashExitCode = 1;

    /// <summary>What the player is told: a title, the lines under it and the button's caption, all in Chinese (the string table translates).</summary>
    public sealed record Report(string Title, IReadOnlyList<string> Lines, string Button, string ConsoleLine);

    /// <summary>
    /// Runs <paramref name="game"/>; on an exception it logs it to <paramref name="log"/> (read when
    /// it happens, since the log may have moved), flushes the log, calls <paramref name="tell"/> and
    /// returns <see cref="CrashExitCode"/>.
    /// </summary>
    public static int Run(Func<int> game, Func<Trenchline.Platform.Core.DebugLog?> log, Action<Report> tell)
    {
        void OnOtherThread(object? sender, UnhandledExceptionEventArgs e)
        {
            // The runtime ends the process after this; what matters is that the log keeps the reason.
            var l = log();
            l?.Log("fatal error on a worker thread: " + e.ExceptionObject);
            l?.Dispose();
        }

        AppDomain.CurrentDomain.UnhandledException += OnOtherThread;
        try
        {
            return game();
        }
        catch (Exception ex)
        {
            var l = log();
            l?.Log("fatal error: " + ex);
            l?.Dispose();
            var report = ReportFor(ex, l?.FilePath);
            try { tell(report); }
            catch (Exception tellError)
            {
                // The window itself may be what failed: the console still gets the line.
                Console.Error.WriteLine(report.ConsoleLine + " (the message could not be shown: " + tellError.Message + ")");
            }
            return CrashExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnOtherThread;
        }
    }

    public static Report ReportFor(Exception ex, string? logPath)
    {
        string what = $"{ex.GetType().Name}: {OneLine(ex.Message)}";
        var lines = new List<string> { what, "" };
        if (logPath != null)
        {
            lines.Add("日志文件：");
            lines.Add(logPath);
        }
        string console = $"Trenchline stopped on an error: {what}" + (logPath != null ? $" (details in {logPath})" : "");
        return new Report("游戏出错，必须关闭", lines, "退出", console);
    }

    private static string OneLine(string text)
    {
        string line = text.ReplaceLineEndings(" ").Trim();
        return line.Length <= 160 ? line : line[..157] + "...";
    }
}
