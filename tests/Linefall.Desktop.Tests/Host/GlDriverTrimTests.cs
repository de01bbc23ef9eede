using Linefall.Desktop.Window;

namespace Linefall.Desktop.Tests.Host;

/// <summary>What is given back of the GL driver: its code only, never its data or anyone else's, and nothing under a debugger.</summary>
public class GlDriverTrimTests
{
    private const string Maps = """
        55d000000000-55d000900000 r-xp 00000000 fe:00 11 /opt/linefall/Linefall.Desktop
        7f0000000000-7f0006000000 r-xp 00000000 fe:00 12                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        7f0006000000-7f0006800000 r--p 06000000 fe:00 12                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        7f0006800000-7f0006900000 rw-p 06800000 fe:00 12                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        7f0007000000-7f0007100000 r-xp 00090000 fe:00 13                     /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so
        7f0008000000-7f0008200000 rw-p 00000000 00:00 0
        7f0008200000-7f0008300000 r-xp 00000000 00:00 0
        7f0009000000-7f0009010000 r-xp 00000000 fe:00 14                     /usr/lib/x86_64-linux-gnu/libgallium-24.2.so
        """;

    [Fact]
    public void Only_the_drivers_code_is_chosen()
    {
        var chosen = GlDriverTrim.CodeOfTheDriver(Maps.Split('\n')).ToList();

        // Not the game, not LLVM's relocated data, not anonymous memory (the compiled shaders).
        Assert.Equal([(0x7f0000000000UL, 0x6000000UL), (0x7f0007000000UL, 0x100000UL), (0x7f0009000000UL, 0x10000UL)], chosen);
    }

    [Theory]
    [InlineData("TracerPid:\t0", false)]
    [InlineData("TracerPid:\t4242", true)]
    [InlineData("State:\tR (running)", false)]
    public void Nothing_is_given_back_under_a_debugger(string line, bool traced) =>
        Assert.Equal(traced, GlDriverTrim.IsTraced(["Name:\tLinefall.Desktop", line, "Uid:\t0\t0\t0\t0"]));
}
