using Trenchline.Platform.Core;

namespace Trenchline.Platform.Physics;

/// <summary>
/// Trigger contacts in fixed steps. Each step sorts the areas along x (insertion sort: the order
/// barely changes between steps, so this is close to linear), sweeps for overlapping pairs and diffs
/// them against the previous step's: new = enter, both = stay, gone = exit. An area that was hidden or
/// destroyed counts as gone, so the other party is told it left.
/// </summary>
public sealed class Physics2D
{
    private readonly World _world;
    private readonly List<Collider2D> _colliders = new(1024);
    private Collider2D[] _sorted = new Collider2D[1024];
    private int _sortedCount;
    private readonly Dictionary<int, Collider2D> _byId = new();
    private HashSet<long> _previous = new(1024);
    private HashSet<long> _current = new(1024);
    private readonly List<long> _events = new(1024);
    private readonly List<Component> _receivers = new(8);
    private readonly bool[] _matrix = new bool[32 * 32];
    private int _nextId;
    private bool _removedSinceStep;

    internal Physics2D(World world)
    {
        _world = world;
        Array.Fill(_matrix, true);
    }

    public int StepCount { get; private set; }
    /// <summary>Pairs whose bounds overlapped along x in the last step (what the sweep examined).</summary>
    public int PairsTested { get; private set; }
    public int ContactCount => _current.Count;
    public int ColliderCount => _colliders.Count;

    /// <summary>Whether areas on the two layers can touch at all.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        _matrix[a * 32 + b] = collide;
        _matrix[b * 32 + a] = collide;
    }

    public bool LayersCollide(int a, int b) => _matrix[(a & 31) * 32 + (b & 31)];

    internal void Register(Collider2D c)
    {
        c.Id = ++_nextId;
        _colliders.Add(c);
        _byId[c.Id] = c;
        if (_sortedCount == _sorted.Length) Array.Resize(ref _sorted, _sorted.Length * 2);
        c.MinX = c.MaxX = float.PositiveInfinity;
        _sorted[_sortedCount++] = c;
    }

    internal void Unregister(Collider2D c) => _removedSinceStep = true;

    /// <summary>One fixed step: find overlaps, then report enter, stay and exit.</summary>
    internal void Step()
    {
        StepCount++;
        // The sweep order persists between steps, so the insertion sort only fixes the few areas
        // that moved past a neighbour. Areas out of the step sort to the end.
        for (int i = 0; i < _sortedCount; i++)
        {
            var c = _sorted[i];
            c.InStep = !c.Removed && c.Enabled && c.Entity.IsAlive && c.Entity.ActiveInHierarchy;
            if (c.InStep) c.ComputeBounds();
            else { c.MinX = float.PositiveInfinity; c.MaxX = float.PositiveInfinity; }
        }
        InsertionSortByMinX(_sorted, _sortedCount);

        (_previous, _current) = (_current, _previous);
        _current.Clear();
        int tested = 0;
        for (int i = 0; i < _sortedCount; i++)
        {
            var a = _sorted[i];
            if (!a.InStep) break;
            for (int j = i + 1; j < _sortedCount; j++)
            {
                var b = _sorted[j];
                if (b.MinX > a.MaxX || !b.InStep) break;
                tested++;
                if (b.MinY > a.MaxY || b.MaxY < a.MinY) continue;
                if (a.Entity == b.Entity) continue;
                if (!LayersCollide(a.Entity.Layer, b.Entity.Layer)) continue;
                if (!a.Overlaps(b)) continue;
                _current.Add(Key(a.Id, b.Id));
            }
        }
        PairsTested = tested;

        // Report. Enter and stay first in sweep order, then exits.
        _events.Clear();
        foreach (var k in _current) _events.Add(k);
        foreach (var k in _events)
        {
            bool existed = _previous.Contains(k);
            Report(k, existed ? ContactKind.Stay : ContactKind.Enter);
        }
        _events.Clear();
        foreach (var k in _previous) if (!_current.Contains(k)) _events.Add(k);
        foreach (var k in _events) Report(k, ContactKind.Exit);

        if (_removedSinceStep)
        {
            _colliders.RemoveAll(c =>
            {
                if (!c.Removed) return false;
                _byId.Remove(c.Id);
                return true;
            });
            int w = 0;
            for (int i = 0; i < _sortedCount; i++)
                if (!_sorted[i].Removed) _sorted[w++] = _sorted[i];
            Array.Clear(_sorted, w, _sortedCount - w);
            _sortedCount = w;
            // Contacts of removed areas were reported as exits above; forget them.
            _current.RemoveWhere(k => !_byId.ContainsKey((int)(k >> 32)) || !_byId.ContainsKey((int)k));
            _removedSinceStep = false;
        }
    }

    private enum ContactKind { Enter, Stay, Exit }

    private void Report(long key, ContactKind kind)
    {
        if (!_byId.TryGetValue((int)(key >> 32), out var a) || !_byId.TryGetValue((int)key, out var b)) return;
        Deliver(a, b, kind);
        Deliver(b, a, kind);
    }

    private void Deliver(Collider2D self, Collider2D other, ContactKind kind)
    {
        var e = self.Entity;
        // A party that went away, was hidden or was destroyed (even if it stays until the frame ends)
        // during an earlier callback hears nothing more, and nobody meets it any more.
        if (self.Removed || e.IsGoing || !e.ActiveInHierarchy) return;
        if (kind != ContactKind.Exit && (other.Removed || other.Entity.IsGoing || !other.Entity.ActiveInHierarchy)) return;
        _receivers.Clear();
        var comps = e.Components;
        for (int i = 0; i < comps.Count; i++) _receivers.Add(comps[i]);
        foreach (var c in _receivers)
        {
            if (c.Removed || !c.Enabled || !c.Awoken) continue;
            if (e.IsGoing || !e.ActiveInHierarchy) break;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: c.OnTriggerEnter2D(other); break;
                    case ContactKind.Stay: c.OnTriggerStay2D(other); break;
                    default: c.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex) when (!_world.ThrowOnComponentError)
            {
                _world.ReportFailure(c, ex);
            }
        }
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static void InsertionSortByMinX(Collider2D[] items, int n)
    {
        for (int i = 1; i < n; i++)
        {
            var x = items[i];
            float key = x.MinX;
            int j = i - 1;
            while (j >= 0 && items[j].MinX > key)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }
}
