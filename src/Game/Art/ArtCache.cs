using System.Collections.Concurrent;

namespace Trenchline.Game.Art;

/// <summary>
/// One cache of <see cref="ArtStore"/>: paints each picture set the first time someone asks for it and
/// keeps it, so the start scene's first frame never waits for battle art, and two threads asking at
/// once paint it only once.
/// </summary>
internal sealed class ArtCache<TKey, TValue> where TKey : notnull
{
    private readonly ConcurrentDictionary<TKey, Lazy<TValue>> _items = new();
    private readonly Func<TKey, TValue> _paint;

    public ArtCache(Func<TKey, TValue> paint) => _paint = paint;

    public TValue Get(TKey key) =>
        _items.GetOrAdd(key, k => new Lazy<TValue>(() => _paint(k), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
