using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>One of a level's scrolls; the player collects it when it first touches it (<see cref="Collect"/>).</summary>
public class ScrollItem : ScriptComponent
{
    /// <summary>The player's contact with the scroll began.</summary>
    public virtual void Collect() { }
}
