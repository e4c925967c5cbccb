/*
 * Exercises the sound manager on a headless host, judging it by the recording backend's list of
 * plays and by the state of the manager's own music and effects channels. Tests put a manager in
 * the scene before calling its static methods, except the one that checks what happens without it.
 * The record grows in call order through a test, so a count covers every play so far and the last
 * entry is the newest. One-shot entries are effects; the others are music.
 */
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Audio;

namespace Glimmerfen.Tests.Core;

public sealed class SoundManagerTests : HeadlessTest
{
    readonly AudioClip hit = GameplayRun.Silence("hit");
    readonly AudioClip theme = GameplayRun.Silence("theme");

    RecordingAudioBackend Recorder => game.Recorder!;

    SoundManager AddManager()
    {
        // Adding the manager records no play, so tests can count from an empty list; the theme is
        // heard only once game music is asked for.
        var manager = game.Host.CreateObject("Sound").AddComponent<SoundManager>();
        manager.musicsGame = theme;
        return manager;
    }

    [Fact]
    public void The_manager_makes_a_looping_music_channel_at_half_volume_and_an_effects_channel()
    {
        var manager = AddManager();
        Assert.Same(manager, SoundManager.Instance);
        Assert.True(manager.musicAudio.loop);
        Assert.Equal(0.5f, SoundManager.MusicVolume);
        Assert.False(manager.soundFx.loop);
        Assert.Equal(1f, SoundManager.SoundVolume);
    }

    /// <summary>
    /// The volume heard is the product of the two: 1 × 0.5 gives 0.5, and 0 × 0.5 gives 0. A
    /// switched-off effect is still recorded as one play, at volume zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(1f, 1f, 1f)]
    public void Effects_play_once_at_their_volume_or_silently_when_switched_off(float soundVolume, float volume, float heard)
    {
        AddManager();
        SoundManager.SoundVolume = soundVolume;
        SoundManager.PlaySfx(hit, volume);
        var played = Assert.Single(Recorder.Played);
        Assert.True(played.OneShot);
        Assert.Equal("hit", played.Clip);
        Assert.Equal(heard, played.Volume, 5);
    }

    [Fact]
    public void Missing_clips_and_empty_lists_play_nothing()
    {
        AddManager();
        // The cast picks the single-clip overload, since a bare null would fit the list overload
        // too.
        SoundManager.PlaySfx((AudioClip?)null);
        SoundManager.PlaySfx(new List<AudioClip>());
        SoundManager.PlaySfx(new List<AudioClip?> { null }, 1f);
        SoundManager.PlayMusic(null, true);
        Assert.Empty(Recorder.Played);
    }

    [Fact]
    public void A_list_plays_one_of_its_clips_picked_at_random()
    {
        AddManager();
        var clips = new List<AudioClip> { GameplayRun.Silence("a"), GameplayRun.Silence("b"), GameplayRun.Silence("c") };
        // With three equally likely clips, the chance that 60 picks miss one of them is about 3 ×
        // (2/3)^60, under one in ten billion, so the check below is steady despite the randomness.
        for (int i = 0; i < 60; i++) SoundManager.PlaySfx(clips, 0.8f);
        Assert.Equal(60, Recorder.Played.Count);
        Assert.All(Recorder.Played, p => Assert.Equal(0.8f, p.Volume, 5));
        Assert.Equal(new[] { "a", "b", "c" }, Recorder.Played.Select(p => p.Clip).Distinct().Order());
    }

    [Fact]
    public void Without_a_manager_the_list_and_looping_music_calls_do_nothing_and_the_rest_say_why()
    {
        SoundManager.PlaySfx(new List<AudioClip> { hit });
        SoundManager.PlayMusic(theme, true);
        Assert.Empty(Recorder.Played);
        var error = Assert.Throws<InvalidOperationException>(() => SoundManager.PlaySfx(hit));
        Assert.Contains("no SoundManager", error.Message);
    }

    [Fact]
    public void Muted_music_stays_silent_whatever_its_volume_until_unmuted()
    {
        var manager = AddManager();
        SoundManager.PlayGameMusic();
        manager.PauseMusic(true);
        // Set while muted: the effective volume stays 0 and the clip plays on, and unmuting brings
        // out this new value, not the earlier 0.5.
        SoundManager.MusicVolume = 1f;
        Assert.Equal(0f, manager.musicAudio.EffectiveVolume);
        Assert.True(manager.musicAudio.isPlaying);
        manager.PauseMusic(false);
        Assert.Equal(1f, manager.musicAudio.EffectiveVolume);
    }

    [Fact]
    public void Music_played_without_looping_ends_and_later_game_music_keeps_that_setting()
    {
        var manager = AddManager();
        // Half a second of samples, so the 40 frames run below (about 0.67 s at 60 a second)
        // outlast it.
        var jingle = new AudioClip("jingle", new float[AudioClip.DefaultSampleRate / 2]);
        SoundManager.PlayMusic(jingle, false);
        Assert.True(manager.musicAudio.isPlaying);
        game.RunFrames(40);
        Assert.False(manager.musicAudio.isPlaying);

        // Game music leaves the channel's loop flag alone, so the false set by the jingle carries
        // over.
        SoundManager.PlayGameMusic();
        var music = Recorder.Played[^1];
        Assert.Equal("theme", music.Clip);
        Assert.False(music.Loop);
        Assert.False(music.OneShot);
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void Music_replaces_the_music_and_effects_overlap()
    {
        var manager = AddManager();
        SoundManager.PlayMusic(theme, 0.1f);
        SoundManager.PlayMusic(hit, true);
        Assert.Same(hit, manager.musicAudio.clip);
        SoundManager.PlaySfx(hit);
        SoundManager.PlaySfx(hit);
        Assert.Equal(2, Recorder.Played.Count(p => p.OneShot));
        // The 0.1 passed with the theme does not show here: both music plays are recorded at the
        // music volume, 0.5.
        Assert.All(Recorder.Played.Where(p => !p.OneShot), p => Assert.Equal(0.5f, p.Volume));
        // Resetting stays with the current clip and does not return to the theme.
        SoundManager.ResetMusic();
        Assert.Equal("hit", Recorder.Played[^1].Clip);
        Assert.True(manager.musicAudio.isPlaying);
    }

    [Fact]
    public void Click_plays_the_click_sound()
    {
        var manager = AddManager();
        manager.soundClick = GameplayRun.Silence("click");
        SoundManager.Click();
        Assert.Equal("click", Assert.Single(Recorder.Played).Clip);
    }

    [Fact]
    public void A_music_zone_switches_the_music_once_and_only_for_the_player()
    {
        var manager = AddManager();
        var zone = game.Host.CreateObject("Zone").AddComponent<ChangeGameMusic>();
        var boss = GameplayRun.Silence("boss music");
        zone.gameMusic = boss;
        // Switched off first, so that the looping play recorded at the end can only be the zone's
        // doing.
        manager.musicAudio.loop = false;
        var enemy = game.Host.CreateObject("Enemy").AddComponent<BoxCollider>();
        var player = game.Host.NewObject("Player");
        TestPlayers.Standing(player);
        game.Host.Spawn(player);
        var body = player.GetComponent<BoxCollider>()!;

        zone.onContactBegin(enemy);
        Assert.Empty(Recorder.Played);
        zone.onContactBegin(body);
        // The second contact must add no play, which the single recorded entry below proves.
        zone.onContactBegin(body);

        var music = Assert.Single(Recorder.Played);
        Assert.Equal("boss music", music.Clip);
        Assert.True(music.Loop);
        Assert.True(zone.isWorked);
    }
}
