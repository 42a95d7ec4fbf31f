namespace Hornstorm.Platform.Desktop.Storage;

/// <summary>The progress file could not be read (an I/O fault, not damaged contents): it stays where it is.</summary>
internal sealed class ProgressReadException(string message) : Exception(message);
