using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// What the moving platforms ask of the rest of the game: whether the run is live, a sound effect,
/// an animation flag. The game manager, the sound manager and the animation controller set these
/// when they start; until then the run counts as live and effects play straight on the host.
/// </summary>
internal static class GameLink
{
    /// <summary>True while the run is being played; platforms hold still otherwise.</summary>
    public static Func<bool> IsPlaying = static () => true;

    /// <summary>Plays a one-shot sound effect (a missing clip plays nothing).</summary>
    public static Action<AudioClip?> PlaySfx = static clip => GameHost.Current.Audio.PlayOneShot(clip);

    /// <summary>Sets a bool parameter of the object's animation controller.</summary>
    public static Action<SceneObject, string, bool> SetAnimationBool = static (_, _, _) => { };
}
