using Trenchline.Platform.Core;

namespace Trenchline.Platform.Physics;

/// <summary>
/// The fast half of the trigger step: keeps the areas in sweep order along x, finds the step's
/// touching pairs, matches them against the last step's and lists the pairs someone hears, with
/// the wide parts shared out to the world's workers. Calls nothing of the game: what is reported
/// to whom is <see cref="ContactRules"/>' business.
/// </summary>
/// <remarks>
/// The sort is an insertion sort (the order barely changes between steps, so it is close to
/// linear) of the areas that stayed, with those joining sorted apart and merged in. The sweep
/// (<see cref="PairSweep"/>) hands out pairs already ordered by (sweep position of the first, of
/// the second), and only for layers that meet. Each of the last step's pairs is re-keyed with this
/// step's positions and looked up among this step's pairs (<see cref="Match"/>). Once the buffers
/// have grown, a step allocates nothing but a small record for each job it shares out.
/// </remarks>
internal sealed class TriggerBroadphase
{
    private readonly World _world;
    private readonly JobPool _jobs;
    // Every registered area by slot. The sweep entries name their area by slot, so they hold no
    // reference: moving them while sorting is a plain memory move, without the collector's bookkeeping.
    private Collider2D?[] _slots = new Collider2D?[1024];
    private int _slotCount;
    private readonly Stack<int> _freeSlots = new();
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
    private readonly PairSweep _sweep;
    private int[] _remap = new int[1024];
    private int _nextId;
    // How many areas are in the step (they come first in the sweep order): an area removed between
    // steps is out of the step, so it sorts after them and none of the step's pairs names it.
    private int _inStep;
    private bool _anyLatest;
    private bool _removedSinceStep;
    private bool _removedDuringStep;
    private bool _stepping;

    private const int PrepareChunk = 128;
    private readonly Action<int> _prepareChunk;

    public TriggerBroadphase(World world, JobPool jobs)
    {
        _world = world;
        _jobs = jobs;
        _sweep = new PairSweep(jobs);
        _prepareChunk = chunk => PrepareRange(chunk * PrepareChunk, Math.Min(_sortedCount, (chunk + 1) * PrepareChunk));
        _matchChunk = chunk => MatchRange(chunk, chunk * MatchChunk, (chunk + 1) * MatchChunk);
        _listHeardPiece = ListHeardPiece;
    }

    public int ColliderCount { get; private set; }
    public int PairsTested { get; private set; }

    // ---- what the contact rules read --------------------------------------------------------

    /// <summary>This step's pairs, in sweep order.</summary>
    public ContactPair[] Current => _current;
    public int CurrentCount => _currentCount;
    /// <summary>The last step's pairs, named by the last step's positions.</summary>
    public ContactPair[] Previous => _previous;
    public SweepEntry[] Sorted => _sorted;
    /// <summary>Indices into <see cref="Current"/> of the pairs someone hears, from the last back.</summary>
    public int[] Heard => _heard;
    public int HeardCount => _heardCount;
    /// <summary>Per match chunk: indices into <see cref="Previous"/> of the pairs that ended and someone may hear.</summary>
    public int[][] ExitLists => _exitLists;
    public int[] ExitCounts => _exitCounts;
    public int ExitListCount => _exitListCount;

    /// <summary>The area at a sweep position of this step.</summary>
    public Collider2D AreaAt(int position) => _slots[_order[position]]!;

    /// <summary>The area at a sweep position of the last step.</summary>
    public Collider2D PreviousAreaAt(int position) => _slots[_previousOrder[position]]!;

    /// <summary>
    /// For a side (<paramref name="position"/>) of the continuing pair <paramref name="pair"/> that
    /// keeps only its latest stay: the pair before it in report order with that area, or -1.
    /// </summary>
    public int LatestBefore(int pair, int position) => _latestBefore[SideSlot(pair, _current[pair].First == position ? 0 : 1)];

    // ---- areas coming and going --------------------------------------------------------------

    public void Add(Collider2D c)
    {
        c.Id = ++_nextId;
        int slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotCount++;
        if (slot == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
            Array.Resize(ref _slotPosition, _slots.Length);
        }
        _slots[slot] = c;
        c.InBroadphase = true;
        _slotPosition[slot] = -1;
        ColliderCount++;
        if (_sortedCount == _sorted.Length) Array.Resize(ref _sorted, _sorted.Length * 2);
        c.MinX = c.MaxX = float.PositiveInfinity;
        _sorted[_sortedCount++] = new SweepEntry { MinX = float.PositiveInfinity, MaxX = float.PositiveInfinity, Slot = slot };
    }

    /// <summary>Notes that an area went; it stays in the tables (marked removed) until the step ends.</summary>
    public void OnRemoved()
    {
        _removedSinceStep = true;
        if (_stepping) _removedDuringStep = true;
    }

    // ---- the step ---------------------------------------------------------------------------

    /// <summary>
    /// Which areas are in the step, their bounds, and their sweep order. Every area's world matrix
    /// is brought up to date here, before the bounds are shared out to the workers, so they only
    /// read matrices (areas of one entity tree share their parents').
    /// </summary>
    public void Prepare()
    {
        _stepping = true;
        var sorted = _sorted;
        var slots = _slots;
        int n = _sortedCount;
        for (int i = 0; i < n; i++)
        {
            var c = slots[sorted[i].Slot]!;
            var e = c.Entity;
            c.InStep = !c.Removed && c.Enabled && e.IsAlive && e.ActiveInHierarchy;
            if (c.InStep) c.Transform.RefreshWorldMatrix();
        }
        if (n >= PairSweep.ParallelFrom) _jobs.Run((n + PrepareChunk - 1) / PrepareChunk, _prepareChunk);
        else PrepareRange(0, n);
        // The sweep order persists between steps, so the insertion sort only fixes the few areas
        // that moved past a neighbour. Areas out of the step sort to the end.
        _inStep = SortByMinX(sorted, n, out _anyLatest);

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
    }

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

    /// <summary>Finds this step's touching pairs among the areas in the step, on layers that meet.</summary>
    public void Sweep(uint[] meets)
    {
        int n = _sortedCount, inStep = _inStep;
        if (_bucketStart.Length < n + 1) _bucketStart = new int[Math.Max(n + 1, _bucketStart.Length * 2)];
        PairsTested = _sweep.Run(_sorted, _slots, inStep, meets, ref _current, out _currentCount, _bucketStart);
        // Areas out of the step are in no pair: their runs are empty, at the end.
        Array.Fill(_bucketStart, _currentCount, inStep, n + 1 - inStep);
    }

    /// <summary>After the report: forgets the last step's pairs, and the areas removed since the last step.</summary>
    public void EndStep()
    {
        _previousCount = 0;
        _previousOrderCount = 0;
        if (!_removedSinceStep) return;
        var slots = _slots;
        var order = _order;
        // Contacts of areas removed during the step were reported as exits; forget them. Pairs keep
        // naming this step's positions (the order is untouched), which the next step re-keys.
        if (_removedDuringStep)
        {
            int kept = 0;
            for (int k = 0; k < _currentCount; k++)
            {
                var pair = _current[k];
                if (!slots[order[pair.First]]!.Removed && !slots[order[pair.Second]]!.Removed) _current[kept++] = pair;
            }
            _currentCount = kept;
        }
        int w = _removedDuringStep ? 0 : _inStep;
        for (int i = w; i < _sortedCount; i++)
        {
            int slot = _sorted[i].Slot;
            if (!slots[slot]!.Removed) _sorted[w++] = _sorted[i];
            else
            {
                slots[slot]!.InBroadphase = false;
                slots[slot] = null;
                _slotPosition[slot] = -1;
                _freeSlots.Push(slot);
                ColliderCount--;
            }
        }
        Array.Clear(_sorted, w, _sortedCount - w);
        _sortedCount = w;
        _removedSinceStep = false;
        _removedDuringStep = false;
    }

    /// <summary>The step is over, done or left by a callback's exception: areas removed from now on go between steps.</summary>
    public void StopStepping() => _stepping = false;

    // ---- matching against the last step -----------------------------------------------------

    private const int MatchChunk = 4096;
    private readonly Action<int> _matchChunk;
    // Per look-up chunk: the previous pairs not found again that someone may hear leave.
    private int[][] _exitLists = [];
    private int[] _exitCounts = [];
    private int _exitListCount;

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
    public void Match()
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
            if (chunks > 1) _jobs.Run(chunks, _matchChunk);
            else MatchRange(0, 0, prevCount);
        }
        ListHeard(_anyLatest);
    }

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
            int a = remap[p.First], b = remap[p.Second];
            if (a > b) (a, b) = (b, a);
            long key = ContactPair.KeyOf(a, b);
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
                if (!p.AnyHeard) continue;
                if (exitCount == exits.Length) Array.Resize(ref exits, exits.Length * 2);
                exits[exitCount++] = k;
            }
        }
        _exitLists[chunk] = exits;
        _exitCounts[chunk] = exitCount;
    }

    // ---- the pairs someone hears ------------------------------------------------------------

    // This step's pairs someone hears (an enter, a stay, a latest stay), from the last back; it may
    // also hold pairs nobody hears (the report passes over them).
    private int[] _heard = new int[1024];
    private int _heardCount;
    // Per sweep position, while joining the pieces: the side slot of its earliest latest-stay pair
    // in the pieces after the one being joined.
    private int[] _latestNext = new int[1024];
    private HeardPiece[] _heardPieces = [];
    private bool _listingLatest;
    private readonly Action<int> _listHeardPiece;
    private const int HeardChunk = 4096;
    // For each continuing pair and each of its sides that keeps only the latest stay (by side
    // slot): that side's continuing pair before this one in report order, or -1.
    private int[] _latestBefore = new int[2048];

    /// <summary>A pair's side as one number: 2 × pair for its first area, 2 × pair + 1 for its second.</summary>
    private static int SideSlot(int pair, int side) => 2 * pair + side;

    /// <summary>One share of the pairs, listed by one thread.</summary>
    private sealed class HeardPiece
    {
        public int From, To;
        public int[] Heard = new int[256];
        public int HeardCount;
        // Per sweep position: the side slot of its earliest latest-stay pair in this piece so far (from the back).
        public int[] Next = [];
        // The positions with latest-stay pairs in this piece, and the side slot of each one's last pair here.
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
        _listingLatest = anyLatest;
        if (anyLatest && _latestBefore.Length < 2 * count) _latestBefore = new int[Math.Max(2 * count, _latestBefore.Length * 2)];
        int pieces = count >= HeardChunk * 2 ? (count + HeardChunk - 1) / HeardChunk : 1;
        if (_heardPieces.Length < pieces)
        {
            int old = _heardPieces.Length;
            Array.Resize(ref _heardPieces, Math.Max(pieces, old * 2));
            for (int i = old; i < _heardPieces.Length; i++) _heardPieces[i] = new HeardPiece();
        }
        for (int c = 0; c < pieces; c++)
        {
            var piece = _heardPieces[c];
            piece.From = c * count / pieces;
            piece.To = (c + 1) * count / pieces;
            if (piece.Next.Length < n) piece.Next = new int[Math.Max(n, piece.Next.Length * 2)];
        }
        if (pieces > 1) _jobs.Run(pieces, _listHeardPiece);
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
                if (next[position] < 0) cur[last >> 1].Flags |= (last & 1) == 0 ? ContactFlags.LatestFirst : ContactFlags.LatestSecond;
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
        bool anyLatest = _listingLatest;
        var before = _latestBefore;
        var next = piece.Next;
        var heard = piece.Heard;
        int h = 0, positions = 0;
        if (heard.Length < piece.To - piece.From) heard = piece.Heard = new int[Math.Max(piece.To - piece.From, heard.Length * 2)];
        if (anyLatest) Array.Fill(next, -1, 0, _orderCount);
        for (int k = piece.To - 1; k >= piece.From; k--)
        {
            ref var c = ref cur[k];
            var flags = c.Flags;
            bool hears = (c.Existed ? c.StaySides : c.EnterSides) != 0;
            if (anyLatest && c.Existed && c.AnyKeepsLatest)
            {
                for (int side = 0; side < 2; side++)
                {
                    if ((flags & (side == 0 ? ContactFlags.KeepsLatestFirst : ContactFlags.KeepsLatestSecond)) == 0) continue;
                    int position = side == 0 ? c.First : c.Second;
                    int slot = SideSlot(k, side);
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

    // ---- the sort ---------------------------------------------------------------------------

    private SweepEntry[] _joining = new SweepEntry[64];
    private SweepEntry[] _leaving = new SweepEntry[64];

    /// <summary>
    /// Puts the entries in order of MinX, keeping the order of equals (the same order an insertion
    /// sort of them all gives). The areas that were in the last step keep nearly their order and
    /// are insertion-sorted in place; the areas joining the step (new areas) are sorted apart and
    /// merged in, and the areas out of the step (bounds at infinity) are moved to the end in their
    /// order, so neither has to travel through the whole list one by one.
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
