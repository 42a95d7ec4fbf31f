using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Rendering;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.App.Scripting;

/// <summary>
/// The running game as a script sees it: keys and the pointer go into a scripted input source that the world
/// polls, clicks go to the active button of that name, screenshots to the window's renderer.
/// </summary>
internal sealed class AppScriptTarget : IScriptTarget
{
    private readonly World world;

    public AppScriptTarget(World world) { this.world = world; }

    /// <summary>The window's renderer once the window is open; null headless.</summary>
    public RaylibFrameRenderer? Renderer { get; set; }

    /// <summary>What the script holds and points at.</summary>
    public ScriptedInputSource Input { get; } = new();

    /// <summary>True once the script has placed the pointer (then it overrides the mouse).</summary>
    public bool OwnsPointer { get; private set; }

    public bool Click(string buttonName)
    {
        UiSystem? ui = world.GetSystem<UiSystem>();
        Button? b = ui?.FindActiveButton(buttonName);
        // While a full-screen ad holds the game, only its own buttons take clicks, as they do from the pointer.
        return b != null && ui!.AcceptsInput(b) && b.Click();
    }

    public void KeyDown(string keyName)
    {
        if (ScriptKeys.TryParse(keyName, out Key k)) Input.Press(k);
        else if (ScriptKeys.MouseButton(keyName) is int b and >= 0) Input.PointerDown(b);
    }

    public void KeyUp(string keyName)
    {
        if (ScriptKeys.TryParse(keyName, out Key k)) Input.Release(k);
        else if (ScriptKeys.MouseButton(keyName) is int b and >= 0) Input.PointerUp(b);
    }

    public void Pointer(float x, float y)
    {
        OwnsPointer = true;
        Input.MovePointer(new Vector2(x, y));
    }

    public bool Screenshot(string absolutePath)
    {
        if (Renderer == null) return false;
        Renderer.RequestScreenshot(absolutePath);
        return true;
    }
}
