using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Content.Levels;

/// <summary>A second script with a field of the walker's name, for a prefab where a plain name is ambiguous.</summary>
public sealed class Guard : ScriptComponent
{
    public int health = 5;
}
