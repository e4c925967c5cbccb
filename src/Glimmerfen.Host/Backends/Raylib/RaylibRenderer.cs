using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// The window's picture, drawn at the end of the simulated frame that is shown: the world into a 640×360
/// picture (32 pixels per unit at the camera's default size), that picture scaled into the letterbox
/// (bent by the running shakes), the interface over it at the window's resolution, the overlay on top.
/// Frames simulated only to catch up are not drawn.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    readonly GameLog log;
    readonly GpuTextures textures = new();
    readonly RaylibShaders shaders;
    readonly TextPainter text;
    readonly WorldPainter world;
    readonly UiPainter ui;
    readonly OverlayPainter overlay;
    RenderTexture2D worldPicture;
    bool smoothScaling;
    string? screenshotPath;

    /// <param name="fontPath">The interface's TrueType font; a missing file falls back to the library's own font.</param>
    internal RaylibRenderer(GameLog log, string? fontPath)
    {
        this.log = log;
        shaders = new RaylibShaders(log);
        text = new TextPainter(fontPath, log);
        world = new WorldPainter(textures, shaders);
        ui = new UiPainter(textures, text);
        overlay = new OverlayPainter(textures, text);
        worldPicture = LoadRenderTexture(LetterboxViewport.WorldWidth, LetterboxViewport.WorldHeight);
        SetTextureFilter(worldPicture.Texture, TextureFilter.Point);
        SetTextureWrap(worldPicture.Texture, TextureWrap.Clamp);
    }

    /// <summary>Set by the window before the simulated frame whose picture is shown.</summary>
    internal bool ShowNextFrame { get; set; }

    /// <summary>Frames drawn and shown so far.</summary>
    public int FramesShown { get; private set; }

    /// <summary>World renderers drawn in the last shown frame.</summary>
    public int LastDrawnRenderers => world.DrawnCount;

    /// <summary>The last screenshot written, once it is on disk.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>Saves the next shown frame as a PNG.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    public void Draw(GameHost host)
    {
        if (!ShowNextFrame) return;
        ShowNextFrame = false;
        Render(host);
    }

    /// <summary>Draws and shows one frame of the host's scene.</summary>
    internal void Render(GameHost host)
    {
        text.BeginFrame();
        var viewport = LetterboxViewport.Fit(GetScreenWidth(), GetScreenHeight());
        DrawWorldPicture(host);
        BeginDrawing();
        ClearBackground(RlColor.Black);
        Rlgl.DisableBackfaceCulling();
        ShowWorldPicture(viewport, PostEffects.Of(host).Shakes);
        ui.Draw(host, viewport);
        overlay.Draw(Overlay.Of(host));
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        EndDrawing();
        FramesShown++;
    }

    void DrawWorldPicture(GameHost host)
    {
        var camera = Camera.main;
        BeginTextureMode(worldPicture);
        // Mirrored and yawed objects turn their quads around: nothing may be culled.
        Rlgl.DisableBackfaceCulling();
        ClearBackground(camera != null ? QuadBatch.ToDevice(camera.backgroundColor) : RlColor.Black);
        if (camera != null) world.Draw(host, camera, LetterboxViewport.WorldWidth, LetterboxViewport.WorldHeight);
        EndTextureMode();
    }

    /// <summary>The world picture scaled into the letterbox: crisp at whole scales, smoothed below one.</summary>
    void ShowWorldPicture(LetterboxViewport viewport, IReadOnlyList<ScreenShake> shakes)
    {
        bool smooth = !viewport.PixelPerfect;
        if (smooth != smoothScaling)
        {
            SetTextureFilter(worldPicture.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            smoothScaling = smooth;
        }
        // Picture textures are stored bottom row first: read them upside down.
        var source = new Rectangle(0, 0, LetterboxViewport.WorldWidth, -LetterboxViewport.WorldHeight);
        var target = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        if (shakes.Count == 0)
        {
            DrawTexturePro(worldPicture.Texture, source, target, Vec2.Zero, 0f, RlColor.White);
            return;
        }
        if (shaders.ShakeReady)
        {
            shaders.BeginShake(shakes);
            DrawTexturePro(worldPicture.Texture, source, target, Vec2.Zero, 0f, RlColor.White);
            shaders.EndShake();
            return;
        }
        // Without the shader the picture still moves with the quake, as a whole.
        var offset = WholePictureShake(shakes);
        target.X += offset.X * viewport.Width;
        target.Y -= offset.Y * viewport.Height;
        DrawTexturePro(worldPicture.Texture, source, target, Vec2.Zero, 0f, RlColor.White);
    }

    /// <summary>The part of the shake that moves the whole picture, the same sums the shader makes.</summary>
    internal static Vec2 WholePictureShake(IReadOnlyList<ScreenShake> shakes)
    {
        var offset = Vec2.Zero;
        int n = Math.Min(shakes.Count, PostEffects.MaxShakes);
        for (int i = 0; i < n; i++)
        {
            var s = shakes[i];
            float phase = s.Time * s.Speed;
            offset += new Vec2(s.DisplacementX * 0.7f * MathF.Sin(phase * 1.7f), s.DisplacementY * 0.7f * MathF.Cos(phase * 1.3f));
        }
        return offset;
    }

    /// <summary>Reads the finished back buffer (after the batch is flushed to it) and writes it out.</summary>
    void SaveScreenshot(string path)
    {
        screenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (ExportImage(image, path))
            {
                LastScreenshot = path;
                log.Info($"Screenshot saved: {path}");
            }
            else log.Error($"Screenshot could not be written: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot could not be written: {path}: {e.Message}");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        UnloadRenderTexture(worldPicture);
        text.Dispose();
        shaders.Dispose();
        textures.Dispose();
    }
}
