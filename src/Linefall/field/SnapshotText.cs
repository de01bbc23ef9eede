using System.Text.Json;
using Linefall.Board;

namespace Linefall.Field;

/// <summary>
/// The one-line JSON text of a board snapshot. Writing keeps the members in declaration order;
/// reading matches them by name and refuses a text whole unless every member is there and sane.
/// </summary>
public static class SnapshotText
{
    public const int MaxTextLength = 64 * 1024;
    public const int MaxBoosterCount = 9999;
    public const int MaxLevel = 100_000;

    public static string Write(Map map) => JsonSerializer.Serialize(map, SnapshotJson.Default.Map);

    /// <summary>Parses a snapshot; on refusal answers null and why.</summary>
    public static Map? TryParse(string? text, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(text))
            return Refuse("the text is empty", out reason);
        if (text.Length > MaxTextLength)
            return Refuse($"the text is {text.Length} characters long", out reason);
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Refuse("it is not a JSON object", out reason);
            var map = new Map
            {
                map = new CellData { mapDominoDataType = ReadTypes(root, "map", "mapDominoDataType", CellData.Length) },
                next = new NextDominosData { next = ReadTypes(root, "next", "next", NextDominosData.Length) },
                bomb = ReadInt(root, "bomb", 0, MaxBoosterCount),
                remove = ReadInt(root, "remove", 0, MaxBoosterCount),
                dynamite = ReadInt(root, "dynamite", 0, MaxBoosterCount),
                currentScore = ReadInt(root, "currentScore", 0, int.MaxValue),
                currentLevel = ReadInt(root, "currentLevel", 1, MaxLevel),
                countCombination = ReadInt(root, "countCombination", 0, int.MaxValue),
                nextCellsCount = ReadInt(root, "nextCellsCount", int.MinValue, int.MaxValue),
            };
            return map;
        }
        catch (JsonException e)
        {
            return Refuse("it is not JSON (" + e.Message + ")", out reason);
        }
        catch (InvalidDataException e)
        {
            return Refuse(e.Message, out reason);
        }
    }

    private static int[] ReadTypes(JsonElement root, string recordName, string arrayName, int length)
    {
        if (!root.TryGetProperty(recordName, out var record) || record.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"'{recordName}' is missing");
        if (!record.TryGetProperty(arrayName, out var array) || array.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"'{recordName}.{arrayName}' is missing");
        if (array.GetArrayLength() != length)
            throw new InvalidDataException($"'{recordName}.{arrayName}' has {array.GetArrayLength()} entries, not {length}");
        var values = new int[length];
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var v) || (v != DominoTypes.None && !DominoTypes.IsPiece(v)))
                throw new InvalidDataException($"'{recordName}.{arrayName}' entry {i} is not a piece code");
            values[i++] = v;
        }
        return values;
    }

    private static int ReadInt(JsonElement root, string name, int min, int max)
    {
        if (!root.TryGetProperty(name, out var value))
            throw new InvalidDataException($"'{name}' is missing");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var v))
            throw new InvalidDataException($"'{name}' is not a 32-bit integer");
        if (v < min || v > max)
            throw new InvalidDataException($"'{name}' is {v}, outside {min}..{max}");
        return v;
    }

    private static Map? Refuse(string why, out string reason)
    {
        reason = why;
        return null;
    }
}
