using System.Buffers.Binary;
using System.Text;

namespace Linefall.Desktop.Tests.Packaging;

/// <summary>Just enough of a Windows executable's layout to check what a player's Explorer shows: its kind, machine and resources.</summary>
internal sealed class PeImage
{
    public const int IconResource = 3;
    public const int IconGroupResource = 14;
    public const int VersionResource = 16;

    private readonly byte[] _data;
    private readonly List<(uint Address, uint Size, uint Offset)> _sections = [];

    public PeImage(string path)
    {
        _data = File.ReadAllBytes(path);
        if (_data.Length < 0x40 || _data[0] != 'M' || _data[1] != 'Z')
            throw new InvalidDataException($"{path} is not a Windows executable");
        var pe = (int)U32(0x3C);
        if (U32(pe) != 0x00004550)
            throw new InvalidDataException($"{path} has no PE header");
        Machine = U16(pe + 4);
        var sections = U16(pe + 6);
        var optional = pe + 24;
        var optionalSize = U16(pe + 20);
        Subsystem = U16(optional + 68);
        var directories = optional + (U16(optional) == 0x20B ? 112 : 96);
        var resourceAddress = U32(directories + 2 * 8);
        for (var i = 0; i < sections; i++)
        {
            var s = optional + optionalSize + i * 40;
            _sections.Add((U32(s + 12), Math.Max(U32(s + 8), U32(s + 16)), U32(s + 20)));
        }
        if (resourceAddress != 0)
            ReadResources(Offset(resourceAddress));
    }

    public int Machine { get; }

    /// <summary>2 for a window program, 3 for a console one.</summary>
    public int Subsystem { get; }

    /// <summary>Resource type → the sizes of its entries.</summary>
    public Dictionary<int, List<int>> Resources { get; } = [];

    /// <summary>The version resource's strings (ProductName, FileVersion, ...), read as UTF-16 pairs.</summary>
    public string VersionText { get; private set; } = "";

    /// <summary>The value that follows <paramref name="key"/> in the version resource's string table; null if it has none.</summary>
    public string? VersionString(string key)
    {
        // Each entry's key follows its binary length and type words, which decode as stray characters.
        var words = VersionText.Split('\0', StringSplitOptions.RemoveEmptyEntries);
        var at = Array.FindIndex(words, w => w.EndsWith(key, StringComparison.Ordinal));
        return at >= 0 && at + 1 < words.Length ? words[at + 1] : null;
    }

    private void ReadResources(int root)
    {
        foreach (var (type, typeDir) in Entries(root, root))
        {
            foreach (var (_, nameDir) in Entries(root, typeDir))
            {
                foreach (var (_, leaf) in Entries(root, nameDir))
                {
                    var address = U32(leaf);
                    var size = (int)U32(leaf + 4);
                    (Resources.TryGetValue(type, out var list) ? list : Resources[type] = []).Add(size);
                    if (type == VersionResource)
                        VersionText = Encoding.Unicode.GetString(_data, Offset(address), size);
                }
            }
        }
    }

    private IEnumerable<(int Id, int Target)> Entries(int root, int directory)
    {
        var count = U16(directory + 12) + U16(directory + 14);
        for (var i = 0; i < count; i++)
        {
            var entry = directory + 16 + i * 8;
            var id = (int)(U32(entry) & 0x7FFFFFFF);
            var target = U32(entry + 4);
            yield return (id, root + (int)(target & 0x7FFFFFFF));
        }
    }

    private int Offset(uint address)
    {
        foreach (var (start, size, offset) in _sections)
        {
            if (address >= start && address < start + size)
                return (int)(address - start + offset);
        }
        throw new InvalidDataException($"address 0x{address:X} is in no section");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(_data.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(_data.AsSpan(at));
}
