using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// Dresses a fighter once it is finished (a bunker's ruin): the fighter itself only swaps its main
/// picture; what else changes — parts that go, smoke that rises — is the battlefield's to say.
/// </summary>
public sealed class WreckLook : Component
{
    public Func<bool> IsWrecked = () => false;
    public Action Dress = () => { };

    private bool _dressed;

    protected override void LateUpdate()
    {
        if (_dressed || !IsWrecked()) return;
        _dressed = true;
        Dress();
    }
}
