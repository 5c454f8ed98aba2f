using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Hud;

/// <summary>
/// A short note that shows while the pointer rests on one of its spots (a figure of the battle bar that
/// needs a word). The note is made the first time it is wanted, so a battle nobody points at builds
/// nothing for it.
/// </summary>
public sealed class HoverNote : Component
{
    public Func<Entity>? BuildNote;
    public List<UIGraphic> _spots = new();
    private Entity? _note;

    public Entity? Note => _note;

    protected override void LateUpdate()
    {
        var hit = World.EventSystem.HitGraphic;
        bool over = false;
        for (int i = 0; i < _spots.Count && !over; i++) over = ReferenceEquals(_spots[i], hit);
        if (over && _note == null && BuildNote != null) _note = BuildNote();
        if (_note != null && _note.ActiveSelf != over) _note.SetActive(over);
    }
}
