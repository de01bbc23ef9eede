using System.Text.Json;
using Linefall.Board.Model;

namespace Linefall.Field;

/// <summary>
/// The one-line JSON text of a board snapshot. Writing keeps the members in declaration order;
/// reading matches them by name. What cannot be a board (a bad piece code, a wrong number of cells,
/// a missing member) refuses the text whole; an odd number is read, and one that would break play
/// is brought to the nearest sound value and reported, so one odd number never costs a game.
/// </summary>
public static class SnapshotText
{
    public const int MaxTextLength = 64 * 1024;

    // Far below the 32-bit limit, so later points, rewards and levels cannot wrap round.
    public const int MaxCount = 1_000_000_000;
    public const int MaxLevel = 100_000_000;

    public static string Write(Map map) => JsonSerializer.Serialize(map, SnapshotJson.Default.Map);

    /// <summary>Parses a snapshot; on refusal answers null and why.</summary>
    public static Map? TryParse(string? text, out string reason) => TryParse(text, out reason, out _);

    /// <summary>
    /// Parses a snapshot; on refusal answers null and why. <paramref name="adjusted"/> names the
    /// numbers that were brought into range (empty when none was).
    /// </summary>
    public static Map? TryParse(string? text, out string reason, out string adjusted)
    {
        reason = "";
        adjusted = "";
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
            var notes = new List<string>();
            var map = new Map
            {
                map = new CellData { mapDominoDataType = ReadTypes(root, "map", "mapDominoDataType", CellData.Length) },
                next = new NextDominosData { next = ReadTypes(root, "next", "next", NextDominosData.Length) },
                bomb = ReadInt(root, "bomb", 0, MaxCount, notes),
                remove = ReadInt(root, "remove", 0, MaxCount, notes),
                dynamite = ReadInt(root, "dynamite", 0, MaxCount, notes),
                currentScore = ReadInt(root, "currentScore", 0, MaxCount, notes),
                currentLevel = ReadInt(root, "currentLevel", 1, MaxLevel, notes),
                countCombination = ReadInt(root, "countCombination", 0, MaxCount, notes),
                // The set size is clamped to 3..6 where it is applied.
                nextCellsCount = ReadInt(root, "nextCellsCount", int.MinValue, int.MaxValue, notes),
            };
            adjusted = string.Join(", ", notes);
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
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // Valid-looking JSON the reader still cannot take, such as an escaped lone surrogate in a name.
            return Refuse($"it cannot be read ({e.GetType().Name}: {e.Message})", out reason);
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

    private static int ReadInt(JsonElement root, string name, int min, int max, List<string> notes)
    {
        if (!root.TryGetProperty(name, out var value))
            throw new InvalidDataException($"'{name}' is missing");
        if (value.ValueKind != JsonValueKind.Number)
            throw new InvalidDataException($"'{name}' is not a number");
        if (value.TryGetInt32(out var exact) && exact >= min && exact <= max)
            return exact;
        // Past 32 bits, a fraction or out of range: the nearest whole number in range.
        if (!value.TryGetDouble(out var raw))
            raw = value.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
        var sound = double.IsNaN(raw) ? min : (int)Math.Clamp(Math.Round(raw, MidpointRounding.ToZero), min, max);
        notes.Add($"{name} {value.GetRawText()} read as {sound}");
        return sound;
    }

    private static Map? Refuse(string why, out string reason)
    {
        reason = why;
        return null;
    }
}
