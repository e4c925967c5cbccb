using System.Globalization;
using System.Text;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Timing;

namespace Glimmerfen.SoundCheck;

/// <summary>
/// Which of the effects the game played can be heard in the recording at their moments: each effect (at the pitch it
/// was played at) is slid along the recording; the recording's start is lined up with the game's frames where the
/// most effects stand out together, then an effect counts as heard when its shape stands out above the music
/// (normalised correlation over <see cref="Threshold"/>) within a few hundredths of a second of its frame. The same
/// search half a second off every frame is the control: what the music alone scores.
/// </summary>
public sealed class HeardEffects
{
    public const double Threshold = 0.5;

    // High enough for the effects' bright tones (a coin's chime is lost at the songs' rate).
    const int Rate = 11025;
    const double Slack = 0.04;
    const double LatestStart = 6;
    const double ControlShift = 0.5;

    readonly List<(PlayedSound Sound, double Correlation)> effects;

    HeardEffects(List<(PlayedSound, double)> effects, double startSeconds, double control)
    {
        this.effects = effects;
        StartSeconds = startSeconds;
        Control = control;
    }

    /// <summary>The average correlation half a second off the effects' frames.</summary>
    public double Control { get; }

    /// <summary>The average correlation at the effects' frames.</summary>
    public double Average => effects.Count == 0 ? 0 : effects.Average(e => e.Correlation);

    /// <summary>Seconds into the recording of the game's frame 0.</summary>
    public double StartSeconds { get; }

    public int Played => effects.Count;
    public int Heard => effects.Count(e => e.Correlation >= Threshold);

    public static HeardEffects Check(float[] recording, int recordingRate, IReadOnlyDictionary<string, AudioClip> clips, List<PlayedSound> played)
    {
        var signal = Signal.Resample(recording, recordingRate, Rate);
        var curves = new Dictionary<(string, float), double[]>();
        foreach (var p in played)
        {
            var key = (p.Clip, p.Pitch);
            if (curves.ContainsKey(key) || !clips.TryGetValue(p.Clip, out var clip)) continue;
            // A higher pitch plays the same samples faster: the clip as if recorded at a higher rate.
            var template = Signal.Resample(clip.Samples, Math.Max(1, (int)(clip.SampleRate * p.Pitch)), Rate);
            curves[key] = template.Length > 0 ? Signal.SlidingCorrelation(template, signal) : Array.Empty<double>();
        }
        double Near(PlayedSound p, double start)
        {
            if (!curves.TryGetValue((p.Clip, p.Pitch), out var curve)) return 0;
            int at = (int)Math.Round((start + p.Frame * GameTime.FrameDelta) * Rate), slack = (int)(Slack * Rate);
            double best = 0;
            for (int i = Math.Max(0, at - slack); i <= at + slack && i < curve.Length; i++) best = Math.Max(best, curve[i]);
            return best;
        }
        double bestStart = 0, bestScore = -1;
        for (double start = 0; start <= LatestStart; start += 1.0 / Rate * 10)
        {
            double score = played.Sum(p => Near(p, start));
            if (score > bestScore) (bestStart, bestScore) = (start, score);
        }
        double control = played.Count == 0 ? 0 : played.Average(p => Near(p, bestStart + ControlShift));
        return new HeardEffects(played.ConvertAll(p => (p, Near(p, bestStart))), bestStart, control);
    }

    public string Describe()
    {
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture,
            $"sound effects the game played (headless run of the same input): {Played}, heard in the recording at their frames: {Heard} (frame 0 at {StartSeconds:0.00} s into it); average correlation {Average:0.00} at their frames, {Control:0.00} half a second off them"));
        foreach (var (sound, c) in effects)
            text.Append(CultureInfo.InvariantCulture,
                $"\n  frame {sound.Frame,5}  {sound.Clip[GameSounds.EffectPrefix.Length..],-20} pitch {sound.Pitch:0.00}  correlation {c:0.00}{(c >= Threshold ? "" : "  (not heard)")}");
        return text.ToString();
    }
}
