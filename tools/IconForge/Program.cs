using IconForge;

// Writes the game's icon in every form the packages need, painted by the same code as the window icon:
// a scalable SVG, PNGs for the hicolor theme, a Windows .ico and a macOS .icns.
// Run from the repository: dotnet run --project tools/IconForge -- OUTPUT_FOLDER
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconForge OUTPUT_FOLDER");
    return 2;
}
var output = Directory.CreateDirectory(args[0]).FullName;

int[] themeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
int[] icoSizes = [16, 24, 32, 48, 64, 128, 256];
(string Type, int Size)[] icnsEntries =
[
    ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
    ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
];

var pngs = new Dictionary<int, byte[]>();
byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = IconArt.Png(size);

var written = new List<string> { SvgIcon.Write(Path.Combine(output, "linefall.svg")) };
foreach (var size in themeSizes)
{
    var path = Path.Combine(output, $"linefall-{size}.png");
    File.WriteAllBytes(path, Png(size));
    written.Add(path);
}
written.Add(IconFiles.WriteIco(Path.Combine(output, "linefall.ico"), icoSizes.Select(s => (s, Png(s)))));
written.Add(IconFiles.WriteIcns(Path.Combine(output, "linefall.icns"), icnsEntries.Select(e => (e.Type, Png(e.Size)))));
foreach (var file in written)
    Console.WriteLine($"{new FileInfo(file).Length,8} {Path.GetFileName(file)}");
return 0;
