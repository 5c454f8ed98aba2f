using Trenchline.Platform.Core;

namespace Trenchline.Platform.Rendering;

/// <summary>
/// The sprite swap of one body part: a category and a label looked up in a sprite library and put on
/// the part's renderer. A label the library does not hold leaves the part as it is.
/// </summary>
public sealed class SpriteResolver : Component
{
    private SpriteLibrary? _library;

    /// <summary>The library the labels are looked up in; when unset, the one <see cref="LibrarySource"/> gives, asked once on first use.</summary>
    public SpriteLibrary? Library
    {
        get => _library ??= LibrarySource?.Invoke();
        set => _library = value;
    }

    /// <summary>Where the library comes from when it is first needed (a library can be costly to paint and most parts never swap).</summary>
    public Func<SpriteLibrary>? LibrarySource { get; set; }
    public string Category { get; private set; } = "";
    public string Label { get; private set; } = "";

    public void SetCategoryAndLabel(string category, string label)
    {
        Category = category ?? "";
        Label = label ?? "";
    }

    /// <summary>Puts the picture of the current category and label on the renderer of this entity; false when there is none.</summary>
    public bool ResolveSpriteToSpriteRenderer()
    {
        var renderer = Entity.GetComponent<SpriteRenderer>();
        if (renderer == null || Library == null || !Library.TryGet(Category, Label, out var picture)) return false;
        renderer.Sprite = picture;
        return true;
    }
}
