using Hornstorm.Platform.Scenes;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Game.Scenes.Menu;

namespace Hornstorm.Game.Scenes;

/// <summary>The game's scenes in build order; the first one starts.</summary>
public static class GameScenes
{
    public static SceneRegistry Create() => new SceneRegistry()
        .Add(StartScene.Name, StartScene.Build)
        .Add(MenuScene.Name, MenuScene.Build)
        .Add(GameplayScene.Name, GameplayScene.Build);
}
