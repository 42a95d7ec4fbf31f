using System.Diagnostics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Audio;

public class MusicWhenMadeTests
{
    [Theory]
    [InlineData(true, false, true)]   // made: on the source and playing
    [InlineData(true, true, false)]   // made, but the music was switched off meanwhile: on the source, silent
    [InlineData(false, false, false)] // not made yet: the source waits
    public void The_music_goes_on_its_source_once_made_and_plays_unless_switched_off(bool made, bool muted, bool playing)
    {
        World world = Worlds.New();
        var go = new GameObject("AudioHandler");
        AudioSource source = go.AddComponent<AudioSource>();
        source.Loop = true;
        source.Mute = muted;
        MusicWhenMade later = go.AddComponent<MusicWhenMade>();
        // A short clip stands in for the music; a name no synthesis knows is never made.
        later.clipName = made ? ClipNames.NormalClick : "not_made";
        later.source = source;
        if (made) GameClips.Get(ClipNames.NormalClick);

        world.Tick(1f / 60f);
        world.Tick(1f / 60f);

        Assert.Equal(made ? ClipNames.NormalClick : null, source.Clip?.Name);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(made, later.IsDestroyed);
    }

    [Fact]
    public void A_menu_that_may_come_up_before_its_music_plays_the_music_once_it_is_made()
    {
        World world = Worlds.New();
        world.Service<MusicTiming>().MayArriveLate = true;
        world.Scenes.Registry = GameScenes.Create();
        world.Scenes.LoadNow("Menu");
        var clock = Stopwatch.StartNew();
        // The music is made on a worker in real time; frames go on meanwhile.
        while (!GameClips.TryGetMade(ClipNames.MenuMusic, out _) && clock.Elapsed < TimeSpan.FromSeconds(60)) world.Tick(1f / 60f);
        world.Tick(1f / 60f);

        AudioSource music = AudioHandler.instance!.bgmSource!;
        Assert.Equal(ClipNames.MenuMusic, music.Clip?.Name);
        Assert.True(music.IsPlaying);
    }
}
