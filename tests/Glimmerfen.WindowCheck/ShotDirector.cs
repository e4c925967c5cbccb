using Glimmerfen.Host.Backends.Raylib;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.WindowCheck;

/// <summary>
/// Saves a still picture at one frame, then starts an earthquake shake so the window's closing screenshot
/// shows it; also writes a line on the overlay every frame.
/// </summary>
public sealed class ShotDirector : ScriptComponent
{
    public RaylibRenderer? renderer;
    public string stillPath = "";
    public int stillFrame = 20;
    ScreenShake? shake;

    public override void onFrame()
    {
        Overlay.Of(Host).Label(8, Host.Screen.Height - 28, "overlay line", 20);
        // The keys lead: a pointer the display moved at start must not take the light.
        Host.UI.Focus(CheckScene.Lit);
        if (Host.Frame == stillFrame) renderer?.RequestScreenshot(stillPath);
        if (Host.Frame == stillFrame + 1) shake = PostEffects.Of(Host).AddShake(15f, 2f * 0.008f, 2f * 0.008f);
        if (shake != null) shake.Time += Host.Time.DeltaTime;
    }
}
