/*
 * Hooks OpenLink to the Button on the same object, if there is one, so a press opens playstoreLink
 * and plays the normal click.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>A button that opens another game's store page.</summary>
public sealed class CrossPromotionHandler : Behaviour
{
    public string playstoreLink = "";

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OpenLink);

    public void OpenLink()
    {
        PageLinks.Open(World, playstoreLink);
        Clicks.Normal();
    }
}
