using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The checkpoint's lantern lights up when the player first reaches it, and stays lit.</summary>
public sealed class CheckpointLook : ScriptComponent
{
    public const string ActiveParameter = "isActive";

    internal bool isActive;

    public override void onContactBegin(Collider other)
    {
        if (isActive || other.Object.GetComponent<Player>() == null) return;
        isActive = true;
        Object.GetComponent<AnimationController>()?.SetBool(ActiveParameter, true);
    }
}
