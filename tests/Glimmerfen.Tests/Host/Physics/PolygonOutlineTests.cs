using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Physics;

namespace Glimmerfen.Tests.Host.Physics;

/// <summary>
/// Outlines of many corners: usable ones up to the limit collide where they are drawn, convex or concave; beyond the
/// limit, or crossing themselves, they are refused with one error line at once instead of taking the stack or minutes.
/// </summary>
public sealed class PolygonOutlineTests : IDisposable
{
    readonly TestScene scene = new();
    static readonly LayerMask Ground = LayerMask.GetMask("Ground");

    public void Dispose() => scene.Dispose();

    /// <summary>A circle of radius 2 around the origin with <paramref name="n"/> corners.</summary>
    static Vec2[] Circle(int n) => Enumerable.Range(0, n)
        .Select(i => new Vec2(2 * MathF.Cos(2 * MathF.PI * i / n), 2 * MathF.Sin(2 * MathF.PI * i / n))).ToArray();

    /// <summary>A comb: a base from (-2, -2) to (2, -2) and <paramref name="n"/> - 2 teeth reaching up to y = 2 and down to y = 0.</summary>
    static Vec2[] Comb(int n)
    {
        var corners = new List<Vec2> { new(-2, -2), new(2, -2) };
        for (int i = 0; i < n - 2; i++) corners.Add(new Vec2(2 - 4f * (i + 1) / (n - 1), i % 2 == 0 ? 2 : 0));
        return corners.ToArray();
    }

    public static TheoryData<string, int, string?> Outlines => new()
    {
        { "circle", 64, null },
        { "comb", 64, null },
        { "circle", 5000, "the outline has 5000 corners; a collision outline may have at most 64" },
        { "comb", 2000, "the outline has 2000 corners; a collision outline may have at most 64" },
        { "comb", 100000, "the outline has 100000 corners; a collision outline may have at most 64" },
        { "bow tie", 4, "the outline crosses itself (its edges from corner 0 and from corner 2 meet)" },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void An_outline_collides_as_drawn_or_is_refused_in_one_line(string shape, int corners, string? refusal)
    {
        var obj = scene.Host.NewObject(shape);
        obj.Layer = TestScene.Layer("Ground");
        obj.AddComponent<PolygonCollider>().points = shape switch
        {
            "circle" => Circle(corners),
            "comb" => Comb(corners),
            _ => new[] { new Vec2(-2, -2), new Vec2(2, 2), new Vec2(2, 0), new Vec2(-2, 2) },
        };
        scene.Host.Spawn(obj);

        var errors = scene.Host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        // Straight down onto the circle's top, or onto the tip of the comb's 31st tooth.
        float x = shape == "comb" ? 2 - 4f * 31 / (corners - 1) : 0.01f;
        var down = Physics2D.Raycast(new Vec2(x, 10), -Vec2.UnitY, 20f, Ground);
        var across = Physics2D.Raycast(new Vec2(-10, -1), Vec2.UnitX, 20f, Ground);
        if (refusal != null)
        {
            Assert.Equal($"PolygonCollider on '{shape}': {refusal}; it has no shape", Assert.Single(errors));
            Assert.False(down);
            return;
        }
        Assert.Empty(errors);
        // From above the top is met at y = 2; from the side the base's (or the circle's) edge.
        Assert.Equal(8f, down.distance, 1);
        Assert.Equal(shape == "circle" ? 10 - MathF.Sqrt(3) : 8f, across.distance, 1);
    }
}
