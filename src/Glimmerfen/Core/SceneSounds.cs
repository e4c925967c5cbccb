namespace Glimmerfen;

/// <summary>
/// The clips of a scene's sound manager, by their names in the game's sound set: the menus' music and clicks, the
/// shop's sounds and the run's level start, checkpoint, timer, finish and game-over sounds. Each scene gives its
/// manager the whole set, so a sound is never missing because a scene forgot it.
/// </summary>
internal static class SceneSounds
{
    public static SoundManager Give(SoundManager sound, NamedClips sounds)
    {
        sounds.Give(ref sound.beginSoundInMainMenu, "sfx/level_start");
        sounds.Give(ref sound.musicsMenu, "music/menu");
        sounds.Give(ref sound.musicWorldChoose, "music/world_choice");
        sounds.Give(ref sound.musicLevelChoose, "music/world_choice");
        sounds.Give(ref sound.musicFinishPanel, "music/finish");
        sounds.Give(ref sound.soundPurchased, "sfx/purchase");
        sounds.Give(ref sound.soundUpgrade, "sfx/upgrade");
        sounds.Give(ref sound.soundNotEnoughCoin, "sfx/not_enough_coins");
        sounds.Give(ref sound.soundClick, "sfx/click");
        sounds.Give(ref sound.soundGamefinish, "sfx/finish");
        sounds.Give(ref sound.soundGameover, "sfx/game_over");
        sounds.Give(ref sound.soundCheckpoint, "sfx/checkpoint");
        sounds.Give(ref sound.soundTimeLess, "sfx/time_low");
        sounds.Give(ref sound.soundTimeUp, "sfx/time_up");
        return sound;
    }
}
