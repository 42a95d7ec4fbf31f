namespace Hornstorm.Platform.Rendering;

/// <summary>A reference to an image file drawn on a mesh; the window's renderer loads it on first use, headless nothing is loaded.</summary>
public readonly record struct TextureHandle(string Path)
{
    public override string ToString() => Path;
}
