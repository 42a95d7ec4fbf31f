namespace Hornstorm.Platform.Desktop.Window;

/// <summary>What keeps a window from opening, with the one line that tells the user.</summary>
public sealed record DisplayProblem(DisplayProblemKind Kind, string Message);
