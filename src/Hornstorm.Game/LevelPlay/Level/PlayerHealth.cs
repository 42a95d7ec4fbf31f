using Hornstorm.Game.Audio;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.LevelPlay.Level.LevelUi;

namespace Hornstorm.Game.LevelPlay.Level;

/// <summary>The one health pool of every form, its bar and damage overlay, and the player's death, which loses the level.</summary>
public sealed class PlayerHealth(Behaviour host, FormSwitcher forms, ControlCanvases controls, LevelEnd end)
{
    public float hp = 100f;
    public float maxHealth = 100f;
    public Image? healthFill;
    public GameObject? clawsImg;
    public Template? explosionParticle;
    public AudioSource? hurtSource;
    public AudioClip? hurtClip;

    /// <summary>Everything that hurts or heals the player goes through here.</summary>
    public void UpdateHealth(float amount, HealthMode healthMode)
    {
        if (healthMode == HealthMode.subtract)
        {
            if (hp > 0f)
            {
                hp -= amount;
                ShowClaws();
                if (amount > 0f) SoundHurt();
            }
            // Death is handled once: later hits, or hits after a win, end nothing again.
            if (hp <= 0f && !end.gameOver) Die();
            SetFill(healthFill, hp / maxHealth);
        }
        else if (healthMode == HealthMode.add)
        {
            hp = MathF.Min(hp + amount, maxHealth);
            SetFill(healthFill, hp / maxHealth);
        }
    }

    public void FillBar() => SetFill(healthFill, 1f);

    /// <summary>The goat's grunt as it is hit; a burst of hits in one moment is one grunt, not a rattle.</summary>
    private void SoundHurt()
    {
        double now = host.World.Time.RealTimeAsDouble;
        if (now - lastHurtSound < HurtSoundGap || hurtClip == null || !hurtSource.IsAlive()) return;
        lastHurtSound = now;
        hurtSource!.Mute = false;
        hurtSource.PlayOneShot(hurtClip);
        Captions.Show(host.World, CaptionText.PlayerHit);
    }

    /// <summary>Shortest real time between two of the goat's grunts.</summary>
    public const double HurtSoundGap = 0.3;

    private double lastHurtSound = double.NegativeInfinity;

    /// <summary>Shows the damage overlay afresh, so an overlay that hides itself a moment after it shows stays up for the latest hit too.</summary>
    private void ShowClaws()
    {
        if (!clawsImg.IsAlive()) return;
        clawsImg!.SetActive(false);
        clawsImg.SetActive(true);
    }

    private void Die()
    {
        GameObject? player = forms.currentPlayer;
        player?.SetActive(false);
        controls.DisableControls();
        if (explosionParticle != null && player != null)
        {
            host.World.Objects.Instantiate(explosionParticle, player.Transform.Position);
        }
        end.Lose();
    }

    public void CheckWires(WireCheck check) => check.Require(healthFill, nameof(healthFill));
}
