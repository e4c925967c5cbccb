using System.Numerics;

namespace Glimmerfen.SoundCheck;

/// <summary>The sums the matches share: a recording and the game's clips brought to one lower rate, and how alike two stretches are.</summary>
public static class Signal
{
    /// <summary>Averages over each output sample's span: a crude low-pass and a change of rate in one.</summary>
    public static float[] Resample(float[] samples, int rate, int toRate)
    {
        var output = new float[(int)((long)samples.Length * toRate / rate)];
        for (int k = 0; k < output.Length; k++)
        {
            int from = (int)((long)k * rate / toRate), to = Math.Max(from + 1, (int)((long)(k + 1) * rate / toRate));
            float sum = 0;
            for (int i = from; i < to && i < samples.Length; i++) sum += samples[i];
            output[k] = sum / (to - from);
        }
        return output;
    }

    /// <summary>
    /// The normalised correlation of <paramref name="template"/> with <paramref name="signal"/> at every offset it
    /// fits (1: the same shape at any loudness); silent stretches give 0.
    /// </summary>
    public static double[] SlidingCorrelation(float[] template, float[] signal)
    {
        int offsets = signal.Length - template.Length + 1;
        if (offsets <= 0) return Array.Empty<double>();
        double templateNorm = Math.Sqrt(Dot(template, template));
        var squares = new double[signal.Length + 1];
        for (int i = 0; i < signal.Length; i++) squares[i + 1] = squares[i] + signal[i] * (double)signal[i];
        var result = new double[offsets];
        for (int offset = 0; offset < offsets; offset++)
        {
            double norm = Math.Sqrt(Math.Max(0, squares[offset + template.Length] - squares[offset])) * templateNorm;
            if (norm > 1e-9) result[offset] = Dot(template, signal.AsSpan(offset, template.Length)) / norm;
        }
        return result;
    }

    public static double Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var sum = Vector<float>.Zero;
        int i = 0;
        for (; i <= a.Length - Vector<float>.Count; i += Vector<float>.Count)
            sum += new Vector<float>(a[i..]) * new Vector<float>(b[i..]);
        float total = Vector.Sum(sum);
        for (; i < a.Length; i++) total += a[i] * b[i];
        return total;
    }
}
