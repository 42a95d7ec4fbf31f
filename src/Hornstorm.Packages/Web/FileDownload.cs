namespace Hornstorm.Packages.Web;

/// <summary>How a file download ended: cancelled, failed with an error, or done (the file is in place).</summary>
public readonly record struct FileDownload(bool Cancelled, string? Error)
{
    public bool Succeeded => !Cancelled && Error == null;
}
