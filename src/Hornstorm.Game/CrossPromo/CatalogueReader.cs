using System.Text.Json;

namespace Hornstorm.Game.CrossPromo;

/// <summary>
/// Reads the catalogue text strictly: it must be one JSON object whose known keys have their JSON types (a string
/// where a number belongs, a number in a list of addresses, fail the whole text). Unknown keys are ignored.
/// </summary>
public static class CatalogueReader
{
    /// <summary>The record, or null and why the text was not taken.</summary>
    public static Games? Read(string? text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the catalogue is empty";
            return null;
        }
        try
        {
            Games? games = JsonSerializer.Deserialize(text, CatalogueJson.Default.Games);
            if (games == null) problem = "the catalogue is null, not an object";
            return games;
        }
        catch (JsonException e)
        {
            problem = $"the catalogue is not valid ({e.Message})";
            return null;
        }
    }
}
