namespace Glimmerfen.LevelGen;

/// <summary>Where in its tiles a letter of the layout puts its object.</summary>
public enum Anchor
{
    /// <summary>A point in the middle of the tile (pickups floating in the air).</summary>
    Center,

    /// <summary>A point at the middle of the tile's bottom edge (things standing on the ground).</summary>
    Bottom,

    /// <summary>A rectangle over the run of tiles the letter covers in its row.</summary>
    Area,

    /// <summary>A moving platform as wide as its run of letters, plank-thin on the top of its row, with markers for its route.</summary>
    Route,

    /// <summary>A drawn path (a polyline, or a polygon when closed) starting in the middle of the tile.</summary>
    Path,
}
