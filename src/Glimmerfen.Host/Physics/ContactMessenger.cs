using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// Tells an object's scripts about a contact, through the engine's one way into game code. Scripts of an inactive
/// or destroyed object hear nothing; a script that is merely disabled still hears contacts, so it can switch itself
/// back on.
/// </summary>
internal static class ContactMessenger
{
    internal enum Kind : byte { Begin, Stay, End }

    /// <summary>To the collider's own object, and to the object of its rigid body when that is another one.</summary>
    public static void SendContact(GameHost host, Collider self, Collider other, Kind kind)
    {
        var obj = self.Object;
        SendContactTo(host, obj, other, kind);
        var rb = self.attachedRigidbody;
        if (rb != null && rb.Object != obj) SendContactTo(host, rb.Object, other, kind);
    }

    public static void SendCollision(GameHost host, Collider self, Collision collision)
    {
        var obj = self.Object;
        SendCollisionTo(host, obj, collision);
        var rb = self.attachedRigidbody;
        if (rb != null && rb.Object != obj) SendCollisionTo(host, rb.Object, collision);
    }

    static void SendContactTo(GameHost host, SceneObject obj, Collider other, Kind kind)
    {
        if (obj.ScriptCount == 0) return;
        var comps = obj.Components;
        var hook = kind switch { Kind.Begin => ScriptHooks.ContactBegin, Kind.Stay => ScriptHooks.ContactStay, _ => ScriptHooks.ContactEnd };
        for (int i = 0; i < comps.Count; i++)
        {
            // A script with no code for the contact is passed by: the call would do nothing.
            if (comps[i] is not ScriptComponent s || (s.Hooks & hook) == 0 || !s.HearsEvents) continue;
            switch (kind)
            {
                case Kind.Begin: GameCode.Run(host, s, nameof(s.onContactBegin), (s, other), static x => x.s.onContactBegin(x.other)); break;
                case Kind.Stay: GameCode.Run(host, s, nameof(s.onContactStay), (s, other), static x => x.s.onContactStay(x.other)); break;
                default: GameCode.Run(host, s, nameof(s.onContactEnd), (s, other), static x => x.s.onContactEnd(x.other)); break;
            }
        }
    }

    static void SendCollisionTo(GameHost host, SceneObject obj, Collision collision)
    {
        if (obj.ScriptCount == 0) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ScriptComponent s && (s.Hooks & ScriptHooks.Collide) != 0 && s.HearsEvents)
                GameCode.Run(host, s, nameof(s.onCollide), (s, collision), static x => x.s.onCollide(x.collision));
    }

    /// <summary>
    /// True once every enabled script of the collider's objects has run onBegin: contacts never reach
    /// a script whose set-up has not happened yet (objects spawned this frame wait one step).
    /// </summary>
    public static bool Ready(Collider c)
    {
        if (c.ContactsReady) return true;
        if (!Begun(c.Object)) return false;
        var rb = c.attachedRigidbody;
        if (rb != null && rb.Object != c.Object && !Begun(rb.Object)) return false;
        c.ContactsReady = true;
        return true;
    }

    static bool Begun(SceneObject obj)
    {
        if (obj.ScriptCount == 0) return true;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ScriptComponent s && s.enabled && s.Activated && !s.Begun) return false;
        return true;
    }
}
