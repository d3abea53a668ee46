namespace Deckhand.Backends.Raylib.Tests;

public class MultisamplingTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer (swrast)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    public void A_renderer_on_the_processor_is_told_by_its_name(string renderer, bool software)
    {
        Assert.Equal(software, Multisampling.IsSoftware(renderer));
    }

    [Theory]
    // the player's word holds whatever renders
    [InlineData(MultisamplingSetting.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(MultisamplingSetting.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    // otherwise the renderer seen last time decides, and an unknown one is found out by opening
    [InlineData(MultisamplingSetting.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(MultisamplingSetting.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(MultisamplingSetting.Auto, null, null)]
    [InlineData(MultisamplingSetting.Auto, " ", null)]
    public void Multisampling_follows_the_setting_then_the_renderer(MultisamplingSetting setting, string? known, bool? wanted)
    {
        Assert.Equal(wanted, Multisampling.Wanted(setting, known));
    }

    [Theory]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    // a renderer that gave no name keeps the window it has
    [InlineData(null, "", false)]
    // a choice already made is never made twice
    [InlineData(false, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(true, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Only_a_window_opened_in_doubt_on_a_graphics_card_opens_again(bool? wanted, string renderer, bool reopen)
    {
        Assert.Equal(reopen, Multisampling.MustReopen(MultisamplingSetting.Auto, wanted, renderer));
    }
}
