namespace Hornstorm.CatalogueServer;

/// <summary>A request a loopback server received: its method, path and conditions (empty when not sent).</summary>
public sealed record SeenRequest(string Method, string Path, string IfNoneMatch, string IfModifiedSince)
{
    public bool Conditional => IfNoneMatch.Length > 0 || IfModifiedSince.Length > 0;
}
