using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Game.Audio;

namespace Hornstorm.Game.Scenes;

/// <summary>The audio manager of a scene with its four sources and the synthesised clips.</summary>
public static class AudioRig
{
    /// <summary>The audio manager with <paramref name="music"/> (a clip name) as its background music.</summary>
    public static AudioHandler Build(World world, string music)
    {
        AudioLibrary lib = GameClips.Library;
        var go = new GameObject(world, "AudioHandler");
        AudioHandler h = go.AddComponent<AudioHandler>();
        h.bgmSource = Source(go.Transform, "Music", lib.Get(music), loop: true, volume: SoundLevels.VolumeOf(music));
        h.bgmSource.IsMusic = true;
        h.clickSource = Source(go.Transform, "Clicks", null, loop: false, volume: 1f);
        h.otherSource = Source(go.Transform, "Jingles", null, loop: false, volume: 1f);
        h.voSource = Source(go.Transform, "Voices", null, loop: false, volume: SoundLevels.VolumeOf(ClipNames.RobotTerminate));
        h.normalClick = lib.Get(ClipNames.NormalClick);
        h.progressionClick = lib.Get(ClipNames.ProgressionClick);
        h.winClip = lib.Get(ClipNames.WinJingle);
        h.failClip = lib.Get(ClipNames.FailJingle);
        h.enemyVos = lib.GetAll(ClipNames.RobotVoices);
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
