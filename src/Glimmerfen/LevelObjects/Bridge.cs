using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A bridge piece that gives way under the player. Its sides are never slid down.</summary>
public class Bridge : ScriptComponent, ILooseObject
{
}
