namespace Hornstorm.App.Scripting;

/// <summary>What a line of an input script does.</summary>
internal enum ScriptVerb
{
    /// <summary>Click the active button whose object has the given name.</summary>
    Click,

    /// <summary>Press and hold a key.</summary>
    Down,

    /// <summary>Release a key.</summary>
    Up,

    /// <summary>Save the next drawn frame to a file (window only).</summary>
    Screenshot,

    /// <summary>Move the pointer to a screen position in pixels.</summary>
    Pointer,

    /// <summary>End the run.</summary>
    Quit,
}
