using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// The level list's reader, generated at build time so that it keeps working in a trimmed release build, where
/// reflection-based JSON is switched off: fields included, comments and trailing commas allowed, unknown keys refused,
/// level types by name or number.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, UseStringEnumConverter = true)]
[JsonSerializable(typeof(LevelDataSO))]
internal sealed partial class LevelListJson : JsonSerializerContext;
