/*
 * Checks how Antialiasing.Choose turns a wanted mode and a renderer's name into the mode to use:
 * the name decides for Auto and is ignored for the other modes.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public class AntialiasingTests
{
    /// <summary>
    /// The Radeon's name contains "LLVM" and the Intel's "Mesa", as software renderers' names do,
    /// so neither word alone may select the filter. An empty name counts as a GPU.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", AntialiasingMode.EdgeFilter)]
    [InlineData("softpipe", AntialiasingMode.EdgeFilter)]
    [InlineData("Mesa OffScreen (swrast)", AntialiasingMode.EdgeFilter)]
    [InlineData("Google SwiftShader", AntialiasingMode.EdgeFilter)]
    [InlineData("Microsoft Basic Render Driver (software)", AntialiasingMode.EdgeFilter)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", AntialiasingMode.Multisampling)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", AntialiasingMode.Multisampling)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", AntialiasingMode.Multisampling)]
    [InlineData("", AntialiasingMode.Multisampling)]
    public void Auto_picks_the_filter_for_a_software_renderer_and_multisampling_for_a_GPU(string renderer, AntialiasingMode expected)
    {
        Assert.Equal(expected, Antialiasing.Choose(AntialiasingMode.Auto, renderer));
    }

    [Theory]
    [InlineData(AntialiasingMode.Multisampling)]
    [InlineData(AntialiasingMode.EdgeFilter)]
    [InlineData(AntialiasingMode.None)]
    public void A_mode_asked_for_is_kept_whatever_the_renderer(AntialiasingMode wanted)
    {
        Assert.Equal(wanted, Antialiasing.Choose(wanted, "llvmpipe"));
        // Auto would pick multisampling here, so this call is the one that catches an EdgeFilter
        // request being overridden.
        Assert.Equal(wanted, Antialiasing.Choose(wanted, "NVIDIA GeForce RTX 3060/PCIe/SSE2"));
    }
}
