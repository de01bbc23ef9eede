/*
 * Checks the published Windows, macOS and Linux arm64 builds by reading their files rather than
 * starting them. The shared PublishedBuilds fixture yields each build's folder, and the tests only
 * read from it, so they do not depend on each other's order. PeImage, ElfImage and MachImage
 * decode headers, resources and signatures, while Plist and Bytes turn the bundle's Info.plist and
 * the zip's entries into values to compare. Damage to a binary is done on a copy in memory, so the
 * published files stay as they were.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Xml.Linq;
using Linefall.Desktop.Platform;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Packaging;

/// <summary>The Windows, macOS and Linux arm64 builds, made on Linux x64 and checked by what they hold (they cannot run here as they are).</summary>
public sealed class BuildShapeTests : IClassFixture<PublishedBuilds>
{
    /// <summary>
    /// The machine number a PE header carries for x64, expected of the exe and of its native
    /// libraries alike.
    /// </summary>
    private const int Amd64 = 0x8664;
    private readonly PublishedBuilds _builds;

    public BuildShapeTests(PublishedBuilds builds) => _builds = builds;

    private string Windows => _builds.BuildOf("win-x64");

    private string MacApp => Path.Combine(_builds.BuildOf("osx-arm64"), "Linefall.app");

    private string LinuxArm64 => _builds.BuildOf("linux-arm64");

    [Fact]
    public void The_windows_exe_is_a_window_program_with_the_icon_and_the_version()
    {
        var exe = new PeImage(Path.Combine(Windows, "Linefall.exe"));

        Assert.Equal(Amd64, exe.Machine);
        // Subsystem 3 would make Windows open a console beside the game.
        Assert.Equal(2, exe.Subsystem);
        Assert.True(exe.Resources.TryGetValue(PeImage.IconGroupResource, out var groups), "no icon group in the .exe");
        Assert.Single(groups);
        // One image per size of the icon file, the largest a 256-pixel one of some kilobytes.
        Assert.True(exe.Resources[PeImage.IconResource].Count >= 6, $"{exe.Resources[PeImage.IconResource].Count} icon images");
        Assert.Contains(exe.Resources[PeImage.IconResource], size => size > 10_000);
        Assert.Equal("Linefall", exe.VersionString("ProductName"));
        Assert.Equal("Linefall", exe.VersionString("FileDescription"));
        // The file version has one more part than the app version: 1.2.3 would be expected as
        // 1.2.3.0. The product version below is compared only by its start, so a suffix after it
        // is accepted.
        Assert.Equal(AppVersion.Current + ".0", exe.VersionString("FileVersion"));
        Assert.StartsWith(AppVersion.Current, exe.VersionString("ProductVersion"), StringComparison.Ordinal);
    }

    /// <summary>
    /// A DLL for another processor would be present but fail to load in an x64 process, so the
    /// machine field is read instead of only checking that the file exists.
    /// </summary>
    [Theory]
    [InlineData("SDL3.dll")]
    [InlineData("libSkiaSharp.dll")]
    [InlineData("libHarfBuzzSharp.dll")]
    [InlineData("coreclr.dll")]
    public void The_windows_build_carries_every_native_library_for_x64(string library) =>
        Assert.Equal(Amd64, new PeImage(Path.Combine(Windows, library)).Machine);

    [Theory]
    [InlineData("libSDL3.dylib")]
    [InlineData("libSkiaSharp.dylib")]
    [InlineData("libHarfBuzzSharp.dylib")]
    [InlineData("libcoreclr.dylib")]
    public void The_mac_bundle_carries_every_native_library_for_arm64(string library)
    {
        var path = Path.Combine(MacApp, "Contents", "MacOS", library);

        // Contains rather than Equal, so a universal library passes as long as one of its slices
        // is arm64.
        Assert.Contains(MachImage.Arm64, MachImage.Slices(path).Select(s => s.Cpu));
    }

    [Theory]
    [InlineData("linefall")]
    [InlineData("libSDL3.so")]
    [InlineData("libSkiaSharp.so")]
    [InlineData("libHarfBuzzSharp.so")]
    [InlineData("libcoreclr.so")]
    [InlineData("libSystem.Native.so")]
    public void The_linux_arm64_build_carries_every_native_library_for_arm64(string file) =>
        Assert.Equal(ElfImage.Arm64, ElfImage.Machine(Path.Combine(LinuxArm64, file)));

    [Fact]
    public void The_linux_arm64_build_holds_no_binary_of_another_processor()
    {
        // IsElf has to come first, because Machine throws on a file that is not ELF. Only the top
        // level of the build folder is searched.
        var others = Directory.EnumerateFiles(LinuxArm64)
            .Where(f => ElfImage.IsElf(File.ReadAllBytes(f)) && ElfImage.Machine(f) != ElfImage.Arm64)
            .Select(Path.GetFileName);

        Assert.Empty(others);
    }

    [Fact]
    public void The_mac_zip_keeps_every_binary_s_signature_matching_its_pages()
    {
        using var zip = ZipFile.OpenRead(_builds.BuildOf("osx-arm64") + ".zip");
        // The plist comes from the zip as well, since the executable's signature binds its hash
        // and must match the copy that is shipped.
        var plist = Bytes(zip.GetEntry("Linefall.app/Contents/Info.plist")!);
        var binaries = zip.Entries
            .Where(e => e.FullName.StartsWith("Linefall.app/Contents/MacOS/", StringComparison.Ordinal))
            .Select(e => (e.Name, Data: Bytes(e)))
            .Where(b => MachImage.IsMachO(b.Data))
            .ToList();

        // These two names also keep the signature check from passing on an empty list.
        Assert.Contains(binaries, b => b.Name == "Linefall");
        Assert.Contains(binaries, b => b.Name == "libSDL3.dylib");
        // Only the main executable is compared with the Info.plist; a library that bound one would
        // be reported as missing it.
        var problems = binaries.SelectMany(b => MachImage.SignatureProblems(b.Data, b.Name == "Linefall" ? plist : null).Select(p => $"{b.Name}: {p}"));
        Assert.Empty(problems);
        // A Mac runs only what the zip marks executable.
        var executable = (UnixFileMode)(zip.GetEntry("Linefall.app/Contents/MacOS/Linefall")!.ExternalAttributes >> 16);
        // The Unix mode lies in the upper 16 bits of the entry's external attributes: 0x81ED there
        // is a regular file with mode 0755.
        Assert.True(executable.HasFlag(UnixFileMode.UserExecute), $"the executable's mode in the zip is {executable}");
    }

    [Theory]
    [InlineData("the first page's last byte")]
    [InlineData("the middle")]
    [InlineData("the last byte signed")]
    public void A_signed_mac_executable_changed_anywhere_no_longer_matches(string where)
    {
        var executable = File.ReadAllBytes(Path.Combine(MacApp, "Contents", "MacOS", "Linefall"));
        // The offset counts from the first slice, which is the same as a file offset for a thin
        // executable.
        var signed = MachImage.SignatureStart(executable) ?? throw new InvalidDataException("the executable has no code signature");
        var changed = executable.ToArray();
        // Index 4095 ends the first page when pages are 4096 bytes, and signed - 1 is the last
        // byte before the signature. Flipping one bit with XOR changes the byte whatever it held.
        changed[where switch { "the first page's last byte" => 4095, "the middle" => signed / 2, _ => signed - 1 }] ^= 0x40;

        // The untouched file must come out without problems first, so that the mismatch below can
        // only stem from the flipped bit.
        Assert.Empty(MachImage.SignatureProblems(executable, File.ReadAllBytes(Path.Combine(MacApp, "Contents", "Info.plist"))));
        // Passing no plist can add a problem of its own, so the page message is searched for; its
        // wording must stay in step with MachImage.
        Assert.Contains(MachImage.SignatureProblems(changed, null), p => p.Contains("pages do not match", StringComparison.Ordinal));
    }

    [Fact]
    public void The_mac_bundle_describes_itself_in_its_info_plist()
    {
        var plist = Plist(Path.Combine(MacApp, "Contents", "Info.plist"));

        Assert.Equal(AppFacts.Default.Identifier, plist["CFBundleIdentifier"]);
        Assert.Equal(AppVersion.Current, plist["CFBundleShortVersionString"]);
        Assert.Equal(AppVersion.Current, plist["CFBundleVersion"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);

        var executable = Path.Combine(MacApp, "Contents", "MacOS", plist["CFBundleExecutable"]);
        Assert.True(File.Exists(executable), $"no executable {executable}");
        // GetUnixFileMode is not supported on Windows and would throw there.
        if (!OperatingSystem.IsWindows())
            Assert.True(File.GetUnixFileMode(executable).HasFlag(UnixFileMode.UserExecute), "the executable lost its execute bit");
        Assert.Contains(MachImage.Arm64, MachImage.Slices(executable).Select(s => s.Cpu));
    }

    [Fact]
    public void The_mac_bundle_asks_for_a_macos_that_every_library_runs_on()
    {
        var plist = Plist(Path.Combine(MacApp, "Contents", "Info.plist"));
        var asked = Version.Parse(plist["LSMinimumSystemVersion"]);
        // Version.Parse leaves Build at -1 for a text such as 12.0, and that sorts below 12.0.0.
        // Raising it to 0 lets it equal the three-part versions MachImage unpacks.
        var claimed = new Version(asked.Major, asked.Minor, Math.Max(asked.Build, 0));

        var binaries = Directory.EnumerateFiles(Path.Combine(MacApp, "Contents", "MacOS"), "*.dylib").Append(Path.Combine(MacApp, "Contents", "MacOS", plist["CFBundleExecutable"]));
        foreach (var binary in binaries)
        {
            // Single throws when a binary has no arm64 slice or more than one. A slice that names
            // no minimum version passes.
            var needed = MachImage.Slices(binary).Single(s => s.Cpu == MachImage.Arm64).MinimumOs;
            Assert.True(needed is null || needed <= claimed, $"{Path.GetFileName(binary)} needs macOS {needed}, the bundle says {claimed}");
        }
    }

    [Fact]
    public void The_mac_bundle_icon_is_an_icns_with_retina_sizes()
    {
        var plist = Plist(Path.Combine(MacApp, "Contents", "Info.plist"));
        var icns = File.ReadAllBytes(Path.Combine(MacApp, "Contents", "Resources", plist["CFBundleIconFile"]));

        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // Each chunk's length includes its own 8-byte header, so a chunk at 8 with length 100 puts
        // the next one at 108.
        for (var at = 8; at + 8 <= icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
        {
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            // Chunk data starts after type and length; 0x89 is the first byte of a PNG.
            Assert.Equal(0x89, icns[at + 8]);
        }
        Assert.Contains("ic10", types);
        Assert.Contains("ic07", types);
    }

    [Theory]
    [InlineData("win-x64", "assets/_Translations/en-US.txt")]
    [InlineData("win-x64", "assets/Audio/Music/Menu.wav")]
    [InlineData("osx-arm64", "Linefall.app/Contents/MacOS/assets/_Translations/ja-JP.txt")]
    [InlineData("osx-arm64", "Linefall.app/Contents/MacOS/assets/Tutorial/Board.json")]
    public void Each_build_carries_the_game_assets(string rid, string file) =>
        Assert.True(File.Exists(Path.Combine(_builds.BuildOf(rid), file)), $"{rid} lacks {file}");

    [Fact]
    public void Players_get_no_debug_symbols_or_api_docs()
    {
        var files = Directory.EnumerateFiles(Windows).Concat(Directory.EnumerateFiles(Path.Combine(MacApp, "Contents", "MacOS")));

        Assert.DoesNotContain(files, f => f.EndsWith(".pdb", StringComparison.Ordinal) || f.EndsWith(".xml", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unpacks the entry fully into memory, because MachImage needs to jump between offsets and an
    /// entry's stream reads only forwards.
    /// </summary>
    private static byte[] Bytes(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// Keys and values alternate as siblings in a plist's dict, so elements are taken in pairs. A
    /// boolean is an empty element, true or false, and its name is stored in place of its text.
    /// </summary>
    private static Dictionary<string, string> Plist(string path)
    {
        var dict = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < dict.Count; i += 2)
            values[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        return values;
    }
}
