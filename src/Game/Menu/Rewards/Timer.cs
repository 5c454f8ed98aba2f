using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu.Rewards;

/// <summary>A video button's cooldown: after each use it comes back 20 s of game time later.</summary>
public sealed class Timer : Component
{
    public Button? _AdBtn;
    public float _waitTimer = 20f;
    public bool _enable;

    protected override void Start()
    {
        if (_AdBtn != null) _AdBtn.Interactable = true;
    }

    protected override void Update()
    {
        _enable = _waitTimer <= 0;
        if (_enable)
        {
            if (_AdBtn != null) _AdBtn.Interactable = true;
        }
        else _waitTimer -= Time.DeltaTime;
    }

    public void Chest()
    {
        if (_AdBtn != null) _AdBtn.Interactable = false;
        _waitTimer = 20f;
    }
}
