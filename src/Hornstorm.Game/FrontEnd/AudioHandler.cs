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
        if (!World.Slots.Claim(this))
        {
            Objects.Destroy(GameObject);
            return;
        }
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

    public void PlayWinSound() => Jingle(winClip);

    public void PlayLooseSound() => Jingle(failClip);

    /// <summary>One enemy voice line; within a cycle every voice plays once before any repeats.</summary>
    public void PlayVO()
    {
        int n = enemyVos.Length;
        if (n == 0) return;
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
        if (voSource == null) return;
        voSource.Mute = false;
        voSource.PlayOneShot(enemyVos[a], 1f);
    }

    /// <summary>Mutes every source on an active object; they keep playing silently.</summary>
    public void StopSounds()
    {
        query.Clear();
        World.System<AudioSystem>().AllActiveSources(query);
        muteSources = query.ToArray();
        query.Clear();
        foreach (AudioSource s in muteSources)
        {
            if (s.IsAlive() && !s.GameObject.IsDestroyed) s.Mute = true;
        }
    }

    /// <summary>Unmutes what the latest <see cref="StopSounds"/> muted (kept, so a second call does the same).</summary>
    public void ResumeSounds()
    {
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
