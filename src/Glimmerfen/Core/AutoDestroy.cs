using System.Collections;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>Removes its object a while after each activation, or only switches it off (pooled effects).</summary>
public sealed class AutoDestroy : ScriptComponent
{
    /// <summary>Switch the object off instead of destroying it.</summary>
    public bool onlyDisactive;

    public float destroyAfterTime = 3f;

    public override void onActivated() => StartSequence(DestroyLater());

    IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(destroyAfterTime);
        if (onlyDisactive) Object.SetActive(false);
        else destroyObject(Object);
    }
}
