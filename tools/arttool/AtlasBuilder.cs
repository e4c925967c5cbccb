using Glimmerfen.Host.Rendering;

namespace Glimmerfen.ArtTool;

/// <summary>
/// Packs many small pictures into a few large textures (rows of equal height, tallest first) and
/// registers one sprite per picture. Pictures marked for tiling get their edge pixels repeated into
/// the gap around them, so neighbouring tiles never show a seam when the view is scaled.
/// </summary>
public sealed class AtlasBuilder
{
    const int Gap = 2;

    readonly List<Entry> entries = new();
    readonly string name;
    readonly int maxWidth;
    readonly int maxHeight;

    public AtlasBuilder(string name, int maxWidth = 1024, int maxHeight = 2048)
    {
        this.name = name;
        this.maxWidth = maxWidth;
        this.maxHeight = maxHeight;
    }

    public int Count => entries.Count;

    public bool Contains(string spriteName) => entries.Exists(e => e.Name == spriteName);

    /// <summary>The picture added under that name, for art drawn from other art.</summary>
    public PixelCanvas Image(string spriteName) =>
        entries.Find(e => e.Name == spriteName)?.Image ?? throw new ArgumentException($"no picture \"{spriteName}\" in atlas \"{name}\"");

    /// <summary>Adds a picture; <paramref name="pivot"/> is a fraction of its size from the bottom-left.</summary>
    public void Add(string spriteName, PixelCanvas image, Vec2 pivot, bool extrude = false, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        if (image.Width + 2 * Gap > maxWidth || image.Height + 2 * Gap > maxHeight)
            throw new ArgumentException($"picture \"{spriteName}\" ({image.Width}×{image.Height}) is larger than atlas \"{name}\"");
        entries.Add(new Entry(spriteName, image, pivot, extrude, pixelsPerUnit));
    }

    /// <summary>Builds the textures and adds them and their sprites to the library; returns the textures made.</summary>
    public List<Texture> Build(SpriteLibrary library)
    {
        var made = new List<Texture>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in entries)
            if (!names.Add(e.Name) || library.Get(e.Name) != null)
                throw new ArgumentException($"two pictures are named \"{e.Name}\" (atlas \"{name}\")");
        var order = entries.OrderByDescending(e => e.Image.Height).ThenByDescending(e => e.Image.Width).ToList();
        int start = 0;
        while (start < order.Count)
        {
            int end = Place(order, start, out int width, out int height);
            var texture = new Texture(made.Count == 0 ? name : $"{name}_{made.Count}", width, height);
            for (int i = start; i < end; i++) Blit(texture, order[i]);
            library.Add(texture);
            for (int i = start; i < end; i++)
            {
                var e = order[i];
                library.Add(new Sprite(e.Name, texture, e.X, e.Y, e.Image.Width, e.Image.Height, e.Pivot, e.PixelsPerUnit));
            }
            made.Add(texture);
            start = end;
        }
        return made;
    }

    /// <summary>Places entries from <paramref name="start"/> in shelves until the texture is full; returns the first left over.</summary>
    int Place(List<Entry> order, int start, out int width, out int height)
    {
        int x = 0, y = 0, shelf = 0, used = 0, i = start;
        for (; i < order.Count; i++)
        {
            var e = order[i];
            int w = e.Image.Width + 2 * Gap, h = e.Image.Height + 2 * Gap;
            if (x + w > maxWidth) { y += shelf; x = 0; shelf = 0; }
            if (y + h > maxHeight) break;
            e.X = x + Gap;
            e.Y = y + Gap;
            x += w;
            shelf = Math.Max(shelf, h);
            used = Math.Max(used, x);
        }
        width = used;
        height = y + shelf;
        return i;
    }

    static void Blit(Texture texture, Entry e)
    {
        var img = e.Image;
        int reach = e.Extrude ? Gap : 0;
        for (int y = -reach; y < img.Height + reach; y++)
            for (int x = -reach; x < img.Width + reach; x++)
            {
                uint c = img.Pixels[Math.Clamp(y, 0, img.Height - 1) * img.Width + Math.Clamp(x, 0, img.Width - 1)];
                texture[e.X + x, e.Y + y] = c;
            }
    }

    sealed class Entry
    {
        public Entry(string name, PixelCanvas image, Vec2 pivot, bool extrude, float pixelsPerUnit)
        {
            Name = name;
            Image = image;
            Pivot = pivot;
            Extrude = extrude;
            PixelsPerUnit = pixelsPerUnit;
        }

        public string Name { get; }
        public PixelCanvas Image { get; }
        public Vec2 Pivot { get; }
        public bool Extrude { get; }
        public float PixelsPerUnit { get; }
        public int X { get; set; }
        public int Y { get; set; }
    }
}
