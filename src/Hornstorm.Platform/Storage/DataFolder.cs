namespace Hornstorm.Platform.Storage;

/// <summary>
/// The folder where the game keeps what it writes (the progress store, screenshots): the
/// --data-dir value when given, else $XDG_DATA_HOME/hornstorm, else ~/.local/share/hornstorm.
/// </summary>
public sealed class DataFolder
{
    /// <summary>The folder name used below the user's data home.</summary>
    public const string AppFolderName = "hornstorm";

    /// <summary>The folder name of screenshots below the data folder.</summary>
    public const string ScreenshotsFolderName = "screenshots";

    /// <summary>The data folder's full path.</summary>
    public string Root { get; }

    /// <summary>The screenshots folder below <see cref="Root"/>.</summary>
    public string Screenshots { get; }

    /// <summary>Names the folders below <paramref name="root"/>; creates nothing.</summary>
    public DataFolder(string root)
    {
        Root = root;
        Screenshots = Path.Combine(root, ScreenshotsFolderName);
    }

    /// <summary>
    /// The data folder's path from the explicit --data-dir value (null or blank when not given) and an
    /// environment lookup. A leading "~/" in the explicit value means the home folder; an
    /// $XDG_DATA_HOME that is not an absolute path is ignored, as the XDG rules ask.
    /// </summary>
    public static string Resolve(string? explicitDir, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(explicitDir))
        {
            string dir = explicitDir.Trim();
            if (dir == "~" || dir.StartsWith("~/", StringComparison.Ordinal))
                dir = Path.Combine(Home(environment), dir.Length > 2 ? dir[2..] : "");
            return Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir));
        }

        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
            return Path.GetFullPath(Path.Combine(dataHome, AppFolderName));

        return Path.GetFullPath(Path.Combine(Home(environment), ".local", "share", AppFolderName));
    }

    /// <summary>
    /// Resolves the folder (from the process environment when <paramref name="environment"/> is null) and
    /// creates it and its screenshots folder. A folder that cannot be created is logged, not thrown: the
    /// progress store then falls back to memory.
    /// </summary>
    public static DataFolder Create(string? explicitDir, Func<string, string?>? environment = null, Action<string>? log = null)
    {
        var folder = new DataFolder(Resolve(explicitDir, environment ?? Environment.GetEnvironmentVariable));
        try
        {
            Directory.CreateDirectory(folder.Root);
            Directory.CreateDirectory(folder.Screenshots);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            (log ?? Console.Error.WriteLine)($"data folder: cannot create {folder.Root} ({fault.Message.ReplaceLineEndings(" ")})");
        }
        return folder;
    }

    private static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (!string.IsNullOrEmpty(home))
            return home;
        // No HOME at all (a bare service account): ask the system, and failing that use the temp folder.
        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return profile.Length != 0 ? profile : Path.GetTempPath();
    }
}
