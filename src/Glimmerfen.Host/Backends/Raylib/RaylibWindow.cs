using System.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Timing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// The game's desktop window: opens it, plugs the window's drawing, devices and link opener into the host,
/// and runs the host's frames at a steady 60 simulated frames per second whatever the display does.
/// F11 or Alt+Enter toggles full screen; Escape belongs to the game (pause); closing the window or
/// <see cref="GameHost.Quit"/> ends <see cref="Run"/>.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    readonly GameHost host;
    readonly WindowOptions options;
    readonly FramePacer pacer;
    bool disposed;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when there is no display to open it on.</summary>
    public RaylibWindow(GameHost host, WindowOptions? options = null)
    {
        this.host = host;
        this.options = options ?? new WindowOptions();
        pacer = new FramePacer(this.options.MaxCatchUpFrames);
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until the renderer shows it with the first picture (no black window while the first scene is built).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (this.options.VSync && !ScreenshotMode) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(Math.Max(320, this.options.Width), Math.Max(180, this.options.Height), this.options.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened: no display or no OpenGL 3.3 driver");
        SetWindowMinSize(320, 180);
        // Escape is the game's pause key, not a way out.
        SetExitKey(KeyboardKey.Null);
        if (this.options.FullScreen) ToggleBorderlessWindowed();

        Renderer = new RaylibRenderer(host.Log, this.options.FontPath);
        host.Renderer = Renderer;
        host.InputSource = input = new RaylibInput();
        host.OpenUrl = url => SystemBrowser.Open(url, host.Log);
        host.Scenes.SceneLoaded += SceneBuilt;
        ReportScreen(GameTime.FrameDelta);
    }

    /// <summary>
    /// A scene was just built. The old scene's text sizes go (the new one rasterises its own as it draws them), and
    /// what building the scene made and the old scene left is collected: a steady frame makes no garbage, so the
    /// collector would otherwise keep it resident for as long as the scene plays. Done before the new scene's
    /// pictures go to the card, the collection's copying does not add to the game's peak memory.
    /// </summary>
    void SceneBuilt(Scene.GameScene scene)
    {
        Renderer.ForgetTextSizes();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    public RaylibRenderer Renderer { get; }

    /// <summary>The window is on the screen: from its first picture on.</summary>
    public bool Shown => !IsWindowState(ConfigFlags.HiddenWindow);

    readonly RaylibInput input;

    bool ScreenshotMode => options.ScreenshotPath != null;

    /// <summary>Runs frames until the window is closed, the game quits, or the screenshot is saved.</summary>
    public void Run()
    {
        ApplyFrameRate();
        double last = Now(), lastShown = last;
        int framesShown = Renderer.FramesShown;
        while (!WindowShouldClose() && !host.QuitRequested)
        {
            // Counted from the moment the frame cap set for the last picture, when one was shown: those run evenly,
            // while the real time after the display's swap would make an even run look early and late by turns.
            double now = Renderer.FramesShown != framesShown ? Renderer.LastMoment : Now();
            framesShown = Renderer.FramesShown;
            // The devices were read at the end of the last pass (by the picture's swap or the idle poll below).
            input.CatchQuickPresses();
            int due = ScreenshotMode ? 1 : pacer.FramesDue(now - last);
            last = now;
            HandleWindowKeys();
            ApplyResolutionRequest();
            ApplyVSync();
            input.WholeNumberScaling = host.Screen.WholeNumberScaling;
            if (due == 0)
            {
                // A display faster than the game: nothing new to show yet.
                PollInputEvents();
                WaitTime(Math.Min(pacer.UntilNextFrame, 0.004));
                continue;
            }
            ReportScreen((float)(now - lastShown));
            lastShown = now;
            if (RunFrames(due)) return;
        }
    }

    static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Simulates the frames due; only the last one is drawn. True when the screenshot run or the last frame is over.</summary>
    bool RunFrames(int due)
    {
        for (int i = 0; i < due && !host.QuitRequested; i++)
        {
            bool shots = ScreenshotMode && host.Frame + 1 >= options.ScreenshotFrame;
            if (shots) Renderer.RequestScreenshot(options.ScreenshotPath!);
            Renderer.ShowNextFrame = i == due - 1;
            host.RunFrame();
            if (shots || host.Frame >= options.LastFrame) return true;
        }
        ApplyFrameRate();
        return false;
    }

    bool fullScreenKeysHeld;

    /// <summary>The keys are read as held and their press found here: the window polls the devices more than once a frame.</summary>
    void HandleWindowKeys()
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        bool held = IsKeyDown(KeyboardKey.F11) || (alt && IsKeyDown(KeyboardKey.Enter));
        if (held && !fullScreenKeysHeld) ToggleBorderlessWindowed();
        fullScreenKeysHeld = held;
    }

    /// <summary>The game asked for a window size or full screen (full screen keeps the desktop's resolution).</summary>
    void ApplyResolutionRequest()
    {
        var screen = host.Screen;
        if (!screen.ResolutionRequested) return;
        screen.ResolutionRequested = false;
        bool full = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (screen.FullScreen != full) ToggleBorderlessWindowed();
        if (!screen.FullScreen) SetWindowSize(screen.Width, screen.Height);
    }

    bool? appliedVSync;

    /// <summary>The game's vsync choice, switched on the running window (never while taking screenshots).</summary>
    void ApplyVSync()
    {
        bool wanted = host.Screen.VSync && options.VSync && !ScreenshotMode;
        if (appliedVSync == wanted) return;
        appliedVSync = wanted;
        if (wanted) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
    }

    int appliedFrameRate = -1;

    void ApplyFrameRate()
    {
        int rate = ScreenshotMode ? 0 : Math.Max(0, host.Screen.TargetFrameRate);
        if (rate == appliedFrameRate) return;
        appliedFrameRate = rate;
        // The renderer keeps the rate itself, after the picture is shown, where its busy time can be measured.
        SetTargetFPS(0);
        Renderer.TargetFrameRate = rate;
    }

    void ReportScreen(float frameTime) =>
        host.Screen.Report(GetScreenWidth(), GetScreenHeight(), IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen(), frameTime,
            IsWindowFocused());

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        host.Scenes.SceneLoaded -= SceneBuilt;
        if (host.Renderer == Renderer) host.Renderer = new NullRenderBackend();
        if (host.InputSource is RaylibInput) host.InputSource = new ScriptedInput();
        Renderer.Dispose();
        CloseWindow();
    }
}
