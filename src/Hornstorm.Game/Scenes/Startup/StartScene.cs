using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Scenes.Startup;

/// <summary>The first scene of the build order. It holds the ad controller and its consent screen; without them it moves straight on.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(World world)
    {
        new GameObject("MoveOn").AddComponent<LoadNextScene>();
    }
}
