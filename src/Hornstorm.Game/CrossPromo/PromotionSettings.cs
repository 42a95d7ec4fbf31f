using Hornstorm.Platform.Core;

namespace Hornstorm.Game.CrossPromo;

/// <summary>What the host says about the catalogue for this run: another address, or none at all.</summary>
public sealed class PromotionSettings : WorldSystem
{
    /// <summary>The sample server's catalogue on this machine: a player who starts it sees the promotions with no option.</summary>
    public const string DefaultCatalogueAddress = "http://127.0.0.1:5057/catalogue.json";

    /// <summary>The catalogue address of this run; empty switches the catalogue off.</summary>
    public string CatalogueAddress { get; set; } = DefaultCatalogueAddress;
}
