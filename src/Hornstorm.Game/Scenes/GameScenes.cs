using Hornstorm.Platform.Scenes;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Game.Scenes.Menu;
using Hornstorm.Game.Scenes.Startup;

namespace Hornstorm.Game.Scenes;

/// <summary>The game's scenes in build order; the first one starts.</summary>
public static class GameScenes
{
    public static SceneRegistry Create() => new SceneRegistry()
        .Add(StartScene.Name, StartScene.Build)
        .Add(SplashScene.Name, SplashScene.Build)
        .Add(LoadingScene.Name, LoadingScene.Build)
        .Add(MenuScene.Name, MenuScene.Build)
        .Add(GameplayScene.Name, GameplayScene.Build);
}
