using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// Trigger contacts found by our own overlap pass each fixed step (the engine makes contacts only for
/// dynamic bodies). A pair counts when one collider is a trigger and one is carried by a moving rigid body.
/// Begin comes on the first step of an overlap, stay on every later one, end when it stops or when either
/// collider leaves the world (disabled, deactivated, destroyed); an end is only sent for a begin that was.
/// </summary>
internal sealed class TriggerContacts
{
    struct Pair
    {
        public Collider A;
        public Collider B;
        public int Stamp;
        public bool Announced;
    }

    struct Event
    {
        public ContactMessenger.Kind Kind;
        public long Key;
        public Collider A;
        public Collider B;
    }

    readonly PhysicsWorld world;
    // Sized for a busy scene up front, so the first pickups and hits in play grow nothing.
    const int ExpectedPairs = 128;
    readonly Dictionary<long, Pair> pairs = new(ExpectedPairs);
    readonly List<Event> found = new(ExpectedPairs);
    readonly List<long> gone = new(ExpectedPairs);
    List<Event> ends = new(ExpectedPairs);
    List<Event> endsNow = new(ExpectedPairs);
    int stamp;

    public TriggerContacts(PhysicsWorld world) => this.world = world;

    public void Step()
    {
        stamp++;
        found.Clear();
        (ends, endsNow) = (endsNow, ends);
        FindOverlaps();
        CollectSeparations();
        Deliver();
    }

    void FindOverlaps()
    {
        var actors = world.Actors;
        for (int i = 0; i < actors.Count; i++)
        {
            var a = actors[i];
            if (!a.InWorld || !ContactMessenger.Ready(a)) continue;
            var box = a.bounds;
            var candidates = world.Queries.Gather(box.min, box.max);
            for (int j = 0; j < candidates.Count; j++)
            {
                var b = candidates[j];
                if (!Eligible(a, b)) continue;
                long key = Key(a, b);
                bool known = pairs.TryGetValue(key, out var pair);
                if (known && pair.Stamp == stamp) continue;
                if (!WorldQueries.Overlap(a, b)) continue;
                if (known)
                {
                    CollectionsMarshal.GetValueRefOrNullRef(pairs, key).Stamp = stamp;
                    if (pair.Announced) found.Add(new Event { Kind = ContactMessenger.Kind.Stay, Key = key, A = pair.A, B = pair.B });
                }
                else
                {
                    pairs[key] = new Pair { A = a, B = b, Stamp = stamp };
                    found.Add(new Event { Kind = ContactMessenger.Kind.Begin, Key = key, A = a, B = b });
                }
            }
        }
    }

    bool Eligible(Collider a, Collider b)
    {
        if (a == b || a.Object == b.Object || !b.InWorld) return false;
        if (!a.isTrigger && !b.isTrigger) return false;
        var ra = a.attachedRigidbody;
        if (ra != null && ra == b.attachedRigidbody) return false;
        if (!world.LayersCollide(a.Object.Layer, b.Object.Layer)) return false;
        return ContactMessenger.Ready(b);
    }

    void CollectSeparations()
    {
        gone.Clear();
        foreach (var kv in pairs)
        {
            if (kv.Value.Stamp == stamp) continue;
            gone.Add(kv.Key);
            if (kv.Value.Announced) endsNow.Add(new Event { Kind = ContactMessenger.Kind.End, Key = kv.Key, A = kv.Value.A, B = kv.Value.B });
        }
        foreach (var key in gone) pairs.Remove(key);
    }

    void Deliver()
    {
        var host = world.Host;
        for (int i = 0; i < endsNow.Count; i++)
        {
            var e = endsNow[i];
            ContactMessenger.SendContact(host, e.A, e.B, ContactMessenger.Kind.End);
            ContactMessenger.SendContact(host, e.B, e.A, ContactMessenger.Kind.End);
        }
        endsNow.Clear();
        for (int i = 0; i < found.Count; i++)
        {
            var e = found[i];
            // A script earlier in this step may have switched either side off: then it hears nothing more.
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, e.Key);
            if (Unsafe.IsNullRef(ref pair) || !e.A.InWorld || !e.B.InWorld) continue;
            if (e.Kind == ContactMessenger.Kind.Begin) pair.Announced = true;
            ContactMessenger.SendContact(host, e.A, e.B, e.Kind);
            if (!e.A.InWorld || !e.B.InWorld) continue;
            ContactMessenger.SendContact(host, e.B, e.A, e.Kind);
        }
    }

    /// <summary>A collider left the world: its contacts end at the next step, heard by whoever is still there.</summary>
    public void ColliderLeft(Collider c)
    {
        if (pairs.Count == 0) return;
        gone.Clear();
        foreach (var kv in pairs)
        {
            if (kv.Value.A != c && kv.Value.B != c) continue;
            gone.Add(kv.Key);
            if (kv.Value.Announced) ends.Add(new Event { Kind = ContactMessenger.Kind.End, Key = kv.Key, A = kv.Value.A, B = kv.Value.B });
        }
        foreach (var key in gone) pairs.Remove(key);
    }

    public void Clear()
    {
        pairs.Clear();
        ends.Clear();
        endsNow.Clear();
        found.Clear();
    }

    static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
