namespace Glimmerfen.LevelGen;

/// <summary>One object of the map: what it is and where, in tiles from the map's top-left (x right, y down).</summary>
public sealed record Placement(int Id, PlacedKind Kind, char Letter, float X, float Y, float Width, float Height);
