using Hornstorm.Platform.Core;

namespace Hornstorm.Game.FrontEnd;

/// <summary>Moves straight on to the next scene of the build order before its first frame.</summary>
public sealed class LoadNextScene : Behaviour
{
    protected override void Start() => World.Scenes.LoadScene(World.Scenes.ActiveSceneBuildIndex + 1);
}
