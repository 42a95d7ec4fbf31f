using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.UI;

/// <summary>A headless world with scripted input and helpers to put canvases, panels and buttons at pixel rects.</summary>
internal sealed class UiFixture
{
    public UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        World = Worlds.New();
        World.ScreenWidth = screenWidth;
        World.ScreenHeight = screenHeight;
        Input = ScriptedInputSource.AttachTo(World);
    }

    public World World { get; }

    public ScriptedInputSource Input { get; }

    public UiSystem Ui => World.System<UiSystem>();

    public Canvas Canvas(string name, int sortOrder = 0)
    {
        var c = new GameObject(World, name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An object under <paramref name="parent"/> whose rect is placed by its top left corner in reference units.</summary>
    public GameObject Element(Component parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(World, name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return go;
    }

    public Image Panel(Component parent, string name, float x, float y, float w, float h) =>
        Element(parent, name, x, y, w, h).AddComponent<Image>();

    /// <summary>A button with an image; each click adds its name to <paramref name="clicks"/>.</summary>
    public Button Button(Component parent, string name, float x, float y, float w, float h, List<string>? clicks = null)
    {
        GameObject go = Element(parent, name, x, y, w, h);
        go.AddComponent<Image>();
        Button b = go.AddComponent<Button>();
        if (clicks != null) b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Wakes everything built so far (canvases register) without running a frame.</summary>
    public void Build() => World.RunCreationSteps();

    public void Frame() => World.Tick(1f / 60f);

    public void MoveTo(float x, float y)
    {
        Input.MovePointer(new Vector2(x, y));
        Frame();
    }

    public void Press(float x, float y)
    {
        Input.MovePointer(new Vector2(x, y));
        Input.PointerDown();
        Frame();
    }

    public void Release(float x, float y)
    {
        Input.MovePointer(new Vector2(x, y));
        Input.PointerUp();
        Frame();
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    public void TapKey(Key key)
    {
        Input.Tap(key);
        Frame();
        Frame();
    }
}
