namespace Hornstorm.CatalogueServer;

/// <summary>One made-up app the sample catalogue promotes.</summary>
public sealed record SampleApp(string Name, string StoreId, uint Colour);
