using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Input;

namespace Glimmerfen.Host.Backends.Headless;

/// <summary>
/// A host with no window and no sound device, for tests and tools: inject keys, run frames, read the scene.
/// </summary>
public sealed class HeadlessGame
{
    public HeadlessGame(string dataFolder, ulong seed = 1, bool recordAudio = true, TextWriter? logEcho = null, bool rethrow = false)
    {
        Input = new ScriptedInput();
        GameHost? made = null;
        Recorder = recordAudio ? new RecordingAudioBackend(() => made?.Frame ?? 0) : null;
        Host = new GameHost(new GameHostOptions
        {
            DataFolder = dataFolder,
            Seed = seed,
            Input = Input,
            Audio = Recorder ?? (IAudioBackend)new SilentAudioBackend(),
            LogEcho = logEcho,
            RethrowScriptErrors = rethrow,
        });
        made = Host;
    }

    public GameHost Host { get; }
    public ScriptedInput Input { get; }
    public RecordingAudioBackend? Recorder { get; }

    public void Press(Key key) => Input.Press(key);
    public void Release(Key key) => Input.Release(key);

    public void RunFrames(int count) => Host.RunFrames(count);

    /// <summary>Presses a key for the given number of frames, then releases it.</summary>
    public void Hold(Key key, int frames)
    {
        Input.Press(key);
        Host.RunFrames(frames);
        Input.Release(key);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.RunFrame();
        }
        return condition();
    }
}
