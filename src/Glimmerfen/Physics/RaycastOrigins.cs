namespace Glimmerfen;

/// <summary>The four corners, just inside an object's box, from which its collision rays start.</summary>
public struct RaycastOrigins
{
    public Vec2 topLeft;
    public Vec2 topRight;
    public Vec2 bottomLeft;
    public Vec2 bottomRight;
}
