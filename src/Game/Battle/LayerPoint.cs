using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle;

/// <summary>
/// On a start point: gives each new unit its lane's drawing order (head just behind, gas mask just in
/// front) and then lets go of it.
/// </summary>
public sealed class LayerPoint : Component
{
    public int _layerNumber;

    private readonly List<Entity> _children = new(4);

    protected override void Update()
    {
        if (Entity.Children.Count == 0) return;
        _children.Clear();
        _children.AddRange(Entity.Children);
        foreach (var unit in _children)
        {
            var troop = unit.GetComponent<TroopAI>();
            if (troop == null) continue;
            var sprites = troop._sprites;
            foreach (var s in sprites) s.SortingOrder = _layerNumber;
            if (troop._canvas != null) troop._canvas.SortingOrder = _layerNumber;
            if (sprites.Length > 0) sprites[0].SortingOrder = _layerNumber - 1;
            if (sprites.Length > 7) sprites[7].SortingOrder = _layerNumber + 1;
            unit.SetParent(null, keepWorldPosition: true);
        }
    }
}
