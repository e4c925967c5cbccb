namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>One sprite for <see cref="PlainDrawing"/> as plain numbers: which picture, where, turned how far, mirrored or not.</summary>
public readonly record struct PlacedSprite(int Picture, float X, float Y, float Angle, bool Mirrored);
