namespace Hornstorm.Platform.Net;

/// <summary>Which addresses may be fetched: absolute http and https ones only (no files, no scripts, no other schemes).</summary>
public static class WebAddress
{
    /// <summary>The address as a URI when it may be fetched, otherwise null and the reason.</summary>
    public static Uri? Check(string? address, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(address))
        {
            problem = "no address";
            return null;
        }
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out Uri? uri))
        {
            problem = "not an absolute address";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"the scheme \"{uri.Scheme}\" is not fetched (only http and https)";
            return null;
        }
        return uri;
    }

    /// <summary>True for addresses on this machine (localhost, 127.0.0.0/8, ::1).</summary>
    public static bool IsLoopback(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.IsLoopback;
}
