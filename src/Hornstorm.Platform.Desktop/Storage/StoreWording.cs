namespace Hornstorm.Platform.Desktop.Storage;

/// <summary>
/// How the store's log lines name what a file holds, so a line about "settings.db" speaks of the settings and
/// one about "progress.db" of the progress.
/// </summary>
internal sealed record StoreWording(string KeptInMemory, string ReadOnly, string StartedEmpty, string HoldsNothing)
{
    public static readonly StoreWording Progress = new(
        "progress is kept in memory for this run",
        "the saved progress is read and played with, but changes are not saved",
        "started with empty progress",
        "holds no progress");

    public static readonly StoreWording Settings = new(
        "settings are kept in memory for this run",
        "the saved settings are read and used, but changes are not saved",
        "started with the default settings",
        "holds no settings");

    /// <summary>The progress wording for the progress file; the settings wording for any other store file.</summary>
    public static StoreWording For(string fileName) => fileName == SqliteProgressStore.FileName ? Progress : Settings;
}
