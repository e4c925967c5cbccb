/*
 * Stamps text onto a canvas glyph by glyph from a table of '#' patterns; Measure and Draw both
 * count 4 pixels per character, so that step must change in both together.
 */
namespace Glimmerfen.ArtTool;

/// <summary>A 3×5 pixel font for labels on the artist's sheets (lower case, digits, a few signs).</summary>
public static class TinyFont
{
    // Five rows of three pixels per glyph, '#' set.
    static readonly Dictionary<char, string> glyphs = new()
    {
        ['a'] = ".#. #.# ### #.# #.#", ['b'] = "##. #.# ##. #.# ##.", ['c'] = ".## #.. #.. #.. .##", ['d'] = "##. #.# #.# #.# ##.",
        ['e'] = "### #.. ##. #.. ###", ['f'] = "### #.. ##. #.. #..", ['g'] = ".## #.. #.# #.# .##", ['h'] = "#.# #.# ### #.# #.#",
        ['i'] = "### .#. .#. .#. ###", ['j'] = "..# ..# ..# #.# .#.", ['k'] = "#.# #.# ##. #.# #.#", ['l'] = "#.. #.. #.. #.. ###",
        ['m'] = "#.# ### ### #.# #.#", ['n'] = "##. #.# #.# #.# #.#", ['o'] = ".#. #.# #.# #.# .#.", ['p'] = "##. #.# ##. #.. #..",
        ['q'] = ".#. #.# #.# .#. ..#", ['r'] = "##. #.# ##. #.# #.#", ['s'] = ".## #.. .#. ..# ##.", ['t'] = "### .#. .#. .#. .#.",
        ['u'] = "#.# #.# #.# #.# ###", ['v'] = "#.# #.# #.# #.# .#.", ['w'] = "#.# #.# ### ### #.#", ['x'] = "#.# #.# .#. #.# #.#",
        ['y'] = "#.# #.# .#. .#. .#.", ['z'] = "### ..# .#. #.. ###", ['0'] = "### #.# #.# #.# ###", ['1'] = ".#. ##. .#. .#. ###",
        ['2'] = "##. ..# .#. #.. ###", ['3'] = "##. ..# .#. ..# ##.", ['4'] = "#.# #.# ### ..# ..#", ['5'] = "### #.. ##. ..# ##.",
        ['6'] = ".## #.. ### #.# ###", ['7'] = "### ..# .#. .#. .#.", ['8'] = "### #.# ### #.# ###", ['9'] = "### #.# ### ..# ##.",
        ['/'] = "..# ..# .#. #.. #..", ['_'] = "... ... ... ... ###", ['-'] = "... ... ### ... ...", ['.'] = "... ... ... ... .#.",
    };

    /// <summary>
    /// The width includes the blank column after the last glyph: "space" measures 20, though its
    /// ink spans 19.
    /// </summary>
    public static int Measure(string text) => text.Length * 4;

    public static void Draw(PixelCanvas canvas, string text, int x, int y, uint colour)
    {
        foreach (char ch in text.ToLowerInvariant())
        {
            // A character without a glyph, such as a blank, draws nothing but still moves x on,
            // which is how words are kept apart. In a pattern the rows are three signs and a
            // separating blank, hence row * 4 + col: row 2 of 'a' starts at index 8 and reads
            // "###".
            if (glyphs.TryGetValue(ch, out var g))
                for (int row = 0; row < 5; row++)
                    for (int col = 0; col < 3; col++)
                        if (g[row * 4 + col] == '#') canvas.Set(x + col, y + row, colour);
            x += 4;
        }
    }
}
