namespace Hornstorm.Platform.Core;

/// <summary>Scene data that cannot work (an operation name that does not exist, a malformed data file); raised while a scene is built.</summary>
public sealed class SceneDataException(string message) : Exception(message);
