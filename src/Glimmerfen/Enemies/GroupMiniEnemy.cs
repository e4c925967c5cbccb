using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>One group of an arena: the objects released together as one wave.</summary>
public sealed class GroupMiniEnemy
{
    /// <summary>The group's objects, in the order they are released; empty places are skipped.</summary>
    public SceneObject?[] miniGroup = [];
}
