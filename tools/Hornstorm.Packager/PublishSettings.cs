namespace Hornstorm.Packager;

/// <summary>
/// How the release build is published, chosen by measuring archive size and start-up time side by side (see the
/// README's release section): trimmed (the framework and packages only; the game's assemblies are kept whole),
/// ReadyToRun (trimming drops the framework's precompiled code, which this puts back and extends to the game, so the
/// first frame comes sooner) and single-file (one executable beside the native libraries, uncompressed: compressing
/// the bundle saved little in the archive and cost start-up time).
/// </summary>
public static class PublishSettings
{
    public static IReadOnlyList<string> Properties { get; } =
    [
        "SelfContained=true",
        "PublishTrimmed=true",
        "PublishReadyToRun=true",
        "PublishSingleFile=true",
        "EnableCompressionInSingleFile=false",
        "IncludeNativeLibrariesForSelfExtract=false",
        "DebugType=none",
        "GenerateDocumentationFile=false",
    ];
}
