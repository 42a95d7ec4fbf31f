namespace Hornstorm.Packager;

/// <summary>
/// How the release build is published, chosen by measuring archive size and start-up time side by side (see the
/// README's release section): trimmed (the framework and packages only; the game's assemblies are kept whole),
/// ReadyToRun (trimming drops the framework's precompiled code, which this puts back and extends to the game, so the
/// first frame comes sooner) and, on Linux and macOS, single-file (one executable beside the native libraries,
/// uncompressed: compressing the bundle saved little in the archive and cost start-up time). The Windows build stays a
/// folder of files: that is the build CI runs under Wine, whose loader cannot map the runtime out of a single-file bundle.
/// Invariant globalization: the game formats and parses nothing by the machine's culture, and without culture data
/// the Linux build starts on a machine without libicu.
/// The documentation files are still written (the build's check for unused usings needs them) but not published.
/// </summary>
public static class PublishSettings
{
    public static IReadOnlyList<string> For(ReleaseTarget target) =>
    [
        "SelfContained=true",
        "PublishTrimmed=true",
        "PublishReadyToRun=true",
        target.IsWindows ? "PublishSingleFile=false" : "PublishSingleFile=true",
        "EnableCompressionInSingleFile=false",
        "IncludeNativeLibrariesForSelfExtract=false",
        "InvariantGlobalization=true",
        "DebugType=none",
    ];
}
