using Raylib_cs;
using static Raylib_cs.Raylib;
using Glimmerfen.Host.Rendering;
using Texture = Glimmerfen.Host.Rendering.Texture;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Uploads the game's pictures to the graphics card the first time they are drawn, and again after their
/// pixels changed; a picture left undrawn for <see cref="UnusedFramesKept"/> shown frames leaves the card, to be
/// uploaded again (a picture kept in a file read again) if it is drawn later: the atlases of a world the player has
/// left, or of a story told, do not stay resident. Everything is drawn with nearest-pixel sampling: this is pixel art.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    readonly List<Texture> uploaded = new();

    /// <summary>Shown frames (ten seconds) a picture stays on the card undrawn.</summary>
    public const int UnusedFramesKept = 600;

    /// <summary>Shown frames between two looks for pictures gone unused.</summary>
    const int LookEvery = 60;

    int frame;

    /// <summary>Pictures on the card now.</summary>
    public int Count => uploaded.Count;

    public GpuTexture Get(Texture texture)
    {
        if (texture.DeviceHandle is not GpuTexture gpu) gpu = Upload(texture);
        else if (texture.DeviceVersion != texture.Version) Update(texture, gpu);
        gpu.LastDrawn = frame;
        return gpu;
    }

    /// <summary>A frame was shown: now and then the pictures left undrawn too long leave the card.</summary>
    public void FrameShown()
    {
        frame++;
        if (frame % LookEvery != 0) return;
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            var texture = uploaded[i];
            if (texture.DeviceHandle is GpuTexture gpu && frame - gpu.LastDrawn <= UnusedFramesKept) continue;
            Release(texture);
            uploaded[i] = uploaded[^1];
            uploaded.RemoveAt(uploaded.Count - 1);
        }
    }

    static void Release(Texture texture)
    {
        if (texture.DeviceHandle is GpuTexture gpu) UnloadTexture(gpu.Texture);
        texture.DeviceHandle = null;
        texture.DeviceVersion = -1;
    }

    GpuTexture Upload(Texture texture)
    {
        var rows = texture.OpenRows();
        var device = rows != null ? UploadInBands(texture, rows) : UploadWhole(texture);
        SetTextureFilter(device, TextureFilter.Point);
        SetTextureWrap(device, TextureWrap.Clamp);
        var gpu = new GpuTexture { Texture = device, InverseWidth = 1f / texture.Width, InverseHeight = 1f / texture.Height };
        texture.DeviceHandle = gpu;
        texture.DeviceVersion = texture.Version;
        uploaded.Add(texture);
        texture.Uploaded();
        return gpu;
    }

    static unsafe Texture2D UploadWhole(Texture texture)
    {
        fixed (uint* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return LoadTextureFromImage(image);
        }
    }

    /// <summary>Pixels a band of a streamed picture holds: a quarter of a megabyte, reused for every picture.</summary>
    const int BandPixels = 1 << 16;

    uint[]? band;

    /// <summary>
    /// Makes the card's picture empty, then fills it from the file a band of rows at a time: the whole picture is
    /// never in memory besides the card's own copy, which keeps the game's peak memory down while a scene opens.
    /// </summary>
    unsafe Texture2D UploadInBands(Texture texture, IPixelRows rows)
    {
        using (rows)
        {
            int width = texture.Width, height = texture.Height;
            if (band == null || band.Length < width) band = new uint[Math.Max(BandPixels, width)];
            int rowsPerBand = band.Length / width;
            var device = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            try
            {
                for (int y = 0; y < height;)
                {
                    int read = rows.ReadRows(band.AsSpan(0, Math.Min(rowsPerBand, height - y) * width));
                    if (read == 0) throw new InvalidDataException($"{texture.Name}: {y} rows read, {height} expected");
                    fixed (uint* pixels = band) UpdateTextureRec(device, new Rectangle(0, y, width, read), pixels);
                    y += read;
                }
            }
            catch
            {
                UnloadTexture(device);
                throw;
            }
            return device;
        }
    }

    static unsafe void Update(Texture texture, GpuTexture gpu)
    {
        fixed (uint* pixels = texture.Pixels) UpdateTexture(gpu.Texture, pixels);
        texture.DeviceVersion = texture.Version;
    }

    /// <summary>Frees the card's copies; the pictures upload again if another window draws them.</summary>
    public void Dispose()
    {
        foreach (var texture in uploaded) Release(texture);
        uploaded.Clear();
    }
}
