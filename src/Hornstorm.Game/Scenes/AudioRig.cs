using Hornstorm.Game.Audio;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Scenes;

/// <summary>The audio manager of a scene with its four sources and the synthesised clips.</summary>
public static class AudioRig
{
    /// <summary>
    /// The audio manager with <paramref name="music"/> (a clip name) as its background music: on its source at once
    /// when it is made already (or the world waits for it, <see cref="MusicTiming"/>), else as soon as it is made.
    /// </summary>
    public static AudioHandler Build(World world, string music)
    {
        var go = new GameObject(world, "AudioHandler");
        AudioHandler h = go.AddComponent<AudioHandler>();
        AudioClip? piece = world.Service<MusicTiming>().MayArriveLate ? GameClips.MakeSoon(music) : GameClips.Get(music);
        h.bgmSource = Source(go.Transform, "Music", piece, loop: true, volume: SoundLevels.VolumeOf(music));
        h.bgmSource.IsMusic = true;
        if (piece == null)
        {
            MusicWhenMade later = go.AddComponent<MusicWhenMade>();
            later.clipName = music;
            later.source = h.bgmSource;
        }
        h.clickSource = Source(go.Transform, "Clicks", null, loop: false, volume: 1f);
        h.otherSource = Source(go.Transform, "Jingles", null, loop: false, volume: 1f);
        h.voSource = Source(go.Transform, "Voices", null, loop: false, volume: SoundLevels.VolumeOf(ClipNames.RobotTerminate));
        h.normalClick = GameClips.Get(ClipNames.NormalClick);
        h.progressionClick = GameClips.Get(ClipNames.ProgressionClick);
        h.winClip = GameClips.Get(ClipNames.WinJingle);
        h.failClip = GameClips.Get(ClipNames.FailJingle);
        h.enemyVos = GameClips.GetAll(ClipNames.RobotVoices);
        h.bgmVol = SoundLevels.VolumeOf(music);
        return h;
    }

    public static AudioSource Source(Transform parent, string name, AudioClip? clip, bool loop, float volume)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent, false);
        AudioSource s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.Volume = volume;
        return s;
    }
}
