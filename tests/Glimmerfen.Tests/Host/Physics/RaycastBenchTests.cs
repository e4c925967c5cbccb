/*
 * Compares Physics2D rays with direct casts into the physics engine over a generated strip of
 * tiles. For each generated ray both must agree on hit or miss and on the distance, and the list
 * of all hits must start with the single nearest one and never step back in distance.
 */
using Glimmerfen.Host.Physics;

namespace Glimmerfen.Tests.Host.Physics;

public sealed class RaycastBenchTests : IDisposable
{
    readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void On_the_bench_strip_our_rays_find_what_the_engine_finds_and_all_hits_come_nearest_first()
    {
        int tiles = RaycastBench.BuildStrip(scene.Host);
        Assert.InRange(tiles, 500, 800);
        var rays = RaycastBench.MakeRays(3000, scene.Host.Random);
        var raw = new RaycastBench.RawCaster(scene.Host.Physics.Engine);
        var ground = LayerMask.GetMask("Ground");
        var all = new List<RaycastHit2D>();
        int hits = 0;
        foreach (var ray in rays)
        {
            var ours = Physics2D.Raycast(ray.Origin, ray.Direction, ray.Length, ground);
            var engine = raw.Cast(ray);
            Assert.Equal(engine != null, (bool)ours);
            // The same list is used for every ray, so the empty check below also proves that the
            // call removes the previous ray's hits.
            Physics2D.RaycastAll(ray.Origin, ray.Direction, ray.Length, ground, all);
            if (engine == null)
            {
                Assert.Empty(all);
                continue;
            }
            hits++;
            // BestFraction is read from the caster after its cast, so it must be used before the
            // next ray is cast.
            Assert.Equal(raw.BestFraction * ray.Length, ours.distance, 4);
            // Two tiles can meet the ray at the same distance (a ray down a seam); either one is right.
            Assert.Contains(all, h => ReferenceEquals(h.collider, engine.Tag) && MathF.Abs(h.distance - ours.distance) < 1e-4f);
            Assert.Same(ours.collider, all[0].collider);
            for (int i = 1; i < all.Count; i++) Assert.True(all[i - 1].distance <= all[i].distance);
        }
        // Guards against an empty success in which nearly every ray misses on both sides.
        Assert.True(hits > rays.Length / 10, $"only {hits} rays hit");
        // Nothing on the ground layer is seen through another mask.
        Assert.False(Physics2D.Raycast(new Vec2(3.5f, 5f), -Vec2.UnitY, 20f, LayerMask.GetMask("Platform")));
    }
}
