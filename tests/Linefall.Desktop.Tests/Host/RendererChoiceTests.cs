/*
 * Checks how RendererChoice picks between software and GPU drawing. Decide gets its environment
 * lookup and its system probes as delegates, so a row can describe any machine, while IsSoftwareGl
 * judges a GL renderer by its name alone.
 */
using Linefall.Desktop.Window;

namespace Linefall.Desktop.Tests.Host;

/// <summary>The software renderer is chosen before SDL starts, from what the environment and the system say, so that it loads no GL driver.</summary>
public class RendererChoiceTests
{
    [Theory]
    [InlineData("software", null, true, true)]
    [InlineData(" Software ", null, true, true)]
    [InlineData("gpu", null, false, false)]
    [InlineData("gpu", "1", false, false)]
    [InlineData(null, "1", true, true)]
    [InlineData(null, null, true, false)]
    [InlineData("other", null, true, false)]
    public void Asked_for_or_with_a_gpu_node_there_is_an_answer(string? asked, string? alwaysSoftware, bool gpuNode, bool software)
    {
        // An explicit choice beats both LIBGL_ALWAYS_SOFTWARE and a missing GPU node, and is
        // matched without regard to case or outer spaces. An unknown word such as "other" gives
        // the same result as none.
        var (chosen, why) = RendererChoice.Decide(name => name switch
        {
            RendererChoice.Variable => asked,
            "LIBGL_ALWAYS_SOFTWARE" => alwaysSoftware,
            _ => null,
        }, () => gpuNode, () => false);

        Assert.Equal(software, chosen);
        Assert.False(string.IsNullOrWhiteSpace(why));
    }

    [Fact]
    public void Without_a_gpu_node_linux_draws_in_software()
    {
        // On other systems the test returns early and passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        Assert.True(RendererChoice.Decide(_ => null, () => false, () => false).Software);
    }

    /// <summary>
    /// "Software" in a name is not enough: the Apple renderer must give false, and so must a null
    /// name.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI swrast", true)]
    [InlineData("Apple Software Renderer", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void A_gl_that_rasterises_in_software_is_told_by_its_name(string? renderer, bool software) =>
        Assert.Equal(software, RendererChoice.IsSoftwareGl(renderer));
}
