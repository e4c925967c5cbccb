namespace Glimmerfen.LevelGen;

/// <summary>What one letter of the layout places: a prefab, how it is anchored, its field values, a route for platforms.</summary>
public sealed record PlacedKind(string Prefab, Anchor Anchor, List<FieldValue> Fields, List<(float X, float Y)>? Route);
