using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Audio;

/// <summary>Captions a sound effect as it appears, when it happens within <see cref="within"/> units of the camera.</summary>
public sealed class NearbyCaption : Behaviour
{
    public string text = "";
    public float within = 40f;

    protected override void OnEnable()
    {
        Camera? view = World.Cameras.Main;
        if (view == null || text.Length == 0) return;
        if ((view.Transform.Position - Transform.Position).Length() <= within) Captions.Show(World, text);
    }
}
