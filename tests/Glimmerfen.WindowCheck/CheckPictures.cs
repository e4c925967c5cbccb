using Glimmerfen.Host.Rendering;

namespace Glimmerfen.WindowCheck;

/// <summary>Small pictures made in code, in plain colours a screenshot check can find again.</summary>
public static class CheckPictures
{
    public static Texture Solid(string name, int size, Color color)
    {
        var t = new Texture(name, size, size);
        Array.Fill(t.Pixels, Texture.Pack(color));
        return t;
    }

    /// <summary>Left half one colour, right half another: shows whether a picture is mirrored.</summary>
    public static Texture TwoTone(string name, int size, Color left, Color right) => Halves(name, size, left, right, acrossX: true);

    /// <summary>Top half one colour, bottom half another: shows whether a picture is upside down.</summary>
    public static Texture TopBottom(string name, int size, Color top, Color bottom) => Halves(name, size, top, bottom, acrossX: false);

    static Texture Halves(string name, int size, Color first, Color second, bool acrossX)
    {
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t[x, y] = Texture.Pack((acrossX ? x : y) < size / 2 ? first : second);
        return t;
    }

    /// <summary>
    /// A plain sheet with a two-tone square patch inside it (left half one colour, right half another): a sprite cut
    /// from the patch shows whether drawing reads only its own part of a shared texture, as the game's atlases are.
    /// </summary>
    public static Texture Patch(string name, int size, int left, int top, int patch, Color sheet, Color patchLeft, Color patchRight)
    {
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool inside = x >= left && x < left + patch && y >= top && y < top + patch;
                t[x, y] = Texture.Pack(!inside ? sheet : x < left + patch / 2 ? patchLeft : patchRight);
            }
        return t;
    }

    /// <summary>
    /// A tall top-and-bottom picture kept out of memory, as the game's atlases are: the window streams it to the card
    /// a band of rows at a time (512 rows of 256 pixels are two of its bands).
    /// </summary>
    public static Texture Streamed(string name, Color top, Color bottom) =>
        new(name, 256, 512, () => new BandedRows(256, 512, top, bottom));

    public static Texture Checker(string name, int size, int cell, Color a, Color b)
    {
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t[x, y] = Texture.Pack(((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return t;
    }

    /// <summary>A ground tile: a grass band over earth.</summary>
    public static Texture Ground(string name)
    {
        var t = new Texture(name, 32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                t[x, y] = y < 8 ? Texture.Pack(CheckColors.Grass) : Texture.Pack(CheckColors.Earth);
        return t;
    }

    /// <summary>A soft round dot for particles.</summary>
    public static Texture Dot(string name, int size)
    {
        var t = new Texture(name, size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                t[x, y] = Texture.Pack(Color.White.WithAlpha(Math.Clamp(1f - d, 0f, 1f)));
            }
        return t;
    }

    /// <summary>A panel frame: a light rim two pixels wide around a darker middle.</summary>
    public static Texture Frame(string name)
    {
        var t = new Texture(name, 16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                bool rim = x < 2 || y < 2 || x >= 14 || y >= 14;
                t[x, y] = Texture.Pack(rim ? CheckColors.PanelRim : CheckColors.PanelMiddle);
            }
        return t;
    }
}
