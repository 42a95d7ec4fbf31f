using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Scenes.Startup;

/// <summary>The first scene of the build order: one object that moves straight on to the next scene.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(World world)
    {
        new GameObject("MoveOn").AddComponent<LoadNextScene>();
    }
}
