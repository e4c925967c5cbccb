namespace Glimmerfen.Host.Rendering;

/// <summary>Drawing layers, back to front; within a layer the order number decides.</summary>
public enum SortingLayer
{
    Background,
    Default,
    Player,
    Foreground,
    Top,
    UI,
}
