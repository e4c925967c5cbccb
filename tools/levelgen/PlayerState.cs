/*
 * Freezes the player's state at one moment and tests a plan's condition words against it.
 * SolutionPlanner calls Of afresh whenever it reads its State, since a snapshot does not follow
 * later frames. An until step hands its words to Holds in order, and they must all be true of the
 * same snapshot; ToString words that snapshot for the log.
 */
using System.Globalization;

namespace Glimmerfen.LevelGen;

/// <summary>The player as a plan's conditions see it, and the middle of the moving platform nearest to it.</summary>
public readonly record struct PlayerState(float X, float Y, float Vx, float Vy, bool Grounded, bool Wall, bool Dead, Vec2? Platform, bool Stopped = false)
{
    public static PlayerState Of(Player p, IEnumerable<PlatformControllerNEW> platforms)
    {
        var at = p.transform.Position2;
        Vec2? nearest = null;
        foreach (var platform in platforms)
        {
            var middle = platform.Object.Position2;
            // The first platform is taken unmeasured; on a tie the earlier one stays. With no
            // platforms the result remains null.
            if (nearest is not { } n || Vec2.Distance(middle, at) < Vec2.Distance(n, at)) nearest = middle;
        }
        return new PlayerState(at.X, at.Y, p.velocity.X, p.velocity.Y, p.controller.collisions.below, p.wallSliding, p.isDead, nearest,
            Stopped: p.Host.Time.TimeScale == 0f);
    }

    /// <summary>
    /// Values are rounded to two decimals, so a logged "x 17.50" may still satisfy x&gt;17.5
    /// (17.504 does).
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"x {X:0.00} y {Y:0.00} vx {Vx:0.00} vy {Vy:0.00}{(Grounded ? " grounded" : "")}{(Wall ? " wall" : "")}{(Dead ? " dead" : "")}{(Stopped ? " stopped" : "")}{PlatformText}");

    string PlatformText => Platform is { } m ? string.Create(CultureInfo.InvariantCulture, $" (platform {m.X:0.00}, {m.Y:0.00})") : "";

    /// <summary>
    /// A condition word: "x>17.5", "y<=3", "vy<0", "px<23" and "py>13" (the nearest moving platform's middle),
    /// "grounded", "air", "wall", "nowall", "stopped" (the game stands still on a picture tutorial).
    /// </summary>
    public bool Holds(string condition)
    {
        switch (condition)
        {
            case "grounded": return Grounded;
            case "air": return !Grounded;
            case "wall": return Wall;
            case "nowall": return !Wall;
            case "stopped": return Stopped;
        }
        int op = condition.AsSpan().IndexOfAny('<', '>');
        // Rejects both a word without an operator (-1) and one with nothing before it (0).
        if (op <= 0) throw new FormatException($"'{condition}' is not a condition");
        // In "y<=3" op is 1, so the number starts at index 3; in "x>17.5" it starts at 2.
        bool orEqual = op + 1 < condition.Length && condition[op + 1] == '=';
        float limit = float.Parse(condition[(op + (orEqual ? 2 : 1))..], CultureInfo.InvariantCulture);
        float value = condition[..op] switch
        {
            "x" => X,
            "y" => Y,
            "vx" => Vx,
            "vy" => Vy,
            "px" => PlatformMiddle.X,
            "py" => PlatformMiddle.Y,
            var other => throw new FormatException($"'{other}' is not x, y, vx, vy, px or py"),
        };
        return condition[op] == '<' ? (orEqual ? value <= limit : value < limit) : (orEqual ? value >= limit : value > limit);
    }

    /// <summary>
    /// Throws instead of counting as false, but only when a px or py word is reached: "until x&gt;5
    /// px&lt;23" gets there once x&gt;5 holds.
    /// </summary>
    Vec2 PlatformMiddle => Platform ?? throw new FormatException("the level has no moving platform for px or py");
}
