namespace Hornstorm.Packager;

/// <summary>A licence text that goes into a package, at <see cref="PathInPackage"/> (forward slashes).</summary>
public sealed record ShippedLicence(string PathInPackage, string Text);
