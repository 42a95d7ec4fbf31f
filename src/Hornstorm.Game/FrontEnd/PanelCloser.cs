using Hornstorm.Platform.Core;

namespace Hornstorm.Game.FrontEnd;

/// <summary>Closes a pop-up from its own control, with the normal click.</summary>
public sealed class PanelCloser : Behaviour
{
    public GameObject? panel;

    public void Close()
    {
        panel?.SetActive(false);
        Clicks.Normal();
    }
}
