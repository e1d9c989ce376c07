using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorvanta.Content.Levels;

/// <summary>
/// The level file's reader, written at compile time: reading the fifteen files at start-up then emits and compiles
/// no accessor code of its own, which reflection over the types did, on every worker, while the window opened.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
