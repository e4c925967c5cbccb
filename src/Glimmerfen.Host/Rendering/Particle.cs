namespace Glimmerfen.Host.Rendering;

/// <summary>One live particle: where it is (in the emitter's simulation space), how it moves, how old it is.</summary>
internal struct Particle
{
    public Vec2 Position;
    public Vec2 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Age as a fraction of the lifetime, 0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime <= 0 ? 1f : Age / Lifetime;
}
