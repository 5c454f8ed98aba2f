using Trenchline.Platform.Core;

namespace Trenchline.Platform.Physics;

/// <summary>
/// Finds one step's touching pairs in sweep order (by the first area's position, then the
/// second's). Each area looks only along the lists of the layers its own layer meets, so areas that
/// can never touch (two wide sensing areas, say) are not even compared. A big field is swept in slices
/// on several threads, each into its own buffer, and the slices are joined in order, so the result
/// is the same pair for pair as one thread's. Reads the entries only; calls nothing of the game.
/// </summary>
internal sealed class PairSweep
{
    /// <summary>Below this many areas a step is too short for handing out slices to pay.</summary>
    public const int ParallelFrom = 1024;

    private readonly int[][] _layerPositions = new int[32][];
    private readonly int[] _layerCount = new int[32];
    private readonly int[] _layersInUse = new int[32];
    private int _inUse;
    private uint _usedMask;
    private readonly Slice[] _slices;
    private readonly Action<int> _sweepSlice;

    private SweepEntry[] _entries = [];
    private int[] _starts = [];
    private Collider2D?[] _slots = [];
    private uint[] _meets = [];
    private int _sliceCount;
    private int _sliceLength;
    private int _areaCount;

    private readonly JobPool _jobs;

    public PairSweep(JobPool jobs)
    {
        _jobs = jobs;
        for (int i = 0; i < 32; i++) _layerPositions[i] = new int[64];
        int workers = Math.Clamp(Environment.ProcessorCount, 1, 8);
        // More slices than threads: the wide sensing areas make some slices much heavier than others.
        _slices = new Slice[workers == 1 ? 1 : workers * 4];
        for (int i = 0; i < _slices.Length; i++) _slices[i] = new Slice();
        _sweepSlice = SweepSlice;
    }

    /// <summary>
    /// Sweeps the first <paramref name="count"/> entries (those in the step, in order) into
    /// <paramref name="output"/>; returns how many pairs overlapped along x on layers that meet.
    /// </summary>
    /// <remarks>
    /// <paramref name="starts"/> gets, for each of the <paramref name="count"/> positions, where that
    /// area's pairs (as the first of the pair) begin in the output.
    /// </remarks>
    public int Run(SweepEntry[] entries, Collider2D?[] slots, int count, uint[] meets, ref ContactPair[] output, out int pairCount, int[] starts)
    {
        _entries = entries;
        _starts = starts;
        _slots = slots;
        _meets = meets;
        _areaCount = count;
        IndexLayers(entries, count);

        _sliceCount = count >= ParallelFrom ? _slices.Length : 1;
        _sliceLength = (count + _sliceCount - 1) / Math.Max(1, _sliceCount);
        if (_sliceCount == 1) SweepSlice(0);
        else _jobs.Run(_sliceCount, _sweepSlice);

        int total = 0, tested = 0;
        for (int s = 0; s < _sliceCount; s++)
        {
            total += _slices[s].Count;
            tested += _slices[s].Tested;
        }
        if (output.Length < total) output = new ContactPair[Math.Max(total, output.Length * 2)];
        int at = 0;
        for (int s = 0; s < _sliceCount; s++)
        {
            var slice = _slices[s];
            Array.Copy(slice.Pairs, 0, output, at, slice.Count);
            if (at > 0)
                for (int i = s * _sliceLength, end = Math.Min(count, i + _sliceLength); i < end; i++) starts[i] += at;
            at += slice.Count;
        }
        pairCount = total;
        _entries = [];
        _starts = [];
        _slots = [];
        return tested;
    }

    /// <summary>Per layer in use: the sweep positions of its areas, ascending.</summary>
    private void IndexLayers(SweepEntry[] entries, int count)
    {
        _inUse = 0;
        _usedMask = 0;
        for (int i = 0; i < count; i++)
        {
            int layer = entries[i].Layer;
            uint bit = 1u << layer;
            if ((_usedMask & bit) == 0)
            {
                _usedMask |= bit;
                _layersInUse[_inUse++] = layer;
                _layerCount[layer] = 0;
            }
            ref var list = ref _layerPositions[layer];
            if (_layerCount[layer] == list.Length) Array.Resize(ref list, list.Length * 2);
            list[_layerCount[layer]++] = i;
        }
    }

    private void SweepSlice(int sliceIndex)
    {
        var slice = _slices[sliceIndex];
        slice.Count = 0;
        slice.Tested = 0;
        int from = sliceIndex * _sliceLength;
        int to = Math.Min(_areaCount, from + _sliceLength);
        if (from >= to) return;
        var entries = _entries;
        var cursor = slice.Cursor;
        for (int k = 0; k < _inUse; k++)
        {
            int layer = _layersInUse[k];
            cursor[layer] = LowerBound(_layerPositions[layer], _layerCount[layer], from);
        }

        int tested = 0;
        var starts = _starts;
        for (int i = from; i < to; i++)
        {
            starts[i] = slice.Count;
            ref var a = ref entries[i];
            float maxX = a.MaxX, minY = a.MinY, maxY = a.MaxY;
            int entityA = a.EntityId, idA = a.Id;
            bool circleA = a.Circle;
            byte hooksA = a.Hooks;
            uint heardA = a.HeardLayers;
            int layerA = a.Layer;
            uint meets = _meets[a.Layer] & _usedMask;
            int segment = slice.Count;
            for (int k = 0; k < _inUse; k++)
            {
                int layer = _layersInUse[k];
                if ((meets & (1u << layer)) == 0) continue;
                var positions = _layerPositions[layer];
                int count = _layerCount[layer];
                int q = cursor[layer];
                while (q < count && positions[q] <= i) q++;
                cursor[layer] = q;
                int before = slice.Count;
                for (; q < count; q++)
                {
                    int j = positions[q];
                    ref var b = ref entries[j];
                    if (b.MinX > maxX) break;
                    tested++;
                    if (b.MinY > maxY || b.MaxY < minY) continue;
                    if (entityA == b.EntityId) continue;
                    // Two boxes whose bounds overlap touch (boxes are axis-aligned); circles look closer.
                    if ((circleA || b.Circle) && !_slots[a.Slot]!.Overlaps(_slots[b.Slot]!)) continue;
                    if (slice.Count == slice.Pairs.Length) Array.Resize(ref slice.Pairs, slice.Pairs.Length * 2);
                    ref var p = ref slice.Pairs[slice.Count++];
                    p.Key = ContactPair.KeyOf(i, j);
                    p.Existed = false;
                    p.Flags = ContactPair.For(hooksA, heardA, layerA, b.Hooks, b.HeardLayers, b.Layer);
                }
                if (slice.Count > before) slice.AddRun(before);
            }
            if (slice.Runs > 1) slice.MergeRuns(segment);
            slice.Runs = 0;
        }
        slice.Tested = tested;
    }

    /// <summary>Index of the first position at or after <paramref name="value"/>.</summary>
    private static int LowerBound(int[] positions, int count, int value)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (positions[mid] < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>One thread's share of a step: its pairs, and its place along each layer's list.</summary>
    private sealed class Slice
    {
        public ContactPair[] Pairs = new ContactPair[1024];
        public int Count;
        public int Tested;
        public readonly int[] Cursor = new int[32];
        public int Runs;
        private int[] _runStart = new int[8];
        private int[] _runPos = new int[8];
        private int[] _runEnd = new int[8];
        private ContactPair[] _scratch = new ContactPair[64];

        public void AddRun(int start)
        {
            if (Runs == _runStart.Length) Array.Resize(ref _runStart, Runs * 2);
            _runStart[Runs++] = start;
        }

        /// <summary>
        /// Puts one area's pairs, found list by list (each list's run already in order), back in
        /// sweep order by merging the runs through a scratch buffer.
        /// </summary>
        public void MergeRuns(int segment)
        {
            int length = Count - segment;
            if (_scratch.Length < length) _scratch = new ContactPair[Math.Max(length, _scratch.Length * 2)];
            Array.Copy(Pairs, segment, _scratch, 0, length);
            if (_runPos.Length < Runs)
            {
                _runPos = new int[Runs * 2];
                _runEnd = new int[Runs * 2];
            }
            for (int r = 0; r < Runs; r++)
            {
                _runPos[r] = _runStart[r] - segment;
                _runEnd[r] = r + 1 < Runs ? _runStart[r + 1] - segment : length;
            }
            for (int w = segment; w < Count; w++)
            {
                int best = -1;
                long bestKey = long.MaxValue;
                for (int r = 0; r < Runs; r++)
                {
                    if (_runPos[r] == _runEnd[r]) continue;
                    long key = _scratch[_runPos[r]].Key;
                    if (key < bestKey) { bestKey = key; best = r; }
                }
                Pairs[w] = _scratch[_runPos[best]++];
            }
        }
    }
}
