namespace Glimmerfen.Host.Audio;

/// <summary>A sound: mono float samples in [−1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
        : this(name, samples, Task.CompletedTask, sampleRate)
    {
    }

    /// <summary>
    /// A clip whose samples are still being filled (music rendered in the background while the game starts):
    /// its length is known at once, its sound once <paramref name="ready"/> has finished.
    /// </summary>
    public AudioClip(string name, float[] samples, Task ready, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Ready = ready;
    }

    public const int DefaultSampleRate = 44100;

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Finished when <see cref="Samples"/> hold the whole sound.</summary>
    public Task Ready { get; }

    public bool IsReady => Ready.IsCompleted;

    /// <summary>Waits until the samples are complete; a back end calls this before it first reads them.</summary>
    public void WaitUntilReady() => Ready.GetAwaiter().GetResult();

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Back-end data (a device sound) kept with the clip.</summary>
    internal object? DeviceHandle { get; set; }

    public override string ToString() => Name;
}
