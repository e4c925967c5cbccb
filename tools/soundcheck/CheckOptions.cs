/*
 * Parses the arguments into options that start at their defaults, each recognised option
 * overwriting its own, so the last of a repeated option counts.
 */
using System.Globalization;

namespace Glimmerfen.SoundCheck;

/// <summary>The sound check's command line.</summary>
public sealed class CheckOptions
{
    public const string Usage = "usage: soundcheck [--level N] [--seconds S] [--out FILE.wav]   (defaults: level 1, 12 s, soundcheck.wav)";

    public int Level { get; private set; } = 1;
    public double Seconds { get; private set; } = 12;
    public string OutFile { get; private set; } = "soundcheck.wav";

    /// <summary>The game's frames in <see cref="Seconds"/>.</summary>
    public int Frames => (int)(Seconds * 60);

    /// <summary>
    /// Returns null with the error set at the first argument it cannot use, otherwise the options
    /// with a null error.
    /// </summary>
    public static CheckOptions? Parse(string[] args, out string? error)
    {
        var o = new CheckOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // A missing or unacceptable value fails the guard and falls to the default case,
                // which names the option, not the value. Only digits pass, so "-1" and "+2" are
                // refused.
                case "--level" when int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level >= 1:
                    o.Level = level;
                    i++;
                    break;
                case "--seconds" when double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 3 && s <= 600:
                    o.Seconds = s;
                    i++;
                    break;
                case "--out" when next != null:
                    o.OutFile = next;
                    i++;
                    break;
                default:
                    error = $"\"{args[i]}\" is not understood here";
                    return null;
            }
        }
        return o;
    }
}
