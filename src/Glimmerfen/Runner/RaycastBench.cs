/*
 * Compares the speed of two ray-cast paths over one world and one array of rays. Run creates the
 * host, fills it with tiles, draws random rays that start in empty cells, and hands everything to
 * Measure. Measure runs each path once untimed, then times four passes per round (nearest and all
 * hits, ours and the engine's) and reports rates from the median round. Allocation is counted for
 * our two passes only. The tiles must exist before the rays are cast, and Filled decides both
 * where tiles go and where rays may start.
 */
using System.Diagnostics;
using Glimmerfen.Host;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;

namespace Glimmerfen.Runner;

/// <summary>
/// Measures ray casts on a level-like strip of 200 × 10 tiles: the same rays through our query layer
/// (layer filter, start-inside hits, sorting) and straight through the physics library, round after round in one run.
/// </summary>
public static class RaycastBench
{
    const int Width = 200;
    const int Height = 10;

    /// <summary>Builds the strip in a fresh headless host and returns the figures.</summary>
    public static RaycastBenchFigures Run(int castsPerRound = 200_000, int rounds = 7)
    {
        var folder = Path.Combine(Path.GetTempPath(), "glimmerfen-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(new GameHostOptions { DataFolder = folder, LogEcho = null });
            int tiles = BuildStrip(host);
            var rays = MakeRays(castsPerRound, host.Random);
            return Measure(host.Physics, rays, tiles, rounds);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Length is the reach of the cast in tiles, since one tile is one world unit wide.
    /// </summary>
    internal readonly record struct Ray(Vec2 Origin, Vec2 Direction, float Length);

    /// <summary>Ground two tiles deep, pillars every sixth column, floating platforms: about a third filled.</summary>
    internal static bool Filled(int x, int y) => y <= 1 || (x % 6 == 0 && y <= 4) || (y == 6 && x % 9 < 4) || (y == 8 && x % 13 < 3);

    /// <summary>
    /// Returns the number of tiles placed, which the figures report.
    /// </summary>
    internal static int BuildStrip(GameHost host)
    {
        int ground = LayerMask.NameToLayer("Ground");
        var strip = host.CreateObject("strip");
        int count = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (!Filled(x, y)) continue;
                var tile = host.NewObject($"tile {x},{y}", strip);
                tile.Layer = ground;
                // The half-unit offset puts the tile's centre in the middle of its cell: cell (3,
                // 1) gets (3.5, 1.5). Its unit box then covers the same area that MakeRays tests
                // by truncating a position.
                tile.LocalPosition = new Vec3(x + 0.5f, y + 0.5f, 0f);
                tile.AddComponent<BoxCollider>().size = Vec2.One;
                host.Spawn(tile);
                count++;
            }
        }
        return count;
    }

    /// <summary>Rays like a character's: short ones down and sideways, a few long ones down, all starting in the open.</summary>
    internal static Ray[] MakeRays(int count, GameRandom random)
    {
        var rays = new Ray[count];
        for (int i = 0; i < count; i++)
        {
            Vec2 origin;
            // Draws again until the cell is empty. Coordinates are at least 0.2, so the cast to
            // int rounds down: (6.7, 3.2) falls in cell (6, 3), a pillar, and is rejected.
            do origin = new Vec2(random.Range(0.2f, Width - 0.2f), random.Range(0.2f, Height - 0.2f));
            while (Filled((int)origin.X, (int)origin.Y));
            // One draw picks both kind and direction: 45% short down, 22.5% right, 22.5% left, 10%
            // long down. So 0.5 goes right, 0.8 left, and 0.95 casts 20 units down, more than the
            // strip's height, so it has ground in reach from any start.
            float pick = random.Range(0f, 1f);
            rays[i] = pick switch
            {
                < 0.45f => new Ray(origin, -Vec2.UnitY, random.Range(0.1f, 1f)),
                < 0.9f => new Ray(origin, new Vec2(pick < 0.675f ? 1f : -1f, 0f), random.Range(0.1f, 1f)),
                _ => new Ray(origin, -Vec2.UnitY, 20f),
            };
        }
        return rays;
    }

    static RaycastBenchFigures Measure(PhysicsWorld physics, Ray[] rays, int tiles, int rounds)
    {
        var raw = new EngineRayCaster(physics);
        // One list is passed to every all-hits cast, so the loops here create none per ray.
        var results = new List<RaycastHit2D>(16);
        var mask = LayerMask.GetMask("Ground");
        // Warm up both paths (code, result lists) before anything is counted.
        OurNearest(physics, rays, mask);
        RawNearest(raw, rays);
        OurAll(physics, rays, mask, results);
        RawAll(raw, rays);

        var ours = new double[rounds];
        var engine = new double[rounds];
        var oursAll = new double[rounds];
        var engineAll = new double[rounds];
        long bytes = 0;
        for (int r = 0; r < rounds; r++)
        {
            // The two readings enclose our passes only. They also take in the small delegate and
            // stopwatch objects of the two Time calls, which are spread over all the casts of the
            // round.
            long before = GC.GetAllocatedBytesForCurrentThread();
            ours[r] = Time(() => OurNearest(physics, rays, mask));
            oursAll[r] = Time(() => OurAll(physics, rays, mask, results));
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            engine[r] = Time(() => RawNearest(raw, rays));
            engineAll[r] = Time(() => RawAll(raw, rays));
        }
        // A median round of 0.1 s for 200,000 rays gives 2,000,000 casts per second.
        double perSecond(double[] seconds) => rays.Length / Median(seconds);
        // Each round makes two of our passes over all the rays, hence the factor 2: 7 rounds of
        // 200,000 rays divide the bytes by 2,800,000.
        return new RaycastBenchFigures(tiles, rays.Length,
            perSecond(ours), perSecond(engine), perSecond(oursAll), perSecond(engineAll),
            bytes / (2.0 * rounds * rays.Length));
    }

    static double Time(Action run)
    {
        var watch = Stopwatch.StartNew();
        run();
        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's array in round order. Seven values give index 3, the
    /// middle one; six also give index 3, the upper of the two middle ones. At least one value is
    /// needed.
    /// </summary>
    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    static int OurNearest(PhysicsWorld physics, Ray[] rays, LayerMask mask)
    {
        int hits = 0;
        for (int i = 0; i < rays.Length; i++)
            if (physics.Raycast(rays[i].Origin, rays[i].Direction, rays[i].Length, mask)) hits++;
        return hits;
    }

    /// <summary>
    /// Adds up the hits of every ray, so one ray can count several times, unlike in OurNearest.
    /// </summary>
    static int OurAll(PhysicsWorld physics, Ray[] rays, LayerMask mask, List<RaycastHit2D> results)
    {
        int hits = 0;
        for (int i = 0; i < rays.Length; i++)
            hits += physics.RaycastAll(rays[i].Origin, rays[i].Direction, rays[i].Length, mask, results);
        return hits;
    }

    /// <summary>
    /// Takes no mask, unlike our path; the strip's tiles are all on the Ground layer, so the mask
    /// leaves none of them out there.
    /// </summary>
    static int RawNearest(EngineRayCaster raw, Ray[] rays)
    {
        int hits = 0;
        for (int i = 0; i < rays.Length; i++)
            if (raw.Nearest(rays[i].Origin, rays[i].Direction, rays[i].Length)) hits++;
        return hits;
    }

    static int RawAll(EngineRayCaster raw, Ray[] rays)
    {
        int hits = 0;
        for (int i = 0; i < rays.Length; i++)
            hits += raw.All(rays[i].Origin, rays[i].Direction, rays[i].Length);
        return hits;
    }
}
