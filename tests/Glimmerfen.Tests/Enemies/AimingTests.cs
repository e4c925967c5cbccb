using Glimmerfen.Host.Physics;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Enemies;

/// <summary>The artillery's arc search and its reload, and the target sensor's directions, in a scene with a floor.</summary>
public sealed class AimingTests : IDisposable
{
    readonly GroundScene ground = new();

    public void Dispose() => ground.Dispose();

    SmartProjectileAttack Artillery(Action<SmartProjectileAttack> tune)
    {
        ground.Start();
        var piece = ground.Host.NewObject("Artillery");
        var attack = piece.AddComponent<SmartProjectileAttack>();
        attack.arrow = ProjectilePrefabs.Arrow;
        tune(attack);
        ground.Host.Spawn(piece);
        ground.RunFrames(1);
        return attack;
    }

    /// <summary>
    /// At a fixed 45° the search finds the force of the arc through a goal 10 units away on the level (v² = range × g;
    /// it keeps the first trial that does not come closer, one step past the best),
    /// starting over from force 1 whatever the last shot used; at a fixed force it turns the angle up to the low arc.
    /// </summary>
    [Theory]
    [InlineData(ShootingType.FixedAngle, 20f)]
    [InlineData(ShootingType.FixedAngle, 3f)]
    [InlineData(ShootingType.FixedForce, 12f)]
    public void The_arc_search_finds_the_arc_through_the_goal(ShootingType type, float force)
    {
        var attack = Artillery(a =>
        {
            a.shootingType = type;
            a.force = force;
            a.isTargetRight = true;
        });
        float g = -Physics2D.gravity.Y;

        attack.Search(Vec2.Zero, new Vec2(10f, 0f));

        if (type == ShootingType.FixedAngle)
        {
            Assert.Equal(45f, attack.angle);
            Assert.InRange(attack.force, MathF.Sqrt(10f * g) - attack.stepForceCheck, MathF.Sqrt(10f * g) + 2f * attack.stepForceCheck);
        }
        else
        {
            float low = 0.5f * MathF.Asin(10f * g / (force * force)) * 180f / MathF.PI;
            Assert.Equal(force, attack.force);
            Assert.InRange(attack.angle, low - 2f * attack.stepAngleCheck, low + 2f * attack.stepAngleCheck);
        }
    }

    [Fact]
    public void The_artillery_refuses_to_shoot_while_aiming_or_reloading()
    {
        var target = ground.Host.NewObject("Target");
        target.Position = new Vec3(8f, 1f, 0f);
        var attack = Artillery(a =>
        {
            a.fixedTarget = target;
            a.shootRate = 1f;
        });

        Assert.True(attack.Shoot(null));
        Assert.False(attack.Shoot(null));
        ground.RunFrames(3);
        Assert.Single(ground.Host.Objects.FindObjectsOfType<ArrowProjectile>());
        Assert.False(attack.Shoot(null));
        ground.RunSeconds(1.5f);
        Assert.True(attack.Shoot(null));
    }

    /// <summary>The sensor looks right only for +1; a circle's offset is mirrored by a left look and stays so until the next right look.</summary>
    [Fact]
    public void The_sensor_looks_left_for_anything_but_one_and_mirrors_its_circle()
    {
        ground.Start();
        var left = ground.Place("Left", new Vec2(7f, 3f), _ => { }, layer: "Player");
        var eye = ground.Host.NewObject("Eye");
        eye.Position = new Vec3(10f, 3f, 0f);
        var sensor = eye.AddComponent<CheckTargetHelper>();
        sensor.targetLayer = LayerMask.GetMask("Player");
        ground.Host.Spawn(eye);
        ground.RunFrames(1);

        Assert.Null(sensor.CheckTarget(1));
        Assert.Same(left, sensor.CheckTarget(0));
        Assert.Same(left, sensor.CheckTarget(-1));

        sensor.checkTargetType = CheckTargetType.Circle;
        sensor.radius = 1f;
        sensor.circleOffset = new Vec2(3f, 0f);
        Assert.Null(sensor.CheckTarget(1));
        Assert.Same(left, sensor.CheckTarget(-1));
        Assert.Equal(-3f, sensor.circleOffset.X);
        Assert.Null(sensor.CheckTarget(1));
        Assert.Equal(3f, sensor.circleOffset.X);
    }
}
