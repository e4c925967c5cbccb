using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>One panel of a story comic: its caption, how long it stays, and what starts with it.</summary>
public sealed class SceneData
{
    /// <summary>The caption typed under the picture.</summary>
    public string message = "";

    /// <summary>Seconds the panel stays.</summary>
    public float sceneLengthTime = 3f;

    /// <summary>Mutes the comic's music from this panel on.</summary>
    public bool stopBackgroundMusic;

    /// <summary>Shown when the panel starts (optional).</summary>
    public SceneObject? activeObj;

    /// <summary>Played when the panel starts.</summary>
    public AudioClip? sound;
}
