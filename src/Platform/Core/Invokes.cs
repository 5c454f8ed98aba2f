namespace Trenchline.Platform.Core;

/// <summary>The methods of a component that a delayed call by name may reach.</summary>
public sealed class InvokeTable
{
    private readonly Dictionary<string, Action> _methods = new(StringComparer.Ordinal);

    public void Add(string name, Action method) => _methods[name] = method;

    internal bool TryGet(string name, out Action method) => _methods.TryGetValue(name, out method!);
}

/// <summary>
/// Delayed calls by method name on game time. Unlike timed sequences they go on while the entity
/// is hidden and end only when it is destroyed.
/// </summary>
public sealed class InvokeScheduler
{
    private sealed class Pending
    {
        public required Component Owner;
        public required string Method;
        public float Remaining;
        public float Repeat;
        public bool Cancelled;
        /// <summary>The frame it was asked in: that frame's time had already passed, so it does not count.</summary>
        public int Frame;
    }

    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _added = new();
    private readonly Dictionary<Component, InvokeTable> _tables = new(ReferenceEqualityComparer.Instance);

    /// <summary>Reported when a name was not declared callable; the call is dropped.</summary>
    public event Action<string>? Refused;

    internal void Schedule(Component owner, string method, float delay, float repeat)
    {
        _added.Add(new Pending
        {
            Owner = owner, Method = method, Remaining = Math.Max(0, delay), Repeat = repeat, Frame = owner.World.Time.FrameCount,
        });
    }

    internal void Cancel(Component owner, string? method)
    {
        foreach (var p in _pending) if (p.Owner == owner && (method == null || p.Method == method)) p.Cancelled = true;
        foreach (var p in _added) if (p.Owner == owner && (method == null || p.Method == method)) p.Cancelled = true;
    }

    internal bool IsPending(Component owner, string method)
    {
        foreach (var p in _pending) if (!p.Cancelled && p.Owner == owner && p.Method == method) return true;
        foreach (var p in _added) if (!p.Cancelled && p.Owner == owner && p.Method == method) return true;
        return false;
    }

    internal void Forget(Component owner)
    {
        Cancel(owner, null);
        _tables.Remove(owner);
    }

    internal void Tick(float dt, int frame)
    {
        if (_added.Count > 0) { _pending.AddRange(_added); _added.Clear(); }
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Cancelled) continue;
            if (!p.Owner.Entity.IsAlive || p.Owner.Removed) { p.Cancelled = true; continue; }
            if (p.Frame != frame) p.Remaining -= dt;
            if (p.Remaining > CoroutineRunner.WaitTolerance) continue;
            if (p.Repeat > 0) p.Remaining += p.Repeat; else p.Cancelled = true;
            Call(p.Owner, p.Method);
        }
        _pending.RemoveAll(static p => p.Cancelled);
    }

    private void Call(Component owner, string method)
    {
        try { CallDeclared(owner, method); }
        catch (Exception ex) when (!owner.World.ThrowOnComponentError) { owner.World.ReportFailure(owner, ex); }
    }

    private void CallDeclared(Component owner, string method)
    {
        if (!_tables.TryGetValue(owner, out var table))
        {
            table = new InvokeTable();
            owner.RegisterInvokables(table);
            _tables[owner] = table;
        }
        if (table.TryGet(method, out var action)) action();
        else Refused?.Invoke($"delayed call to {owner.GetType().Name}.{method} refused: not declared callable");
    }
}
