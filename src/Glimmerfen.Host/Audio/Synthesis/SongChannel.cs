namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>One line of a song's score (a melody, a bass line, a drum kit) with its own echo and level.</summary>
public sealed class SongChannel
{
    public SongChannel(string name) => Name = name;

    public string Name { get; }

    public List<SongNote> Notes { get; } = new();

    /// <summary>Echo of the channel; its time is in steps.</summary>
    public DelayParameters? Delay { get; set; }

    public float Volume { get; set; } = 1f;
}
