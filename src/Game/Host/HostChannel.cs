using System.Collections.Concurrent;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Host;

/// <summary>
/// The host's way back into the game: the host posts calls by name to a named entity, and the game
/// delivers them between frames on its own thread, only to methods the entity's components declare
/// open to the host. Whatever arrives malformed is dropped and logged once per kind.
/// </summary>
public sealed class HostChannel
{
    /// <summary>The longest argument a host call may carry; anything longer is dropped.</summary>
    public const int MaxArgumentLength = 4096;

    private readonly ConcurrentQueue<(string Entity, string Method, string Arg)> _queue = new();
    private readonly HashSet<string> _loggedOnce = new(StringComparer.Ordinal);

    public HostChannel(World world) => World = world;

    public World World { get; }

    /// <summary>The channel of the running game; each boot makes its own.</summary>
    public static HostChannel? Current { get; set; }

    static HostChannel() => GameStatics.OnReset(() => Current = null);

    /// <summary>A call from the host; it runs at the start of the next frame.</summary>
    public void Post(string entityName, string method, string arg) => _queue.Enqueue((entityName ?? "", method ?? "", arg ?? ""));

    public int Pending => _queue.Count;

    /// <summary>Runs every call posted so far (calls posted while delivering wait for the next frame).</summary>
    public void Deliver()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var call); i++) DeliverOne(call.Entity, call.Method, call.Arg);
    }

    private void DeliverOne(string entityName, string method, string arg)
    {
        if (arg.Length > MaxArgumentLength)
        {
            Once("long:" + method, $"host call {HostClasses.Printable(method)} dropped: its text is {arg.Length} characters long");
            return;
        }
        var target = World.Find(entityName);
        if (target == null)
        {
            Once("entity:" + entityName, $"host call {HostClasses.Printable(method)} dropped: no entity named \"{HostClasses.Printable(entityName)}\"");
            return;
        }
        foreach (var c in target.Components)
        {
            if (c is IHostCallable callable && callable.HostCallable.Has(method))
            {
                World.RunHandler(c, () => callable.HostCallable.TryCall(method, [arg]));
                return;
            }
        }
        Once("method:" + method, $"host call dropped: \"{HostClasses.Printable(method)}\" is not open to the host on {HostClasses.Printable(entityName)}");
    }

    /// <summary>Writes a line the first time this kind of trouble is seen.</summary>
    public void Once(string kind, string line)
    {
        if (_loggedOnce.Add(kind)) World.Log.Log(line);
    }
}
