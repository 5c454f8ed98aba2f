namespace Trenchline.Platform.Storage;

/// <summary>Where the game keeps its per-user data.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Trenchline";

    /// <summary>
    /// The override (made absolute) if given, else the platform's per-user data folder:
    /// <c>$XDG_DATA_HOME/Trenchline</c> or <c>~/.local/share/Trenchline</c> on Linux and other
    /// Unix systems, <c>~/Library/Application Support/Trenchline</c> on macOS and
    /// <c>%APPDATA%\Trenchline</c> on Windows. The folder is not created here.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            // .NET maps ApplicationData to ~/.config on macOS, which is not where Mac apps keep data.
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }

        return ForXdg(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    internal static string ForXdg(string? xdgDataHome, string home)
    {
        // The XDG base directory rules say a relative value is invalid and must be ignored.
        string baseDir = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, AppFolderName);
    }
}
