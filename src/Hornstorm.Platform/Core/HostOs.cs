namespace Hornstorm.Platform.Core;

/// <summary>
/// The operating systems the game follows the conventions of (data folder, link opener, display, key names). Code that
/// chooses by system takes one as a parameter, so each system's choice can be checked on any machine.
/// </summary>
public enum HostOs
{
    Linux,
    Windows,
    MacOs,
}
