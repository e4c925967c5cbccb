using System.Globalization;

namespace Glimmerfen.LevelGen;

/// <summary>The player as a plan's conditions see it.</summary>
public readonly record struct PlayerState(float X, float Y, float Vx, float Vy, bool Grounded, bool Wall, bool Dead)
{
    public static PlayerState Of(Player p) => new(p.transform.Position.X, p.transform.Position.Y, p.velocity.X, p.velocity.Y,
        p.controller.collisions.below, p.wallSliding, p.isDead);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"x {X:0.00} y {Y:0.00} vx {Vx:0.00} vy {Vy:0.00}{(Grounded ? " grounded" : "")}{(Wall ? " wall" : "")}{(Dead ? " dead" : "")}");

    /// <summary>A condition word: "x>17.5", "y<=3", "vy<0", "grounded", "air", "wall", "nowall".</summary>
    public bool Holds(string condition)
    {
        switch (condition)
        {
            case "grounded": return Grounded;
            case "air": return !Grounded;
            case "wall": return Wall;
            case "nowall": return !Wall;
        }
        int op = condition.IndexOfAny(new[] { '<', '>' });
        if (op <= 0) throw new FormatException($"'{condition}' is not a condition");
        bool orEqual = op + 1 < condition.Length && condition[op + 1] == '=';
        float limit = float.Parse(condition[(op + (orEqual ? 2 : 1))..], CultureInfo.InvariantCulture);
        float value = condition[..op] switch
        {
            "x" => X,
            "y" => Y,
            "vx" => Vx,
            "vy" => Vy,
            var other => throw new FormatException($"'{other}' is not x, y, vx or vy"),
        };
        return condition[op] == '<' ? (orEqual ? value <= limit : value < limit) : (orEqual ? value >= limit : value > limit);
    }
}
