using System.Reflection;

namespace Trenchline.Game.Host;

/// <summary>
/// The classes the game declares as hosts, by their full names. The build chooses one of them by name
/// (the "HostBridgeClass" setting of the game's project); a name that is not declared here creates
/// nothing, so no other class of the process can be reached through the setting.
/// </summary>
public static class HostClasses
{
    private static readonly Dictionary<string, Func<IHostObject>> Declared = new(StringComparer.Ordinal)
    {
        [typeof(DesktopHost).FullName!] = () => new DesktopHost(),
    };

    /// <summary>The name the build chose, or the desktop host when the build names none.</summary>
    public static string BuildSetting { get; } = ReadBuildSetting();

    public static IReadOnlyCollection<string> Names => Declared.Keys;

    /// <summary>Creates the named host; throws when the name is not a declared host class.</summary>
    public static IHostObject Create(string className)
    {
        if (!Declared.TryGetValue(className, out var make))
            throw new InvalidOperationException($"\"{Printable(className)}\" is not a declared host class");
        return make();
    }

    private static string ReadBuildSetting()
    {
        foreach (var a in typeof(HostClasses).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == "HostBridgeClass" && !string.IsNullOrEmpty(a.Value)) return a.Value;
        return typeof(DesktopHost).FullName!;
    }

    /// <summary>A text as it may go into the log: control characters shown as "?", long texts cut.</summary>
    public static string Printable(string? text, int max = 200)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var s = text.Length > max ? text[..max] + "…" : text;
        var chars = s.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
