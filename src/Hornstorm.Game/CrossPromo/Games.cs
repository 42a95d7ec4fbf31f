/*
 * Carries the catalogue's values as plain data for System.Text.Json, with each key pinned by an
 * attribute, so the key strings, unusual spellings included, must match the catalogue text
 * exactly.
 */
using System.Text.Json.Serialization;

namespace Hornstorm.Game.CrossPromo;

/// <summary>The remote promotion catalogue, filled by key name. A key missing from the text leaves its default.</summary>
public sealed class Games
{
    [JsonPropertyName("Hide_Ads")] public bool Hide_Ads { get; set; }

    [JsonPropertyName("Start_Showing_Ads")] public bool Start_Showing_Ads { get; set; }

    [JsonPropertyName("Indetifier_ID")] public string? Indetifier_ID { get; set; }

    [JsonPropertyName("Ad_Priority")] public int Ad_Priority { get; set; }

    /// <summary>
    /// This array and its entries can each be null, as in the three below, so readers must check
    /// both levels.
    /// </summary>
    [JsonPropertyName("Custom_Ad_ScreenShots_URL")] public string?[]? Custom_Ad_ScreenShots_URL { get; set; }

    [JsonPropertyName("Custom_Ad_Icons_URL")] public string?[]? Custom_Ad_Icons_URL { get; set; }

    [JsonPropertyName("Custom_Ad_Download_link")] public string?[]? Custom_Ad_Download_link { get; set; }

    [JsonPropertyName("Custom_Icon_Ad_Download_link")] public string?[]? Custom_Icon_Ad_Download_link { get; set; }
}
