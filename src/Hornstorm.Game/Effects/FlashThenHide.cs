using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Effects;

/// <summary>Hides its object a short while after it was shown (the damage overlay's flash).</summary>
public sealed class FlashThenHide : Behaviour
{
    private float shownAt;

    public float Seconds { get; set; } = 0.35f;

    protected override void OnEnable() => shownAt = Time.GameTime;

    protected override void Update()
    {
        if (Time.GameTime - shownAt >= Seconds) GameObject.SetActive(false);
    }
}
