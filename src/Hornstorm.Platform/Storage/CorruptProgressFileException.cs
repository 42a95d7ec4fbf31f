namespace Hornstorm.Platform.Storage;

/// <summary>The progress file opened as a database, but its contents are not a usable progress table.</summary>
public sealed class CorruptProgressFileException(string message) : Exception(message);
