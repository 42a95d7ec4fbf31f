using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Audio;

/// <summary>Hands the HUD's caption text to the world's <see cref="Captions"/>; the line shows only while a caption is up.</summary>
public sealed class CaptionLine : Behaviour
{
    public Text? text;

    protected override void Awake()
    {
        if (text != null) World.System<Captions>().Register(this);
    }

    /// <summary>Shows <paramref name="caption"/>, or hides the line for null.</summary>
    public void Set(string? caption)
    {
        if (text != null) text.Value = caption ?? "";
        GameObject.SetActive(caption != null);
    }
}
