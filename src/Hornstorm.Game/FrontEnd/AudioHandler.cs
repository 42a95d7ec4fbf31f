using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// Plays the interface and jingle sounds through four sources (music, clicks, jingles, voices), deals enemy
/// voices like a shuffled deck, and silences the whole scene for pauses and level ends.
/// </summary>
public sealed class AudioHandler : Behaviour
{
    private readonly List<AudioSource> query = new();

    public AudioSource? bgmSource;
    public AudioSource? clickSource;
    public AudioSource? otherSource;
    public AudioSource? voSource;
    public AudioClip? normalClick;
    public AudioClip? progressionClick;
    public AudioClip? failClip;
    public AudioClip? winClip;
    public AudioClip[] enemyVos = [];
    public float clickVol = 1f;
    public float bgmVol = 1f;

    /// <summary>The live manager, or null.</summary>
    public static AudioHandler? instance => InstanceSlots.Get<AudioHandler>();

    public List<int> lastPlayed = new();
    public AudioSource[] muteSources = [];

    /// <summary>True when the class-wide manager exists in the current world and its object has not been removed.</summary>
    public static bool IsAlive => InstanceSlots.IsAlive<AudioHandler>();

    protected override void Awake()
    {
        World.Slots.ClaimOrRemove(this);
    }

    protected override void OnDestroy()
    {
        World.Slots.Release(this);
    }

    public void NormalClick() => Click(normalClick);

    public void ProgressionClick() => Click(progressionClick);

    public void PlayBgm()
    {
        if (bgmSource == null) return;
        bgmSource.Mute = false;
        bgmSource.Volume = bgmVol;
        bgmSource.Play();
    }

    public void PauseBgm()
    {
        if (bgmSource == null) return;
        bgmSource.Mute = true;
        bgmSource.Stop();
    }

    public void PlayWinSound()
    {
        Jingle(winClip);
        Captions.Show(World, CaptionText.WinJingle);
    }

    public void PlayLooseSound()
    {
        Jingle(failClip);
        Captions.Show(World, CaptionText.FailJingle);
    }

    /// <summary>One enemy voice line; within a cycle every voice plays once before any repeats.</summary>
    public void PlayVO()
    {
        int a = NextVoice();
        if (a < 0 || voSource == null) return;
        voSource.Mute = false;
        voSource.PlayOneShot(enemyVos[a], 1f);
        Captions.Show(World, CaptionText.Voice(enemyVos[a].Name));
    }

    /// <summary>
    /// One enemy voice line from the deck, heard where the enemy fell (placed and attenuated like any world sound)
    /// at the voice source's volume; with no listener in the world it plays centred, as <see cref="PlayVO()"/>.
    /// </summary>
    public void PlayVO(Vector3 at)
    {
        int a = NextVoice();
        if (a < 0 || voSource == null) return;
        World.System<AudioSystem>().PlayAt(enemyVos[a], at, voSource.Volume);
        Captions.Show(World, CaptionText.Voice(enemyVos[a].Name));
    }

    /// <summary>The next voice of the cycle (an index into <see cref="enemyVos"/>), or -1 without voices.</summary>
    private int NextVoice()
    {
        int n = enemyVos.Length;
        if (n == 0) return -1;
        GameRandom random = World.Random;
        int a;
        while (true)
        {
            a = random.Range(0, n);
            if (lastPlayed.Count == n)
            {
                lastPlayed.Clear();
                continue;
            }
            if (!lastPlayed.Contains(a)) break;
        }
        lastPlayed.Add(a);
        return a;
    }

    /// <summary>Mutes every source on an active object; they keep playing silently.</summary>
    public void StopSounds()
    {
        query.Clear();
        World.System<AudioSystem>().AllActiveSources(query);
        muteSources = query.ToArray();
        query.Clear();
        World.System<AudioSystem>().PointVoicesMuted = true;
        foreach (AudioSource s in muteSources)
        {
            if (s.IsAlive() && !s.GameObject.IsDestroyed) s.Mute = true;
        }
    }

    /// <summary>Unmutes what the latest <see cref="StopSounds"/> muted (kept, so a second call does the same).</summary>
    public void ResumeSounds()
    {
        World.System<AudioSystem>().PointVoicesMuted = false; // the voices and screams playing where they happened
        foreach (AudioSource s in muteSources)
        {
            if (s.IsAlive() && !s.GameObject.IsDestroyed) s.Mute = false;
        }
    }

    private void Click(AudioClip? clip)
    {
        if (clickSource == null) return;
        clickSource.Mute = false;
        clickSource.Volume = clickVol;
        clickSource.PlayOneShot(clip, 1f);
    }

    private void Jingle(AudioClip? clip)
    {
        if (otherSource == null) return;
        otherSource.Mute = false;
        otherSource.Volume = 0.5f;
        otherSource.Clip = clip;
        otherSource.Play();
    }
}
