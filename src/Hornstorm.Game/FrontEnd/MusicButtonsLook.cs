using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// Music On and Music Off show which one is in force: the button of the music's present state wears the lit colour,
/// the other the plain one, whichever way the music came on or off.
/// </summary>
public sealed class MusicButtonsLook : Behaviour
{
    public Image? onButton;
    public Image? offButton;
    public uint litColor = 0xF2B134FF;
    public uint plainColor = 0xB0B8C4FF;

    private bool? shown;

    protected override void Update()
    {
        AudioHandler? audio = AudioHandler.IsAlive ? AudioHandler.instance : null;
        bool playing = audio?.bgmSource is { Mute: false, IsPlaying: true };
        if (shown == playing) return;
        shown = playing;
        if (onButton != null) onButton.Color = playing ? litColor : plainColor;
        if (offButton != null) offButton.Color = playing ? plainColor : litColor;
    }
}
