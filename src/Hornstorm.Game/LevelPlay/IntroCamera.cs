using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay;

/// <summary>Shows the city behind the objective panel, and switches itself off for good once a form's camera takes over.</summary>
public sealed class IntroCamera : Behaviour
{
    private Camera? own;

    protected override void Awake() => own = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        Camera? drawing = World.Cameras.Drawing;
        if (own != null && drawing != null && drawing != own) GameObject.SetActive(false);
    }
}
