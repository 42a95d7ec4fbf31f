using Hornstorm.Platform.Core;

namespace Hornstorm.Game.FrontEnd;

/// <summary>Decides which screen is up when "Menu" opens: always the first of <see cref="menuObjects"/>.</summary>
public sealed class MenuManager : Behaviour
{
    public GameObject[] menuObjects = [];

    protected override void Start() => LoadMenu(0);

    /// <summary>Hides every menu object, then shows the one at <paramref name="no"/>.</summary>
    public void LoadMenu(int no)
    {
        foreach (GameObject go in menuObjects) go?.SetActive(false);
        if (no >= 0 && no < menuObjects.Length) menuObjects[no]?.SetActive(true);
        else Log.Line($"menu: no menu object {no} (there are {menuObjects.Length})");
    }
}
