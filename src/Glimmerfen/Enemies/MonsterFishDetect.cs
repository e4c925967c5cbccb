using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Physics;

namespace Glimmerfen;

/// <summary>A fish's detect zone: the player coming in calls the fish to leap, and the zone is gone (it leaps once).</summary>
public sealed class MonsterFishDetect : ScriptComponent
{
    /// <summary>The fish it calls.</summary>
    public MonsterFish? monster;

    public override void onContactBegin(Collider other)
    {
        if (!CreatureBody.IsTaggedPlayer(other) || Object.IsDestroyed) return;
        monster?.Attack();
        destroyObject(Object);
    }
}
