using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Linefall.Field;

namespace Linefall.Tests.Field;

/// <summary>
/// Saved games written by earlier builds were made by the reflection serialiser; the compiled
/// serialiser must write exactly the same bytes, or old and new saves would differ.
/// </summary>
public class SnapshotFormatTests
{
    private static readonly JsonSerializerOptions s_reflection = new() { IncludeFields = true, TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    public static TheoryData<string, Map> Maps()
    {
        // The largest numbers a read keeps as they are.
        var full = new Map { bomb = 9999, remove = 1, dynamite = 7, currentScore = SnapshotText.MaxCount, currentLevel = 100_000, countCombination = 12, nextCellsCount = int.MinValue };
        full.map.mapDominoDataType = Enumerable.Range(0, CellData.Length).Select(i => i % 5).ToArray();
        full.next.next = [4, 3, 2, 1, 0, 4];
        var empty = new Map { currentLevel = 1 };
        empty.map.mapDominoDataType = Enumerable.Repeat(-1, CellData.Length).ToArray();
        return new TheoryData<string, Map>
        {
            { "a fresh game", new Map { currentLevel = 1, nextCellsCount = 3 } },
            { "an empty board", empty },
            { "a full board and extreme numbers", full },
        };
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_compiled_serialiser_writes_the_bytes_the_reflection_one_did(string why, Map map)
    {
        var text = SnapshotText.Write(map);

        Assert.True(JsonSerializer.Serialize(map, s_reflection) == text, why);
        Assert.DoesNotContain('\n', text);
        Assert.Equal(text, SnapshotText.Write(SnapshotText.TryParse(text, out var reason) ?? throw new InvalidDataException(reason)));
    }
}
