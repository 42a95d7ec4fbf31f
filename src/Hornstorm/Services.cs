using Hornstorm.Game.Audio;
using Hornstorm.Game.Settings;
using Hornstorm.Packages.Web;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Audio;
using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.Platform.Desktop.Web;
using Hornstorm.Platform.Net;
using Hornstorm.Platform.Storage;

namespace Hornstorm.App;

/// <summary>
/// The real outside world of one run: the data folder, the saved-progress store in it, the log on standard
/// error and the sound output. <see cref="Attach"/> hands them to a world.
/// </summary>
internal sealed class Services : IDisposable
{
    /// <summary>The file the player's settings are kept in, beside the progress.</summary>
    public const string SettingsFileName = "settings.db";

    private Services(DataFolder data, IProgressStore progress, IProgressStore settings, IAudioSink audio)
    {
        Data = data;
        Progress = progress;
        Settings = settings;
        Audio = audio;
    }

    private AudioSystem? audioSystem;

    public DataFolder Data { get; }

    /// <summary>The SQLite store in the data folder (in memory when the folder cannot be used; logged).</summary>
    public IProgressStore Progress { get; }

    /// <summary>The player's settings, a store of the same kind in its own file.</summary>
    public IProgressStore Settings { get; }

    /// <summary>The sound device in the window when one is ready; silent headless or without a device.</summary>
    public IAudioSink Audio { get; }

    /// <summary>
    /// Opens everything; <paramref name="withSound"/> tries the sound device (window mode only);
    /// <paramref name="recordAudio"/> sends the sound to that WAV file instead; <paramref name="firstLine"/> is logged
    /// before anything else.
    /// </summary>
    public static Services Open(string? dataDir, bool withSound, string? recordAudio = null, string? firstLine = null)
    {
        StartLog(firstLine);
        return Open(OpenStores(dataDir), withSound, recordAudio);
    }

    /// <summary>Points the log at standard error; <paramref name="firstLine"/> is logged before anything else.</summary>
    public static void StartLog(string? firstLine)
    {
        Log.Sink = static line => Console.Error.WriteLine(line);
        if (firstLine != null) Log.Line(firstLine);
    }

    /// <summary>
    /// The data folder and the two stores in it, opened on any thread (the first open of SQLite takes about as long
    /// as opening the window, which must happen on the main thread, so the two can go side by side).
    /// </summary>
    public static (DataFolder Data, IProgressStore Progress, IProgressStore Settings) OpenStores(string? dataDir)
    {
        DataFolder data = DataFolder.Create(dataDir, log: Log.Line);
        IProgressStore progress = SqliteProgressStore.Open(data.Root, Log.Line);
        IProgressStore settings = SqliteProgressStore.Open(data.Root, SettingsFileName, Log.Line);
        return (data, progress, settings);
    }

    /// <summary>Completes opened stores with the sound output (opened here, on the calling thread).</summary>
    public static Services Open((DataFolder Data, IProgressStore Progress, IProgressStore Settings) stores, bool withSound, string? recordAudio = null) =>
        Open(stores, OpenAudio(withSound, recordAudio));

    /// <summary>Completes opened stores with a sound output already opened by <see cref="OpenAudio"/>.</summary>
    public static Services Open((DataFolder Data, IProgressStore Progress, IProgressStore Settings) stores, IAudioSink audio) =>
        new(stores.Data, stores.Progress, stores.Settings, audio);

    /// <summary>
    /// The sound output: the <paramref name="recordAudio"/> WAV file when given, else the device when
    /// <paramref name="withSound"/> (silent without one), else silence.
    /// </summary>
    public static IAudioSink OpenAudio(bool withSound, string? recordAudio) =>
        recordAudio != null ? new WavRecorderSink(recordAudio)
            : withSound ? AudioSinks.CreateBest(Log.Line) : new SilentSink();

    /// <summary>The data folder named by --data-dir or the environment, without creating it.</summary>
    public static DataFolder Locate(string? dataDir) => new(DataFolder.Resolve(dataDir, Environment.GetEnvironmentVariable));

    /// <summary>Gives the world its engine services (sound now; the game's own hooks read <see cref="Progress"/>).</summary>
    public void Attach(World world, bool window)
    {
        audioSystem = world.AddSystem(new AudioSystem(Audio));
        if (Progress is SqliteProgressStore store) world.AddSystem(new PendingProgressWrites(store));
        if (Settings is SqliteProgressStore settingsFile) world.AddSystem(new PendingProgressWrites(settingsFile));
        WebSystem web = world.System<WebSystem>();
        web.PersistentDataPath = Data.Root;
        int stale = DownloadTemporaries.RemoveStale(Data.Root, DateTime.UtcNow);
        if (stale > 0) Log.Line($"removed {stale} unfinished download(s) an earlier run left in {Data.Root}");
        web.UrlOpener = window ? new SystemUrlOpener() : new LoggingUrlOpener();
        world.SavedProgress.Store = Progress;
        world.SettingsStore = Settings;
        world.System<GameSettings>().Load();
    }

    public void Dispose()
    {
        Progress.Flush();
        Progress.Dispose();
        Settings.Flush();
        Settings.Dispose();
        if (Audio is DeviceStreamSink device) Log.Line(device.Summary);
        if (Audio is WavRecorderSink && audioSystem != null) Log.Line(SoundKindsHeard.Summary(audioSystem.Mixer.StartsByClip));
        Audio.Dispose();
    }
}
