namespace Glimmerfen.LevelGen;

/// <summary>
/// What one letter of the layout places: a prefab, how it is anchored, its field values, a route for platforms or
/// the points of a drawn path (closed: a polygon).
/// </summary>
public sealed record PlacedKind(string Prefab, Anchor Anchor, List<FieldValue> Fields, List<(float X, float Y)>? Route, bool Closed = false);
