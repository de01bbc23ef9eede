using System.Text.Json.Serialization;

namespace Linefall.Field;

/// <summary>
/// Serialiser code for the snapshot, made at compile time so the game needs no reflection (and
/// runs trimmed or native). Public fields in declaration order, one line: the stored format.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Map))]
internal sealed partial class SnapshotJson : JsonSerializerContext;
