namespace Glimmerfen.Host.UI;

/// <summary>A text in the interface, crisp at every scale.</summary>
public sealed class UIText : UIElement
{
    string shown = "";
    char[] buffer = Array.Empty<char>();
    int length;
    bool inBuffer;

    /// <summary>The text shown (characters given to <see cref="SetText"/> become a string only when read here).</summary>
    public string text
    {
        get
        {
            if (inBuffer)
            {
                shown = new string(buffer, 0, length);
                inBuffer = false;
            }
            return shown;
        }
        set
        {
            shown = value ?? "";
            inBuffer = false;
        }
    }

    /// <summary>The characters shown, as drawn.</summary>
    public ReadOnlySpan<char> Characters => inBuffer ? buffer.AsSpan(0, length) : shown.AsSpan();

    /// <summary>
    /// Shows a copy of the characters, kept in the text's own buffer: a counter formatted into a stack buffer and
    /// shown this way makes no garbage when it changes.
    /// </summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(Characters)) return;
        if (buffer.Length < characters.Length) buffer = new char[Math.Max(16, characters.Length * 2)];
        characters.CopyTo(buffer);
        length = characters.Length;
        inBuffer = true;
    }

    /// <summary>Height of a line in reference pixels.</summary>
    public float fontSize = 24f;
    public TextAlign alignment = TextAlign.Center;

    /// <summary>Draws a dark outline around the letters so they read on any background.</summary>
    public bool outline = true;
}
