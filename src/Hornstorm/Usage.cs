/*
 * Holds the command-line help as one compile-time constant, with no logic and no state. The option
 * names, defaults and limits in it are typed out as plain text, not built from the values the
 * program runs with, so a change to an option, a script verb or an exit code has to be repeated
 * here by hand.
 */
namespace Hornstorm.App;

/// <summary>The --help text.</summary>
internal static class Usage
{
    /// <summary>
    /// A raw string literal: the indentation of the closing quotes, eight spaces, is cut from each
    /// line, so a text line indented less does not compile, and moving the closing quotes shifts
    /// the whole text. The line break before them is not part of the value, so the text ends
    /// without a newline. Nothing is interpolated or escaped: $XDG_DATA_HOME, %LOCALAPPDATA% and
    /// the backslash print as written. Descriptions start 22 characters in, which leaves
    /// "--record-audio FILE" a single space; a longer option would break the column. For --seconds,
    /// 2 means 2 x 60 = 120 frames.
    /// </summary>
    public const string Text = """
        Hornstorm: a goat loose in a city.

        usage: Hornstorm [options]    (from a clone: dotnet run --project src/Hornstorm -- [options])

          --headless          run without a window, frames of 1/60 s as fast as possible
          --frames N          run N frames, then exit
          --seconds S         run S simulated seconds (S x 60 frames), then exit
          --data-dir DIR      keep saved progress and screenshots in DIR
                              (default: the system's folder for the user's app data: on Linux
                              $XDG_DATA_HOME/hornstorm, else ~/.local/share/hornstorm; on Windows
                              %LOCALAPPDATA%\Hornstorm; on macOS ~/Library/Application Support/Hornstorm)
          --seed N            seed of the game's random numbers (default: picked and logged)
          --scene NAME        start on this scene instead of the first one
          --screenshot FILE   save the screen to FILE (PNG) after the last frame (window only)
          --script FILE       play timed input from FILE: lines like "1.5 click OK", "2 down W",
                              "3 up W", "4 screenshot shot.png", "5 pointer 640 360", "9 quit"
          --catalogue URL     fetch the promotion catalogue from URL (http or https); "none" switches
                              it off (default: the sample server on this machine)
          --record FILE       write the run's input to FILE as a script; replay it with
                              --script FILE --seed N (the seed is written in the file)
          --record-audio FILE record the game's sound to FILE (WAV, 16-bit stereo) instead of playing it
          --window WxH        open the window at that size (1024x600 up to 3840x2160; default 1280x720)
          --ads MODEL         how the simulated ad network behaves:
                              "fill=0.9,latency=1.5,display-fail=0.05,cap=120,grace=180" (share of loads
                              that fill, mean load seconds, share of showings that fail, at most one
                              interstitial per cap seconds and none in the first grace seconds; any
                              subset), or "off" for no fill at all and no banners
          --ads-testing       show the developer panel that requests ads by hand
          --print-progress    print the saved progress as key=value lines and exit
          --frame-stats       at exit, print frame times, draw calls and triangles of the
                              frames after the first second (window only)
          --startup-trace     print the milliseconds from the start to each step of the start-up,
                              up to the end of the first frame
          --debug             show the test controls of the daily-reward panel
          --version           print the game's version (and the commit it was built from) and exit
          --help              show this text

        Exit codes: 0 done, 1 the window could not be opened (no OpenGL on the display),
        2 bad options or script, or no usable display.
        """;
}
