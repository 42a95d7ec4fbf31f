using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Abilities;

/// <summary>Dropped cash (and other spawned pickups), collected by the goat on foot: money sounds, pops up and is counted a second later.</summary>
public sealed class SpawnedPicker : Behaviour, ITriggerEnterHandler
{
    public SpawnType spawnType;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || !GameManager.IsAlive) return;
        GameManager level = GameManager.instance!;
        if (level.playerState != MyPlayerState.Walk) return;
        if (spawnType == SpawnType.Money)
        {
            if (level.cashPickClip.IsAlive()) level.cashPickClip!.Play();
            Captions.Show(World, CaptionText.CashPickup);
            level.cashPickImg?.SetActive(true);
            level.WaitForAnimEnd();
        }
        Objects.Destroy(GameObject);
    }
}
