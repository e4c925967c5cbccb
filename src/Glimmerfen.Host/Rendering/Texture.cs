namespace Glimmerfen.Host.Rendering;

/// <summary>
/// A picture in memory (RGBA, 8 bits a channel, row 0 at the top), made by the game's art code.
/// The window uploads it to the GPU the first time it is drawn.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height) : this(name, width, height, new uint[Area(width, height)])
    {
    }

    /// <summary>A picture over pixels made elsewhere (a decoded file), kept as they are rather than copied.</summary>
    public Texture(string name, int width, int height, uint[] pixels)
    {
        if (pixels.Length != Area(width, height)) throw new ArgumentException($"{width}×{height} pixels are {width * height}, not {pixels.Length}", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    /// <summary>
    /// A picture kept in a file (a built atlas): its pixels are read the first time they are wanted, and once the
    /// graphics card holds the picture they are let go, to be read again only if something asks for them. The window
    /// streams such a picture to the card a band of rows at a time, so its pixels need never be in memory whole.
    /// </summary>
    public Texture(string name, int width, int height, Func<IPixelRows> open)
    {
        Area(width, height);
        Name = name;
        Width = width;
        Height = height;
        this.open = open;
    }

    uint[]? pixels;
    readonly Func<IPixelRows>? open;

    static int Area(int width, int height) =>
        width > 0 && height > 0 ? width * height : throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a size");

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels as 0xAABBGGRR (bytes R, G, B, A in memory order), row by row from the top.</summary>
    public uint[] Pixels => pixels ??= Read();

    /// <summary>The pixels are in memory now (a picture kept in a file is not, until wanted or after upload).</summary>
    public bool PixelsInMemory => pixels != null;

    uint[] Read()
    {
        var all = new uint[Width * Height];
        using var rows = open!();
        int read = rows.ReadRows(all);
        if (read != Height) throw new InvalidDataException($"{Name}: {read} rows read, {Height} expected");
        return all;
    }

    /// <summary>
    /// The picture's rows from where it is kept, when only that place has them (a picture kept in a file, not read
    /// nor changed since); null when its pixels are in memory.
    /// </summary>
    internal IPixelRows? OpenRows() => pixels == null && open != null ? open() : null;

    /// <summary>The graphics card holds the picture: one kept in a file lets go of its pixels.</summary>
    internal void Uploaded()
    {
        if (open != null && Version == 0) pixels = null;
    }

    /// <summary>Bumped when pixels change after upload, so the window uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Back-end data (a GPU texture) kept with the picture.</summary>
    internal object? DeviceHandle { get; set; }
    internal int DeviceVersion { get; set; } = -1;

    public static uint Pack(byte r, byte g, byte b, byte a = 255) => (uint)(r | g << 8 | b << 16 | a << 24);
    public static uint Pack(Color c) => Pack(c.R8, c.G8, c.B8, c.A8);

    public uint this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void MarkChanged() => Version++;
}
