namespace Glimmerfen.Host.Scene;

/// <summary>The hooks a script type has code for: the others are never called on it.</summary>
[Flags]
internal enum ScriptHooks
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    ContactBegin = 8,
    ContactStay = 16,
    ContactEnd = 32,
    Collide = 64,

    /// <summary>The hooks called as time passes, frame by frame or step by step.</summary>
    Timed = Frame | LateFrame | PhysicsStep,
}
