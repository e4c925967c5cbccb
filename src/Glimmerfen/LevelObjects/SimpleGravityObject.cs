using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A loose object (a crate, a rolling stone) that falls and slides by itself. Its sides are never slid down.</summary>
public class SimpleGravityObject : ScriptComponent, ILooseObject
{
}
