using Hornstorm.App.Showcase;
using Hornstorm.Platform.Scenes;

namespace Hornstorm.App;

/// <summary>The scenes of the build, in build order; the first one starts.</summary>
internal static class BuildOrder
{
    public static SceneRegistry Create() => new SceneRegistry()
        .Add(ShowcaseScene.Name, ShowcaseScene.Build)
        .Add(Showcase2Scene.Name, Showcase2Scene.Build);
}
