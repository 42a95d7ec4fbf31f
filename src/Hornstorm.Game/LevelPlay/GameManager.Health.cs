using Hornstorm.Game.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay;

public sealed partial class GameManager
{
    /// <summary>Everything that hurts or heals the player goes through here; the one pool is shared by every form.</summary>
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
            if (hp <= 0f && !gameOver) Die();
            SetFill(healthFill, hp / maxHealth);
        }
        else if (healthMode == HealthMode.add)
        {
            hp = MathF.Min(hp + amount, maxHealth);
            SetFill(healthFill, hp / maxHealth);
        }
    }

    /// <summary>The goat's grunt as it is hit; a burst of hits in one moment is one grunt, not a rattle.</summary>
    private void SoundHurt()
    {
        double now = Time.RealTimeAsDouble;
        if (now - lastHurtSound < HurtSoundGap || hurtClip == null || !hurtSource.IsAlive()) return;
        lastHurtSound = now;
        hurtSource!.Mute = false;
        hurtSource.PlayOneShot(hurtClip);
        Captions.Show(World, CaptionText.PlayerHit);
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
        GameObject? player = currentPlayer;
        player?.SetActive(false);
        DisableControls();
        if (explosionParticle != null && player != null)
        {
            Objects.Instantiate(explosionParticle, player.Transform.Position);
        }
        gameOver = true;
        StartSequence(LevelFail());
    }
}
