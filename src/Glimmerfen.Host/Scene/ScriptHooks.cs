namespace Glimmerfen.Host.Scene;

/// <summary>The frame hooks a script type has code for.</summary>
[Flags]
internal enum ScriptHooks
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
}
