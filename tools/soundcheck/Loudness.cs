using System.Globalization;
using System.Text;

namespace Glimmerfen.SoundCheck;

/// <summary>How loud a recording is over time: the RMS level of every tenth of a second, in dB below full scale.</summary>
public sealed class Loudness
{
    /// <summary>Quieter than this is taken for silence.</summary>
    public const double SilenceDb = -60;

    // The start-up (window opening, level loading) is left out of the share of time sounding.
    const double StartSeconds = 2;

    readonly double[] windowDb;

    Loudness(double[] windowDb, double overallDb, double peak)
    {
        this.windowDb = windowDb;
        OverallDb = overallDb;
        Peak = peak;
        int from = Math.Min(windowDb.Length, (int)(StartSeconds * 10)), sounding = 0;
        for (int i = from; i < windowDb.Length; i++) if (windowDb[i] > SilenceDb) sounding++;
        SoundingShare = windowDb.Length > from ? sounding / (double)(windowDb.Length - from) : 0;
    }

    public double OverallDb { get; }
    public double Peak { get; }

    /// <summary>The share of tenths of a second after the start-up louder than <see cref="SilenceDb"/>.</summary>
    public double SoundingShare { get; }

    public static Loudness Of(float[] samples, int rate)
    {
        int window = Math.Max(1, rate / 10);
        var db = new double[samples.Length / window];
        double total = 0, peak = 0;
        for (int w = 0; w < db.Length; w++)
        {
            double sum = 0;
            for (int i = w * window; i < (w + 1) * window; i++)
            {
                sum += samples[i] * (double)samples[i];
                peak = Math.Max(peak, Math.Abs(samples[i]));
            }
            total += sum;
            db[w] = Db(Math.Sqrt(sum / window));
        }
        return new Loudness(db, Db(Math.Sqrt(total / Math.Max(1, db.Length * window))), peak);
    }

    static double Db(double rms) => rms > 0 ? 20 * Math.Log10(rms) : -200;

    /// <summary>The overall figures and one RMS level a second (the loudest tenth of it).</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"RMS {OverallDb:0.0} dBFS, peak {Peak:0.000}; sounding (above {SilenceDb} dBFS) {SoundingShare:P0} of the time after the first {StartSeconds} s\n");
        text.Append("loudest tenth of each second, dBFS:");
        for (int s = 0; s * 10 < windowDb.Length; s++)
        {
            double loudest = double.MinValue;
            for (int i = s * 10; i < Math.Min(windowDb.Length, s * 10 + 10); i++) loudest = Math.Max(loudest, windowDb[i]);
            text.Append(CultureInfo.InvariantCulture, $" {Math.Max(loudest, -99):0}");
        }
        return text.ToString();
    }
}
