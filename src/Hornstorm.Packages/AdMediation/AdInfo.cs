namespace Hornstorm.Packages.AdMediation;

/// <summary>What the network tells about an ad it loaded or showed.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName, string CreativeTitle);
