using Trenchline.Platform.Core;

namespace Trenchline.Platform.Physics;

/// <summary>
/// Trigger contacts in fixed steps. Each step sorts the areas along x (insertion sort: the order
/// barely changes between steps, so this is close to linear), sweeps for overlapping pairs and diffs
/// them against the previous step's: new = enter, both = stay, gone = exit. An area that was hidden or
/// destroyed counts as gone, so the other party is told it left.
/// </summary>
/// <remarks>
/// The sweep hands out pairs already ordered by (sweep position of the first, of the second). The
/// previous step's pairs are re-keyed with this step's positions and put back in that order — a
/// bucket per first position, then an insertion sort inside each bucket, which has little to do
/// because areas only pass a few neighbours per step — and the two ordered lists are merged. Enter
/// and stay are reported in sweep order, then exits in the previous step's sweep order; within a
/// pair the area registered first hears first. Once the buffers have grown, a step allocates nothing.
/// </remarks>
public sealed class Physics2D
{
    private readonly World _world;
    private readonly List<Collider2D> _colliders = new(1024);
    private Entry[] _sorted = new Entry[1024];
    private int _sortedCount;
    private Pair[] _current = new Pair[1024];
    private int _currentCount;
    private Pair[] _previous = new Pair[1024];
    private int _previousCount;
    // Previous pairs in this step's sweep order: their re-made keys and their index in _previous.
    private long[] _mergeKeys = new long[1024];
    private int[] _mergeIndex = new int[1024];
    private int[] _bucketStart = new int[1025];
    private readonly bool[] _matrix = new bool[32 * 32];
    private int _nextId;
    private bool _removedSinceStep;

    /// <summary>An area in sweep order, with its bounds copied next to it for the sweep.</summary>
    private struct Entry
    {
        public float MinX, MaxX, MinY, MaxY;
        public Collider2D Collider;
    }

    /// <summary>A touching pair: <see cref="Lo"/> was registered first. Key = sweep positions (first, second).</summary>
    private struct Pair
    {
        public long Key;
        public Collider2D Lo, Hi;
        public bool Existed;
    }

    internal Physics2D(World world)
    {
        _world = world;
        Array.Fill(_matrix, true);
    }

    public int StepCount { get; private set; }
    /// <summary>Pairs whose bounds overlapped along x in the last step (what the sweep examined).</summary>
    public int PairsTested { get; private set; }
    public int ContactCount => _currentCount;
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
        if (_sortedCount == _sorted.Length) Array.Resize(ref _sorted, _sorted.Length * 2);
        c.MinX = c.MaxX = float.PositiveInfinity;
        _sorted[_sortedCount++] = new Entry { MinX = float.PositiveInfinity, MaxX = float.PositiveInfinity, Collider = c };
    }

    internal void Unregister(Collider2D c) => _removedSinceStep = true;

    /// <summary>One fixed step: find overlaps, then report enter, stay and exit.</summary>
    internal void Step()
    {
        StepCount++;
        var sorted = _sorted;
        int n = _sortedCount;
        // The sweep order persists between steps, so the insertion sort only fixes the few areas
        // that moved past a neighbour. Areas out of the step sort to the end.
        for (int i = 0; i < n; i++)
        {
            ref var en = ref sorted[i];
            var c = en.Collider;
            c.InStep = !c.Removed && c.Enabled && c.Entity.IsAlive && c.Entity.ActiveInHierarchy;
            if (c.InStep) c.ComputeBounds();
            else { c.MinX = float.PositiveInfinity; c.MaxX = float.PositiveInfinity; }
            en.MinX = c.MinX; en.MaxX = c.MaxX; en.MinY = c.MinY; en.MaxY = c.MaxY;
        }
        InsertionSortByMinX(sorted, n);
        for (int i = 0; i < n; i++) sorted[i].Collider.SortIndex = i;

        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        _currentCount = 0;
        Sweep(sorted, n);
        MarkStays();

        // Report. Enter and stay first in sweep order, then exits.
        for (int i = 0; i < _currentCount; i++)
        {
            ref var p = ref _current[i];
            var kind = p.Existed ? ContactKind.Stay : ContactKind.Enter;
            Deliver(p.Lo, p.Hi, kind);
            Deliver(p.Hi, p.Lo, kind);
        }
        for (int i = 0; i < _previousCount; i++)
        {
            ref var p = ref _previous[i];
            if (p.Existed) continue; // still touching
            Deliver(p.Lo, p.Hi, ContactKind.Exit);
            Deliver(p.Hi, p.Lo, ContactKind.Exit);
        }
        Array.Clear(_previous, 0, _previousCount);
        _previousCount = 0;

        if (_removedSinceStep)
        {
            _colliders.RemoveAll(static c => c.Removed);
            int w = 0;
            for (int i = 0; i < _sortedCount; i++)
                if (!_sorted[i].Collider.Removed) _sorted[w++] = _sorted[i];
            Array.Clear(_sorted, w, _sortedCount - w);
            _sortedCount = w;
            // Contacts of removed areas were reported as exits above; forget them.
            w = 0;
            for (int i = 0; i < _currentCount; i++)
                if (!_current[i].Lo.Removed && !_current[i].Hi.Removed) _current[w++] = _current[i];
            Array.Clear(_current, w, _currentCount - w);
            _currentCount = w;
            _removedSinceStep = false;
        }
    }

    private void Sweep(Entry[] sorted, int n)
    {
        int tested = 0;
        for (int i = 0; i < n; i++)
        {
            ref var a = ref sorted[i];
            if (!a.Collider.InStep) break;
            float maxX = a.MaxX, minY = a.MinY, maxY = a.MaxY;
            var ca = a.Collider;
            var ea = ca.Entity;
            for (int j = i + 1; j < n; j++)
            {
                ref var b = ref sorted[j];
                if (b.MinX > maxX) break;
                var cb = b.Collider;
                if (!cb.InStep) break;
                tested++;
                if (b.MinY > maxY || b.MaxY < minY) continue;
                var eb = cb.Entity;
                if (ea == eb) continue;
                if (!LayersCollide(ea.Layer, eb.Layer)) continue;
                if (!ca.Overlaps(cb)) continue;
                if (_currentCount == _current.Length) Array.Resize(ref _current, _current.Length * 2);
                ref var p = ref _current[_currentCount++];
                p.Key = ((long)i << 32) | (uint)j;
                if (ca.Id < cb.Id) { p.Lo = ca; p.Hi = cb; }
                else { p.Lo = cb; p.Hi = ca; }
                p.Existed = false;
            }
        }
        PairsTested = tested;
    }

    /// <summary>
    /// Marks the pairs present in both steps: <see cref="Pair.Existed"/> on a current pair means
    /// stay, on a previous pair it means still touching (no exit).
    /// </summary>
    private void MarkStays()
    {
        int prevCount = _previousCount;
        if (prevCount == 0) return;
        var prev = _previous;
        int n = _sortedCount;
        if (_mergeKeys.Length < prevCount)
        {
            int size = Math.Max(prevCount, _mergeKeys.Length * 2);
            _mergeKeys = new long[size];
            _mergeIndex = new int[size];
        }
        if (_bucketStart.Length < n + 1) _bucketStart = new int[Math.Max(n + 1, _bucketStart.Length * 2)];
        var keys = _mergeKeys;
        var index = _mergeIndex;
        var start = _bucketStart;

        // Re-key with this step's positions and count the pairs starting at each position.
        Array.Clear(start, 0, n + 1);
        for (int k = 0; k < prevCount; k++)
        {
            ref var p = ref prev[k];
            p.Existed = false;
            int a = p.Lo.SortIndex, b = p.Hi.SortIndex;
            if (a > b) (a, b) = (b, a);
            p.Key = ((long)a << 32) | (uint)b;
            start[a + 1]++;
        }
        for (int i = 0; i < n; i++) start[i + 1] += start[i];
        // Place them bucket by bucket, keeping the previous order inside each bucket.
        for (int k = 0; k < prevCount; k++)
        {
            int slot = start[(int)(prev[k].Key >> 32)]++;
            keys[slot] = prev[k].Key;
            index[slot] = k;
        }
        // Buckets are now contiguous and in order; the previous order inside a bucket is nearly this one.
        for (int i = 1; i < prevCount; i++)
        {
            long key = keys[i];
            if (keys[i - 1] <= key) continue;
            int idx = index[i];
            int j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                index[j + 1] = index[j];
                j--;
            }
            keys[j + 1] = key;
            index[j + 1] = idx;
        }

        var cur = _current;
        int curCount = _currentCount;
        int x = 0, y = 0;
        while (x < curCount && y < prevCount)
        {
            long kc = cur[x].Key, kp = keys[y];
            if (kc < kp) x++;
            else if (kc > kp) y++;
            else
            {
                cur[x++].Existed = true;
                prev[index[y++]].Existed = true;
            }
        }
    }

    private enum ContactKind { Enter, Stay, Exit }

    private void Deliver(Collider2D self, Collider2D other, ContactKind kind)
    {
        var e = self.Entity;
        // A party that went away, was hidden or was destroyed (even if it stays until the frame ends)
        // during an earlier callback hears nothing more, and nobody meets it any more.
        if (self.Removed || e.IsGoing || !e.ActiveInHierarchy) return;
        if (kind != ContactKind.Exit && (other.Removed || other.Entity.IsGoing || !other.Entity.ActiveInHierarchy)) return;
        // Only the components present now are told. During a step a live entity's list only grows
        // (a callback may add components); removing happens when the entity is destroyed, which
        // ends the loop.
        var components = e.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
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

    private static void InsertionSortByMinX(Entry[] items, int n)
    {
        for (int i = 1; i < n; i++)
        {
            float key = items[i].MinX;
            if (items[i - 1].MinX <= key) continue;
            var x = items[i];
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
