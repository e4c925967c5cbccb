using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Runner;
using Glimmerfen.Tests.Host.Physics;

namespace Glimmerfen.Tests.Runner;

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
        var raw = new EngineRayCaster(scene.Host.Physics);
        var ground = LayerMask.GetMask("Ground");
        var all = new List<RaycastHit2D>();
        int hits = 0;
        foreach (var ray in rays)
        {
            var ours = Physics2D.Raycast(ray.Origin, ray.Direction, ray.Length, ground);
            bool engineHit = raw.Nearest(ray.Origin, ray.Direction, ray.Length);
            Assert.Equal(engineHit, (bool)ours);
            int engineAll = raw.All(ray.Origin, ray.Direction, ray.Length);
            Physics2D.RaycastAll(ray.Origin, ray.Direction, ray.Length, ground, all);
            if (!engineHit)
            {
                Assert.Empty(all);
                Assert.Equal(0, engineAll);
                continue;
            }
            hits++;
            Assert.Equal(raw.NearestFraction * ray.Length, ours.distance, 4);
            // Two tiles can meet the ray at the same distance (a ray down a seam); either one is right.
            Assert.Contains(all, h => ReferenceEquals(h.collider, raw.NearestCollider) && MathF.Abs(h.distance - ours.distance) < 1e-4f);
            Assert.Same(ours.collider, all[0].collider);
            // The strip's tiles are one shape each: both see the same tiles.
            Assert.Equal(engineAll, all.Count);
            for (int i = 1; i < all.Count; i++) Assert.True(all[i - 1].distance <= all[i].distance);
        }
        Assert.True(hits > rays.Length / 10, $"only {hits} rays hit");
        // Nothing on the ground layer is seen through another mask.
        Assert.False(Physics2D.Raycast(new Vec2(3.5f, 5f), -Vec2.UnitY, 20f, LayerMask.GetMask("Platform")));
    }
}
