namespace Glimmerfen.Host.Scene;

/// <summary>The contact and collision hooks a script type has code for.</summary>
[Flags]
internal enum ContactHooks
{
    None = 0,
    Begin = 1,
    Stay = 2,
    End = 4,
    Collide = 8,
}
