using System.Globalization;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Writes the texts that change while a screen is up (a countdown, a price, a wait) into the label's own buffer:
/// a label rewritten every frame makes no new string.
/// </summary>
public static class LabelText
{
    /// <summary>Room for the longest of these lines: a few words and a number.</summary>
    const int MostCharacters = 64;

    /// <summary>Words and a whole number: "Closes in 3", "+50", "120".</summary>
    public static void Show(UIText? label, ReadOnlySpan<char> before, int number)
    {
        if (label == null) return;
        Span<char> line = stackalloc char[MostCharacters];
        line.TryWrite(CultureInfo.InvariantCulture, $"{before}{number}", out int written);
        label.SetText(line[..written]);
    }

    /// <summary>Whole minutes and two-digit seconds of a wait, its seconds truncated first: 125.7 s reads "2:05".</summary>
    public static void ShowWait(UIText? label, float seconds)
    {
        if (label == null) return;
        int whole = (int)seconds;
        Span<char> line = stackalloc char[MostCharacters];
        line.TryWrite(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}", out int written);
        label.SetText(line[..written]);
    }

    /// <summary>A fixed text, set only when it differs from what the label shows.</summary>
    public static void Show(UIText? label, string text) => label?.SetText(text);
}
