/*
 * Checks that GraphicsDriver.IsSoftware recognises the names of renderers that draw on the
 * processor and rejects those of graphics cards, with an empty or null name counting as not
 * software.
 */
using Hornstorm.Platform.Desktop.Window;

namespace Hornstorm.Tests.Desktop.Window;

public class GraphicsDriverTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Processor_drawn_renderers_are_told_apart_from_graphics_cards(string? renderer, bool software) =>
        Assert.Equal(software, GraphicsDriver.IsSoftware(renderer));
}
