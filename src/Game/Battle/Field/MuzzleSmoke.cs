using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// Puffs a heavy gun's smoke whenever its flash is played: the shooter knows only the flash, and
/// the smoke's longer life lets a shot from a car or a bunker be seen after the flash is gone.
/// </summary>
public sealed class MuzzleSmoke : Component
{
    public ParticleSystem _flash = null!;
    public ParticleSystem _smoke = null!;

    private bool _wasPlaying;

    protected override void LateUpdate()
    {
        bool playing = _flash.IsPlaying;
        if (playing && !_wasPlaying) _smoke.Play();
        _wasPlaying = playing;
    }
}
