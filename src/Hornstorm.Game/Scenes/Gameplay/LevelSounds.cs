/*
 * Creates one audio source per clip under a child of the game manager and stores them in the
 * manager's fields, so they move and disappear with it.
 */
using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>The level play controller's own sources: the citizens' death screams, the cash pickup and the prop knock.</summary>
public static class LevelSounds
{
    public static void Build(GameManager gm)
    {
        var root = new GameObject(gm.World, "LevelSounds");
        root.Transform.SetParent(gm.Transform, false);
        // ToArray creates the sources once, in the order of the clip names; a lazy sequence would
        // create new ones at every enumeration.
        gm.maleScreams = ClipNames.MaleScreams.Select(n => Source(root.Transform, n)).ToArray();
        gm.cashPickClip = Source(root.Transform, ClipNames.CashPickup);
        gm.onHitImapct = Source(root.Transform, ClipNames.Impact);
        gm.hurtSource = Source(root.Transform, ClipNames.PlayerHurt);
        gm.hurtSource.PitchVariation = 0.05f;
        // The manager gets the hurt clip besides its source.
        gm.hurtClip = GameClips.Get(ClipNames.PlayerHurt);
    }

    private static AudioSource Source(Transform parent, string clip) =>
        AudioRig.Source(parent, clip, GameClips.Get(clip), loop: false, volume: SoundLevels.VolumeOf(clip));
}
