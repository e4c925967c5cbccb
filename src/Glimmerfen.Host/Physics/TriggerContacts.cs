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

    // What changed since the last pass, for actors at rest (see StillQuiet).
    const int MostChangesFollowed = 64;
    readonly List<Collider> changed = new(MostChangesFollowed);
    readonly Bounds[] changedBounds = new Bounds[MostChangesFollowed];
    int changedInWorld;
    bool tooManyChanges;
    int window;
    int quietGeneration;

    enum Outcome : byte { Apart, Overlapping, MetAlready }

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

    /// <summary>
    /// The collider moved, was reshaped, came into the world or left it, or changed its layer or trigger flag: actors
    /// at rest near it look again at the next pass.
    /// </summary>
    public void Changed(Collider c)
    {
        if (c.ChangedWindow == window) return;
        c.ChangedWindow = window;
        if (changed.Count < MostChangesFollowed) changed.Add(c);
        else tooManyChanges = true;
    }

    /// <summary>Something every actor's search depends on changed (bodies, the collision matrix): all look again.</summary>
    public void Unsettle() => quietGeneration++;

    void FindOverlaps()
    {
        NoteChangedBounds();
        var actors = world.Actors;
        for (int i = 0; i < actors.Count; i++)
        {
            var a = actors[i];
            if (!a.InWorld || !ContactMessenger.Ready(a))
            {
                a.QuietGeneration = -1;
                continue;
            }
            if (StillQuiet(a)) MeetAgain(a);
            else Search(a);
        }
        changed.Clear();
        tooManyChanges = false;
        window++;
    }

    /// <summary>Every candidate the broad phase has about the actor, met in the order it walks them.</summary>
    void Search(Collider a)
    {
        var box = a.bounds;
        var candidates = world.Queries.Gather(box.min, box.max);
        bool settled = true;
        int overlapping = 0;
        Collider? only = null;
        for (int j = 0; j < candidates.Count; j++)
        {
            var b = candidates[j];
            if (!Matches(a, b)) continue;
            // One not ready yet may be by the next pass without moving: the actor looks again then.
            if (!ContactMessenger.Ready(b))
            {
                settled = false;
                continue;
            }
            switch (Meet(a, b))
            {
                case Outcome.Overlapping:
                    overlapping++;
                    only = b;
                    break;
                case Outcome.MetAlready:
                    settled = false;
                    break;
            }
        }
        // With one overlap at most, the order the broad phase hands out candidates in cannot matter.
        if (settled && overlapping <= 1)
        {
            a.QuietGeneration = quietGeneration;
            a.QuietOther = only;
        }
        else a.QuietGeneration = -1;
    }

    /// <summary>
    /// An actor at rest whose surroundings did not change meets again just the one collider it overlapped, if any:
    /// the search would hand it the same candidates, all the others would fail as they did, and the two, unchanged,
    /// still make a pair and still overlap.
    /// </summary>
    void MeetAgain(Collider a)
    {
        var b = a.QuietOther;
        if (b != null && Meet(a, b, overlapKnown: true) != Outcome.Overlapping) a.QuietGeneration = -1;
    }

    /// <summary>
    /// Whether the actor's last search still holds: nothing changed it or the one it overlapped since, and nothing
    /// that changed lies where it could overlap the actor now (an overlap needs the two boxes to meet).
    /// </summary>
    bool StillQuiet(Collider a)
    {
        if (a.QuietGeneration != quietGeneration || tooManyChanges || a.ChangedWindow == window) return false;
        if (a.QuietOther is { } other && other.ChangedWindow == window) return false;
        if (changedInWorld == 0) return true;
        var box = a.bounds;
        for (int k = 0; k < changedInWorld; k++)
            if (Meets(box, changedBounds[k])) return false;
        return true;
    }

    /// <summary>The boxes of the changed colliders still in the world, as they are now.</summary>
    void NoteChangedBounds()
    {
        changedInWorld = 0;
        if (tooManyChanges) return;
        for (int k = 0; k < changed.Count; k++)
            if (changed[k].InWorld) changedBounds[changedInWorld++] = changed[k].bounds;
    }

    /// <summary>Boxes that touch or come within the search's margin of each other.</summary>
    static bool Meets(Bounds a, Bounds b)
    {
        const float Margin = 1e-3f;
        var amin = a.min;
        var amax = a.max;
        var bmin = b.min;
        var bmax = b.max;
        return amin.X - Margin <= bmax.X && bmin.X - Margin <= amax.X && amin.Y - Margin <= bmax.Y && bmin.Y - Margin <= amax.Y;
    }

    /// <summary>One eligible pair of the pass: begun when new, stamped and staying when known.</summary>
    Outcome Meet(Collider a, Collider b, bool overlapKnown = false)
    {
        long key = Key(a, b);
        bool known = pairs.TryGetValue(key, out var pair);
        if (known && pair.Stamp == stamp) return Outcome.MetAlready;
        if (!overlapKnown && !WorldQueries.Overlap(a, b)) return Outcome.Apart;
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
        return Outcome.Overlapping;
    }

    /// <summary>Whether the two can make a trigger pair at all, their scripts' readiness aside.</summary>
    bool Matches(Collider a, Collider b)
    {
        if (a == b || a.Object == b.Object || !b.InWorld) return false;
        if (!a.isTrigger && !b.isTrigger) return false;
        var ra = a.attachedRigidbody;
        if (ra != null && ra == b.attachedRigidbody) return false;
        return world.LayersCollide(a.Object.Layer, b.Object.Layer);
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
        Unsettle();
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
