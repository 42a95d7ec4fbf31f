namespace Hornstorm.Platform.UI;

/// <summary>A UI element with a colour (0xRRGGBBAA).</summary>
public abstract class Graphic : UiElement
{
    public uint Color { get; set; } = UiColor.White;
}
