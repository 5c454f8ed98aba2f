using System.Diagnostics;
using Trenchline.Platform.Core;

namespace Trenchline.Platform.Physics;

/// <summary>
/// Trigger contacts in fixed steps. Each step sorts the areas along x (insertion sort: the order
/// barely changes between steps, so this is close to linear), sweeps for overlapping pairs and diffs
/// them against the previous step's: new = enter, both = stay, gone = exit. An area that was hidden or
/// destroyed counts as gone, so the other party is told it left.
/// </summary>
/// <remarks>
/// The sweep (<see cref="PairSweep"/>) hands out pairs already ordered by (sweep position of the
/// first, of the second), and only for layers that meet. Each of the previous step's pairs is
/// re-keyed with this step's positions and looked up among this step's pairs (<see cref="MarkStays"/>).
/// Enter and stay are reported in sweep order, then exits in the previous step's sweep order;
/// within a pair the area registered first hears first. Once the buffers have grown, a step
/// allocates nothing but a small record for each job it shares out to the worker threads.
/// </remarks>
public sealed class Physics2D
{
    private readonly World _world;
    // Every registered area by slot. The sweep entries name their area by slot, so they hold no
    // reference: moving them while sorting is a plain memory move, without the collector's bookkeeping.
    private Collider2D?[] _slots = new Collider2D?[1024];
    private int _slotCount;
    private readonly Stack<int> _freeSlots = new();
    private int _colliderCount;
    private SweepEntry[] _sorted = new SweepEntry[1024];
    private int _sortedCount;
    // The areas by sweep position in this step and in the previous one: pairs name positions.
    private int[] _order = new int[1024];
    private int[] _previousOrder = new int[1024];
    // Each slot's position in the latest step's order (-1 for an area that has not been in a step).
    private int[] _slotPosition = new int[1024];
    private int _orderCount;
    private int _previousOrderCount;
    private ContactPair[] _current = new ContactPair[1024];
    private int _currentCount;
    private ContactPair[] _previous = new ContactPair[1024];
    private int _previousCount;
    // Where each sweep position's pairs begin in this step's pairs.
    private int[] _bucketStart = new int[1025];
    private readonly bool[] _matrix = new bool[32 * 32];
    // Row L: a bit for each layer that layer L meets.
    private readonly uint[] _meets = new uint[32];
    private readonly PairSweep _sweep = new();
    private int[] _remap = new int[1024];
    private int _nextId;
    private bool _removedSinceStep;

    internal Physics2D(World world)
    {
        _world = world;
        _prepareChunk = chunk => PrepareRange(chunk * PrepareChunk, Math.Min(_sortedCount, (chunk + 1) * PrepareChunk));
        _matchChunk = chunk => MatchRange(chunk, chunk * MatchChunk, (chunk + 1) * MatchChunk);
        _listHeardPiece = ListHeardPiece;
        Array.Fill(_matrix, true);
        Array.Fill(_meets, uint.MaxValue);
    }

    public int StepCount { get; private set; }
    /// <summary>Pairs on layers that meet whose bounds overlapped along x in the last step (what the sweep examined).</summary>
    public int PairsTested { get; private set; }
    public int ContactCount => _currentCount;
    public int ColliderCount => _colliderCount;

    /// <summary>Whether areas on the two layers can touch at all.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        _matrix[a * 32 + b] = collide;
        _matrix[b * 32 + a] = collide;
        if (collide)
        {
            _meets[a] |= 1u << b;
            _meets[b] |= 1u << a;
        }
        else
        {
            _meets[a] &= ~(1u << b);
            _meets[b] &= ~(1u << a);
        }
    }

    public bool LayersCollide(int a, int b) => _matrix[(a & 31) * 32 + (b & 31)];

    internal void Register(Collider2D c)
    {
        c.Id = ++_nextId;
        int slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotCount++;
        if (slot == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
            Array.Resize(ref _slotPosition, _slots.Length);
        }
        _slots[slot] = c;
        _slotPosition[slot] = -1;
        _colliderCount++;
        if (_sortedCount == _sorted.Length) Array.Resize(ref _sorted, _sorted.Length * 2);
        c.MinX = c.MaxX = float.PositiveInfinity;
        _sorted[_sortedCount++] = new SweepEntry { MinX = float.PositiveInfinity, MaxX = float.PositiveInfinity, Slot = slot };
    }

    internal void Unregister(Collider2D c)
    {
        _removedSinceStep = true;
        if (_stepping) _removedDuringStep = true;
    }

    private bool _stepping;
    // The hook count when the last step copied the hooks into its pairs (which its exits use).
    private int _lastStepHookGrowth = -1;
    private bool _removedDuringStep;
    // Where the areas out of the last step begin in the sweep order: an area removed between
    // steps is out of the step, so it sorts there and none of the step's pairs names it.
    private int _firstOutOfStep;

    private const int PrepareChunk = 128;
    private readonly Action<int> _prepareChunk;

    /// <summary>Copies what the sweep reads of each area in the range into its entry, bounds included.</summary>
    private void PrepareRange(int from, int to)
    {
        var sorted = _sorted;
        var slots = _slots;
        for (int i = from; i < to; i++)
        {
            ref var en = ref sorted[i];
            var c = slots[en.Slot]!;
            var e = c.Entity;
            c.InStep = !c.Removed && c.Enabled && e.IsAlive && e.ActiveInHierarchy;
            en.WasInStep = en.InStep;
            en.InStep = c.InStep;
            if (c.InStep) c.ComputeBounds();
            else { c.MinX = float.PositiveInfinity; c.MaxX = float.PositiveInfinity; }
            en.MinX = c.MinX; en.MaxX = c.MaxX; en.MinY = c.MinY; en.MaxY = c.MaxY;
            en.Layer = e.Layer & 31;
            en.Id = c.Id;
            en.EntityId = e.Id;
            en.Circle = c is CircleCollider2D;
            en.Hooks = (byte)e.Hooks;
            en.HeardLayers = c.HeardLayers;
        }
    }

    /// <summary>One fixed step: find overlaps, then report enter, stay and exit.</summary>
    internal void Step()
    {
        _stepping = true;
        try { StepOnce(); }
        finally { _stepping = false; }
    }

    private void StepOnce()
    {
        StepCount++;
        long t0 = Stopwatch.GetTimestamp();
        var sorted = _sorted;
        var slots = _slots;
        int n = _sortedCount;
        // Bounds first: every moved soldier's areas need their world matrix again, and a crowd's
        // are computed on several threads (each area writes only its own entry; a shared parent's
        // matrix may be worked out twice, to the same values).
        if (n >= PairSweep.ParallelFrom) JobPool.Shared.Run((n + PrepareChunk - 1) / PrepareChunk, _prepareChunk);
        else PrepareRange(0, n);
        // The sweep order persists between steps, so the insertion sort only fixes the few areas
        // that moved past a neighbour. Areas out of the step sort to the end.
        int hookGrowth = _world.HookGrowth;
        int inStep = SortByMinX(sorted, n, out bool anyLatest);

        (_order, _previousOrder) = (_previousOrder, _order);
        _previousOrderCount = _orderCount;
        if (_order.Length < n) _order = new int[Math.Max(n, _order.Length * 2)];
        _orderCount = n;
        // Where each area of the previous step's order stands now, so its pairs are re-keyed from
        // a small array rather than by visiting both areas of every pair.
        if (_remap.Length < _previousOrderCount) _remap = new int[Math.Max(_previousOrderCount, _remap.Length * 2)];
        var remap = _remap;
        var previousOrder = _previousOrder;
        int previousCount = _previousOrderCount;
        var order = _order;
        var slotPosition = _slotPosition;
        for (int i = 0; i < n; i++)
        {
            int slot = sorted[i].Slot;
            int was = slotPosition[slot];
            if ((uint)was < (uint)previousCount && previousOrder[was] == slot) remap[was] = i;
            slotPosition[slot] = i;
            order[i] = slot;
        }

        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        long t1 = Stopwatch.GetTimestamp();
        _firstOutOfStep = inStep;
        if (_bucketStart.Length < n + 1) _bucketStart = new int[Math.Max(n + 1, _bucketStart.Length * 2)];
        PairsTested = _sweep.Run(sorted, slots, inStep, _meets, ref _current, out _currentCount, _bucketStart);
        // Areas out of the step are in no pair: their runs are empty, at the end.
        Array.Fill(_bucketStart, _currentCount, inStep, n + 1 - inStep);
        long t2 = Stopwatch.GetTimestamp();
        MarkStays(anyLatest);
        long t3 = Stopwatch.GetTimestamp();

        // Report. Enter and stay first in sweep order, then exits. Most pairs are a detection area
        // over a body that continues, and nobody hears it (the area keeps only its latest contact):
        // only the pairs listed as heard (by the hooks copied into the sweep entries) are visited,
        // unless some entity in the step took up a new kind of call meanwhile: from then on every
        // pair is asked.
        var heard = _heard;
        int h = _heardCount - 1;
        for (int k = 0; ; k++)
        {
            bool exact = hookGrowth == _world.HookGrowth;
            if (exact)
            {
                while (h >= 0 && heard[h] < k) h--;
                if (h < 0) break;
                k = heard[h--];
            }
            else if (k >= _currentCount) break;
            ref var p = ref _current[k];
            int notify = p.Notify;
            // Who hears it: by the hooks copied at the start of the step, or, if some entity in the
            // step took up a new kind of call since, everyone who hears the other's layer.
            int hear = exact ? (p.Existed ? (notify >> 2) & 3 : notify & 3) : (notify >> 10) & 3;
            bool latestI = (notify & ContactPair.LatestFirst) != 0, latestJ = (notify & ContactPair.LatestSecond) != 0;
            if (hear == 0 && !latestI && !latestJ) continue;
            int i = (int)(p.Key >> 32), j = (int)(uint)p.Key;
            var kind = p.Existed ? ComponentHooks.TriggerStay : ComponentHooks.TriggerEnter;
            bool hearI = (hear & 1) != 0;
            bool hearJ = (hear & 2) != 0;
            // Within a pair the area registered first hears first.
            if (sorted[i].Id > sorted[j].Id)
            {
                (i, j) = (j, i);
                (hearI, hearJ) = (hearJ, hearI);
                (latestI, latestJ) = (latestJ, latestI);
            }
            if (hearI) Deliver(slots[order[i]]!, slots[order[j]]!, kind);
            if (hearJ) Deliver(slots[order[j]]!, slots[order[i]]!, kind);
            if (latestI) DeliverLatest(i, j, k);
            if (latestJ) DeliverLatest(j, i, k);
        }
        // Exits, by the hooks of the step that found the pair, unless some entity took up a new
        // kind of call since then: of the previous pairs not found again, those someone may hear.
        bool exitsExact = _lastStepHookGrowth == hookGrowth && hookGrowth == _world.HookGrowth;
        for (int c = 0; c < _exitListCount; c++)
        {
            var list = _exitLists[c];
            for (int e = 0, count = _exitCounts[c]; e < count; e++)
            {
                ref var p = ref _previous[list[e]];
                int notify = p.Notify;
                int hear = exitsExact ? (notify >> 8) & 3 : (notify >> 10) & 3;
                if (hear == 0) continue;
                var a = slots[previousOrder[(int)(p.Key >> 32)]]!;
                var b = slots[previousOrder[(int)(uint)p.Key]]!;
                if (a.Id > b.Id)
                {
                    (a, b) = (b, a);
                    hear = ((hear & 1) << 1) | (hear >> 1);
                }
                if ((hear & 1) != 0) Deliver(a, b, ComponentHooks.TriggerExit);
                if ((hear & 2) != 0) Deliver(b, a, ComponentHooks.TriggerExit);
            }
        }
        _lastStepHookGrowth = hookGrowth == _world.HookGrowth ? hookGrowth : -1;
        _previousCount = 0;
        long t4 = Stopwatch.GetTimestamp();
        var profile = _world.Profile;
        profile.AddTicks(FramePhase.PhysicsPrepare, t1 - t0);
        profile.AddTicks(FramePhase.PhysicsSweep, t2 - t1);
        profile.AddTicks(FramePhase.PhysicsDiff, t3 - t2);
        profile.AddTicks(FramePhase.PhysicsReport, t4 - t3);
        _previousOrderCount = 0;

        if (_removedSinceStep)
        {
            // Contacts of areas removed during the step were reported as exits above; forget them.
            // Pairs keep naming this step's positions (the order is untouched), which the next
            // step re-keys.
            if (_removedDuringStep)
            {
                int kept = 0;
                for (int k = 0; k < _currentCount; k++)
                {
                    long key = _current[k].Key;
                    if (!slots[order[(int)(key >> 32)]]!.Removed && !slots[order[(int)(uint)key]]!.Removed) _current[kept++] = _current[k];
                }
                _currentCount = kept;
            }
            int w = _removedDuringStep ? 0 : _firstOutOfStep;
            for (int i = w; i < _sortedCount; i++)
            {
                int slot = _sorted[i].Slot;
                if (!_slots[slot]!.Removed) _sorted[w++] = _sorted[i];
                else
                {
                    _slots[slot] = null;
                    _slotPosition[slot] = -1;
                    _freeSlots.Push(slot);
                    _colliderCount--;
                }
            }
            Array.Clear(_sorted, w, _sortedCount - w);
            _sortedCount = w;
            _removedSinceStep = false;
            _removedDuringStep = false;
        }
    }

    /// <summary>
    /// Marks the pairs present in both steps: <see cref="ContactPair.Existed"/> on a current pair
    /// means stay, on a previous pair it means still touching (no exit). Lists the previous pairs
    /// that ended and someone may hear, and this step's pairs someone hears.
    /// </summary>
    /// <remarks>
    /// This step's pairs are in key order, so each area's pairs (as the first of the pair) form a
    /// run, which the sweep marks out: each previous pair, re-keyed with this step's positions, is
    /// looked for just after the last one found (pairs that go on keep their order) and otherwise
    /// by halving its first area's run. The look-ups are independent (a pair is in each step once,
    /// so no two previous pairs find the same current one) and a crowd's are shared out to the workers.
    /// </remarks>
    private void MarkStays(bool anyLatest)
    {
        int prevCount = _previousCount;
        _exitListCount = 0;
        if (prevCount > 0)
        {
            int chunks = prevCount >= MatchChunk * 2 ? (prevCount + MatchChunk - 1) / MatchChunk : 1;
            if (_exitLists.Length < chunks)
            {
                int old = _exitLists.Length;
                Array.Resize(ref _exitLists, Math.Max(chunks, old * 2));
                Array.Resize(ref _exitCounts, _exitLists.Length);
                for (int c = old; c < _exitLists.Length; c++) _exitLists[c] = new int[64];
            }
            _exitListCount = chunks;
            if (chunks > 1) JobPool.Shared.Run(chunks, _matchChunk);
            else MatchRange(0, 0, prevCount);
        }
        ListHeard(anyLatest);
    }

    private const int MatchChunk = 4096;
    private readonly Action<int> _matchChunk;
    // Per look-up chunk: the previous pairs not found again that someone may hear leave.
    private int[][] _exitLists = [];
    private int[] _exitCounts = [];
    private int _exitListCount;

    /// <summary>Looks up previous pairs <paramref name="from"/> … <paramref name="to"/> − 1 among this step's.</summary>
    private void MatchRange(int chunk, int from, int to)
    {
        var prev = _previous;
        var cur = _current;
        int curCount = _currentCount;
        var remap = _remap;
        var start = _bucketStart;
        var exits = _exitLists[chunk];
        int exitCount = 0;
        to = Math.Min(to, _previousCount);
        int next = -1;
        for (int k = from; k < to; k++)
        {
            ref var p = ref prev[k];
            int a = remap[(int)(p.Key >> 32)], b = remap[(int)(uint)p.Key];
            if (a > b) (a, b) = (b, a);
            long key = ((long)a << 32) | (uint)b;
            int found = -1;
            if ((uint)next < (uint)curCount && cur[next].Key == key) found = next;
            else
            {
                int lo = start[a], hi = start[a + 1] - 1;
                while (lo <= hi)
                {
                    int mid = (lo + hi) >>> 1;
                    long m = cur[mid].Key;
                    if (m < key) lo = mid + 1;
                    else if (m > key) hi = mid - 1;
                    else { found = mid; break; }
                }
            }
            if (found >= 0)
            {
                cur[found].Existed = true;
                p.Existed = true;
                next = found + 1;
            }
            else
            {
                p.Existed = false;
                if ((p.Notify & (ContactPair.HeardFirst | ContactPair.HeardSecond)) == 0) continue;
                if (exitCount == exits.Length) Array.Resize(ref exits, exits.Length * 2);
                exits[exitCount++] = k;
            }
        }
        _exitLists[chunk] = exits;
        _exitCounts[chunk] = exitCount;
    }

    // This step's pairs someone hears (an enter, a stay, a latest stay), from the last back; it may
    // also hold pairs nobody hears (the report passes over them).
    private int[] _heard = new int[1024];
    private int _heardCount;
    // Per sweep position, while joining the pieces: the side slot (2k or 2k + 1) of its earliest
    // latest-stay pair in the pieces after the one being joined.
    private int[] _latestNext = new int[1024];
    private HeardPiece[] _heardPieces = [];
    private int _heardPieceCount;
    private bool _anyLatest;
    private readonly Action<int> _listHeardPiece;
    private const int HeardChunk = 4096;

    /// <summary>One share of the pairs, listed by one thread.</summary>
    private sealed class HeardPiece
    {
        public int From, To;
        public int[] Heard = new int[256];
        public int HeardCount;
        // Per sweep position: the slot of its earliest latest-stay pair in this piece so far (from the back).
        public int[] Next = [];
        // The positions with latest-stay pairs in this piece, and the slot of each one's last pair here.
        public int[] Positions = new int[64];
        public int[] LastSlot = new int[64];
        public int PositionCount;
    }

    /// <summary>
    /// Lists the pairs someone hears; for each area that keeps only its latest stay, marks its last
    /// continuing pair and links each such pair to the one before. A crowd's pairs are shared out
    /// in pieces, each listed from its last pair back on its own; the pieces are then joined from
    /// the last back, linking each area's first pair in a piece to its last in the pieces before.
    /// </summary>
    private void ListHeard(bool anyLatest)
    {
        int count = _currentCount, n = _orderCount;
        _anyLatest = anyLatest;
        if (anyLatest && _latestBefore.Length < 2 * count) _latestBefore = new int[Math.Max(2 * count, _latestBefore.Length * 2)];
        int pieces = count >= HeardChunk * 2 ? (count + HeardChunk - 1) / HeardChunk : 1;
        if (_heardPieces.Length < pieces)
        {
            int old = _heardPieces.Length;
            Array.Resize(ref _heardPieces, Math.Max(pieces, old * 2));
            for (int i = old; i < _heardPieces.Length; i++) _heardPieces[i] = new HeardPiece();
        }
        _heardPieceCount = pieces;
        for (int c = 0; c < pieces; c++)
        {
            var piece = _heardPieces[c];
            piece.From = c * count / pieces;
            piece.To = (c + 1) * count / pieces;
            if (piece.Next.Length < n) piece.Next = new int[Math.Max(n, piece.Next.Length * 2)];
        }
        if (pieces > 1) JobPool.Shared.Run(pieces, _listHeardPiece);
        else ListHeardPiece(0);

        // Join the pieces from the last back.
        if (_heard.Length < count) _heard = new int[Math.Max(count, _heard.Length * 2)];
        var heard = _heard;
        int h = 0;
        if (anyLatest)
        {
            if (_latestNext.Length < n) _latestNext = new int[Math.Max(n, _latestNext.Length * 2)];
            Array.Fill(_latestNext, -1, 0, n);
        }
        var next = _latestNext;
        var before = _latestBefore;
        var cur = _current;
        for (int c = pieces - 1; c >= 0; c--)
        {
            var piece = _heardPieces[c];
            Array.Copy(piece.Heard, 0, heard, h, piece.HeardCount);
            h += piece.HeardCount;
            if (!anyLatest) continue;
            for (int q = 0; q < piece.PositionCount; q++)
            {
                int position = piece.Positions[q], last = piece.LastSlot[q];
                // The piece's last pair for the area is its last of all, or follows the earliest of the later pieces'.
                if (next[position] < 0) cur[last >> 1].Notify |= (last & 1) == 0 ? ContactPair.LatestFirst : ContactPair.LatestSecond;
                else before[next[position]] = last >> 1;
                next[position] = piece.Next[position];
            }
        }
        _heardCount = h;
    }

    private void ListHeardPiece(int index)
    {
        var piece = _heardPieces[index];
        var cur = _current;
        bool anyLatest = _anyLatest;
        var before = _latestBefore;
        var next = piece.Next;
        var heard = piece.Heard;
        int h = 0, positions = 0;
        if (heard.Length < piece.To - piece.From) heard = piece.Heard = new int[Math.Max(piece.To - piece.From, heard.Length * 2)];
        if (anyLatest) Array.Fill(next, -1, 0, _orderCount);
        for (int k = piece.To - 1; k >= piece.From; k--)
        {
            ref var c = ref cur[k];
            int notify = c.Notify;
            bool hears = (c.Existed ? (notify >> 2) & 3 : notify & 3) != 0;
            if (anyLatest && c.Existed && (notify & (ContactPair.KeepsLatestFirst | ContactPair.KeepsLatestSecond)) != 0)
            {
                for (int side = 0; side < 2; side++)
                {
                    if ((notify & (side == 0 ? ContactPair.KeepsLatestFirst : ContactPair.KeepsLatestSecond)) == 0) continue;
                    int position = side == 0 ? (int)(c.Key >> 32) : (int)(uint)c.Key;
                    int slot = 2 * k + side;
                    if (next[position] < 0)
                    {
                        // The area's last pair in this piece: perhaps its last of all.
                        if (positions == piece.Positions.Length)
                        {
                            Array.Resize(ref piece.Positions, positions * 2);
                            Array.Resize(ref piece.LastSlot, positions * 2);
                        }
                        piece.Positions[positions] = position;
                        piece.LastSlot[positions++] = slot;
                        hears = true;
                    }
                    else before[next[position]] = k;
                    before[slot] = -1;
                    next[position] = slot;
                }
            }
            if (hears) heard[h++] = k;
        }
        piece.HeardCount = h;
        piece.PositionCount = positions;
    }

    // For each continuing pair and each of its sides (2k: first, 2k + 1: second) that keeps only
    // the latest stay: that side's continuing pair before this one in report order, or -1.
    private int[] _latestBefore = new int[2048];

    /// <summary>
    /// Offers the area at <paramref name="position"/> its continuing contacts of the step from the
    /// last one (pair <paramref name="pair"/>, with the area at <paramref name="otherPosition"/>) back,
    /// until one is taken.
    /// </summary>
    private void DeliverLatest(int position, int otherPosition, int pair)
    {
        var self = _slots[_order[position]]!;
        var e = self.Entity;
        if ((e.Hooks & ComponentHooks.TriggerStayLatest) == 0 || self.Removed || e.IsGoingOrHidden) return;
        var components = e.Components;
        int count = components.Count;
        for (int c = 0; c < count && c < components.Count; c++)
        {
            var component = components[c];
            if ((component.Hooks & ComponentHooks.TriggerStayLatest) == 0 || component.Removed || !component.Enabled || !component.Awoken) continue;
            if (e.IsGoingOrHidden) return;
            if (Offer(component, _slots[_order[otherPosition]]!)) continue;
            // Turned down: go back through the earlier contacts of the step.
            int q = pair;
            while (true)
            {
                q = _latestBefore[(int)(_current[q].Key >> 32) == position ? 2 * q : 2 * q + 1];
                if (q < 0 || e.IsGoingOrHidden) break;
                long key = _current[q].Key;
                int i = (int)(key >> 32);
                if (Offer(component, _slots[_order[i == position ? (int)(uint)key : i]]!)) break;
            }
        }
    }

    private bool Offer(Component component, Collider2D other)
    {
        if (other.Removed || other.Entity.IsGoingOrHidden) return false;
        try
        {
            return component.OnTriggerStayLatest2D(other);
        }
        catch (Exception ex) when (!_world.ThrowOnComponentError)
        {
            _world.ReportFailure(component, ex);
            return true;
        }
    }

    private void Deliver(Collider2D self, Collider2D other, ComponentHooks hook)
    {
        var e = self.Entity;
        // An entity none of whose components ever listened for this kind of contact has nothing to hear.
        if ((e.Hooks & hook) == 0) return;
        // A party that went away, was hidden or was destroyed (even if it stays until the frame ends)
        // during an earlier callback hears nothing more, and nobody meets it any more.
        if (self.Removed || e.IsGoingOrHidden) return;
        if (hook != ComponentHooks.TriggerExit && (other.Removed || other.Entity.IsGoingOrHidden)) return;
        // Only the components present now are told. During a step a live entity's list only grows
        // (a callback may add components); removing happens when the entity is destroyed, which
        // ends the loop.
        var components = e.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            // Most components (sprites, sounds, the collider itself) do not listen; skip them unasked.
            if ((c.Hooks & hook) == 0 || c.Removed || !c.Enabled || !c.Awoken) continue;
            if (e.IsGoingOrHidden) break;
            try
            {
                switch (hook)
                {
                    case ComponentHooks.TriggerEnter: c.OnTriggerEnter2D(other); break;
                    case ComponentHooks.TriggerStay: c.OnTriggerStay2D(other); break;
                    default: c.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex) when (!_world.ThrowOnComponentError)
            {
                _world.ReportFailure(c, ex);
            }
        }
    }

    private SweepEntry[] _joining = new SweepEntry[64];
    private SweepEntry[] _leaving = new SweepEntry[64];

    /// <summary>
    /// Puts the entries in order of MinX, keeping the order of equals (the same order an insertion
    /// sort of them all gives). The areas that were in the last step keep nearly their order and
    /// are insertion-sorted in place; the areas joining the step (new shots and soldiers) are
    /// sorted apart and merged in, and the areas out of the step (bounds at infinity) are moved
    /// to the end in their order, so neither has to travel through the whole list one by one.
    /// </summary>
    /// <returns>How many areas are in the step (they come first); <paramref name="anyLatest"/>: whether any area's entity keeps only its latest stay.</returns>
    private int SortByMinX(SweepEntry[] items, int n, out bool anyLatest)
    {
        if (_joining.Length < n) _joining = new SweepEntry[Math.Max(n, _joining.Length * 2)];
        if (_leaving.Length < n) _leaving = new SweepEntry[Math.Max(n, _leaving.Length * 2)];
        var joining = _joining;
        var leaving = _leaving;
        int stayed = 0, joined = 0, left = 0;
        anyLatest = false;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref items[i];
            anyLatest |= (e.Hooks & (byte)ComponentHooks.TriggerStayLatest) != 0;
            if (!e.InStep) leaving[left++] = e;
            else if (!e.WasInStep) joining[joined++] = e;
            else
            {
                if (stayed != i) items[stayed] = e;
                stayed++;
            }
        }
        InsertionSortByMinX(items, stayed);
        InsertionSortByMinX(joining, joined);
        // Merge from the back; of equals, the one that stayed comes first.
        int a = stayed - 1, b = joined - 1;
        for (int w = stayed + joined - 1; b >= 0; w--)
            items[w] = a >= 0 && items[a].MinX > joining[b].MinX ? items[a--] : joining[b--];
        Array.Copy(leaving, 0, items, stayed + joined, left);
        return stayed + joined;
    }

    private static void InsertionSortByMinX(SweepEntry[] items, int n)
    {
        // Find the place first, then move the block in one copy: a crowd on the move shifts tens of
        // thousands of entries a step.
        for (int i = 1; i < n; i++)
        {
            float key = items[i].MinX;
            if (items[i - 1].MinX <= key) continue;
            int at = i;
            while (at > 0 && items[at - 1].MinX > key) at--;
            if (at == i) continue;
            var x = items[i];
            Array.Copy(items, at, items, at + 1, i - at);
            items[at] = x;
        }
    }
}
