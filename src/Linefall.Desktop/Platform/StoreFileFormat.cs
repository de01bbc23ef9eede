using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Linefall.Desktop.Platform;

/// <summary>
/// The store's file: a JSON object that names itself (<c>"format": "linefall-store"</c>, a version) and keeps
/// ints and texts in separate objects, so a value's type survives the round trip.
/// </summary>
internal static class StoreFileFormat
{
    public const string Marker = "linefall-store";
    public const int Version = 1;

    /// <summary>Far beyond anything the game stores; a larger file is not ours and is never read whole.</summary>
    public const long MaxBytes = 8L * 1024 * 1024;

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        // The file is never embedded in a web page; keep non-Latin texts readable for a player who opens it.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions s_readerOptions = new() { MaxDepth = 8 };

    public static byte[] Encode(IReadOnlyDictionary<string, object> entries)
    {
        // Sorted so that the same entries always give the same bytes.
        var sorted = entries.OrderBy(e => e.Key, StringComparer.Ordinal).ToList();
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("format", Marker);
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("ints");
            foreach (var (key, value) in sorted)
            {
                if (value is int i)
                    writer.WriteNumber(key, i);
            }
            writer.WriteEndObject();
            writer.WriteStartObject("texts");
            foreach (var (key, value) in sorted)
            {
                if (value is string s)
                    writer.WriteString(key, s);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The entries of <paramref name="data"/>, or false and what is wrong with it.</summary>
    public static bool TryDecode(ReadOnlyMemory<byte> data, out List<KeyValuePair<string, object>> entries, out string problem)
    {
        entries = [];
        // A hand edit in some Windows editors adds a byte order mark; it is still our file.
        if (data.Span.StartsWith("\uFEFF"u8))
            data = data[3..];
        try
        {
            using var document = JsonDocument.Parse(data, s_readerOptions);
            problem = Read(document.RootElement, entries);
        }
        catch (JsonException ex)
        {
            problem = $"not valid JSON: {ex.Message}";
        }
        catch (InvalidOperationException)
        {
            // Thrown for escapes that do not form valid UTF-16, such as a lone surrogate.
            problem = "a text that is not valid Unicode";
        }
        if (problem.Length > 0)
            entries.Clear();
        return problem.Length == 0;
    }

    private static string Read(JsonElement root, List<KeyValuePair<string, object>> entries)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return $"a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Marker)
            return $"no \"format\": \"{Marker}\" marker";

        var version = 0;
        var seenMembers = new HashSet<string>(StringComparer.Ordinal);
        var seenKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            if (!seenMembers.Add(member.Name))
                return $"{Quote(member.Name)} appears twice";
            var problem = member.Name switch
            {
                "format" => "",
                "version" => ReadVersion(member.Value, out version),
                "ints" => ReadSection(member.Value, "ints", JsonValueKind.Number, seenKeys, entries),
                "texts" => ReadSection(member.Value, "texts", JsonValueKind.String, seenKeys, entries),
                _ => $"an unexpected member {Quote(member.Name)}",
            };
            if (problem.Length > 0)
                return problem;
        }
        if (version == 0)
            return "no version";
        if (!seenMembers.Contains("ints") || !seenMembers.Contains("texts"))
            return "no \"ints\" or no \"texts\"";
        return "";
    }

    private static string ReadVersion(JsonElement value, out int version)
    {
        version = 0;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var v))
            return "a version that is not a number";
        if (v != Version)
            return $"format version {v}; this build reads version {Version}";
        version = v;
        return "";
    }

    private static string ReadSection(JsonElement section, string name, JsonValueKind kind,
        HashSet<string> seenKeys, List<KeyValuePair<string, object>> entries)
    {
        if (section.ValueKind != JsonValueKind.Object)
            return $"\"{name}\" is not an object";
        foreach (var entry in section.EnumerateObject())
        {
            if (!seenKeys.Add(entry.Name))
                return $"the key {Quote(entry.Name)} appears twice";
            if (entry.Value.ValueKind != kind)
                return $"\"{name}\" holds a {entry.Value.ValueKind.ToString().ToLowerInvariant()} under {Quote(entry.Name)}";
            if (kind == JsonValueKind.Number)
            {
                if (!entry.Value.TryGetInt32(out var i))
                    return $"{Quote(entry.Name)} in \"{name}\" is not a 32-bit integer";
                entries.Add(new(entry.Name, i));
            }
            else
            {
                entries.Add(new(entry.Name, entry.Value.GetString()!));
            }
        }
        return "";
    }

    /// <summary>A name from the file as it may appear in the log: escaped to one line and kept short.</summary>
    private static string Quote(string name) =>
        "\"" + JsonEncodedText.Encode(name.Length > 40 ? name[..40] + "…" : name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\"";
}
