using System.Diagnostics.CodeAnalysis;
using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.Rendering;

/// <summary>
/// Pictures by (category, label), what skins swap through: the category names a body part ("Head",
/// "Body", …), the label a look ("Blue", …). Names are compared exactly, as the skin data spells them.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<(string Category, string Label), Picture> _pictures = new();
    private readonly object _gate = new();

    /// <summary>Adds the picture, or replaces the one already under that category and label.</summary>
    public void Add(string category, string label, Picture picture)
    {
        ArgumentNullException.ThrowIfNull(category);
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(picture);
        lock (_gate) _pictures[(category, label)] = picture;
    }

    public bool TryGet(string category, string label, [NotNullWhen(true)] out Picture? picture)
    {
        lock (_gate) return _pictures.TryGetValue((category, label), out picture);
    }

    /// <summary>The picture under the category and label; a missing one is a mistake in the art, so it throws.</summary>
    public Picture Get(string category, string label) =>
        TryGet(category, label, out var p) ? p : throw new KeyNotFoundException($"No picture for {category}/{label}.");

    public bool Contains(string category, string label)
    {
        lock (_gate) return _pictures.ContainsKey((category, label));
    }

    /// <summary>The categories present, in no particular order (a fresh list).</summary>
    public List<string> Categories()
    {
        lock (_gate) return _pictures.Keys.Select(k => k.Category).Distinct().ToList();
    }

    /// <summary>The labels present in a category (a fresh list).</summary>
    public List<string> Labels(string category)
    {
        lock (_gate) return _pictures.Keys.Where(k => k.Category == category).Select(k => k.Label).ToList();
    }

    public int Count
    {
        get { lock (_gate) return _pictures.Count; }
    }
}
