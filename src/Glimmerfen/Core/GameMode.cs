using System.Globalization;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Application settings kept across scenes: frame rate, screen size, the timing overlay, the store page and the
/// level-skip button.
/// </summary>
public sealed class GameMode : ScriptComponent
{
    static GameMode? instance;

    public static GameMode? Instance => SceneInstance.Live(instance);

    /// <summary>Shows the frame time and the screen size over everything.</summary>
    public bool showInfor = true;

    public int setFPS = 60;
    public bool setScreenResolution = true;
    public Vec2 screenResolution = new(1280, 720);

    /// <summary>The smoothed real frame time, in seconds.</summary>
    public float deltaTime;

    /// <summary>The store page's address.</summary>
    public string androidLink = "";

    public bool showPassLevelButton;

    // The overlay's texts are made again only when what they show changes, so the overlay costs no garbage per frame.
    string timingText = "";
    float shownMs = float.NaN, shownFps = float.NaN;
    string sizeText = "";
    int shownWidth = -1, shownHeight = -1;

    public override void onCreate()
    {
        instance = this;
        Object.DontDestroyOnLoad();
    }

    public override void onBegin()
    {
        Host.Screen.TargetFrameRate = setFPS;
        if (setScreenResolution) Host.Screen.SetResolution((int)screenResolution.X, (int)screenResolution.Y, fullScreen: true);
    }

    public override void onLateFrame()
    {
        if (!showInfor) return;
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        var screen = Host.Screen;
        int fontSize = screen.Height * 2 / 100;
        var overlay = Overlay.Of(Host);
        overlay.color = Color.White;
        overlay.Label(0, 0, TimingText(), fontSize);
        overlay.Label(250, 0, SizeText(screen), fontSize);
    }

    string TimingText()
    {
        float ms = deltaTime * 1000f, fps = 1f / deltaTime;
        // What the label shows: tenths of a millisecond and whole frames per second.
        float roundedMs = MathF.Round(ms, 1), roundedFps = MathF.Round(fps);
        if (roundedMs != shownMs || roundedFps != shownFps)
        {
            shownMs = roundedMs;
            shownFps = roundedFps;
            timingText = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
        }
        return timingText;
    }

    string SizeText(Screen display)
    {
        if (display.Width != shownWidth || display.Height != shownHeight)
        {
            shownWidth = display.Width;
            shownHeight = display.Height;
            sizeText = shownWidth + "x" + shownHeight;
        }
        return sizeText;
    }

    /// <summary>Opens the store page; the first time it opens it also thanks the player with a sound.</summary>
    public void OpenStoreLink()
    {
        if (!OpenLink()) return;
        if (GlobalValue.isOpenRateButton) return;
        SoundManager.PlaySfx(SoundManager.Instance?.soundPurchased);
        GlobalValue.isOpenRateButton = true;
    }

    public void OpenGooglePlayLink() => OpenLink();

    /// <summary>
    /// Hands the store page to the system's opener. The address is a setting, so only a web page is let through:
    /// anything else (a file, a program, a script) is refused.
    /// </summary>
    bool OpenLink()
    {
        if (!IsWebLink(androidLink))
        {
            Host.Log.Warning($"The store link \"{androidLink}\" was not opened: only http and https links open");
            return false;
        }
        return Host.OpenUrl(androidLink);
    }

    /// <summary>An absolute http or https address with a host.</summary>
    public static bool IsWebLink(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;
}
