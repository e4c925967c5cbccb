namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>One benchmark sprite as plain numbers: which picture, where, turned how far, mirrored or not.</summary>
internal readonly record struct PlacedSprite(int Picture, float X, float Y, float Angle, bool Mirrored);
