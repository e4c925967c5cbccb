using Raylib_cs;
using static Raylib_cs.Raylib;
using Texture = Glimmerfen.Host.Rendering.Texture;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Uploads the game's pictures to the graphics card the first time they are drawn, and again after their
/// pixels changed. Everything is drawn with nearest-pixel sampling: this is pixel art.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    readonly List<Texture> uploaded = new();

    /// <summary>
    /// Bytes of pixels let go since the last time this was taken: pictures kept in a file are decoded only to be
    /// uploaded, and a world's atlases are megabytes of garbage the moment they are on the card.
    /// </summary>
    public long TakeReleasedBytes()
    {
        long bytes = released;
        released = 0;
        return bytes;
    }

    long released;

    public GpuTexture Get(Texture texture)
    {
        if (texture.DeviceHandle is GpuTexture gpu)
        {
            if (texture.DeviceVersion != texture.Version) Update(texture, gpu);
            return gpu;
        }
        return Upload(texture);
    }

    unsafe GpuTexture Upload(Texture texture)
    {
        Texture2D device;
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
            device = LoadTextureFromImage(image);
        }
        SetTextureFilter(device, TextureFilter.Point);
        SetTextureWrap(device, TextureWrap.Clamp);
        var gpu = new GpuTexture { Texture = device, InverseWidth = 1f / texture.Width, InverseHeight = 1f / texture.Height };
        texture.DeviceHandle = gpu;
        texture.DeviceVersion = texture.Version;
        uploaded.Add(texture);
        texture.Uploaded();
        if (!texture.PixelsInMemory) released += (long)texture.Width * texture.Height * sizeof(uint);
        return gpu;
    }

    static unsafe void Update(Texture texture, GpuTexture gpu)
    {
        fixed (uint* pixels = texture.Pixels) UpdateTexture(gpu.Texture, pixels);
        texture.DeviceVersion = texture.Version;
    }

    /// <summary>Frees the card's copies; the pictures upload again if another window draws them.</summary>
    public void Dispose()
    {
        foreach (var texture in uploaded)
        {
            if (texture.DeviceHandle is GpuTexture gpu) UnloadTexture(gpu.Texture);
            texture.DeviceHandle = null;
            texture.DeviceVersion = -1;
        }
        uploaded.Clear();
    }
}
