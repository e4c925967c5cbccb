using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Removes its object a while after each activation, or only switches it off (pooled effects). The time is counted
/// in scaled seconds from the frame after the activation, after the frame hooks, as a timed wait would count it; a
/// countdown rather than a sequence, so a pooled effect shown again and again makes no garbage.
/// </summary>
public sealed class AutoDestroy : ScriptComponent
{
    /// <summary>Switch the object off instead of destroying it, so a pooled effect goes back to its pool.</summary>
    public bool onlyDisactive;

    /// <summary>Seconds from showing the object until it goes.</summary>
    public float destroyAfterTime = 3f;

    float remaining;
    int activatedFrame;

    public override void onActivated()
    {
        remaining = destroyAfterTime;
        activatedFrame = Host.Frame;
    }

    public override void onLateFrame()
    {
        if (Host.Frame == activatedFrame) return;
        remaining -= Time.DeltaTime;
        if (remaining > 1e-6f) return;
        if (onlyDisactive) Object.SetActive(false);
        else destroyObject(Object);
    }
}
