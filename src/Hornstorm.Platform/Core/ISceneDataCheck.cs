namespace Hornstorm.Platform.Core;

/// <summary>
/// A component that can tell whether the scene data set on it can work. Every such component added while a scene is
/// built is asked once the builder is done; a <see cref="SceneDataException"/> it throws fails that build.
/// Components made outside a scene build are not asked.
/// </summary>
public interface ISceneDataCheck
{
    void CheckSceneData();
}
