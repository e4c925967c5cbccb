using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A wave of an arena, as a designer lays it out: a marker naming the foes (or any other objects: a spawner, a
/// platform) that come out together. The arena's <c>wave1</c>…<c>wave6</c> name the waves; a wave does nothing by
/// itself.
/// </summary>
public sealed class ArenaWave : ScriptComponent
{
    /// <summary>The first object of the wave (pick it in the editor).</summary>
    public SceneObject? member1;

    /// <summary>Another object of the wave.</summary>
    public SceneObject? member2;

    /// <summary>Another object of the wave.</summary>
    public SceneObject? member3;

    /// <summary>Another object of the wave.</summary>
    public SceneObject? member4;

    /// <summary>Another object of the wave.</summary>
    public SceneObject? member5;

    /// <summary>Another object of the wave.</summary>
    public SceneObject? member6;

    /// <summary>Another object of the wave.</summary>
    public SceneObject? member7;

    /// <summary>Another object of the wave.</summary>
    public SceneObject? member8;

    /// <summary>The members picked, in their order, as the arena's group (places left empty are left out).</summary>
    public GroupMiniEnemy Group()
    {
        var members = new List<SceneObject?>(8);
        foreach (var member in new[] { member1, member2, member3, member4, member5, member6, member7, member8 })
            if (member != null) members.Add(member);
        return new GroupMiniEnemy { miniGroup = members.ToArray() };
    }
}
