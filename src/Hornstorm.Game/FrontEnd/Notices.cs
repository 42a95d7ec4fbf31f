using Hornstorm.Platform.Core;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// A short line the game tells the player (an ad that is not ready, a page that could not open, a reward paid). The
/// newest replaces the one before; a <see cref="NoticeLabel"/> in the scene shows it for <see cref="ShownSeconds"/>
/// of the time the player can see it (a full-screen ad over the game does not use it up).
/// </summary>
public sealed class Notices : WorldSystem
{
    public const float ShownSeconds = 3f;

    /// <summary>The notice to show, or "" when there is none.</summary>
    public string Message { get; private set; } = "";

    /// <summary>Seconds it has left on screen.</summary>
    public float Remaining { get; private set; }

    public void Show(string message)
    {
        Message = message;
        Remaining = ShownSeconds;
        Log.Line($"notice: {message}");
    }

    /// <summary>Counts the shown time down; the notice ends at 0.</summary>
    public void Elapse(float seconds)
    {
        if (Remaining <= 0f) return;
        Remaining -= seconds;
        if (Remaining <= 0f) Message = "";
    }
}
