using Hornstorm.Packages.AdMediation;

namespace Hornstorm.App;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    /// <summary>Simulated frames per second of the headless loop and of --seconds.</summary>
    public const int FramesPerSecond = 60;

    public bool Help { get; init; }

    /// <summary>Print the game's version and exit.</summary>
    public bool Version { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting (from --frames or --seconds); null runs until quit.</summary>
    public int? Frames { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Seed of the world's random numbers; null picks one and logs it.</summary>
    public int? Seed { get; init; }

    /// <summary>Scene to start on; null starts on the first of the build order.</summary>
    public string? Scene { get; init; }

    /// <summary>File to save the screen to after the last frame (as given; relative to the working folder).</summary>
    public string? Screenshot { get; init; }

    public string? Script { get; init; }

    public bool PrintProgress { get; init; }

    /// <summary>Print frame time, draw-call and triangle figures of the window at exit.</summary>
    public bool FrameStats { get; init; }

    /// <summary>Print how long each step of the start took, up to the end of the first frame.</summary>
    public bool StartupTrace { get; init; }
    /// <summary>The promotion catalogue's address from --catalogue; empty switches it off; null keeps the scene's own.</summary>
    public string? Catalogue { get; init; }

    /// <summary>File to write the run's input to, as a script that replays it (with --seed).</summary>
    public string? Record { get; init; }

    /// <summary>Offer the menus' test controls (the daily-reward clock).</summary>
    public bool Debug { get; init; }

    /// <summary>WAV file to record the game's sound to instead of playing it (as given).</summary>
    public string? RecordAudio { get; init; }

    /// <summary>Size of the window to open; null opens the default 1280×720.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The smallest and largest windows the layout is made for.</summary>
    public static readonly (int Width, int Height) MinWindow = (1024, 600);

    public static readonly (int Width, int Height) MaxWindow = (3840, 2160);

    /// <summary>How the simulated ad network fills, how long it loads and how often a showing fails (--ads).</summary>
    public AdNetworkModel Ads { get; init; } = AdNetworkModel.Default;

    /// <summary>Show the developer panel that drives the ads by hand (--ads-testing).</summary>
    public bool AdsTesting { get; init; }
}
