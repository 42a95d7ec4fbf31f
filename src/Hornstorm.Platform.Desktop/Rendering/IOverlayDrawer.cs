using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// Draws over a frame's 3D pass (the minimap, the interface). A renderer owns the overlays it is given and disposes
/// those that hold GPU resources when it is disposed.
/// </summary>
public interface IOverlayDrawer
{
    void Draw(World world);
}
