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
        : this(name, samples, new Lazy<Task>(ready), sampleRate)
    {
    }

    /// <summary>
    /// A clip made only when it is first wanted (a song of a world not played yet): <paramref name="ready"/> starts
    /// filling the samples the first time anyone waits for them or asks whether they are complete. Until then the
    /// samples are not touched, so the system holds no memory for them.
    /// </summary>
    public AudioClip(string name, float[] samples, Lazy<Task> ready, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
        readyOnFirstUse = ready;
    }

    /// <summary>
    /// A clip made only when it is first wanted whose samples do not exist until then either: a sound the game never
    /// plays (with no sound device, none) costs no memory at all, however short.
    /// </summary>
    public AudioClip(string name, int sampleCount, Lazy<Task> ready, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        readyOnFirstUse = ready;
    }

    readonly Lazy<Task> readyOnFirstUse;
    float[]? samples;

    public const int DefaultSampleRate = 44100;

    public string Name { get; }
    /// <summary>The samples; for a clip made on first use they come into being (silent) when first asked for.</summary>
    public float[] Samples => samples ?? LazyInitializer.EnsureInitialized(ref samples, () => new float[SampleCount]);

    /// <summary>How many samples the clip has (known before they exist).</summary>
    public int SampleCount { get; }
    public int SampleRate { get; }

    /// <summary>Finished when <see cref="Samples"/> hold the whole sound (asking starts a clip made on first use).</summary>
    public Task Ready => readyOnFirstUse.Value;

    /// <summary>Whether anyone has asked for the samples yet (a clip made on first use is filling or full).</summary>
    public bool IsWanted => readyOnFirstUse.IsValueCreated;

    /// <summary>True once the samples are complete; asking does not start a clip made on first use.</summary>
    public bool IsReady => IsWanted && Ready.IsCompleted;

    /// <summary>Starts filling a clip made on first use (in the background), so it is ready by the time it plays.</summary>
    public void Prepare() => _ = Ready;

    /// <summary>Waits until the samples are complete; a back end calls this before it first reads them.</summary>
    public void WaitUntilReady() => Ready.GetAwaiter().GetResult();

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>Back-end data (a device sound) kept with the clip.</summary>
    internal object? DeviceHandle { get; set; }

    public override string ToString() => Name;
}
