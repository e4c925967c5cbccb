/*
 * Writes a seven-sample clip to memory and reads it back field by field, in the order a WAV file
 * stores them. The reads share one reader position, so adding, removing or reordering one shifts
 * those after it.
 */
using Glimmerfen.Host.Audio;

namespace Glimmerfen.Tests.Host.Audio;

public class WavFileTests
{
    [Fact]
    public void Writes_a_mono_16_bit_file_with_rounded_and_bounded_samples()
    {
        var clip = new AudioClip("test", [0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f]);
        using var stream = new MemoryStream();

        WavFile.Write(clip, stream);

        var bytes = stream.ToArray();
        var reader = new BinaryReader(new MemoryStream(bytes));
        Assert.Equal("RIFF", new string(reader.ReadChars(4)));
        // The RIFF size leaves out the 8 bytes of its own tag and size field.
        Assert.Equal(bytes.Length - 8, reader.ReadInt32());
        Assert.Equal("WAVEfmt ", new string(reader.ReadChars(8)));
        Assert.Equal(16, reader.ReadInt32());
        Assert.Equal((short)1, reader.ReadInt16());
        Assert.Equal((short)1, reader.ReadInt16());
        Assert.Equal(44100, reader.ReadInt32());
        // Bytes per second: 44100 samples of 2 bytes.
        Assert.Equal(88200, reader.ReadInt32());
        Assert.Equal((short)2, reader.ReadInt16());
        Assert.Equal((short)16, reader.ReadInt16());
        Assert.Equal("data", new string(reader.ReadChars(4)));
        Assert.Equal(14, reader.ReadInt32());
        var samples = Enumerable.Range(0, 7).Select(_ => reader.ReadInt16()).ToArray();
        // 0.5 becomes 16383.5 and rounds to 16384. Full scale is 32767 either way, so -1 gives
        // -32767 and only a value beyond it, such as -3, reaches -32768.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32768 }, samples);
    }
}
