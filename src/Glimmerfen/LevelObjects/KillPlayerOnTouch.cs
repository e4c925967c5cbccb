using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// An instant-death zone (a spike pit, a crusher's jaws): the player touching it loses the attempt unless
/// invincible and passing through obstacles; it can also remove enemies, or anything at all.
/// </summary>
public sealed class KillPlayerOnTouch : ScriptComponent
{
    /// <summary>Enemies (things that can be hurt) touching it are removed too.</summary>
    public bool killEnemies;

    /// <summary>Everything touching it is removed, the player as well, invincible or not.</summary>
    public bool killAnything;

    public override void onContactBegin(Collider other)
    {
        var obj = other.Object;
        if (killAnything)
        {
            obj.SetActive(false);
            return;
        }
        var player = obj.GetComponent<Player>();
        if (player != null)
        {
            if (!player.isPlaying || (player.GodMode && player.godObstacles == GodObstacles.Through)) return;
            StartSequence(GameManager.Instance!.GameOverCo(false));
            return;
        }
        if (killEnemies && obj.GetComponent<ICanTakeDamage>() != null) obj.SetActive(false);
    }
}
