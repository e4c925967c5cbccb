using Glimmerfen.Host.Scene;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// The host's 2D physics: keeps every active collider and rigid body in the simulation, steps it at the
/// fixed rate, answers ray, cast and overlap queries against layer masks, and tells scripts about contacts.
/// Game code reaches it through <see cref="Physics2D"/>.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    /// <summary>How far a cast of unlimited length reaches.</summary>
    public const float UnlimitedDistance = 10000f;

    readonly GameHost host;
    readonly World world;
    readonly List<Collider> colliders = new();
    readonly List<Rigidbody> bodies = new();
    readonly List<SpringJoint> joints = new();
    readonly List<Component> syncQueue = new();
    readonly List<Collider> actors = new();
    readonly List<SolidContact> solidContacts = new();
    readonly int[] layerMatrix = new int[32];
    readonly Body anchorBody;
    bool actorsStale = true;

    /// <summary>The engine's broad phase by its own class, so the queries' many calls into it go straight there.</summary>
    internal readonly DynamicTreeBroadPhase<FixtureProxy> BroadPhase;
    internal readonly WorldQueries Queries;
    internal readonly LayerRoster Roster = new();
    readonly TriggerContacts triggers;

    struct SolidContact
    {
        public Collider A, B;
        public Vec2 Point, Normal, VelocityA, VelocityB;
    }

    internal PhysicsWorld(GameHost host)
    {
        this.host = host;
        // Gravity is applied per body, so that each one can have its own scale.
        world = new World(AVec.Zero);
        BroadPhase = (DynamicTreeBroadPhase<FixtureProxy>)world.ContactManager.BroadPhase;
        world.ContactManager.BeginContact = OnBeginContact;
        anchorBody = world.CreateBody(AVec.Zero, 0f, BodyType.Static);
        for (int i = 0; i < 32; i++) layerMatrix[i] = -1;
        Queries = new WorldQueries(this);
        triggers = new TriggerContacts(this);
    }

    internal GameHost Host => host;

    /// <summary>World gravity in units per second squared; each body scales it by its gravity scale.</summary>
    public Vec2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Bumped whenever a rigid body comes or goes, so colliders look up their body again.</summary>
    internal int RigidbodyGeneration { get; private set; }

    internal int MatrixVersion { get; private set; }
    /// <summary>Counts every collider that came into the world, left it or had its shapes made anew (for <see cref="RayArea"/>).</summary>
    internal int StructureChanges { get; private set; }

    /// <summary>Counts, layer by layer, every collider that moved or changed its layer (for <see cref="RayArea"/>).</summary>
    internal readonly int[] LayerChanges = new int[32];

    internal IReadOnlyList<Collider> Colliders => colliders;

    int IFrameSystem.Order => -100;

    // ---- the collision matrix --------------------------------------------------------------

    /// <summary>Whether objects on the two layers collide and report contacts (all do unless told otherwise).</summary>
    public bool LayersCollide(int a, int b) => (layerMatrix[a & 31] & (1 << (b & 31))) != 0;

    /// <summary>Stops (or restarts) collisions and contacts between two layers; queries are not affected.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers run from 0 to 31");
        if (ignore)
        {
            layerMatrix[a] &= ~(1 << b);
            layerMatrix[b] &= ~(1 << a);
        }
        else
        {
            layerMatrix[a] |= 1 << b;
            layerMatrix[b] |= 1 << a;
        }
        MatrixVersion++;
        triggers.Unsettle();
        foreach (var c in colliders) QueueSync(c);
    }

    /// <summary>The layers that a layer collides with.</summary>
    public LayerMask GetLayerCollisionMask(int layer) => new(layerMatrix[layer & 31]);

    // ---- membership ------------------------------------------------------------------------

    internal void BodiesChanged()
    {
        engineTouched = true;
        RigidbodyGeneration++;
        actorsStale = true;
        triggers.Unsettle();
    }

    /// <summary>A collider in the world moved, was reshaped or changed its layer or trigger flag.</summary>
    internal void ColliderChanged(Collider c) => triggers.Changed(c);

    /// <summary>
    /// An object coming live or turning on or off tells each of its colliders in turn; the first one brings the whole
    /// object in line, so the others find themselves in place already and need no look over every part again (a tile
    /// layer's object carries thousands of colliders, and looking at all of them for each would be quadratic).
    /// </summary>
    internal void ColliderActiveChanged(Collider c)
    {
        bool inPlace = c.InWorld == c.WantsWorld && (c.Carrier == null || c.Carrier.InWorld == c.Carrier.WantsWorld);
        if (!inPlace) Reconcile(c.Object);
    }

    /// <summary>
    /// Brings the object's colliders and rigid body in line with its state: in the world while enabled
    /// and active, carried by the object's rigid body when it has one, on their own static bodies otherwise.
    /// </summary>
    internal void Reconcile(SceneObject obj)
    {
        var rb = obj.GetComponent<Rigidbody>();
        bool bodyWanted = rb != null && rb.WantsWorld;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || !c.InWorld) continue;
            if (!c.WantsWorld) RemoveCollider(c, leaving: true);
            else if ((c.Carrier != null) != bodyWanted) RemoveCollider(c, leaving: false);
        }
        bool carriedChanged = false;
        if (rb != null)
        {
            if (bodyWanted && !rb.InWorld)
            {
                AddBody(rb);
                carriedChanged = true;
            }
            else if (!bodyWanted && rb.InWorld) RemoveBody(rb);
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c.InWorld || !c.WantsWorld) continue;
            AddCollider(c, bodyWanted ? rb : null);
            carriedChanged |= bodyWanted;
        }
        if (carriedChanged && rb != null && rb.InWorld)
        {
            rb.ApplyMass();
            rb.Settled();
        }
    }

    void AddCollider(Collider c, Rigidbody? carrier)
    {
        StructureChanges++;
        c.InWorld = true;
        colliders.Add(c);
        c.Carrier = carrier;
        if (carrier == null)
        {
            c.OwnBody = world.CreateBody(AVec.Zero, 0f, BodyType.Static);
            c.OwnBody.Tag = c;
        }
        BuildFixtures(c);
        actorsStale = true;
        triggers.Changed(c);
    }

    void RemoveCollider(Collider c, bool leaving)
    {
        StructureChanges++;
        DestroyFixtures(c);
        if (c.OwnBody != null)
        {
            world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        c.Carrier = null;
        c.InWorld = false;
        Roster.Remove(c);
        colliders.Remove(c);
        actorsStale = true;
        triggers.Changed(c);
        c.QuietGeneration = -1;
        if (leaving) triggers.ColliderLeft(c);
    }

    void AddBody(Rigidbody rb)
    {
        var m = Affine2.From(rb.Object.WorldMatrix);
        m.Decompose(out float angle, out float sx, out float k, out float sy);
        var body = world.CreateBody(new AVec(m.Origin.X, m.Origin.Y), angle, Rigidbody.ToAether(rb.bodyType));
        body.Tag = rb;
        rb.Created(body);
        rb.FixtureScale = new Vec3(sx, k, sy);
        rb.SyncedPosition = body.Position;
        rb.SyncedAngle = body.Rotation;
        rb.InWorld = true;
        bodies.Add(rb);
        BodiesChanged();
    }

    void RemoveBody(Rigidbody rb)
    {
        var comps = rb.Object.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.Carrier == rb) RemoveCollider(c, leaving: !c.WantsWorld);
        var body = rb.Body!;
        rb.Removing();
        world.Remove(body);
        rb.InWorld = false;
        bodies.Remove(rb);
        BodiesChanged();
    }

    internal void AddJoint(SpringJoint j)
    {
        if (!joints.Contains(j)) joints.Add(j);
    }

    internal void RemoveJoint(SpringJoint j)
    {
        DropJoint(j);
        joints.Remove(j);
    }

    // ---- keeping the simulation where the objects are --------------------------------------

    internal void QueueSync(Component item)
    {
        switch (item)
        {
            case Collider c when c.InWorld && !c.SyncQueued:
                c.SyncQueued = true;
                syncQueue.Add(c);
                break;
            case Rigidbody rb when rb.InWorld && !rb.SyncQueued:
                rb.SyncQueued = true;
                syncQueue.Add(rb);
                break;
        }
    }

    internal void ColliderMoved(Collider c)
    {
        triggers.Changed(c);
        if (c.Carrier == null) QueueSync(c);
        else if (!c.Carrier.ApplyingBody) QueueSync(c.Carrier);
    }

    /// <summary>Moves the simulation's bodies to where their objects were put since the last look.</summary>
    internal void Flush()
    {
        for (int i = 0; i < syncQueue.Count; i++)
        {
            switch (syncQueue[i])
            {
                case Collider c:
                    c.SyncQueued = false;
                    if (c.InWorld) SyncCollider(c);
                    break;
                case Rigidbody rb:
                    rb.SyncQueued = false;
                    if (rb.InWorld) SyncBody(rb);
                    break;
            }
        }
        syncQueue.Clear();
    }

    /// <summary>The collider may have moved or changed its layer: rays on its layers (old and new) must look again.</summary>
    void NoteMoved(Collider c)
    {
        int layer = c.Object.Layer & 31;
        LayerChanges[layer]++;
        if (c.FilterLayer >= 0 && (c.FilterLayer & 31) != layer) LayerChanges[c.FilterLayer & 31]++;
    }

    void NoteCarriedMoved(Rigidbody rb)
    {
        var comps = rb.Object.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.Carrier == rb) NoteMoved(c);
    }

    void SyncCollider(Collider c)
    {
        NoteMoved(c);
        if (c.Carrier != null)
        {
            if (c.FixtureShapeVersion != c.ShapeVersion)
            {
                BuildFixtures(c);
                c.Carrier.ApplyMass();
            }
            RefreshFilter(c);
            return;
        }
        OwnFrame(c, out var position, out float angle, out var scale);
        if (c.FixtureShapeVersion != c.ShapeVersion || !SameScale(scale, c.FixtureScale)) BuildFixtures(c);
        else c.OwnBody!.SetTransform(new AVec(position.X, position.Y), angle);
        RefreshFilter(c);
    }

    void SyncBody(Rigidbody rb)
    {
        var m = Affine2.From(rb.Object.WorldMatrix);
        m.Decompose(out float angle, out float sx, out float k, out float sy);
        var body = rb.Body!;
        NoteCarriedMoved(rb);
        body.SetTransform(new AVec(m.Origin.X, m.Origin.Y), angle);
        rb.SyncedPosition = body.Position;
        rb.SyncedAngle = body.Rotation;
        var scale = new Vec3(sx, k, sy);
        bool rescaled = !SameScale(scale, rb.FixtureScale);
        rb.FixtureScale = scale;
        bool rebuilt = false;
        var comps = rb.Object.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c.Carrier != rb) continue;
            if (rescaled || c.FixtureShapeVersion != c.ShapeVersion)
            {
                BuildFixtures(c);
                rebuilt = true;
            }
            RefreshFilter(c);
        }
        if (rebuilt) rb.ApplyMass();
    }

    static bool SameScale(Vec3 a, Vec3 b) => MathF.Abs(a.X - b.X) < 1e-6f && MathF.Abs(a.Y - b.Y) < 1e-6f && MathF.Abs(a.Z - b.Z) < 1e-6f;

    /// <summary>Where a collider's own body goes and what scale its shape keeps (a flip of a box needs no new shape).</summary>
    static void OwnFrame(Collider c, out Vec2 position, out float angle, out Vec3 scale)
    {
        var m = Affine2.From(c.Object.WorldMatrix);
        m.Decompose(out angle, out float sx, out float k, out float sy);
        if (c.MirrorSymmetric && MathF.Abs(k) < 1e-6f)
        {
            sx = MathF.Abs(sx);
            sy = MathF.Abs(sy);
        }
        position = m.Apply(c.BodyAnchor);
        scale = new Vec3(sx, k, sy);
    }

    void BuildFixtures(Collider c)
    {
        StructureChanges++;
        engineTouched = true;
        var previousBody = c.Fixtures.Count > 0 ? c.Fixtures[0].Body : null;
        DetachFixtures(c);
        Body body;
        Vec2 anchor;
        Vec3 scale;
        if (c.Carrier != null)
        {
            body = c.Carrier.Body!;
            anchor = Vec2.Zero;
            scale = c.Carrier.FixtureScale;
        }
        else
        {
            OwnFrame(c, out var position, out float angle, out scale);
            body = c.OwnBody!;
            body.SetTransform(new AVec(position.X, position.Y), angle);
            anchor = c.BodyAnchor;
        }
        if (!ReattachSpare(c, body, scale, previousBody))
        {
            KeepAsSpare(c, previousBody);
            CreateFixtures(c, body, anchor, scale);
        }
        c.FixtureShapeVersion = c.ShapeVersion;
        c.FixtureScale = scale;
        c.FilterLayer = -1;
        RefreshFilter(c);
    }

    void CreateFixtures(Collider c, Body body, Vec2 anchor, Vec3 scale)
    {
        MakeFixtures(c, body, anchor, scale, c.Fixtures);
        if (c.SpareFixtures.Count == 0 && c.Carrier is { bodyType: not RigidbodyType.Static } && c.MirrorSymmetric)
            PrepareTurned(c, body, scale);
    }

    /// <summary>
    /// A moving body's symmetric shape gets its set for the other facing made with the first one: turning round (a
    /// half turn about the vertical, or a flipped scale) gives the body a half turn and the shape the scale
    /// (sx, -k, -sy), and the first turn in play then only swaps the sets.
    /// </summary>
    static void PrepareTurned(Collider c, Body body, Vec3 scale)
    {
        var turned = new Vec3(scale.X, -scale.Y, -scale.Z);
        MakeFixtures(c, null, Vec2.Zero, turned, c.SpareFixtures);
        (c.SpareScale, c.SpareShapeVersion, c.SpareBody) = (turned, c.ShapeVersion, body);
    }

    /// <summary>The collider's fixtures at a scale, on the body when one is given, else kept off any body.</summary>
    static void MakeFixtures(Collider c, Body? body, Vec2 anchor, Vec3 scale, List<Fixture> into)
    {
        var pieces = c.LocalPieces;
        for (int i = 0; i < pieces.Length; i++)
        {
            var shape = ToShape(pieces, i, anchor, scale);
            if (shape == null) continue;
            var f = body != null ? body.CreateFixture(shape) : new Fixture(shape);
            f.Tag = c;
            f.Friction = c.friction;
            f.Restitution = c.bounciness;
            into.Add(f);
        }
    }

    /// <summary>Takes the collider's fixtures off their body; they stay in its list until kept or dropped.</summary>
    void DetachFixtures(Collider c)
    {
        engineTouched = true;
        foreach (var f in c.Fixtures)
            if (f.Body != null) f.Body.Remove(f);
    }

    /// <summary>
    /// Puts the spare set back on the body when it was made for the same shape at the same scale there: the shapes
    /// would come out the same, and re-adding them makes no garbage. The set just taken off becomes the spare.
    /// </summary>
    static bool ReattachSpare(Collider c, Body body, Vec3 scale, Body? previousBody)
    {
        if (c.SpareBody != body || c.SpareShapeVersion != c.ShapeVersion || c.SpareFixtures.Count == 0 || !SameScale(c.SpareScale, scale))
            return false;
        (c.Fixtures, c.SpareFixtures) = (c.SpareFixtures, c.Fixtures);
        (c.SpareScale, c.SpareShapeVersion, c.SpareBody) = (c.FixtureScale, c.FixtureShapeVersion, previousBody);
        foreach (var f in c.Fixtures)
        {
            f.Friction = c.friction;
            f.Restitution = c.bounciness;
            body.Add(f);
        }
        return true;
    }

    static void KeepAsSpare(Collider c, Body? previousBody)
    {
        (c.Fixtures, c.SpareFixtures) = (c.SpareFixtures, c.Fixtures);
        c.Fixtures.Clear();
        (c.SpareScale, c.SpareShapeVersion, c.SpareBody) = (c.FixtureScale, c.FixtureShapeVersion, previousBody);
    }

    /// <summary>The collider leaves the world: its fixtures, kept ones included, are dropped.</summary>
    void DestroyFixtures(Collider c)
    {
        DetachFixtures(c);
        c.Fixtures.Clear();
        c.SpareFixtures.Clear();
        c.SpareBody = null;
        c.SpareShapeVersion = -1;
    }

    /// <summary>The physics engine's shape of one piece in its body's frame; null for a shape of no size.</summary>
    static Shape? ToShape(ConvexPiece[] pieces, int index, Vec2 anchor, Vec3 scale)
    {
        var piece = pieces[index];
        AVec Frame(Vec2 p)
        {
            var q = p - anchor;
            return new AVec(scale.X * q.X + scale.Y * q.Y, scale.Z * q.Y);
        }
        if (piece.IsCircle)
        {
            float r = piece.LocalRadius * MathF.Max(MathF.Abs(scale.X), MathF.Sqrt(scale.Y * scale.Y + scale.Z * scale.Z));
            if (r < 1e-5f) return null;
            return new CircleShape(r, 1f) { Position = Frame(piece.LocalCenter) };
        }
        if (piece.Count == 2)
        {
            var a = Frame(piece.Local[0]);
            var b = Frame(piece.Local[1]);
            if ((b - a).LengthSquared() < 1e-10f) return null;
            var edge = new EdgeShape(a, b);
            // Neighbouring segments of a chain let bodies slide over the joins without catching.
            if (index > 0 && pieces[index - 1].Count == 2 && pieces[index - 1].Local[1] == piece.Local[0])
            {
                edge.HasVertex0 = true;
                edge.Vertex0 = Frame(pieces[index - 1].Local[0]);
            }
            if (index + 1 < pieces.Length && pieces[index + 1].Count == 2 && pieces[index + 1].Local[0] == piece.Local[1])
            {
                edge.HasVertex3 = true;
                edge.Vertex3 = Frame(pieces[index + 1].Local[1]);
            }
            return edge;
        }
        var vertices = new Vertices(piece.Count);
        for (int i = 0; i < piece.Count; i++) vertices.Add(Frame(piece.Local[i]));
        if (MathF.Abs(vertices.GetSignedArea()) < 1e-8f) return null;
        return new PolygonShape(vertices, 1f);
    }

    void RefreshFilter(Collider c)
    {
        int layer = c.Object.Layer;
        c.LayerBit = 1 << layer;
        Roster.Place(c, layer);
        if (c.FilterLayer == layer && c.FilterTrigger == c.isTrigger && c.FilterMatrixVersion == MatrixVersion) return;
        c.FilterLayer = layer;
        c.FilterTrigger = c.isTrigger;
        c.FilterMatrixVersion = MatrixVersion;
        // Triggers never make contacts in the engine: their overlaps are found by our own pass.
        var collidesWith = c.isTrigger ? Category.None : (Category)layerMatrix[layer];
        engineTouched = true;
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = collidesWith;
        }
        if (c.Carrier != null) c.Carrier.Body!.Awake = true;
    }

    // ---- the fixed step --------------------------------------------------------------------

    void IFrameSystem.FixedStep(float dt)
    {
        Flush();
        UpdateJoints();
        var g = gravity;
        for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(g);
        solidContacts.Clear();
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = AnyBodyTooFast(dt);
        if (AllAtRest(dt)) StepsAtRest++;
        else
        {
            world.Step(dt);
            steppedDt = dt;
            engineTouched = false;
        }
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].MovedInStep) NoteCarriedMoved(bodies[i]);
        for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        DeliverCollisions();
        triggers.Step();
    }

    /// <summary>How many fixed steps found everything at rest and left the engine's step out.</summary>
    internal int StepsAtRest { get; private set; }

    /// <summary>The length of the last step the engine took in full (0 before the first).</summary>
    float steppedDt;

    /// <summary>
    /// Set when the engine was given shapes, filters or body types since its last full step: it may hold shapes to
    /// pair up or a note to look for new contacts first, which only a full step deals with as it would have.
    /// </summary>
    bool engineTouched = true;

    /// <summary>
    /// Whether the engine's step would change nothing: no dynamic body (so no contact exists or can be made), every
    /// kinematic body asleep (so no island is solved and nothing moves), nothing handed to the engine since its last
    /// full step, and a step as long as that one (so its memory of the step length stays). Its passes over every
    /// body, the thousands of static ones of a long level among them, are then left out.
    /// </summary>
    bool AllAtRest(float dt)
    {
        if (engineTouched || dt != steppedDt || world.ContactManager.ContactCount != 0) return false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body == null) continue;
            if (body.BodyType == BodyType.Dynamic || (body.BodyType == BodyType.Kinematic && body.Awake)) return false;
        }
        return true;
    }

    /// <summary>
    /// Sweeping for tunnelling is only needed while a dynamic body moves more than half its own size in a step;
    /// the engine's sweep allocates, so resting and slow bodies go without it.
    /// </summary>
    bool AnyBodyTooFast(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.bodyType != RigidbodyType.Dynamic || rb.Body == null) continue;
            var v = rb.Body.LinearVelocity;
            float step2 = (v.X * v.X + v.Y * v.Y) * dt * dt;
            float size = SmallestExtent(rb);
            if (step2 > 0.25f * size * size) return true;
        }
        return false;
    }

    static float SmallestExtent(Rigidbody rb)
    {
        float size = float.MaxValue;
        var comps = rb.Object.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c.Carrier != rb) continue;
            var b = c.bounds.size;
            size = MathF.Min(size, MathF.Min(b.X, b.Y));
        }
        return size == float.MaxValue ? 0f : size;
    }

    void IFrameSystem.SceneUnloaded()
    {
        triggers.Clear();
        solidContacts.Clear();
        for (int i = joints.Count - 1; i >= 0; i--)
            if (joints[i].Object.IsDestroyed) joints.RemoveAt(i);
    }

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return true;
        contact.GetWorldManifold(out var normal, out var points);
        var p = points[0];
        if (contact.Manifold.PointCount > 1) p = (points[0] + points[1]) * 0.5f;
        var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(p);
        var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(p);
        solidContacts.Add(new SolidContact
        {
            A = a,
            B = b,
            Point = new Vec2(p.X, p.Y),
            Normal = new Vec2(normal.X, normal.Y),
            VelocityA = new Vec2(va.X, va.Y),
            VelocityB = new Vec2(vb.X, vb.Y),
        });
        return true;
    }

    void DeliverCollisions()
    {
        for (int i = 0; i < solidContacts.Count; i++)
        {
            var sc = solidContacts[i];
            if (!sc.A.InWorld || !sc.B.InWorld) continue;
            // The engine's normal points from A to B; each side is told the one pointing at itself.
            ContactMessenger.SendCollision(host, sc.A, new Collision(sc.B, sc.A, sc.Point, -sc.Normal, sc.VelocityA - sc.VelocityB));
            if (!sc.A.InWorld || !sc.B.InWorld) continue;
            ContactMessenger.SendCollision(host, sc.B, new Collision(sc.A, sc.B, sc.Point, sc.Normal, sc.VelocityB - sc.VelocityA));
        }
        solidContacts.Clear();
    }

    /// <summary>The colliders that can start trigger contacts: those carried by a moving rigid body.</summary>
    internal List<Collider> Actors
    {
        get
        {
            if (actorsStale)
            {
                actors.Clear();
                // A tile layer's colliders all sit on one object with thousands of parts: its body is looked up once,
                // not once per collider over all of its parts.
                SceneObject? lastObject = null;
                Rigidbody? lastBody = null;
                foreach (var c in colliders)
                {
                    if (c.Object != lastObject || lastObject == null)
                    {
                        lastBody = c.attachedRigidbody;
                        lastObject = c.Object;
                    }
                    if (lastBody != null && lastBody.bodyType != RigidbodyType.Static) actors.Add(c);
                }
                actorsStale = false;
            }
            return actors;
        }
    }

    // ---- joints ----------------------------------------------------------------------------

    void UpdateJoints()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            var own = j.Object.GetComponent<Rigidbody>();
            bool wanted = j.WantsWorld && own is { InWorld: true } && (j.connectedBody == null || j.connectedBody.InWorld);
            // The engine drops a joint with its body; a joint whose body left the world is rebuilt on return.
            if (j.Joint != null && (!wanted || j.Joint.World == null || j.Joint.BodyA != own!.Body)) DropJoint(j);
            if (wanted && j.Joint == null) MakeJoint(j, own!);
            else j.ApplySettings();
        }
    }

    void MakeJoint(SpringJoint j, Rigidbody own)
    {
        j.WorldEnds(out var a, out var b);
        var other = j.connectedBody?.Body ?? anchorBody;
        var joint = new DistanceJoint(own.Body!, other, SpringJoint.ToAether(a), SpringJoint.ToAether(b), true);
        // A still kinematic body may be asleep; joined to another it must be solved from the start as before.
        Wake(own.Body!);
        Wake(other);
        if (j.autoConfigureDistance) j.distance = Vec2.Distance(a, b);
        world.Add(joint);
        j.Joint = joint;
        j.ApplySettings();
    }

    static void Wake(Body body)
    {
        if (body.BodyType != BodyType.Static) body.Awake = true;
    }

    void DropJoint(SpringJoint j)
    {
        if (j.Joint == null) return;
        if (j.Joint.World != null) world.Remove(j.Joint);
        j.Joint = null;
    }

    // ---- queries (see Physics2D) -----------------------------------------------------------

    public RaycastHit2D Raycast(Vec2 origin, Vec2 direction, float distance, LayerMask mask) =>
        Queries.Ray(origin, direction, distance, mask, null);

    public int RaycastAll(Vec2 origin, Vec2 direction, float distance, LayerMask mask, List<RaycastHit2D> results)
    {
        Queries.Ray(origin, direction, distance, mask, results);
        return results.Count;
    }

    public RaycastHit2D Linecast(Vec2 start, Vec2 end, LayerMask mask) =>
        Queries.Ray(start, end - start, Vec2.Distance(start, end), mask, null);

    public int LinecastAll(Vec2 start, Vec2 end, LayerMask mask, List<RaycastHit2D> results)
    {
        Queries.Ray(start, end - start, Vec2.Distance(start, end), mask, results);
        return results.Count;
    }

    public RaycastHit2D CircleCast(Vec2 origin, float radius, Vec2 direction, float distance, LayerMask mask) =>
        Queries.Cast(WorldQueries.CastShape.Circle(origin, radius), direction, distance, mask, null);

    public int CircleCastAll(Vec2 origin, float radius, Vec2 direction, float distance, LayerMask mask, List<RaycastHit2D> results)
    {
        Queries.Cast(WorldQueries.CastShape.Circle(origin, radius), direction, distance, mask, results);
        return results.Count;
    }

    public RaycastHit2D BoxCast(Vec2 origin, Vec2 size, float angle, Vec2 direction, float distance, LayerMask mask) =>
        Queries.Cast(WorldQueries.CastShape.Box(origin, size, angle), direction, distance, mask, null);

    public int BoxCastAll(Vec2 origin, Vec2 size, float angle, Vec2 direction, float distance, LayerMask mask, List<RaycastHit2D> results)
    {
        Queries.Cast(WorldQueries.CastShape.Box(origin, size, angle), direction, distance, mask, results);
        return results.Count;
    }

    public Collider? OverlapPoint(Vec2 point, LayerMask mask) =>
        Queries.Overlap(WorldQueries.CastShape.Point(point), mask, null);

    public int OverlapPointAll(Vec2 point, LayerMask mask, List<Collider> results)
    {
        Queries.Overlap(WorldQueries.CastShape.Point(point), mask, results);
        return results.Count;
    }

    public Collider? OverlapCircle(Vec2 point, float radius, LayerMask mask) =>
        Queries.Overlap(WorldQueries.CastShape.Circle(point, radius), mask, null);

    public int OverlapCircleAll(Vec2 point, float radius, LayerMask mask, List<Collider> results)
    {
        Queries.Overlap(WorldQueries.CastShape.Circle(point, radius), mask, results);
        return results.Count;
    }

    public Collider? OverlapBox(Vec2 point, Vec2 size, float angle, LayerMask mask) =>
        Queries.Overlap(WorldQueries.CastShape.Box(point, size, angle), mask, null);

    public int OverlapBoxAll(Vec2 point, Vec2 size, float angle, LayerMask mask, List<Collider> results)
    {
        Queries.Overlap(WorldQueries.CastShape.Box(point, size, angle), mask, results);
        return results.Count;
    }

    /// <summary>Whether two colliders overlap right now (touching is not overlapping).</summary>
    public bool IsTouching(Collider a, Collider b) => WorldQueries.Overlap(a, b);

    /// <summary>The raw engine world, for the benchmark's side-by-side figures.</summary>
    internal World Engine => world;

    /// <summary>
    /// Makes room now for queries and contact searches that meet this many colliders at once (a big sensor's reach
    /// over a crowd), so the first such search in play grows nothing.
    /// </summary>
    public void ExpectCollidersPerSearch(int colliders) => Queries.Reserve(colliders);
}
