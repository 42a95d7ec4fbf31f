/*
 * Registers the scenes under their names, wrapping each builder so that the gamepad mapping is
 * applied just before the scene is built.
 */
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Game.Scenes.Menu;
using Hornstorm.Game.Scenes.Startup;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Scenes;

namespace Hornstorm.Game.Scenes;

/// <summary>The game's scenes in build order; the first one starts. Each sets the gamepad buttons it answers.</summary>
public static class GameScenes
{
    public static SceneRegistry Create() => new SceneRegistry()
        .Add(StartScene.Name, WithPad(StartScene.Build, inPlay: false))
        .Add(SplashScene.Name, WithPad(SplashScene.Build, inPlay: false))
        .Add(LoadingScene.Name, WithPad(LoadingScene.Build, inPlay: false))
        .Add(MenuScene.Name, WithPad(MenuScene.Build, inPlay: false))
        .Add(GameplayScene.Name, WithPad(GameplayScene.Build, inPlay: true));

    /// <summary>
    /// Returns a delegate and runs nothing at registration: the mapping is applied each time the
    /// scene is built, true for gameplay and false for the other four.
    /// </summary>
    private static Action<World> WithPad(Action<World> build, bool inPlay) => w =>
    {
        GamepadButtons.ApplyTo(w, inPlay);
        build(w);
    };
}
