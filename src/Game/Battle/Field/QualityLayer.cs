using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// Scenery of the sky (sun, moon, clouds) that the cheaper quality levels leave out: its picture is
/// drawn only while the level asks for it, and switches the moment the level changes.
/// </summary>
public sealed class QualityLayer : Component
{
    private SpriteRenderer? _sprite;
    private Action<int>? _onChange;

    protected override void Start()
    {
        _sprite = Entity.GetComponent<SpriteRenderer>();
        _onChange = _ => Apply();
        World.Quality.Changed += _onChange;
        Apply();
    }

    private void Apply()
    {
        if (_sprite != null) _sprite.Enabled = World.Quality.SkyScenery;
    }

    protected override void OnDestroy()
    {
        if (_onChange != null) World.Quality.Changed -= _onChange;
    }
}
