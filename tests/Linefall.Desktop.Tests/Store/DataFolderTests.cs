/*
 * Checks which path DataFolder.Resolve returns for a given system. Resolve reads variables through
 * a function it is handed, so the tests pass made-up values and leave the real process environment
 * alone. The Linux rules run as one table of cases, while the override on every system and the
 * macOS path have tests of their own.
 */
using Linefall.Desktop.Platform;

namespace Linefall.Desktop.Tests.Store;

public sealed class DataFolderTests
{
    public static TheoryData<string, string?, string?, string> LinuxCases => new()
    {
        { "override wins over XDG", "/tmp/lf-test-data", "/home/ann/.xdg", "/tmp/lf-test-data" },
        { "XDG_DATA_HOME", null, "/home/ann/.xdg", "/home/ann/.xdg/linefall" },
        { "no XDG: the XDG default", null, null, "/home/ann/.local/share/linefall" },
        { "empty XDG is unset", null, "", "/home/ann/.local/share/linefall" },
        { "relative XDG is ignored", null, "relative/data", "/home/ann/.local/share/linefall" },
        { "blank override is unset", "  ", "/home/ann/.xdg", "/home/ann/.xdg/linefall" },
    };

    [Theory]
    [MemberData(nameof(LinuxCases))]
    public void The_linux_data_folder_follows_the_override_then_xdg_then_home(string name, string? overridden, string? xdg, string expected)
    {
        _ = name;
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.OverrideVariable] = overridden,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/ann",
        };

        // GetValueOrDefault gives null for names outside the dictionary, just as the null rows do
        // for an unset variable.
        Assert.Equal(expected, DataFolder.Resolve(key => environment.GetValueOrDefault(key), HostOs.Linux));
    }

    [Fact]
    public void The_override_applies_on_every_system()
    {
        // Walking the enum means a system added later must honour the override too, even with HOME
        // unset.
        foreach (var os in Enum.GetValues<HostOs>())
            Assert.Equal("/tmp/lf-test-data", DataFolder.Resolve(key => key == DataFolder.OverrideVariable ? "/tmp/lf-test-data" : null, os));
    }

    [Fact]
    public void The_mac_folder_is_application_support()
    {
        Assert.Equal("/Users/ann/Library/Application Support/Linefall",
            DataFolder.Resolve(key => key == "HOME" ? "/Users/ann" : null, HostOs.MacOS));
    }
}
