using System.Text.Json.Serialization;

namespace SalonDay.Game.Progression;

// Generated at build time: members come out in declaration order, compact, with enums as numbers.
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(ProgressData))]
internal sealed partial class ProgressJsonContext : JsonSerializerContext
{
}
