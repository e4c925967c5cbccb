/*
 * Starts level 12 through the real GameApp instead of the hand-built test scene, then checks by
 * clip name which sounds the SoundManager and the GameManager were given.
 */
using Glimmerfen.Host;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Core;

public sealed class PlayingSceneSoundTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void The_gameplay_scene_plays_the_game_s_own_sound_set()
    {
        var app = new GameApp(new GameHostOptions { DataFolder = data.Folder, LogEcho = null });
        app.StartLevel(12);
        var sound = SoundManager.Instance!;
        Assert.Equal(
            new[] { "sfx/level_start", "sfx/click", "sfx/finish", "sfx/game_over", "music/finish" },
            new[] { sound.beginSoundInMainMenu!.Name, sound.soundClick!.Name, sound.soundGamefinish!.Name, sound.soundGameover!.Name, sound.musicFinishPanel!.Name });
        // The tracks are compared in order, so a reordered list fails too.
        Assert.Equal(new[] { "music/world1", "music/world2", "music/world3" }, GameManager.Instance!.backgroundMusics.Select(c => c.Name));
    }
}
