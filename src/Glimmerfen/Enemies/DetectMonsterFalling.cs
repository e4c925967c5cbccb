using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;

namespace Glimmerfen;

/// <summary>The zone under a hanging creature: the player coming in drops the creature on its thread.</summary>
public sealed class DetectMonsterFalling : ScriptComponent
{
    /// <summary>The hanging creature's body, let go when the player comes.</summary>
    public Rigidbody? monsterIV;
    /// <summary>Played as it drops.</summary>
    public AudioClip? soundShowUp;

    public override void onContactBegin(Collider other)
    {
        if (monsterIV == null || !CreatureBody.IsTaggedPlayer(other)) return;
        SoundManager.PlaySfx(soundShowUp);
        monsterIV.isKinematic = false;
    }
}
