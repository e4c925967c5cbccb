using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Content.Levels;

/// <summary>A placed character of the small level, with a field of every kind a map can set.</summary>
public sealed class Walker : ScriptComponent
{
    public static readonly ObjectTemplate Prefab = new("Walker", obj =>
    {
        obj.AddComponent<BoxCollider>().size = new Vec2(0.8f, 1f);
        obj.AddComponent<Walker>();
    });

    public float moveSpeed = 1;
    public int health = 3;
    public bool canJump;
    public string title = "";
    public Color tint = Color.White;
    public WalkerMood mood = WalkerMood.Calm;
    public Vec2 patrol;
    /// <summary>
    /// The placed object it walks to (a <see cref="SceneObject"/>
    /// of the same level).
    /// </summary>
    public SceneObject? target;
    public BoxCollider? hitBox;
    public string cry = "";
    /// <summary>What it leaves behind.</summary>
    public ObjectTemplate? drop;
}
