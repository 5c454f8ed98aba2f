using Trenchline.Platform.Core;

namespace Trenchline.Game.Scenes;

/// <summary>The build list: the start scene, the menu and the battle.</summary>
public static class SceneCatalog
{
    /// <summary>The scenes by name, in build order.</summary>
    public static readonly IReadOnlyList<string> Names = [StartScene.Name, MenuScene.Name, GameScene.Name];

    public static void Register(World world)
    {
        world.Scenes.Register(new SceneDefinition(StartScene.Name, StartScene.BuildIndex, StartScene.Build));
        world.Scenes.Register(new SceneDefinition(MenuScene.Name, MenuScene.BuildIndex, MenuScene.Build));
        world.Scenes.Register(new SceneDefinition(GameScene.Name, GameScene.BuildIndex, GameScene.Build));
    }
}
