namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>Where one letter's picture sits in the font texture and how it is placed on the line.</summary>
internal struct GlyphQuad
{
    public float OffsetX, OffsetY, Width, Height;
    public float U0, V0, U1, V1;
    public float Advance;
}
