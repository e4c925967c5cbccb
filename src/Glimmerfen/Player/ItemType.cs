using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A coin, dart bundle or heart lying in the level; the player collects it by touching it (<see cref="Collect"/>).</summary>
public class ItemType : ScriptComponent
{
    /// <summary>Called on every physics step the player touches the item.</summary>
    public virtual void Collect() { }
}
