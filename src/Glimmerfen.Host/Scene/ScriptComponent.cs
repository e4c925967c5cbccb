using System.Collections;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Timing;

namespace Glimmerfen.Host.Scene;

/// <summary>
/// A game behaviour attached to a scene object. The host calls its hooks; public fields are tuning values.
/// </summary>
public abstract class ScriptComponent : Component
{
    bool isEnabled = true;

    internal bool Created;
    internal bool Begun;
    /// <summary>True between onActivated and onDeactivated.</summary>
    internal bool Activated;
    internal int RegistryIndex = -1;
    /// <summary>The hooks its type has code for (the others are never called on it).</summary>
    internal ScriptHooks Hooks;

    // Who hears what (docs/engine.md keeps the table). A script hears nothing before its onCreate or after its object
    // is destroyed. Time-driven code (frame hooks, sequences) runs only while it is enabled on an active object.
    // What happens to its object (contacts, pointer) reaches it while the object is active, enabled or not, so a
    // script can switch itself on when touched. By-name calls are plain calls, like calling the method directly.

    /// <summary>The frame hooks run: begun, enabled and on an active object.</summary>
    internal bool RunsHooks => Begun && Activated && isEnabled && !Object.IsDestroyed;

    /// <summary>Contacts and pointer events reach it: created, on an active object, enabled or not.</summary>
    internal bool HearsEvents => Created && Object.ActiveInHierarchy && !Object.IsDestroyed;

    /// <summary>By-name and scheduled calls reach it: created and not destroyed, active or not.</summary>
    internal bool TakesCalls => Created && !Object.IsDestroyed;

    /// <summary>Whether the host calls the frame hooks of this component and runs its sequences.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            Host.Objects.EnabledChanged(this);
        }
    }

    /// <summary>Live, enabled and on an active object.</summary>
    public bool isActiveAndEnabled => isEnabled && Object.ActiveInHierarchy && Object.IsLive;

    /// <summary>Components with a lower order get onCreate first when spawned together (the level before the game manager).</summary>
    public virtual int CreateOrder => 0;

    public SceneObject gameObject => Object;

    // ---- hooks (empty unless a game class needs them) --------------------------------------

    public virtual void onCreate() { }
    public virtual void onActivated() { }
    public virtual void onBegin() { }
    public virtual void onFrame() { }
    public virtual void onLateFrame() { }
    public virtual void onPhysicsStep() { }
    public virtual void onDeactivated() { }
    public virtual void onDestroyed() { }
    public virtual void onContactBegin(Collider other) { }
    public virtual void onContactStay(Collider other) { }
    public virtual void onContactEnd(Collider other) { }
    public virtual void onCollide(Collision collision) { }
    public virtual void onPointerEnter() { }
    public virtual void onPointerExit() { }
    public virtual void onPointerClick() { }

    // ---- timed sequences -------------------------------------------------------------------

    /// <summary>Starts a routine that runs across frames; its steps up to the first wait run at once.</summary>
    public TimedSequence StartSequence(IEnumerator routine) => Host.Sequences.Start(this, routine);

    public void StopSequence(TimedSequence? sequence) => sequence?.Stop();

    /// <summary>Ends every sequence this component owns.</summary>
    public void StopAllSequences() => Host.Sequences.StopAll(this);

    // ---- scheduled calls by name -----------------------------------------------------------

    /// <summary>Calls the named method of this component after <paramref name="delay"/> scaled seconds, then every <paramref name="repeatRate"/> seconds when it is positive.</summary>
    public void scheduleCall(string method, float delay, float repeatRate = 0f) => Host.Scheduler.Schedule(this, method, delay, repeatRate);

    public void cancelScheduledCall(string method) => Host.Scheduler.Cancel(this, method);

    public void cancelAllScheduledCalls() => Host.Scheduler.CancelAll(this);

    public bool isCallScheduled(string method) => Host.Scheduler.IsScheduled(this, method);

    // ---- shortcuts to the host -------------------------------------------------------------

    public GameTime Time => Host.Time;

    public SceneObject spawn(ObjectTemplate template) => Host.Spawn(template);
    public SceneObject spawn(ObjectTemplate template, Vec3 position) => Host.Spawn(template, position);
    public SceneObject spawn(ObjectTemplate template, Vec3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null) =>
        Host.Spawn(template, position, rotation, parent);

    public void destroyObject(SceneObject target, float delay = 0f) => Host.Destroy(target, delay);

    public T? FindObjectOfType<T>() where T : class => Host.Objects.FindObjectOfType<T>();
    public List<T> FindObjectsOfType<T>() where T : class => Host.Objects.FindObjectsOfType<T>();
}
