using System.Diagnostics;
using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Raylib;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Runner;

/// <summary>
/// Draws the same crowd of sprites two ways in one window, alternating in rounds so both see the same
/// machine: through our renderer (scene objects, sorting, transforms, the interface pass, scaling to the
/// window) and with plain library calls into the same low-resolution picture, then scaled the same way.
/// Needs a display; opens and closes its own window.
/// </summary>
public static class RenderBenchmark
{
    const int Rounds = 10;
    const int WarmUpFrames = 20;
    const int TextureCount = 4;

    public static RenderBenchmarkResult Run(int sprites = 10_000, int frames = 300)
    {
        sprites = Math.Max(1, sprites);
        frames = Math.Max(Rounds, frames);
        var folder = Path.Combine(Path.GetTempPath(), "glimmerfen-bench-" + Environment.ProcessId);
        using var host = new GameHost(new GameHostOptions { DataFolder = folder, LogEcho = null });
        try
        {
            // Unpaced: no vertical sync, and the window's frame cap is off until it runs the game.
            using var window = new RaylibWindow(host, new WindowOptions { VSync = false, Title = "Glimmerfen drawing benchmark" });
            var pictures = MakePictures();
            var placed = PlaceSprites(host, pictures, sprites);
            using var raw = new PlainDrawing(pictures, placed);
            Time(() => window.Renderer.Render(host), WarmUpFrames);
            Time(raw.DrawFrame, WarmUpFrames);
            double ours = 0, plain = 0;
            long allocated = 0;
            int perRound = frames / Rounds;
            Action drawOurs = () => window.Renderer.Render(host);
            for (int r = 0; r < Rounds; r++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                ours += Time(drawOurs, perRound);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                plain += Time(raw.DrawFrame, perRound);
            }
            int total = perRound * Rounds;
            return new RenderBenchmarkResult(sprites, total, total / ours, total / plain, allocated / (double)total);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static double Time(Action frame, int count)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) frame();
        return clock.Elapsed.TotalSeconds;
    }

    static Texture[] MakePictures()
    {
        var pictures = new Texture[TextureCount];
        for (int k = 0; k < TextureCount; k++)
        {
            var t = new Texture($"bench/{k}", 32, 32);
            for (int y = 0; y < 32; y++)
                for (int x = 0; x < 32; x++)
                {
                    bool edge = x == 0 || y == 0 || x == 31 || y == 31;
                    t[x, y] = edge ? Texture.Pack(20, 20, 20) : Texture.Pack((byte)(60 + 60 * k), (byte)(200 - 40 * k), (byte)(90 + x * 4), (byte)(x + y < 8 ? 0 : 255));
                }
            pictures[k] = t;
        }
        return pictures;
    }

    /// <summary>Sprites spread over the view, a quarter of them turned, one in eight mirrored.</summary>
    static List<PlacedSprite> PlaceSprites(GameHost host, Texture[] pictures, int count)
    {
        var camera = host.CreateObject("Camera");
        camera.Position = new Vec3(0, 0, -10);
        camera.AddComponent<Camera>();
        var sprites = new Sprite[pictures.Length];
        for (int k = 0; k < pictures.Length; k++) sprites[k] = new Sprite(pictures[k].Name, pictures[k]);
        var placed = new List<PlacedSprite>(count);
        var random = host.Random;
        for (int i = 0; i < count; i++)
        {
            var obj = host.CreateObject("Sprite");
            var position = new Vec3(random.Range(-10f, 10f), random.Range(-5.6f, 5.6f), 0);
            float angle = i % 4 == 0 ? random.Range(0f, 360f) : 0f;
            bool mirrored = i % 8 == 1;
            obj.Position = position;
            obj.LocalEulerAngles = new Vec3(0, mirrored ? 180 : 0, angle);
            var r = obj.AddComponent<SpriteRenderer>();
            r.sprite = sprites[i % sprites.Length];
            placed.Add(new PlacedSprite(i % sprites.Length, position.X, position.Y, angle, mirrored));
        }
        return placed;
    }
}
