using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Marks an invincibility star. The star is known by its "GodItem" tag and the player takes it itself, so this
/// component only names the kind of object in the level.
/// </summary>
public sealed class ItemGodStar : ScriptComponent
{
}
