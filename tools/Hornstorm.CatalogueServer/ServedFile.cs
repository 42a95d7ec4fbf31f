using System.Security.Cryptography;

namespace Hornstorm.CatalogueServer;

/// <summary>One answer of the sample server: the bytes, their type, how long they may be cached, and their validators.</summary>
public sealed record ServedFile(byte[] Body, string ContentType, string CacheControl, DateTimeOffset LastModified)
{
    /// <summary>A strong validator: the same bytes always give the same tag, other bytes another one.</summary>
    public string ETag { get; } = "\"" + Convert.ToHexStringLower(SHA256.HashData(Body).AsSpan(0, 16)) + "\"";
}
