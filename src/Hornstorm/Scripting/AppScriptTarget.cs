using System.Numerics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.App.Scripting;

/// <summary>
/// The running game as a script sees it. Scripted keys and the pointer are kept here for the input layer to
/// read; clicks find no button while the build has no interface; screenshots go to the window's renderer.
/// </summary>
internal sealed class AppScriptTarget : IScriptTarget
{
    private readonly HashSet<string> heldKeys = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The window's renderer once the window is open; null headless.</summary>
    public RaylibFrameRenderer? Renderer { get; set; }

    /// <summary>Keys the script holds down now, by script name.</summary>
    public IReadOnlySet<string> HeldKeys => heldKeys;

    /// <summary>Where the script last put the pointer (screen pixels), or null before any pointer line.</summary>
    public Vector2? PointerPosition { get; private set; }

    public bool Click(string buttonName) => false;

    public void KeyDown(string keyName) => heldKeys.Add(keyName);

    public void KeyUp(string keyName) => heldKeys.Remove(keyName);

    public void Pointer(float x, float y) => PointerPosition = new Vector2(x, y);

    public bool Screenshot(string absolutePath)
    {
        if (Renderer == null) return false;
        Renderer.RequestScreenshot(absolutePath);
        return true;
    }
}
