using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Fades the screen in from a colour: a full-screen picture over everything that turns transparent over
/// <see cref="time"/> seconds, after which its object is removed (so give it an object of its own).
/// </summary>
public sealed class CameraFadeInEffect : ScriptComponent
{
    /// <summary>The picture laid over the screen; none covers it in plain colour.</summary>
    public Texture? whiteTexture;

    /// <summary>The colour the screen starts in.</summary>
    public Color color = Color.Black;

    /// <summary>Seconds the fade takes.</summary>
    public float time = 1f;

    public float currentTime;
    public Color colorLerp;

    public override void onBegin()
    {
        colorLerp = color;
        currentTime = 0f;
    }

    public override void onFrame()
    {
        currentTime += Time.DeltaTime;
        colorLerp = Color.Lerp(color, Color.Clear, time > 0f ? currentTime / time : 1f);
        if (currentTime > time) destroyObject(Object);
        Draw();
    }

    void Draw()
    {
        var overlay = Overlay.Of(Host);
        var tint = overlay.color;
        overlay.color = colorLerp;
        overlay.DrawFullScreen(whiteTexture);
        overlay.color = tint;
    }
}
