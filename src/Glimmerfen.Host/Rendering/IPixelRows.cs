namespace Glimmerfen.Host.Rendering;

/// <summary>
/// A picture's pixels read from where they are kept (a file), a band of rows at a time from the top: the window
/// streams a picture to the graphics card through a small buffer instead of holding all its pixels at once.
/// </summary>
public interface IPixelRows : IDisposable
{
    /// <summary>
    /// Fills <paramref name="rows"/> (a whole number of rows, as 0xAABBGGRR) with the next rows and says how many
    /// it filled: fewer than asked only at the picture's last row, none after it.
    /// </summary>
    int ReadRows(Span<uint> rows);
}
