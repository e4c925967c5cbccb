using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Backends.Raylib;

namespace Glimmerfen.WindowCheck;

/// <summary>
/// Drives the sound device the way the game does for a second and a half, in real time: a looping source
/// whose pitch, volume and mute change while it runs, a clip played once by another source, overlapping
/// one-shots, then the loop stopped. Prints how many sources the device holds at each step.
/// </summary>
public static class SoundCheck
{
    public static int Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "glimmerfen-sound-" + Environment.ProcessId);
        using var audio = new RaylibAudioBackend();
        var host = new GameHost(new GameHostOptions { DataFolder = folder, Audio = audio, LogEcho = output });
        output.WriteLine(audio.IsAvailable ? "device: open" : "device: none");
        var tone = Tone("tone", 660f, 0.25f);
        var music = host.CreateObject("Music").AddComponent<AudioSource>();
        music.clip = Tone("hum", 220f, 0.4f);
        music.loop = true;
        var voice = host.CreateObject("Voice").AddComponent<AudioSource>();
        voice.clip = tone;
        music.Play();
        voice.Play();
        output.WriteLine($"frame 0: {audio.PlayingSources} sources");
        for (int frame = 1; frame <= 90; frame++)
        {
            if (frame % 6 == 0) host.Audio.PlayOneShot(tone, 0.6f, 1f + frame / 90f);
            if (frame == 30) { music.pitch = 1.5f; music.volume = 0.5f; }
            if (frame == 45) music.mute = true;
            if (frame == 50) music.mute = false;
            if (frame == 75) music.Stop();
            host.RunFrame();
            Thread.Sleep(16);
            if (frame is 30 or 74 or 90) output.WriteLine($"frame {frame}: {audio.PlayingSources} sources");
        }
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return 0;
    }

    static AudioClip Tone(string name, float hertz, float seconds)
    {
        var samples = new float[(int)(AudioClip.DefaultSampleRate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)AudioClip.DefaultSampleRate;
            float fade = MathF.Min(1f, MathF.Min(t, seconds - t) * 50f);
            samples[i] = 0.4f * fade * MathF.Sin(MathF.Tau * hertz * t);
        }
        return new AudioClip(name, samples);
    }
}
