using Hornstorm.App.Scripting;

namespace Hornstorm.App.Recording;

/// <summary>Plays a script into the game and records each event it plays, so a recording holds the script too.</summary>
internal sealed class RecordingScriptTarget(IScriptTarget inner, RunRecorder recorder) : IScriptTarget
{
    public bool Click(string buttonName)
    {
        recorder.Click(buttonName);
        return inner.Click(buttonName);
    }

    public void KeyDown(string keyName)
    {
        recorder.KeyDown(keyName);
        inner.KeyDown(keyName);
    }

    public void KeyUp(string keyName)
    {
        recorder.KeyUp(keyName);
        inner.KeyUp(keyName);
    }

    public void Pointer(float x, float y)
    {
        recorder.Pointer(x, y);
        inner.Pointer(x, y);
    }

    public bool Screenshot(string absolutePath) => inner.Screenshot(absolutePath);
}
