using System.Diagnostics;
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
/// Frames simulated only to catch up are not drawn. The finished picture waits for the frame cap's moment and
/// is shown then, so the pictures reach the display evenly however long each took to draw.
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
    readonly FrameCap cap = new();
    RenderTexture2D worldPicture;
    long frameStart;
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

    /// <summary>Pictures on the graphics card now: those drawn in the last <see cref="UnusedFramesKept"/> shown frames.</summary>
    public int PicturesOnCard => textures.Count;

    /// <summary>Shown frames (ten seconds) a picture stays on the card undrawn before it is let go.</summary>
    public const int UnusedFramesKept = GpuTextures.UnusedFramesKept;

    /// <summary>World renderers drawn in the last shown frame.</summary>
    public int LastDrawnRenderers => world.DrawnCount;

    /// <summary>
    /// Raised right after a frame's picture has gone to the display, with the milliseconds the frame kept the
    /// game busy: everything since the last picture was shown (the simulated frames, their drawing, the display's
    /// swap) but the frame cap's wait.
    /// </summary>
    public event Action<double>? FrameShown;

    /// <summary>
    /// Seconds (on the <see cref="Stopwatch"/> clock) of the moment the frame cap had set for the last picture shown:
    /// they run evenly as long as the frames keep up, free of the display swap's varying time.
    /// </summary>
    internal double LastMoment { get; private set; }

    /// <summary>
    /// Seconds (on the <see cref="Stopwatch"/> clock) at which the last picture was handed to the display, after the
    /// frame cap's wait and before the swap: the game's own pace, without the time the display takes to copy it.
    /// </summary>
    public double LastHandedOver { get; private set; }

    /// <summary>Frames a second the window is held to (zero: as fast as it can).</summary>
    internal int TargetFrameRate
    {
        set => cap.TargetFrameRate = value;
    }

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

    /// <summary>Draws and shows one frame of the host's scene now, whatever the window's pacing (a measurement's frames).</summary>
    public void Render(GameHost host)
    {
        text.BeginFrame();
        var viewport = LetterboxViewport.Fit(GetScreenWidth(), GetScreenHeight(), host.Screen.WholeNumberScaling);
        DrawWorldPicture(host);
        BeginDrawing();
        ClearBackground(RlColor.Black);
        Rlgl.DisableBackfaceCulling();
        ShowWorldPictureUnblended(viewport, PostEffects.Of(host).Shakes);
        ui.Draw(host, viewport);
        overlay.Draw(Overlay.Of(host));
        RevealWindow();
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        Rlgl.DrawRenderBatchActive();
        GpuFinish.Now();
        long drawn = Stopwatch.GetTimestamp();
        LastMoment = cap.WaitForMoment() / (double)Stopwatch.Frequency;
        long shownFrom = Stopwatch.GetTimestamp();
        LastHandedOver = shownFrom / (double)Stopwatch.Frequency;
        // Swaps the picture to the display and reads the devices, so the next frame sees what happened during the wait.
        EndDrawing();
        long shown = Stopwatch.GetTimestamp();
        FramesShown++;
        textures.FrameShown();
        double busy = frameStart == 0 ? 0 : (Stopwatch.GetElapsedTime(frameStart, drawn) + Stopwatch.GetElapsedTime(shownFrom, shown)).TotalMilliseconds;
        frameStart = shown;
        FrameShown?.Invoke(busy);
    }

    bool revealed;

    // The window opens hidden and is shown with its first picture, just before that picture is swapped in: the
    // player never sees it unpainted while the first scene is built.
    void RevealWindow()
    {
        if (revealed) return;
        revealed = true;
        if (IsWindowState(ConfigFlags.HiddenWindow)) ClearWindowState(ConfigFlags.HiddenWindow);
    }

    void DrawWorldPicture(GameHost host)
    {
        var camera = Camera.main;
        BeginTextureMode(worldPicture);
        // Mirrored and yawed objects turn their quads around: nothing may be culled.
        Rlgl.DisableBackfaceCulling();
        ClearBackground(camera != null ? OpaqueOnBlack(camera.backgroundColor) : RlColor.Black);
        if (camera != null) world.Draw(host, camera, LetterboxViewport.WorldWidth, LetterboxViewport.WorldHeight);
        EndTextureMode();
    }

    /// <summary>
    /// The world picture is the bottom layer, so it is copied as it is rather than blended: cheaper, and its alpha
    /// (which blending leaves below one where see-through sprites were drawn) must not darken what shows there.
    /// </summary>
    void ShowWorldPictureUnblended(LetterboxViewport viewport, IReadOnlyList<ScreenShake> shakes)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        ShowWorldPicture(viewport, shakes);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>A see-through background as it shows over the black window: the picture itself is copied opaque.</summary>
    static RlColor OpaqueOnBlack(Rendering.Color c) => QuadBatch.ToDevice(new Rendering.Color(c.R * c.A, c.G * c.A, c.B * c.A, 1f));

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

    /// <summary>Lets go of every text size rasterised so far: a new scene draws its texts at sizes of its own.</summary>
    internal void ForgetTextSizes() => text.ForgetSizes();

    public void Dispose()
    {
        UnloadRenderTexture(worldPicture);
        text.Dispose();
        shaders.Dispose();
        textures.Dispose();
    }
}
