using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Platform.Rendering;

/// <summary>
/// Draws a frame: world drawables and world-space canvases sorted by sorting order, then the
/// screen-space canvases in their own order on top.
/// </summary>
public sealed class Renderer
{
    private readonly World _world;
    private readonly List<IDrawable> _drawables = new(1024);
    private readonly List<Canvas> _canvases = new(16);
    private IDrawable[] _sortBuf = new IDrawable[1024];
    private long[] _keys = new long[1024];
    private Canvas[] _canvasBuf = new Canvas[16];
    private readonly RenderContext _context;
    private bool _drawing;

    internal Renderer(World world)
    {
        _world = world;
        _context = new RenderContext(world);
    }

    public int LastDrawnCount { get; private set; }

    internal void Register(IDrawable d) => _drawables.Add(d);
    internal void RegisterCanvas(Canvas c) => _canvases.Add(c);

    // A removed component is skipped by every pass (it is no longer active and enabled) and swept out
    // of the lists before the next drawing: a crowded scene removes hundreds of sprites a second,
    // and taking each out of a list of thousands at once would cost a search every time.
    internal void Unregister(IDrawable d) => _removedSinceDraw = true;
    internal void UnregisterCanvas(Canvas c) => _removedSinceDraw = true;

    private bool _removedSinceDraw;

    internal void ForgetRemoved() => SweepRemoved();

    private void SweepRemoved()
    {
        if (!_removedSinceDraw) return;
        _removedSinceDraw = false;
        _drawables.RemoveAll(static d => ((Component)d).Removed);
        _canvases.RemoveAll(static c => c.Removed);
    }

    /// <summary>The camera that draws the world: an active main camera, else any active camera.</summary>
    public Camera? MainCamera()
    {
        if (_cachedCamera != null && _cachedCamera.IsActiveAndEnabled && _cachedCamera.IsMain) return _cachedCamera;
        _cameraBuf.Clear();
        _world.FindObjectsOfType(_cameraBuf);
        _cachedCamera = _cameraBuf.Find(c => c.IsMain && c.Enabled) ?? _cameraBuf.Find(c => c.Enabled);
        _cameraBuf.Clear();
        return _cachedCamera;
    }

    private readonly List<Camera> _cameraBuf = new();

    public void Render(DrawList list)
    {
        if (_drawing) throw new InvalidOperationException("Drawing is already under way.");
        _drawing = true;
        try
        {
            list.Clear();
            SweepRemoved();
            var cam = MainCamera();
            list.ClearColor = cam?.BackgroundColor ?? Color.Black;
            _context.List = list;
            _context.Camera = cam;
            int n = 0;
            if (cam != null)
            {
                _context.VisibleWorld = cam.VisibleWorld();
                n = Gather();
                var sorted = SortGathered(n);
                for (int i = 0; i < n; i++) sorted[i].Draw(_context);
                Array.Clear(_sortBuf, 0, n);
                Array.Clear(_sortOut, 0, n);
            }
            LastDrawnCount = n;

            int m = 0;
            if (_canvasBuf.Length < _canvases.Count) _canvasBuf = new Canvas[_canvases.Count * 2];
            foreach (var canvas in _canvases)
                if (canvas.RenderMode == CanvasRenderMode.ScreenSpace && canvas.IsActiveAndEnabled) _canvasBuf[m++] = canvas;
            // Stable by order, then creation.
            for (int i = 1; i < m; i++)
            {
                var x = _canvasBuf[i];
                int j = i - 1;
                while (j >= 0 && Compare(_canvasBuf[j], x) > 0) { _canvasBuf[j + 1] = _canvasBuf[j]; j--; }
                _canvasBuf[j + 1] = x;
            }
            for (int i = 0; i < m; i++) _canvasBuf[i].DrawScreen(list);
            Array.Clear(_canvasBuf, 0, m);
        }
        finally { _drawing = false; }
    }

    private Camera? _cachedCamera;
    private IDrawable[] _sortOut = new IDrawable[1024];
    private int[] _orders = new int[1024];
    private int[] _orderCounts = new int[64];
    private bool _gatheredInSequence;
    private int _minOrder, _maxOrder;

    /// <summary>
    /// The active drawables and world-space canvases in creation order (both lists are kept in it:
    /// components are listed as they are made), with their sorting orders.
    /// </summary>
    private int Gather()
    {
        int count = _drawables.Count + _canvases.Count;
        if (_sortBuf.Length < count)
        {
            _sortBuf = new IDrawable[count * 2];
            _sortOut = new IDrawable[count * 2];
            _keys = new long[count * 2];
            _orders = new int[count * 2];
        }
        var visible = _context.VisibleWorld;
        int n = 0, d = 0, c = 0, drawables = _drawables.Count, canvases = _canvases.Count;
        int last = int.MinValue, min = int.MaxValue, max = int.MinValue;
        bool inSequence = true;
        while (d < drawables || c < canvases)
        {
            IDrawable item;
            Component component;
            if (c == canvases || (d < drawables && ((Component)_drawables[d]).Sequence < _canvases[c].Sequence))
            {
                item = _drawables[d++];
                component = (Component)item;
                if (!component.IsActiveAndEnabled) continue;
                // Off-screen sprites are left out before the sort: a long field holds thousands of
                // them, and drawing would only crop every one away.
                if (item is SpriteRenderer sprite && !sprite.MayShow(visible)) continue;
            }
            else
            {
                var canvas = _canvases[c++];
                if (canvas.RenderMode != CanvasRenderMode.WorldSpace || !canvas.IsActiveAndEnabled) continue;
                item = canvas;
                component = canvas;
            }
            int order = item.SortingOrder, sequence = component.Sequence;
            if (sequence <= last) inSequence = false;
            last = sequence;
            if (order < min) min = order;
            if (order > max) max = order;
            _orders[n] = order;
            _sortBuf[n++] = item;
        }
        _gatheredInSequence = inSequence;
        _minOrder = min;
        _maxOrder = max;
        return n;
    }

    /// <summary>
    /// By sorting order, then creation. Gathered in creation order, a count of each sorting order
    /// places them in one pass (a crowded scene draws tens of thousands of sprites over a few dozen
    /// orders); otherwise, or over a very wide range of orders, a general sort of the keys.
    /// </summary>
    private IDrawable[] SortGathered(int n)
    {
        if (n < 2) return _sortBuf;
        long range = (long)_maxOrder - _minOrder + 1;
        if (!_gatheredInSequence || range > 65536)
        {
            for (int i = 0; i < n; i++) _keys[i] = ((long)_orders[i] << 32) | (uint)((Component)_sortBuf[i]).Sequence;
            Array.Sort(_keys, _sortBuf, 0, n);
            return _sortBuf;
        }
        int r = (int)range;
        if (_orderCounts.Length < r + 1) _orderCounts = new int[Math.Max(r + 1, _orderCounts.Length * 2)];
        var counts = _orderCounts;
        Array.Clear(counts, 0, r + 1);
        int min = _minOrder;
        for (int i = 0; i < n; i++) counts[_orders[i] - min + 1]++;
        for (int i = 1; i <= r; i++) counts[i] += counts[i - 1];
        for (int i = 0; i < n; i++) _sortOut[counts[_orders[i] - min]++] = _sortBuf[i];
        return _sortOut;
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>Screen canvases from the top down, for hit testing.</summary>
    internal void ScreenCanvasesTopDown(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in _canvases)
            if (c.RenderMode == CanvasRenderMode.ScreenSpace && c.IsActiveAndEnabled) into.Add(c);
        into.Sort((a, b) => -Compare(a, b));
    }
}
