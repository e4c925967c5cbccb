namespace Glimmerfen.Host.UI;

/// <summary>A text in the interface, crisp at every scale.</summary>
public sealed class UIText : UIElement
{
    public string text = "";

    /// <summary>Height of a line in reference pixels.</summary>
    public float fontSize = 24f;
    public TextAlign alignment = TextAlign.Center;

    /// <summary>Draws a dark outline around the letters so they read on any background.</summary>
    public bool outline = true;
}
