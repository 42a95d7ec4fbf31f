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
        AudioLibrary lib = GameClips.Library;
        var root = new GameObject("LevelSounds");
        root.Transform.SetParent(gm.Transform, false);
        gm.maleScreams = ClipNames.MaleScreams.Select(n => Source(root.Transform, n, lib)).ToArray();
        gm.cashPickClip = Source(root.Transform, ClipNames.CashPickup, lib);
        gm.onHitImapct = Source(root.Transform, ClipNames.Impact, lib);
        gm.hurtSource = Source(root.Transform, ClipNames.PlayerHurt, lib);
        gm.hurtSource.PitchVariation = 0.05f;
        gm.hurtClip = lib.Get(ClipNames.PlayerHurt);
    }

    private static AudioSource Source(Transform parent, string clip, AudioLibrary lib) =>
        AudioRig.Source(parent, clip, lib.Get(clip), loop: false, volume: SoundLevels.VolumeOf(clip));
}
