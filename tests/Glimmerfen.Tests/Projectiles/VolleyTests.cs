/*
 * Checks the two components that fire a whole volley when their carrier is switched on,
 * SpreadBullet and TornadoBullet. SpawnCarrier prepares a switched-off carrier, the test activates
 * it, and Flying gathers the live copies of BossBullet to compare their angles, damage and speed.
 * The bullets come from a pool that is filled before the scene starts.
 */
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Projectiles;

public sealed class VolleyTests : IDisposable
{
    readonly GroundScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The tuning replaces the usual mask, so bullets leaving from the same point hit only the
    /// player layer and not each other.
    /// </summary>
    static readonly ObjectTemplate BossBullet = Shots.Bullet("BossBullet", b => b.LayerCollision = LayerMask.GetMask("Player"));
    static readonly Vec3 Carrier = new(10f, 5f, 0f);

    List<SimpleProjectile> Flying() =>
        scene.ActiveCopies(BossBullet).Select(o => o.GetComponent<SimpleProjectile>()!).ToList();

    /// <summary>
    /// Atan2 gives -180 to 180 degrees; adding 360 and taking the remainder turns straight down
    /// from -90 into 270.
    /// </summary>
    static float AngleOf(Vec2 v) => (MathF.Atan2(v.Y, v.X) * 180f / MathF.PI + 360f) % 360f;

    SceneObject SpawnCarrier(Action<SceneObject> build)
    {
        var obj = scene.Host.NewObject("Carrier");
        obj.Position = Carrier;
        // Switched off before the component is added, because activation is what fires; otherwise
        // the volley would leave before its fields were set.
        obj.SetActive(false);
        build(obj);
        return scene.Host.Spawn(obj);
    }

    /// <summary>
    /// The step is 360 / count: 90 degrees for four, 120 for three. A count of zero fires nothing,
    /// yet the carrier still switches itself off.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0f, 90f, 180f, 270f })]
    [InlineData(3, new[] { 0f, 120f, 240f })]
    [InlineData(0, new float[0])]
    public void A_spread_fires_a_ring_at_even_angles_each_time_its_carrier_is_switched_on(int count, float[] angles)
    {
        scene.Pool(BossBullet, 8);
        scene.Start();
        var carrier = SpawnCarrier(o =>
        {
            var spread = o.AddComponent<SpreadBullet>();
            spread.numberBullet = count;
            spread.projectile = BossBullet;
            spread.damagePerBullet = 20;
            spread.bulletSpeed = 4f;
        });
        carrier.SetActive(true);

        var bullets = Flying();
        Assert.False(carrier.ActiveSelf);
        Assert.Equal(angles, bullets.Select(b => MathF.Round(AngleOf(b.Direction))).OrderBy(a => a));
        Assert.All(bullets, b =>
        {
            Assert.Equal(Carrier, b.Object.Position);
            Assert.Same(carrier, b.Owner);
            Assert.Equal(20, b.Damage);
            Assert.Equal(4f, b.Speed);
        });

        scene.RunSeconds(0.5f);
        Assert.All(Flying(), b => Assert.Equal(2f, Vec2.Distance(b.Object.Position2, new Vec2(Carrier.X, Carrier.Y)), 2));
        carrier.SetActive(true);
        // Two rings of four use up the pool of 8 exactly, and two rings of three make 6.
        Assert.Equal(Math.Min(2 * count, 8), Flying().Count);
    }

    [Theory]
    [InlineData(true, new[] { 0f, 180f })]
    [InlineData(false, new[] { 0f })]
    public void A_tornado_fires_to_the_right_and_when_told_also_to_the_left(bool twoDirections, float[] angles)
    {
        scene.Pool(BossBullet, 4);
        scene.Start();
        var carrier = SpawnCarrier(o =>
        {
            var tornado = o.AddComponent<TornadoBullet>();
            tornado.projectile = BossBullet;
            tornado.sound = GroundScene.Clip("tornado");
        });
        // Must come before activation, since the bullets leave inside SetActive with the values
        // given here.
        carrier.GetComponent<TornadoBullet>()!.Init(twoDirections, 35, 6f);
        carrier.SetActive(true);

        var bullets = Flying();
        Assert.Equal(angles, bullets.Select(b => MathF.Round(AngleOf(b.Direction))).OrderBy(a => a));
        Assert.All(bullets, b => Assert.Equal((35, 6f), (b.Damage, b.Speed)));
        Assert.False(carrier.ActiveSelf);
        // One sound for the volley, even when two bullets leave.
        Assert.Single(scene.Recorder.Played, p => p.Clip == "tornado");
    }
}
