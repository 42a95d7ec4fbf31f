namespace Hornstorm.Platform.Desktop.Window;

/// <summary>Why no window can be opened on the display.</summary>
public enum DisplayProblemKind
{
    /// <summary>DISPLAY is not set.</summary>
    NotSet,

    /// <summary>The display refused the connection or does not exist.</summary>
    Unreachable,

    /// <summary>The display accepted the connection and then never answered.</summary>
    NoAnswer,

    /// <summary>The display answers but cannot give an OpenGL context (no GLX, or no OpenGL library).</summary>
    NoOpenGl,

    /// <summary>The X11 client library is not installed.</summary>
    NoClientLibrary,
}
