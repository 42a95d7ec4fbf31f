using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Abilities;

/// <summary>
/// A health pickup: the player walking into it heals 15 and takes it (with a sound, removed a moment later so the
/// sound can start); at full health it stays and sounds unavailable.
/// </summary>
public sealed class PickupItem : Behaviour, ITriggerEnterHandler
{
    public const float Heal = 15f;

    /// <summary>Seconds from taking the pickup to its removal.</summary>
    public const float RemovalDelay = 0.15f;

    public PickupType type;
    private AudioSource? source;
    internal AudioClip? pickupClip;
    internal AudioClip? unavailableClip;

    protected override void Start() => source = GetComponent<AudioSource>();

    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || type != PickupType.health || !GameManager.IsAlive) return;
        GameManager level = GameManager.instance!;
        if (level.maxHealth > level.hp)
        {
            level.UpdateHealth(Heal, HealthMode.add);
            Collider? own = GetComponent<Collider>();
            if (own != null) own.Enabled = false;
            if (source != null && pickupClip != null) source.PlayOneShot(pickupClip);
            Captions.Show(World, CaptionText.HealthPickup);
            Objects.Destroy(GameObject, RemovalDelay);
        }
        else if (source != null && unavailableClip != null)
        {
            source.PlayOneShot(unavailableClip);
        }
    }
}
