using System.Numerics;
using Hornstorm.Game.Effects;
using Hornstorm.Platform.Animation;

namespace Hornstorm.Game.Scenes.Forms;

/// <summary>The dragon's wing beat: one looping "Fly" state whose pose flaps the wings, bobs the body and sways the neck and tail.</summary>
public static class DragonAnimations
{
    public const string Fly = "Fly";

    private const float Tau = MathF.PI * 2f;

    /// <summary>Seconds into each beat at which the wings come down hardest: the wing-beat sound.</summary>
    public const float WingBeatTime = 0.45f;

    public static AnimatorController Build() =>
        new AnimatorControllerBuilder("Dragon").Layer("Base").State(Fly, 0.9f).Event(WingBeatTime, nameof(DragonWingsSound.WingsSound)).Build();

    public static Dictionary<string, PoseFunction> Poses() => new(StringComparer.Ordinal) { [Fly] = Flap };

    /// <summary>Wings sweep from 35° up to 30° down and back each beat; the body rises on the down-stroke.</summary>
    public static void Flap(Pose pose, in AnimatorStateInfo state)
    {
        float s = MathF.Sin(Tau * state.Phase);
        float wing = 2.5f + 32.5f * s;
        pose.Rotate("WingL", new Vector3(0f, 0f, -wing));
        pose.Rotate("WingR", new Vector3(0f, 0f, wing));
        pose.Move("Body", new Vector3(0f, -0.12f * s, 0f));
        pose.Rotate("Neck", new Vector3(4f * s, 0f, 0f));
        pose.Rotate("Head", new Vector3(-4f * s, 0f, 0f));
        pose.Rotate("Tail", new Vector3(-6f * s, 8f * MathF.Cos(Tau * state.Phase), 0f));
    }
}
