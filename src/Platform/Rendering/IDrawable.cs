namespace Trenchline.Platform.Rendering;

/// <summary>Something drawn in the world, ordered by sorting order (then creation order).</summary>
public interface IDrawable
{
    int SortingOrder { get; }
    void Draw(RenderContext context);
}
