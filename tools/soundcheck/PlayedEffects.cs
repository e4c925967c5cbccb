using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Runner;

namespace Glimmerfen.SoundCheck;

/// <summary>
/// The sound effects the game starts when the level is played headless with the same recording and seed as in the
/// window: the same run frame by frame, so these are the effects the recording must hold, and when.
/// </summary>
public static class PlayedEffects
{
    public static List<PlayedSound> Of(CheckOptions options, string solution, string work)
    {
        var game = new HeadlessGame(Path.Combine(work, "headless-data"));
        if (File.Exists(solution)) InputRecording.Load(solution).QueueOn(game.Input);
        new GameApp(game.Host).StartLevel(options.Level);
        game.RunFrames(options.Frames);
        return game.Recorder!.Played.Where(p => p.OneShot && p.Clip.StartsWith(GameSounds.EffectPrefix, StringComparison.Ordinal)).ToList();
    }
}
