namespace Glimmerfen.ArtTool;

/// <summary>One frame of an editor's sprite sheet: its picture at full size (a trimmed frame put back in its place) and how long it shows.</summary>
public sealed record EditorFrame(PixelCanvas Picture, int DurationMs);
