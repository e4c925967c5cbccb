namespace Glimmerfen;

/// <summary>
/// The number a label shows, so that its text is made again only when the number changes (labels that follow a
/// value every frame would otherwise make a new string each frame).
/// </summary>
internal struct ShownNumber
{
    int shown;
    bool set;

    /// <summary>True, and remembered, when <paramref name="value"/> differs from what is shown.</summary>
    public bool Changed(int value)
    {
        if (set && shown == value) return false;
        shown = value;
        set = true;
        return true;
    }

    /// <summary>Forgets what is shown, so the next value is written whatever it is.</summary>
    public void Reset() => set = false;
}
