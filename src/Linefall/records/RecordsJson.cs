using System.Text.Json.Serialization;

namespace Linefall.Records;

/// <summary>The records block's JSON, generated at build time (no reflection, fit for native builds).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(RecordsBook))]
internal sealed partial class RecordsJson : JsonSerializerContext;
