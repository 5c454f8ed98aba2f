namespace Trenchline.Game;

/// <summary>
/// The game's three scenes as the logic knows them, by name and by place in the build list: the start
/// scene, the menu and the battle. Each scene's authoring registers itself under these.
/// </summary>
public static class SceneNames
{
    public const string Start = "Start";
    public const string Menu = "Menu";
    public const string Battle = "GameScene";

    public const int StartIndex = 0;
    public const int MenuIndex = 1;
    public const int BattleIndex = 2;
}
