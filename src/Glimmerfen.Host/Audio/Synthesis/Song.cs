namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>A piece of music read from a song file: tempo, channels of notes, and whether it loops.</summary>
public sealed class Song
{
    public Song(string name) => Name = name;

    public string Name { get; }

    public float Tempo { get; set; } = 120f;

    /// <summary>Steps per beat: 4 makes a step a sixteenth note.</summary>
    public int StepsPerBeat { get; set; } = 4;

    /// <summary>How far every second step is pushed late, as a fraction of a step (0 to 0.5).</summary>
    public float Swing { get; set; }

    public bool Loop { get; set; } = true;

    /// <summary>Peak level of the finished mix.</summary>
    public float Volume { get; set; } = 0.8f;

    public List<SongChannel> Channels { get; } = new();

    public int TotalSteps { get; set; }

    public double StepSamples(int sampleRate) => sampleRate * 60.0 / Tempo / StepsPerBeat;

    /// <summary>The sample where a step begins, swing included.</summary>
    public int StepStart(int step, int sampleRate)
    {
        double late = (step & 1) == 1 ? Swing : 0.0;
        return (int)Math.Round((step + late) * StepSamples(sampleRate));
    }

    /// <summary>Length of one round of the loop, in seconds.</summary>
    public float Seconds => (float)(TotalSteps * 60.0 / Tempo / StepsPerBeat);
}
