using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hornstorm.Game.CrossPromo;

/// <summary>
/// The catalogue's reader, generated at build time: strict (exact key names, no comments or trailing commas, shallow
/// nesting), and without the first-use reflection cost that would stall the frame the catalogue arrives in.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = false, AllowTrailingCommas = false,
    ReadCommentHandling = JsonCommentHandling.Disallow, MaxDepth = 16)]
[JsonSerializable(typeof(Games))]
internal sealed partial class CatalogueJson : JsonSerializerContext;
