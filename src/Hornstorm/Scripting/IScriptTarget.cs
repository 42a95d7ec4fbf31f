namespace Hornstorm.App.Scripting;

/// <summary>What an input script acts on: the interface's buttons, the input, and the window's screenshots.</summary>
internal interface IScriptTarget
{
    /// <summary>Clicks the active button on the object of that name; false when there is none right now.</summary>
    bool Click(string buttonName);

    void KeyDown(string keyName);

    void KeyUp(string keyName);

    /// <summary>Moves the pointer to screen pixels (origin top-left).</summary>
    void Pointer(float x, float y);

    /// <summary>Saves the next drawn frame to the absolute path; false when there is no window to draw.</summary>
    bool Screenshot(string absolutePath);
}
