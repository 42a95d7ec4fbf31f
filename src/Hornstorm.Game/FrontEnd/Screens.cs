using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// A menu screen's links and header. Each time the screen is shown it puts its sub-objects back to their default
/// state (so a pop-up left open is closed again), writes its title and shows the header.
/// </summary>
public sealed class Screens : Behaviour
{
    public List<ScreenData> screenData = new();
    public GameObject? previousScreen;
    public GameObject? nextScreen;
    public GameObject? header;
    public string screenName = "Main Menu";
    public Text? titleText;

    protected override void OnEnable()
    {
        foreach (ScreenData d in screenData) d.myObject?.SetActive(d.defaultStatus == ScreenStatus.enabled);
        if (titleText != null) titleText.Value = screenName;
        header?.SetActive(true);
    }
}
