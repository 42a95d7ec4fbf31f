/*
 * Builds the how-to-start text for one target and version and returns it as a string, leaving the
 * writing to the caller. The target's Os picks the platform paragraph, which is then set into a
 * frame shared by all targets: heading, keys and licence note. Line endings are settled last, over
 * the joined text.
 */
namespace Hornstorm.Packager;

/// <summary>The short "how to start" text at the top of each package.</summary>
public static class StartText
{
    public const string FileName = "HOW-TO-START.txt";

    public static string For(ReleaseTarget target, string version)
    {
        // Only "windows" and "macos" are matched by name. Any other Os falls to the last arm and
        // gets the Linux text without an error, so a new platform needs its own arm here.
        string start = target.Os switch
        {
            "windows" => """
                Unzip the folder anywhere and double-click Hornstorm.exe. Windows may ask once whether to run a program
                from the internet: choose "More info", then "Run anyway". Nothing needs to be installed.
                From a command prompt: Hornstorm.exe --help lists the options.

                Saved progress and settings: %LOCALAPPDATA%\Hornstorm
                """,
            "macos" => """
                Unpack the archive, open Terminal in the folder and run:
                    ./Hornstorm
                The build is not notarised: if macOS refuses to open it, allow it once under
                System Settings > Privacy & Security, or run: xattr -dr com.apple.quarantine .
                ./Hornstorm --help lists the options.

                Saved progress and settings: ~/Library/Application Support/Hornstorm
                """,
            _ => """
                Unpack the archive anywhere and run:
                    ./Hornstorm
                Nothing needs to be installed besides the X11 and OpenGL libraries every desktop has.
                To put the game in your desktop's application menu, run ./install-menu-entry.sh once
                (it writes hornstorm.desktop and the icon into ~/.local/share).
                ./Hornstorm --help lists the options; ./Hornstorm --headless --seconds 5 checks that it runs.

                Saved progress and settings: $XDG_DATA_HOME/hornstorm, else ~/.local/share/hornstorm
                """,
        };
        // Raw strings carry the line breaks their source was saved with, so the closing call makes
        // them uniform: CRLF for win-x64, LF for linux-x64 and both macOS targets. The empty last
        // line ends the text with a line break.
        return $"""
            Hornstorm {version} for {target.Rid}
            A goat loose in a city: walk, charge, fly and wreck things for points.

            {start.ReplaceLineEndings("\n")}

            Keys: W A S D walk, Space jump, 1 and 2 the power attacks, 3 fire, C F V G change form,
            Escape pause or back. Every button shows its key.

            Licences: LICENSE is the game's; licenses/ holds those of everything shipped with it.

            """.ReplaceLineEndings(target.IsWindows ? "\r\n" : "\n");
    }
}
