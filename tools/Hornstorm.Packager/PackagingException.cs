namespace Hornstorm.Packager;

/// <summary>Why a release archive cannot be made; the message is printed as it stands.</summary>
public sealed class PackagingException(string message) : Exception(message);
