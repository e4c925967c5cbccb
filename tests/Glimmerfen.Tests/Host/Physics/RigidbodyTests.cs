/*
 * Checks how a rigid body moves and what moves with it, from gravity, forces, torque and kinematic
 * motion to sleeping, spring joints and fast bodies, in a real headless game rather than against
 * mocks. A test places objects through TestScene, sets body properties, lets Steps advance
 * simulated time, then reads the object's position and the body's speed. Expected values are
 * worked out by hand from a physics step of 0.02 s, so a change of that step breaks both Steps and
 * the numbers in the tests.
 */
using Glimmerfen.Host.Physics;

namespace Glimmerfen.Tests.Host.Physics;

public sealed class RigidbodyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so bodies left by one case are
    /// not in the world of the next.
    /// </summary>
    readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Runs whole frames until the physics clock has advanced by the given number of 0.02 s steps;
    /// how many frames that takes does not matter.
    /// </summary>
    void Steps(int steps)
    {
        // The target lies 0.0001 s short so that float rounding in the clock cannot cost an extra
        // step: 50 steps from 0 give 0.9999, which the clock passes on reaching 1.00.
        float target = scene.Host.Time.FixedTime + steps * 0.02f - 1e-4f;
        while (scene.Host.Time.FixedTime < target) scene.Game.RunFrames(1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(-0.5f)]
    public void A_dynamic_body_falls_under_world_gravity_times_its_gravity_scale(float gravityScale)
    {
        var (obj, body) = scene.BoxBody("stone", new Vec2(0, 100), Vec2.One, RigidbodyType.Dynamic);
        body.gravityScale = gravityScale;
        const int n = 50;
        Steps(n);
        // Each step adds g·dt to the speed, then moves by the speed: the fall after n steps is g·dt²·n(n+1)/2.
        float expected = 9.81f * gravityScale * 0.02f * 0.02f * n * (n + 1) / 2f;
        // For a scale of 1 the fall is 9.81 · 0.0004 · 1275 = 5.003. The continuous formula would
        // give 4.905, so two decimals are enough to tell the step-by-step integration apart.
        Assert.Equal(100f - expected, obj.Position.Y, 2);
        Assert.Equal(-9.81f * gravityScale * n * 0.02f, body.velocity.Y, 2);
    }

    [Fact]
    public void A_force_acts_for_one_step_and_an_impulse_at_once_both_divided_by_the_mass()
    {
        var (_, body) = scene.BoxBody("puck", Vec2.Zero, Vec2.One, RigidbodyType.Dynamic);
        body.gravityScale = 0f;
        body.mass = 2f;
        body.AddForce(new Vec2(4, 0), ForceMode.Impulse);
        // Read before any step has run, which proves that the impulse changes the speed at once: 4
        // / 2 = 2.
        Assert.Equal(2f, body.velocity.X, 4);
        body.AddForce(new Vec2(100, 0));
        Steps(3);
        // The force adds 100 / 2 · 0.02 = 1 in a single step. Three steps are run because a force
        // that was not cleared would end at 5 instead of 3.
        Assert.Equal(2f + 100f / 2f * 0.02f, body.velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_falls_once_made_dynamic()
    {
        var (obj, body) = scene.BoxBody("hanging", new Vec2(0, 10), Vec2.One, RigidbodyType.Kinematic);
        body.AddForce(new Vec2(0, 50));
        Steps(10);
        Assert.Equal(10f, obj.Position.Y, 4);
        body.velocity = new Vec2(1, 0);
        Steps(10);
        // Its own velocity still carries a kinematic body: 1 unit/s over 10 steps of 0.02 s is
        // 0.2, while the height stays at 10.
        Assert.Equal(0.2f, obj.Position.X, 3);
        Assert.Equal(10f, obj.Position.Y, 4);
        body.isKinematic = false;
        Steps(10);
        // Ten steps of free fall cover 9.81 · 0.0004 · 55 = 0.216, which takes the body to about
        // 9.78.
        Assert.True(obj.Position.Y < 9.9f, $"fell to {obj.Position.Y}");
        Assert.Equal(RigidbodyType.Dynamic, body.bodyType);
    }

    [Fact]
    public void Torque_turns_a_body_unless_its_rotation_is_frozen()
    {
        var (obj, body) = scene.BoxBody("wheel", Vec2.Zero, Vec2.One, RigidbodyType.Dynamic);
        body.gravityScale = 0f;
        body.AddTorque(5f, ForceMode.Impulse);
        Steps(5);
        Assert.True(body.angularVelocity > 1f);
        Assert.NotEqual(0f, body.rotation, 2);
        // The body's rotation is signed while the object's angle may be given as a positive turn,
        // so angles above 180 are brought down by 360 first: 350 becomes -10.
        Assert.Equal(body.rotation, obj.EulerAnglesWorld.Z > 180 ? obj.EulerAnglesWorld.Z - 360 : obj.EulerAnglesWorld.Z, 1);
        var (_, frozen) = scene.BoxBody("frozen", new Vec2(5, 0), Vec2.One, RigidbodyType.Dynamic);
        frozen.gravityScale = 0f;
        frozen.freezeRotation = true;
        frozen.AddTorque(5f, ForceMode.Impulse);
        // The push lands half a unit right of the centre, so it would turn a free body as well;
        // here only the linear part may remain, 10 / 1 = 10 upwards.
        frozen.AddForceAtPosition(new Vec2(0, 10), new Vec2(5.5f, 0), ForceMode.Impulse);
        Steps(5);
        Assert.Equal(0f, frozen.rotation, 4);
        Assert.Equal(10f, frozen.velocity.Y, 3);
        Assert.Equal(1f, frozen.mass);
    }

    [Fact]
    public void A_rigid_body_added_at_run_time_takes_over_the_objects_colliders()
    {
        var obj = scene.Box("spider", new Vec2(0, 5), Vec2.One, "Enemies");
        var body = obj.AddComponent<Rigidbody>();
        body.gravityScale = 2f;
        body.velocity = new Vec2(0, 5);
        Steps(5);
        // Five steps rise 5 · 0.1 = 0.5 and lose 9.81 · 2 · 0.0004 · 15 = 0.118 to doubled
        // gravity, ending near 5.38.
        Assert.True(obj.Position.Y > 5.3f, $"rose to {obj.Position.Y}");
        // The collider moved with the body: a ray finds it where the object now is.
        var hit = Physics2D.Raycast(new Vec2(-3, obj.Position.Y), Vec2.UnitX, 10f, LayerMask.GetMask("Enemies"));
        Assert.Same(obj, hit.gameObject);
    }

    /// <summary>
    /// A kinematic body left standing sleeps (the simulation passes it by), yet it still catches what falls on it,
    /// moves when given a speed and holds a body joined to it, exactly as while awake.
    /// </summary>
    [Fact]
    public void A_kinematic_body_asleep_still_catches_a_falling_body_moves_when_given_a_speed_and_holds_a_joint()
    {
        var (shelf, shelfBody) = scene.BoxBody("shelf", Vec2.Zero, new Vec2(4, 0.5f), RigidbodyType.Kinematic);
        Steps(60);
        Assert.True(shelfBody.Sleeping);

        var (box, _) = scene.BoxBody("box", new Vec2(0, 3), new Vec2(0.5f, 0.5f), RigidbodyType.Dynamic);
        Steps(100);
        // The shelf's top is at 0.25 and the box is 0.25 from centre to base, so it rests at 0.5.
        Assert.Equal(0.5f, box.Position.Y, 1);

        var (hook, hookBody) = scene.BoxBody("hook", new Vec2(10, 5), new Vec2(0.5f, 0.5f), RigidbodyType.Kinematic);
        Steps(60);
        Assert.True(hookBody.Sleeping);
        var (weight, _) = scene.BoxBody("weight", new Vec2(10, 3), new Vec2(0.5f, 0.5f), RigidbodyType.Dynamic);
        var rope = weight.AddComponent<SpringJoint>();
        rope.connectedBody = hookBody;
        rope.frequency = 0f;
        Steps(50);
        // Unheld, the weight would fall about 5 units in these 50 steps, so staying at 3 shows
        // that the sleeping hook carries it.
        Assert.Equal(3f, weight.Position.Y, 1);

        shelfBody.velocity = new Vec2(1, 0);
        Steps(10);
        Assert.Equal(0.2f, shelf.Position.X, 3);
        Assert.False(shelfBody.Sleeping);
    }

    [Fact]
    public void A_spring_joint_holds_a_body_at_its_length_from_a_world_anchor()
    {
        var (obj, body) = scene.BoxBody("hanging", new Vec2(0, 5), new Vec2(0.5f, 0.5f), RigidbodyType.Dynamic);
        var joint = obj.AddComponent<SpringJoint>();
        joint.connectedAnchor = new Vec2(0, 8);
        joint.frequency = 0f;
        Steps(50);
        // The length was never set: it comes from the gap between the body at 5 and the anchor at
        // 8.
        Assert.Equal(3f, joint.distance, 3);
        Assert.Equal(5f, obj.Position.Y, 1);
        joint.enabled = false;
        Steps(20);
        Assert.True(obj.Position.Y < 4.5f, $"fell to {obj.Position.Y}");
        Assert.True(body.velocity.Y < -1f);
    }

    [Fact]
    public void A_small_fast_body_does_not_pass_through_a_thin_floor()
    {
        var floor = scene.Host.NewObject("thin floor");
        floor.AddComponent<EdgeCollider>().points = new[] { new Vec2(-5, 0), new Vec2(5, 0) };
        scene.Host.Spawn(floor);
        var pebble = scene.Host.NewObject("pebble");
        pebble.Position = new Vec3(0, 3, 0);
        pebble.AddComponent<CircleCollider>().radius = 0.05f;
        var body = pebble.AddComponent<Rigidbody>();
        // At 60 units/s the pebble covers 1.2 units a step, twelve times its diameter. Checking
        // only the end position of each step would let it jump from about 0.6 to below the floor,
        // which has no thickness.
        body.velocity = new Vec2(0, -60f);
        scene.Host.Spawn(pebble);
        Steps(30);
        Assert.True(pebble.Position.Y > 0f, $"fell through to {pebble.Position.Y}");
    }
}
