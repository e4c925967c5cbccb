namespace Glimmerfen.SoundCheck;

/// <summary>The sample layout a WAV stream's "fmt " chunk gives: whole-number PCM of 8, 16, 24 or 32 bits.</summary>
public readonly record struct WavFormat(int Channels, int SampleRate, int Bits)
{
    public int BytesPerFrame => Channels * Bits / 8;
    public int BytesPerSecond => BytesPerFrame * SampleRate;

    public override string ToString() => $"{Bits}-bit, {Channels} channel(s), {SampleRate} Hz";

    /// <summary>One frame's channels averaged, as a sample from -1 to 1.</summary>
    public float Mono(ReadOnlySpan<byte> frame)
    {
        int bytes = Bits / 8;
        float sum = 0;
        for (int c = 0; c < Channels; c++) sum += Sample(frame.Slice(c * bytes, bytes));
        return sum / Channels;
    }

    float Sample(ReadOnlySpan<byte> b) => Bits switch
    {
        8 => (b[0] - 128) / 128f,
        16 => (short)(b[0] | b[1] << 8) / 32768f,
        24 => (b[0] << 8 | b[1] << 16 | b[2] << 24) / 2147483648f,
        _ => (b[0] | b[1] << 8 | b[2] << 16 | b[3] << 24) / 2147483648f,
    };
}
