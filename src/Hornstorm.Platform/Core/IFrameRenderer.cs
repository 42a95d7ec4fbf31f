namespace Hornstorm.Platform.Core;

/// <summary>Draws a frame between LateUpdate and the frame's removals (the window host's renderer).</summary>
public interface IFrameRenderer
{
    void Render(World world);
}
