using Glimmerfen.Host.Scene;
using nkast.Aether.Physics2D.Dynamics;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// A collision shape on a scene object; solid or trigger. Objects with colliders and no rigid body are static.
/// The shape follows the object's position, rotation and scale; a move is seen by the very next query.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;

    bool isEnabled = true;
    bool trigger;
    Vec2 shapeOffset;
    float frictionValue = 0.4f;
    float bouncinessValue;
    ConvexPiece[] pieces = Array.Empty<ConvexPiece>();
    bool piecesStale = true;
    bool placementStale = true;
    Bounds worldBounds;
    Rigidbody? rigidbodyCache;
    int rigidbodyGeneration = -1;

    /// <summary>Triggers report overlaps and never block rigid bodies; queries still see them.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vec2 offset
    {
        get => shapeOffset;
        set
        {
            if (shapeOffset == value) return;
            shapeOffset = value;
            ShapeChanged();
        }
    }

    /// <summary>Sliding resistance against other solid colliders when a dynamic body rubs along this one.</summary>
    public float friction
    {
        get => frictionValue;
        set { frictionValue = Math.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>How much of its speed a dynamic body keeps when it bounces off (0 to 1).</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set { bouncinessValue = Math.Clamp(value, 0f, 1f); ShapeChanged(); }
    }

    /// <summary>A disabled collider is out of the physics world: nothing hits it and its contacts end.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            if (Object != null) Host.Physics.Reconcile(Object);
        }
    }

    public SceneObject gameObject => Object;
    public string tag => Object.Tag;

    /// <summary>The world-space axis-aligned box around the shape, as it is now.</summary>
    public Bounds bounds
    {
        get
        {
            Placed();
            return worldBounds;
        }
    }

    /// <summary>The rigid body that carries this collider: on its own object or the nearest parent with one.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (Object == null) return null;
            int generation = Host.Physics.RigidbodyGeneration;
            if (rigidbodyGeneration != generation)
            {
                rigidbodyCache = Object.GetComponentInParent<Rigidbody>();
                rigidbodyGeneration = generation;
            }
            return rigidbodyCache;
        }
    }

    // ---- the shape -------------------------------------------------------------------------

    /// <summary>The shape as convex pieces in the object's local space, offset included.</summary>
    private protected abstract void BuildPieces(List<ConvexPiece> into);

    /// <summary>Boxes and circles look the same mirrored about their centre, so a flip needs no new shape.</summary>
    internal virtual bool MirrorSymmetric => false;

    /// <summary>Where a collider's own body sits, in local space: the centre for symmetric shapes.</summary>
    internal virtual Vec2 BodyAnchor => Vec2.Zero;

    /// <summary>Subclasses call this when a property that shapes the collider changes.</summary>
    private protected void ShapeChanged()
    {
        piecesStale = true;
        placementStale = true;
        ShapeVersion++;
        if (Object == null || !InWorld) return;
        Host.Physics.QueueSync(this);
        Host.Physics.ColliderChanged(this);
    }

    /// <summary>Counts shape changes, so the physics world knows when its fixtures are out of date.</summary>
    internal int ShapeVersion { get; private set; }

    internal ConvexPiece[] LocalPieces
    {
        get
        {
            if (piecesStale)
            {
                var list = new List<ConvexPiece>();
                BuildPieces(list);
                pieces = list.ToArray();
                piecesStale = false;
                placementStale = true;
            }
            return pieces;
        }
    }

    /// <summary>The pieces placed in the world at the object's current transform.</summary>
    internal ConvexPiece[] Placed()
    {
        var local = LocalPieces;
        if (!placementStale || Object == null) return local;
        var m = Affine2.From(Object.WorldMatrix);
        Vec2 min = m.Origin, max = m.Origin;
        for (int i = 0; i < local.Length; i++)
        {
            var p = local[i];
            p.Place(m);
            if (i == 0) { min = p.Min; max = p.Max; }
            else { min = Vec2.Min(min, p.Min); max = Vec2.Max(max, p.Max); }
        }
        worldBounds = Bounds.FromMinMax(min, max);
        placementStale = false;
        return local;
    }

    // ---- links kept by the physics world ---------------------------------------------------

    internal readonly int Id = Interlocked.Increment(ref nextId);
    internal bool InWorld;
    internal bool SyncQueued;

    /// <summary>The collider's own static body when no rigid body carries it.</summary>
    internal Body? OwnBody;

    /// <summary>The rigid body whose physics body holds this collider's fixtures.</summary>
    internal Rigidbody? Carrier;

    internal List<Fixture> Fixtures = new();
    internal int FixtureShapeVersion = -1;
    internal Vec3 FixtureScale;

    // The fixtures of the scale before, off their body: a character turning back and forth swaps between two sets.
    internal List<Fixture> SpareFixtures = new();
    internal int SpareShapeVersion = -1;
    internal Vec3 SpareScale;
    internal Body? SpareBody;
    internal int FilterLayer = -1;
    internal bool FilterTrigger;
    internal int FilterMatrixVersion = -1;
    internal int LayerBit;
    /// <summary>Where the world's <see cref="LayerRoster"/> files it (-1 while out of the world).</summary>
    internal int RosterLayer = -1;
    internal int RosterSlot = -1;

    /// <summary>Set once the scripts it talks to have begun, so contacts never reach a half-started object.</summary>
    internal bool ContactsReady;

    internal int QueryStamp;
    internal int QueryIndex;

    /// <summary>The trigger pass's window this collider last changed in (see TriggerContacts).</summary>
    internal int ChangedWindow = -1;
    /// <summary>For an actor whose last search still holds: the generation it holds for and the one it overlapped.</summary>
    internal int QuietGeneration = -1;
    internal Collider? QuietOther;

    internal bool WantsWorld => isEnabled && Object.IsLive && Object.ActiveInHierarchy && !Object.IsDestroyed;

    internal override void Attached() => piecesStale = true;

    internal override void ActiveChanged(bool active) => Host.Physics.ColliderActiveChanged(this);

    internal override void Removed() => Host.Physics.Reconcile(Object);

    internal override void TransformChanged()
    {
        placementStale = true;
        if (InWorld) Host.Physics.ColliderMoved(this);
    }
}
