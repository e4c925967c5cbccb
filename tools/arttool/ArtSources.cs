using System.Globalization;

namespace Glimmerfen.ArtTool;

/// <summary>
/// The fingerprint of the art sources the atlases were drawn from: their names and contents, the text files with
/// their line ends aside (which change no picture), the editors' pictures byte for byte.
/// </summary>
public static class ArtSources
{
    public static string Fingerprint(string artFolder, IEnumerable<string> relativePaths)
    {
        ulong hash = 14695981039346656037UL;
        foreach (var rel in relativePaths)
        {
            hash = Mix(hash, rel + "\n");
            var path = Path.Combine(artFolder, rel);
            if (!File.Exists(path)) hash = Mix(hash, "\0missing");
            else if (rel.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) hash = Mix(hash, File.ReadAllBytes(path));
            else hash = Mix(hash, File.ReadAllText(path).Replace("\r", ""));
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    // FNV-1a over the characters of the text.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static ulong Mix(ulong hash, string text)
    {
        foreach (char ch in text) hash = (hash ^ ch) * 1099511628211UL;
        return hash;
    }

    // FNV-1a over the bytes of a picture.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static ulong Mix(ulong hash, byte[] data)
    {
        foreach (byte b in data) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }
}
