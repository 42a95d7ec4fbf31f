using Hornstorm.Game.scenes.gameplay;
using Hornstorm.Game.scenes.menu;
using Hornstorm.Platform.Scenes;

namespace Hornstorm.Game.scenes;

/// <summary>The game's scenes in build order; the first one starts.</summary>
public static class GameScenes
{
    public static SceneRegistry Create() => new SceneRegistry()
        .Add(MenuScene.Name, MenuScene.Build)
        .Add(GameplayScene.Name, GameplayScene.Build);
}
