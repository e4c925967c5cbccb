/*
 * Walks a WAV stream's chunks without seeking, so a pipe will do, and on success leaves the stream
 * at the first sample byte. ReadAll does the reading, and its false becomes a null format. Writing
 * is separate and puts the sizes in first, as the sample count is known.
 */
using System.Text;

namespace Glimmerfen.SoundCheck;

/// <summary>Reads the header of the WAV stream the device writes, and writes the recording as a 16-bit mono file.</summary>
public static class WavFile
{
    /// <summary>Reads up to the start of the samples; null when the stream ends first or is not PCM WAV.</summary>
    public static WavFormat? ReadHeader(Stream s)
    {
        var head = new byte[12];
        if (!ReadAll(s, head) || Encoding.ASCII.GetString(head, 0, 4) != "RIFF" || Encoding.ASCII.GetString(head, 8, 4) != "WAVE") return null;
        WavFormat? format = null;
        var chunk = new byte[8];
        while (ReadAll(s, chunk))
        {
            string id = Encoding.ASCII.GetString(chunk, 0, 4);
            int size = BitConverter.ToInt32(chunk, 4);
            // Tested before the size limit, so a data chunk may state any length; the result is
            // null if no "fmt " chunk came earlier.
            if (id == "data") return format;
            if (size < 0 || size > 1 << 20) return null;
            // Chunks are padded to even length: a size of 17 takes 18 bytes.
            var body = new byte[size + (size & 1)];
            if (!ReadAll(s, body)) return null;
            if (id != "fmt " || size < 16) continue;
            int tag = BitConverter.ToUInt16(body, 0), channels = BitConverter.ToUInt16(body, 2), bits = BitConverter.ToUInt16(body, 14);
            int rate = BitConverter.ToInt32(body, 4);
            if (tag != 1 || channels < 1 || rate < 1 || bits is not (8 or 16 or 24 or 32)) return null;
            format = new WavFormat(channels, rate, bits);
        }
        return null;
    }

    public static void WriteMono16(string path, float[] samples, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        // Counts everything after this field: 4 + 24 + 8 header bytes plus the samples, so 1000
        // samples give 2036.
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (float x in samples) w.Write((short)Math.Clamp(MathF.Round(x * 32767f), -32768, 32767));
    }

    static bool ReadAll(Stream s, byte[] buffer)
    {
        int read = 0;
        while (read < buffer.Length)
        {
            // Read may return fewer bytes than asked, so it repeats until the buffer is full.
            int n = s.Read(buffer, read, buffer.Length - read);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }
}
