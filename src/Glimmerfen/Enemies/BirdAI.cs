using System.Numerics;
using Glimmerfen.Host.Mathematics;

namespace Glimmerfen;

/// <summary>
/// A bird that flies its beat like a walking creature (turning at walls) until its alert zone tells it the player
/// is about; then it flies straight at the player, through anything, keeping a little above the player's feet and
/// facing it. Shot down, it drops out of the sky.
/// </summary>
public sealed class BirdAI : MonsterSimpleAI
{
    /// <summary>Its alert zone sets it chasing.</summary>
    public bool chasePlayer = true;
    /// <summary>Flying speed while chasing, world units per second.</summary>
    public float chaseSpeed = 3f;
    /// <summary>How far above the player's feet it aims, world units.</summary>
    public float offsetPlayerY = 0.5f;
    /// <summary>It stops closing in this near its aim, world units.</summary>
    public float finishDistance = 0.5f;

    internal float _directionFace;

    internal bool isChasing { get; set; }

    public override void onLateFrame()
    {
        if (!isChasing) base.onLateFrame();
        else if (isPlaying && GameManager.Instance?.State == GameState.Playing) Chase();
    }

    void Chase()
    {
        var player = Enemy.ThePlayer;
        if (player == null) return;
        var aim = player.Object.Position + new Vec3(0f, offsetPlayerY, 0f);
        var at = Object.Position;
        if (Vector3.Distance(at, aim) <= finishDistance) return;
        Object.Position = GameMath.MoveTowards(at, aim, chaseSpeed * Time.DeltaTime);
        _directionFace = Object.Position.X > player.Object.Position.X ? 1f : -1f;
        var scale = Object.LocalScale;
        Object.LocalScale = new Vec3(MathF.Abs(scale.X) * _directionFace, scale.Y, scale.Z);
    }

    /// <summary>Starts the chase (from its alert zone) when it is alive and meant to chase.</summary>
    internal void Alert()
    {
        if (!isDead && chasePlayer) isChasing = true;
    }

    public override void Dead()
    {
        base.Dead();
        isChasing = false;
        gravity = 35f;
        velocity = new Vec3(0f, 7f, 0f);
        controller.HandlePhysic = false;
    }

    public override void OnRespawn()
    {
        gravity = 0f;
        isChasing = false;
        controller.HandlePhysic = true;
    }
}
