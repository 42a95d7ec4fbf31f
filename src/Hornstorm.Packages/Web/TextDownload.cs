namespace Hornstorm.Packages.Web;

/// <summary>How a text download ended: cancelled, failed with an error, or done with its text.</summary>
public readonly record struct TextDownload(bool Cancelled, string? Error, string? Text)
{
    public bool Succeeded => !Cancelled && Error == null;
}
