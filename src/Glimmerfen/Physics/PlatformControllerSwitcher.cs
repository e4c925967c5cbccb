using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A switch that starts and stops one platform each time it is hit (a dart will do).</summary>
public class PlatformControllerSwitcher : ScriptComponent, ICanTakeDamage
{
    public AudioClip? sound;
    /// <summary>The moving platform this switch starts and stops; the platform then waits for the switch.</summary>
    public PlatformControllerNEW? targetControl;
    /// <summary>The switch starts off, its platform standing; false starts it on, the platform running.</summary>
    public bool isStop = true;

    /// <summary>Shows the switch open while its platform runs.</summary>
    internal AnimationController? anim;

    public override void onCreate()
    {
        if (targetControl == null)
        {
            Host.Log.Error($"PlatformControllerSwitcher on '{Object.Name}' has no platform to switch");
            return;
        }
        targetControl.isManualControl = true;
        targetControl.isStop = isStop;
    }

    // A switch placed already on shows it from the start (the animation has its own defaults until then).
    public override void onBegin() => ShowState();

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (targetControl == null) return;
        isStop = !isStop;
        targetControl.isStop = isStop;
        ShowState();
        SoundManager.PlaySfx(sound);
    }

    void ShowState() => (anim ?? Object.GetComponent<AnimationController>())?.SetBool("open", !isStop);
}
