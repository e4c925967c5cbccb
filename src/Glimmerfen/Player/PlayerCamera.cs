using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The scene's following camera as the player sees it; the camera puts itself here when it is created.</summary>
public static class PlayerCamera
{
    static IPlayerCamera? current;

    /// <summary>None when the scene has no following camera (or the one set here has gone with its scene).</summary>
    public static IPlayerCamera? Current
    {
        get => current is Component c && SceneInstance.Live(c) != null ? current : null;
        set => current = value;
    }
}
