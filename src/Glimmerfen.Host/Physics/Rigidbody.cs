using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Scene;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// Makes an object's colliders one body that moves: kinematic (put in place, or moved by its velocity)
/// or dynamic (gravity, forces, collisions). Velocities are in units per second, angles in degrees.
/// </summary>
public sealed class Rigidbody : Component
{
    RigidbodyType type = RigidbodyType.Dynamic;
    Vec2 storedVelocity;
    float storedAngularVelocity;
    float massValue = 1f;
    float drag;
    float angularDragValue = 0.05f;
    bool freeze;
    Vec2 pendingForce;
    float pendingTorque;
    float pendingAngularImpulse;

    public float gravityScale = 1f;

    public RigidbodyType bodyType
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            if (Body != null)
            {
                Body.BodyType = ToAether(value);
                ApplyMass();
            }
            Object?.Host.Physics.BodiesChanged();
        }
    }

    /// <summary>True for a kinematic body; switching it off makes the body dynamic.</summary>
    public bool isKinematic
    {
        get => type == RigidbodyType.Kinematic;
        set => bodyType = value ? RigidbodyType.Kinematic : RigidbodyType.Dynamic;
    }

    public Vec2 velocity
    {
        get => Body != null ? ToVec2(Body.LinearVelocity) : storedVelocity;
        set
        {
            storedVelocity = value;
            if (Body != null && type != RigidbodyType.Static) Body.LinearVelocity = new AVec(value.X, value.Y);
        }
    }

    /// <summary>Turning speed in degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => Body != null ? Body.AngularVelocity * GameMath.Rad2Deg : storedAngularVelocity;
        set
        {
            storedAngularVelocity = value;
            if (Body != null && type != RigidbodyType.Static) Body.AngularVelocity = value * GameMath.Deg2Rad;
        }
    }

    /// <summary>The body's mass; its colliders' shapes only spread it out for turning.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(0.0001f, value);
            ApplyMass();
        }
    }

    /// <summary>Slows the body's motion over time (0: none).</summary>
    public float linearDrag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            if (Body != null) Body.LinearDamping = drag;
        }
    }

    /// <summary>Slows the body's turning over time.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(0f, value);
            if (Body != null) Body.AngularDamping = angularDragValue;
        }
    }

    /// <summary>Locks the rotation: collisions and torques never turn the body.</summary>
    public bool freezeRotation
    {
        get => freeze;
        set
        {
            if (freeze == value) return;
            freeze = value;
            ApplyMass();
        }
    }

    /// <summary>The body's position in the world (the object's position).</summary>
    public Vec2 position => Body != null ? ToVec2(Body.Position) : Object.Position2;

    /// <summary>The body's rotation about the view axis, in degrees.</summary>
    public float rotation => Body != null ? Body.Rotation * GameMath.Rad2Deg : Object.EulerAnglesWorld.Z;

    /// <summary>Pushes the body through its centre of mass.</summary>
    public void AddForce(Vec2 force, ForceMode mode = ForceMode.Force)
    {
        if (type != RigidbodyType.Dynamic) return;
        if (mode == ForceMode.Impulse) velocity += force / massValue;
        else pendingForce += force;
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vec2 force, Vec2 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (type != RigidbodyType.Dynamic) return;
        var arm = worldPoint - (Body != null ? ToVec2(Body.WorldCenter) : Object.Position2);
        float torque = arm.X * force.Y - arm.Y * force.X;
        AddForce(force, mode);
        AddTorque(torque, mode);
    }

    /// <summary>Turns the body (counter-clockwise for positive values).</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (type != RigidbodyType.Dynamic || freeze) return;
        if (mode == ForceMode.Impulse)
        {
            if (Body != null) Body.ApplyAngularImpulse(torque);
            else pendingAngularImpulse += torque;
        }
        else pendingTorque += torque;
    }

    // ---- the physics world's side ----------------------------------------------------------

    internal Body? Body;
    internal bool InWorld;
    internal bool SyncQueued;

    /// <summary>Set while the world writes the body's motion back to the object.</summary>
    internal bool ApplyingBody;

    internal Vec3 FixtureScale;
    internal AVec SyncedPosition;
    internal float SyncedAngle;

    internal bool WantsWorld => Object.IsLive && Object.ActiveInHierarchy && !Object.IsDestroyed;

    internal static BodyType ToAether(RigidbodyType t) => t switch
    {
        RigidbodyType.Kinematic => BodyType.Kinematic,
        RigidbodyType.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>Gives the new physics body the values set while the object was out of the world.</summary>
    internal void Created(Body body)
    {
        Body = body;
        body.LinearDamping = drag;
        body.AngularDamping = angularDragValue;
        body.SleepingAllowed = false;
        if (type != RigidbodyType.Static)
        {
            body.LinearVelocity = new AVec(storedVelocity.X, storedVelocity.Y);
            body.AngularVelocity = storedAngularVelocity * GameMath.Deg2Rad;
        }
    }

    /// <summary>Once the body has its shapes and mass: turning pushes given before it existed.</summary>
    internal void Settled()
    {
        if (Body == null || pendingAngularImpulse == 0f) return;
        if (type == RigidbodyType.Dynamic) Body.ApplyAngularImpulse(pendingAngularImpulse);
        pendingAngularImpulse = 0f;
    }

    /// <summary>Keeps the velocity for a later return to the world.</summary>
    internal void Removing()
    {
        if (Body == null) return;
        storedVelocity = ToVec2(Body.LinearVelocity);
        storedAngularVelocity = Body.AngularVelocity * GameMath.Rad2Deg;
        Body = null;
    }

    /// <summary>
    /// The mass is the one set here, not the shapes' area; the shapes still decide how hard the body is to turn.
    /// </summary>
    internal void ApplyMass()
    {
        if (Body == null || Body.BodyType != BodyType.Dynamic) return;
        Body.FixedRotation = freeze;
        Body.ResetMassData();
        float shapeMass = Body.Mass;
        var lc = Body.LocalCenter;
        float offset2 = lc.X * lc.X + lc.Y * lc.Y;
        float centreInertia = shapeMass > 0f ? Body.Inertia - shapeMass * offset2 : 0f;
        Body.Mass = massValue;
        if (!freeze && shapeMass > 0f) Body.Inertia = centreInertia * massValue / shapeMass + massValue * offset2;
    }

    /// <summary>
    /// Gravity and the forces gathered since the last step act for one step. A kinematic body standing still may
    /// sleep: the simulation then passes it by until something touches it, it is given a speed or it is joined to
    /// another body, and where it stands nothing changes. A moving one, and every dynamic body, stays awake.
    /// </summary>
    internal void BeforeStep(Vec2 gravity)
    {
        if (Body == null) return;
        Body.SleepingAllowed = type == RigidbodyType.Kinematic && Body.LinearVelocity == AVec.Zero && Body.AngularVelocity == 0f;
        if (type == RigidbodyType.Dynamic)
        {
            var f = pendingForce + gravity * (gravityScale * massValue);
            if (f != Vec2.Zero) Body.ApplyForce(new AVec(f.X, f.Y));
            if (pendingTorque != 0f) Body.ApplyTorque(pendingTorque);
        }
        pendingForce = Vec2.Zero;
        pendingTorque = 0f;
    }

    /// <summary>Whether the simulation has let the body sleep (see <see cref="BeforeStep"/>).</summary>
    internal bool Sleeping => Body != null && !Body.Awake;

    /// <summary>
    /// Whether the last step moved or turned the body. One at rest (a plank waiting on its rope, a stone on its
    /// ledge) leaves its shapes where they were, so rays looking past it need not look again.
    /// </summary>
    internal bool MovedInStep => Body != null && type != RigidbodyType.Static && (Body.Position != SyncedPosition || Body.Rotation != SyncedAngle);

    /// <summary>Moves the object to where the simulation put the body.</summary>
    internal void AfterStep()
    {
        if (Body == null || type == RigidbodyType.Static) return;
        var p = Body.Position;
        float a = Body.Rotation;
        if (p == SyncedPosition && a == SyncedAngle) return;
        ApplyingBody = true;
        try
        {
            Object.Position = new Vec3(p.X, p.Y, Object.Position.Z);
            if (a != SyncedAngle)
                Object.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vec3.UnitZ, a - SyncedAngle) * Object.Rotation;
        }
        finally
        {
            ApplyingBody = false;
        }
        SyncedPosition = p;
        SyncedAngle = a;
    }

    internal override void Attached() => Object.Host.Physics.BodiesChanged();

    internal override void ActiveChanged(bool active) => Host.Physics.Reconcile(Object);

    internal override void Removed() => Host.Physics.Reconcile(Object);

    internal override void TransformChanged()
    {
        if (InWorld && !ApplyingBody) Host.Physics.QueueSync(this);
    }

    static Vec2 ToVec2(AVec v) => new(v.X, v.Y);
}
