using System.Diagnostics;

namespace Trenchline.Tests.Shared;

/// <summary>
/// Makes files and folders truly unwritable, for root too, with the immutable attribute
/// (<c>chattr +i</c>); permissions alone do not stop root, which CI runs as. Unlocked on dispose.
/// </summary>
internal sealed class Locked : IDisposable
{
    private readonly List<string> _paths = new();

    private Locked()
    {
    }

    /// <summary>Skips the test, with the reason, where the attribute cannot be set here.</summary>
    public static Locked Make(params string[] paths)
    {
        var locked = new Locked();
        foreach (string path in paths) locked.Add(path);
        return locked;
    }

    public void Add(string path)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the immutable attribute is a Linux file-system feature");
        var (ok, why) = Chattr("+i", path);
        Skip.IfNot(ok, $"cannot make {path} immutable here ({why}); the read-only case needs chattr +i (root on ext4, xfs, btrfs)");
        _paths.Add(path);
    }

    public void Unlock()
    {
        foreach (string path in _paths) Chattr("-i", path);
        _paths.Clear();
    }

    public void Dispose() => Unlock();

    private static (bool Ok, string Why) Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode == 0, err.Trim());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (false, "chattr is not installed: " + e.Message);
        }
    }
}
