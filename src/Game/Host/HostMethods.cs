namespace Trenchline.Game.Host;

/// <summary>
/// The methods one side of the host link lets the other side call by name. Only what is added here
/// can be reached: a name that is not in the table is refused, never looked up.
/// </summary>
public sealed class HostMethods
{
    private readonly Dictionary<string, Action<string[]>> _methods = new(StringComparer.Ordinal);

    public HostMethods Add(string name, Action<string[]> method)
    {
        _methods[name] = method;
        return this;
    }

    public HostMethods Add(string name, Action method) => Add(name, (string[] _) => method());

    public HostMethods Add(string name, Action<string> method) => Add(name, args => method(args.Length > 0 ? args[0] : ""));

    public bool Has(string name) => _methods.ContainsKey(name);

    /// <summary>Runs the named method; false when the table holds no such name.</summary>
    public bool TryCall(string name, string[] args)
    {
        if (!_methods.TryGetValue(name, out var method)) return false;
        method(args);
        return true;
    }
}

/// <summary>A class that may serve as the game's host: it declares the methods the game may call on it.</summary>
public interface IHostObject
{
    HostMethods Methods { get; }
}

/// <summary>A component the host may call into by name: it declares which of its methods are open to the host.</summary>
public interface IHostCallable
{
    HostMethods HostCallable { get; }
}
