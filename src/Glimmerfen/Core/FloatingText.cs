using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// A short text on the screen that stays over a point of the world while the camera moves. How it floats up and
/// when it goes is its template's own animation and <see cref="AutoDestroy"/>.
/// </summary>
public sealed class FloatingText : ScriptComponent
{
    /// <summary>The text widget.</summary>
    internal UIText? floatingText;

    /// <summary>The world point the text follows.</summary>
    internal Vec2 currentPos;

    public void SetText(string text, Color color)
    {
        if (floatingText == null) return;
        floatingText.text = text;
        floatingText.color = color;
    }

    public void SetText(string text, Color color, Vec2 worldPos)
    {
        currentPos = worldPos;
        SetText(text, color);
    }

    public override void onFrame() => FollowPoint();

    // The camera follows the player in its late hook; placing the text again after it keeps the text from trailing
    // a frame behind its point while the camera moves.
    public override void onLateFrame() => FollowPoint();

    void FollowPoint()
    {
        var camera = Camera.main;
        if (camera != null) PlaceAt(camera.WorldToScreenPoint(new Vec3(currentPos, 0)));
    }

    /// <summary>Puts the text widget's pivot on a point of the reference screen, whatever UI it sits in.</summary>
    public void PlaceAt(Vec2 screenPoint)
    {
        if (floatingText != null) UiKit.PlaceAt(floatingText, screenPoint);
    }
}
