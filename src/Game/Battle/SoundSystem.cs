using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>Gives a button its click sound: the battle's or the menu's, by the scene it is in.</summary>
public sealed class SoundSystem : Component
{
    private Button? _pressButton;

    protected override void Start()
    {
        _pressButton = Entity.GetComponent<Button>();
        _pressButton?.AddListener(() =>
        {
            string? scene = World.ActiveScene?.Name;
            if (scene == SceneNames.Battle) GameManager.Instance?.playSFX();
            else if (scene == SceneNames.Menu) MenuManager.Instance?.playSFX();
        });
    }
}
