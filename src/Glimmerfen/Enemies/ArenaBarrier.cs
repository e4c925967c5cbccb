using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A wall of stakes at an arena's edge: sunk into the ground (and walked over) until its arena wakes, then risen
/// and solid, so neither the player nor the foes leave until the arena is cleared and it sinks again.
/// </summary>
public sealed class ArenaBarrier : ScriptComponent
{
    internal SceneObject? block;
    internal AnimationController? anim;

    public AudioClip? soundClose;
    public AudioClip? soundOpen;

    /// <summary>The wall stands and blocks the way.</summary>
    internal bool isClosed;

    public override void onBegin() => block?.SetActive(isClosed);

    /// <summary>The stakes rise: the way is shut.</summary>
    public void Close()
    {
        if (isClosed) return;
        isClosed = true;
        block?.SetActive(true);
        anim?.SetBool("closed", true);
        SoundManager.PlaySfx(soundClose);
    }

    /// <summary>The stakes sink: the way is open again.</summary>
    public void Open()
    {
        if (!isClosed) return;
        isClosed = false;
        block?.SetActive(false);
        anim?.SetBool("closed", false);
        SoundManager.PlaySfx(soundOpen);
    }
}
