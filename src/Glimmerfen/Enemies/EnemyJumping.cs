using System.Collections;
using Glimmerfen.Host.Audio;

namespace Glimmerfen;

/// <summary>
/// A hopper: it jumps one way at random intervals and turns back at walls, on the take-off after touching one. It
/// takes hits, effects and death like every enemy, but neither looks for the player nor attacks; its body stays
/// where it died.
/// </summary>
public sealed class EnemyJumping : Enemy
{
    /// <summary>Sideways and upward speed of each jump, world units per second.</summary>
    public Vec2 jumpForce = new(6f, 8f);
    /// <summary>The first jumps go right.</summary>
    public bool moveRightFirst = true;
    /// <summary>Played at each take-off.</summary>
    public AudioClip? jumpSound;
    internal Vec2 direction = new(1f, 0f);
    /// <summary>Shortest rest between jumps, seconds.</summary>
    public float waitMin = 1f;
    /// <summary>Longest rest between jumps, seconds.</summary>
    public float waitMax = 2f;

    internal bool hasBegun;

    public override void onBegin()
    {
        base.onBegin();
        direction = new Vec2(moveRightFirst ? 1f : -1f, 0f);
        hasBegun = true;
        StartSequence(JumpLoop());
    }

    /// <summary>Switched off and on again (an arena holds its foes that way), it hops on: switching off ended its jumping.</summary>
    public override void onActivated()
    {
        base.onActivated();
        if (hasBegun && !isDead) StartSequence(JumpLoop());
    }

    IEnumerator JumpLoop()
    {
        while (true)
        {
            AnimSetTrigger("jump");
            while (controller.collisions.below) yield return null;
            while (!controller.collisions.below) yield return null;
            // Counted here rather than by a wait object, so a field of hoppers allocates nothing as it plays.
            float until = Time.TimeSinceStart + Host.Random.Range(waitMin, waitMax);
            while (Time.TimeSinceStart < until) yield return null;
        }
    }

    /// <summary>The take-off frame of the jump: turns back if a wall is touched, then leaps.</summary>
    public void AnimJump()
    {
        if (isDead) return;
        if (controller.collisions.left || controller.collisions.right) direction = -direction;
        Face(direction.X > 0f);
        velocity = new Vec3(jumpForce.X * direction.X, jumpForce.Y, 0f);
        SoundManager.PlaySfx(jumpSound);
    }

    public override void onLateFrame()
    {
        float dt = Time.DeltaTime;
        velocity.Y -= gravity * dt;
        controller.Move(velocity * dt, false);
        if (controller.collisions.above || controller.collisions.below)
        {
            velocity.X = 0f;
            velocity.Y = 0f;
        }
        AnimSetBool("isGrounded", controller.collisions.below);
    }

    public override void Die()
    {
        base.Die();
        StopAllSequences();
        AnimSetTrigger("die");
    }
}
