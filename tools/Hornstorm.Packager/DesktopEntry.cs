namespace Hornstorm.Packager;

/// <summary>The Linux package's application-menu entry, its icon's name, and the script that installs both for the user.</summary>
public static class DesktopEntry
{
    public const string FileName = "hornstorm.desktop";

    public const string IconFileName = "hornstorm.png";

    public const string InstallScriptName = "install-menu-entry.sh";

    /// <summary>The entry as shipped: it names the executable and icon beside it; the install script makes the paths absolute.</summary>
    public static string Text(string version) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.5
        Name=Hornstorm
        Comment=A goat loose in a city (version {version})
        Exec=Hornstorm
        Icon=hornstorm
        Terminal=false
        Categories=Game;ActionGame;
        StartupWMClass=Hornstorm

        """.ReplaceLineEndings("\n");

    /// <summary>
    /// Writes the entry with this folder's absolute paths into the user's applications folder and the icon into the
    /// user's icon theme. The folder's path is quoted for the entry's Exec line, so spaces survive.
    /// </summary>
    public static string InstallScript() => """
        #!/bin/sh
        # Adds Hornstorm to your desktop's application menu (for this user only).
        set -eu
        here=$(cd "$(dirname "$0")" && pwd)
        data=${XDG_DATA_HOME:-$HOME/.local/share}
        icon="$data/icons/hicolor/256x256/apps/hornstorm.png"
        mkdir -p "$data/applications" "$(dirname "$icon")"
        cp "$here/hornstorm.png" "$icon"
        # The Exec line's own quoting: \ " ` $ escaped inside the quotes, then every backslash doubled, % as %%.
        exec_path=$(printf '%s' "$here/Hornstorm" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
        {
            grep -v -e '^Exec=' -e '^Icon=' "$here/hornstorm.desktop"
            printf 'Exec="%s"\n' "$exec_path"
            printf 'Icon=%s\n' "$icon"
        } > "$data/applications/hornstorm.desktop"
        echo "added Hornstorm to the application menu ($data/applications/hornstorm.desktop)"

        """.ReplaceLineEndings("\n");
}
