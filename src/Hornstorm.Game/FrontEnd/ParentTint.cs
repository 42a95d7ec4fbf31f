using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// A look switched on and off with its object that recolours its parent's image instead of drawing over it, so the
/// parent button's key hint and focus outline stay visible; the parent's own colour comes back when it goes.
/// </summary>
public sealed class ParentTint : Behaviour
{
    public uint color = UiColor.White;

    private uint? before;

    protected override void OnEnable()
    {
        Image? image = Transform.Parent?.GameObject.GetComponent<Image>();
        if (image == null) return;
        before ??= image.Color;
        image.Color = color;
    }

    protected override void OnDisable()
    {
        Image? image = Transform.Parent?.GameObject.GetComponent<Image>();
        if (image == null || before is not uint c) return;
        image.Color = c;
        before = null;
    }
}
