using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// A piece of scenery on a battlefield piece (a tree, a ruin, a wreck, a stretch of wire) that shows only
/// where it belongs: never where one of the enemy's defence buildings stands.
/// </summary>
public sealed class SceneryPlacement : Component
{
    /// <summary>Half the scenery's width along the ground.</summary>
    public float HalfWidth = 0.8f;
    /// <summary>Half the widths of defence buildings 0 and 1, with some room around them.</summary>
    public float[] BuildingHalfWidths = [];

    protected override void Start()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Enabled = Shows();
    }

    private bool Shows()
    {
        var level = LevelManager.Instance;
        if (level == null) return true;
        float x = Transform.Position.X;
        for (int i = 0; i < level._defenceBuildings.Count; i++)
        {
            var building = level._defenceBuildings[i];
            if (building == null || !building.ActiveSelf) continue;
            float half = i < BuildingHalfWidths.Length ? BuildingHalfWidths[i] : 2.5f;
            if (MathF.Abs(building.Transform.Position.X - x) < half + HalfWidth) return false;
        }
        return true;
    }
}
