namespace Hornstorm.Packager;

/// <summary>One platform a release archive is made for.</summary>
public sealed record ReleaseTarget(string Rid, string Os)
{
    /// <summary>Every platform the release command makes, in order.</summary>
    public static IReadOnlyList<ReleaseTarget> All { get; } =
    [
        new("linux-x64", "linux"),
        new("win-x64", "windows"),
        new("osx-x64", "macos"),
        new("osx-arm64", "macos"),
    ];

    public bool IsWindows => Os == "windows";

    public bool IsLinux => Os == "linux";

    public bool IsMacOs => Os == "macos";

    /// <summary>The game's executable in the package.</summary>
    public string Executable => IsWindows ? "Hornstorm.exe" : "Hornstorm";

    /// <summary>Windows players expect a zip; elsewhere a tar.gz keeps the executable's permission bits.</summary>
    public string ArchiveExtension => IsWindows ? ".zip" : ".tar.gz";

    /// <summary>"hornstorm-0.9.0-linux-x64": the archive's name without extension, and its top folder.</summary>
    public string PackageName(string version) => $"hornstorm-{version}-{Rid}";

    public static ReleaseTarget? Find(string rid) => All.FirstOrDefault(t => t.Rid == rid);
}
