using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.ThirdPerson;

/// <summary>
/// The walking character's own health: a value between 0 and <see cref="MaxHealth"/> that damage lowers, and
/// <see cref="Died"/> when it reaches 0. Switched off, it ignores damage and healing.
/// </summary>
public sealed class ThirdPersonHealth : Behaviour
{
    private float maxHealth = 100f;
    private float health = 100f;

    /// <summary>Full health (default 100); setting it keeps the current value within the new range.</summary>
    public float MaxHealth
    {
        get => maxHealth;
        set
        {
            maxHealth = float.IsFinite(value) ? MathF.Max(0f, value) : maxHealth;
            health = MathF.Min(health, maxHealth);
        }
    }

    public float Health => health;

    public bool IsDead => health <= 0f;

    /// <summary>Raised once when the health reaches 0.</summary>
    public event Action<ThirdPersonHealth>? Died;

    /// <summary>Raised after each change, with the new value.</summary>
    public event Action<float>? HealthChanged;

    /// <summary>Lowers the health by <paramref name="amount"/> (negative or non-finite amounts are ignored).</summary>
    public void TakeDamage(float amount)
    {
        if (!(amount > 0f) || !float.IsFinite(amount)) return;
        ChangeHealth(-amount);
    }

    /// <summary>Adds <paramref name="delta"/> (negative hurts), keeping the value within 0..<see cref="MaxHealth"/>; 0 changes nothing. A dead character stays dead until <see cref="Revive"/>.</summary>
    public void ChangeHealth(float delta)
    {
        if (!Enabled || IsDead || delta == 0f) return;
        if (!float.IsFinite(delta))
        {
            Log.Line($"{this}: health change of {delta} ignored");
            return;
        }
        health = Mathf.Clamp(health + delta, 0f, maxHealth);
        HealthChanged?.Invoke(health);
        if (health <= 0f) Died?.Invoke(this);
    }

    /// <summary>Back to full health.</summary>
    public void Revive()
    {
        health = maxHealth;
        HealthChanged?.Invoke(health);
    }
}
