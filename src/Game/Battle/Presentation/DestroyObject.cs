using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Presentation;

/// <summary>Removes its entity a set number of seconds of game time after it starts.</summary>
public sealed class DestroyObject : Component
{
    public float _destroyTimer;

    protected override void Start() => Destroy(Entity, _destroyTimer);
}
