using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The player character. Here: what the run's flow needs of it (playing flag, hearts, death, respawn, finish);
/// movement, combat and power-ups build on these fields.
/// </summary>
public sealed class Player : ScriptComponent, IListener
{
    /// <summary>The character's portrait on the HUD.</summary>
    public Sprite? iconImage;

    /// <summary>Hearts at start and after a respawn.</summary>
    public int maxHealth = 3;

    /// <summary>Current velocity in units per second.</summary>
    public Vec3 velocity;

    /// <summary>Current directional input: (−1, 0), (1, 0), (0, −1) or (0, 0).</summary>
    public Vec2 input;

    public bool isDead;

    /// <summary>Input is accepted.</summary>
    public bool isPlaying { get; set; }

    /// <summary>Current hearts.</summary>
    public int Health { get; set; }

    public override void onBegin() => Health = maxHealth;

    public void StopMove() => input = Vec2.Zero;

    /// <summary>The attempt is over: no more input, no hearts.</summary>
    public void Kill()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isDead = true;
        StopMove();
        Health = 0;
    }

    /// <summary>Back at a checkpoint after a continue, with full hearts.</summary>
    public void RespawnAt(Vec2 pos)
    {
        Object.Position = new Vec3(pos.X, pos.Y, 0);
        isDead = false;
        isPlaying = true;
        Health = maxHealth;
    }

    /// <summary>The level is finished: stand still.</summary>
    public void GameFinish()
    {
        StopMove();
        isPlaying = false;
    }

    public void IPlay() => isPlaying = true;

    public void IGameOver() => Kill();

    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
