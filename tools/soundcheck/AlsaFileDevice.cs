namespace Glimmerfen.SoundCheck;

/// <summary>
/// An ALSA configuration whose default device writes everything played into a file (here the pipe) as WAV and
/// hands it on to the null device. The null device takes samples as fast as they come; the pipe's reader keeps
/// the pace of a real card, because the writes block while the pipe is full. The samples are turned into 16-bit
/// whole numbers on the way: the file device labels 32-bit floating-point samples as whole numbers in its header.
/// </summary>
public static class AlsaFileDevice
{
    public static string Config(string file) => $$"""
        pcm.!default {
            type plug
            slave {
                pcm "glimmerfen_recorder"
                format S16_LE
            }
        }
        pcm.glimmerfen_recorder {
            type file
            slave.pcm "null"
            file "{{file}}"
            format "wav"
        }
        """;

    /// <summary>The system's own configuration first (it defines the null device), then ours over it.</summary>
    public static string ConfigPath(string ours) => "/usr/share/alsa/alsa.conf:" + ours;
}
