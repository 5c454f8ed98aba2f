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
    // of the lists before the next drawing: a battle removes hundreds of sprites a second, and taking
    // each out of a list of thousands at once would cost a search every time.
    internal void Unregister(IDrawable d) => _removedSinceDraw = true;
    internal void UnregisterCanvas(Canvas c) => _removedSinceDraw = true;

    private bool _removedSinceDraw;

    private void SweepRemoved()
    {
        if (!_removedSinceDraw) return;
        _removedSinceDraw = false;
        _drawables.RemoveAll(static d => ((Component)d).Removed);
        _canvases.RemoveAll(static c => c.Removed);
    }

    /// <summary>Reserved for per-frame animation of drawables that run on real time.</summary>
    internal void Animate(float dt) { }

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
                int count = _drawables.Count + _canvases.Count;
                if (_sortBuf.Length < count)
                {
                    _sortBuf = new IDrawable[count * 2];
                    _keys = new long[count * 2];
                }
                foreach (var d in _drawables)
                {
                    var c = (Component)d;
                    if (!c.IsActiveAndEnabled) continue;
                    _keys[n] = ((long)d.SortingOrder << 32) | (uint)c.Sequence;
                    _sortBuf[n++] = d;
                }
                foreach (var canvas in _canvases)
                {
                    if (canvas.RenderMode != CanvasRenderMode.WorldSpace || !canvas.IsActiveAndEnabled) continue;
                    _keys[n] = ((long)canvas.SortingOrder << 32) | (uint)canvas.Sequence;
                    _sortBuf[n++] = canvas;
                }
                Array.Sort(_keys, _sortBuf, 0, n);
                for (int i = 0; i < n; i++) _sortBuf[i].Draw(_context);
                Array.Clear(_sortBuf, 0, n);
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
