using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Storage;

/// <summary>
/// The folder where the game keeps what it writes (the progress store, screenshots): the --data-dir value when given,
/// else the system's own folder for a user's application data: $XDG_DATA_HOME/hornstorm (else
/// ~/.local/share/hornstorm) on Linux, %LOCALAPPDATA%\Hornstorm on Windows, ~/Library/Application Support/Hornstorm
/// on macOS.
/// </summary>
public sealed class DataFolder
{
    /// <summary>The folder name used below the user's data home on Linux, lower case as XDG folders are.</summary>
    public const string AppFolderName = "hornstorm";

    /// <summary>The folder name on Windows and macOS, capitalised as applications' folders are there.</summary>
    public const string AppFolderTitle = "Hornstorm";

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

    /// <summary>As <see cref="Resolve(string?, Func{string, string?}, HostOs)"/> for the system this process runs on.</summary>
    public static string Resolve(string? explicitDir, Func<string, string?> environment) =>
        Resolve(explicitDir, environment, HostOsInfo.Current);

    /// <summary>
    /// The data folder's path on <paramref name="os"/> from the explicit --data-dir value (null or blank when not
    /// given) and an environment lookup. A leading "~/" in the explicit value means the home folder. An environment
    /// folder that is not an absolute path ($XDG_DATA_HOME, %LOCALAPPDATA%) is ignored, as the XDG rules ask and as a
    /// relative folder would depend on where the game was started.
    /// </summary>
    public static string Resolve(string? explicitDir, Func<string, string?> environment, HostOs os)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(explicitDir))
        {
            string dir = explicitDir.Trim();
            if (dir == "~" || dir.StartsWith("~/", StringComparison.Ordinal) || (os == HostOs.Windows && dir.StartsWith(@"~\", StringComparison.Ordinal)))
                dir = HostOsInfo.Join(os, Home(environment, os), dir.Length > 2 ? dir[2..] : "");
            return Normalise(dir, os);
        }

        return os switch
        {
            HostOs.Windows => Normalise(HostOsInfo.Join(os, LocalAppData(environment), AppFolderTitle), os),
            HostOs.MacOs => Normalise(HostOsInfo.Join(os, Home(environment, os), "Library", "Application Support", AppFolderTitle), os),
            _ => Absolute(environment("XDG_DATA_HOME"), os) is string dataHome
                ? Normalise(HostOsInfo.Join(os, dataHome, AppFolderName), os)
                : Normalise(HostOsInfo.Join(os, Home(environment, os), ".local", "share", AppFolderName), os),
        };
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

    // The full path, without a trailing separator; only this process's own system can resolve "..", "." and a relative path.
    private static string Normalise(string path, HostOs os) =>
        os == HostOsInfo.Current ? Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)) : path.TrimEnd(HostOsInfo.Separator(os));

    private static string? Absolute(string? folder, HostOs os) =>
        !string.IsNullOrEmpty(folder) && HostOsInfo.IsAbsolute(folder, os) ? folder : null;

    private static string LocalAppData(Func<string, string?> environment)
    {
        if (Absolute(environment("LOCALAPPDATA"), HostOs.Windows) is string local) return local;
        if (Absolute(environment("USERPROFILE"), HostOs.Windows) is string profile) return HostOsInfo.Join(HostOs.Windows, profile, "AppData", "Local");
        return OrTemp(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
    }

    private static string Home(Func<string, string?> environment, HostOs os)
    {
        // Windows keeps the home folder in USERPROFILE; a HOME there is usually a Unix tool's and not the player's.
        string? home = os == HostOs.Windows ? environment("USERPROFILE") : environment("HOME");
        if (!string.IsNullOrEmpty(home))
            return home;
        // No home at all (a bare service account): ask the system, and failing that use the temp folder.
        return OrTemp(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    private static string OrTemp(string folder) => folder.Length != 0 ? folder : Path.GetTempPath();
}
