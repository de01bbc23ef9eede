using Linefall.Desktop.Window;

namespace Linefall.Desktop.Tests.Host;

/// <summary>Which mappings the GL driver's code is given back from: its clean code only, never data or a written page.</summary>
public class GlDriverTrimTests
{
    private const string Smaps = """
        55d000000000-55d000900000 r-xp 00000000 fe:00 11 /opt/linefall/Linefall.Desktop
        Size:               9216 kB
        Private_Dirty:         0 kB
        7f0000000000-7f0006000000 r-xp 00000000 fe:00 12                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Size:              98304 kB
        Rss:               46000 kB
        Private_Dirty:         0 kB
        AnonHugePages:         0 kB
        7f0006000000-7f0006800000 r--p 06000000 fe:00 12                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Size:               8192 kB
        Private_Dirty:      8192 kB
        7f0007000000-7f0007100000 r-xp 00090000 fe:00 13                     /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so
        Size:               1024 kB
        Private_Dirty:         4 kB
        7f0008000000-7f0008200000 rw-p 00000000 00:00 0
        Size:               2048 kB
        Private_Dirty:      2048 kB
        7f0009000000-7f0009010000 r-xp 00000000 fe:00 14                     /usr/lib/x86_64-linux-gnu/libgallium-24.2.so
        Size:                 64 kB
        Private_Dirty:         0 kB
        """;

    [Fact]
    public void Only_the_drivers_unwritten_code_is_chosen()
    {
        var chosen = GlDriverTrim.CodeOfTheDriver(Smaps.Split('\n')).ToList();

        // LLVM's code and the last mapping of the file; not the game, not LLVM's relocated data,
        // not the driver's code with a written page, not anonymous memory.
        Assert.Equal([(0x7f0000000000UL, 0x6000000UL), (0x7f0009000000UL, 0x10000UL)], chosen);
    }
}
