/*
 * Checks that a software rasteriser is recognised from the renderer string alone; the hardware
 * names and the empty string must both give false, so a missing name does not count as software.
 */
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Rendering;

public class RendererNamesTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void SoftwareRasterisersAreKnownByName(string renderer, bool software) =>
        Assert.Equal(software, RendererNames.IsSoftware(renderer));
}
