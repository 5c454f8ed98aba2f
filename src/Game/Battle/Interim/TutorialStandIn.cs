using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Interim;

/// <summary>
/// STAND-IN for the tutorial's battle until the tutorial exists: in the tutorial mode the level
/// component lays nothing and waits for the tutorial to set the field up. Until then this does what
/// the tutorial's first step will: the longest field and the gentlest bot's waves (bot level 5), then
/// the spawn points, the waves and the camera, so the practice battle is a whole battle.
/// </summary>
public sealed class TutorialStandIn : Component
{
    public const int BotLevel = 5;

    protected override void Start()
    {
        var level = LevelManager.Instance;
        if (!level.Exists() || !level!._tutorial) return;
        level.SetUpMultiplayerBackground();
        level.SetBotWaves(BotLevel);
        level.StartBattle();
    }
}
