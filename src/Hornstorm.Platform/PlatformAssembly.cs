namespace Hornstorm.Platform;
/// <summary>Marker for the engine assembly.</summary>
public static class PlatformAssembly { }
