/*
 * Reacts to contact with an object carrying a Player: the sound plays, the boost is handed over
 * with its duration, and the item removes itself.
 */
using System.ComponentModel;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The speed pickup: the player runs <see cref="mulSpeed"/> times as fast for <see cref="time"/> seconds.</summary>
public sealed class SpeedItem : ScriptComponent
{
    [Description("how many times as fast the player runs")]
    public float mulSpeed = 1.5f;

    [Description("seconds the boost lasts")]
    public float time = 10f;

    [Description("effect spawned where it is taken")]
    public ObjectTemplate? Effect;
    public AudioClip? sound;
    public bool allowShadowEffect = true;
    public float soundVolume = 0.5f;

    public override void onContactBegin(Collider other)
    {
        if (other.Object.GetComponent<Player>() == null) return;
        SoundManager.PlaySfx(sound, soundVolume);
        // The boost goes to the manager's player, not the component found above, so a GameManager
        // must exist by the time of contact.
        GameManager.Instance!.Player.SpeedBoost(mulSpeed, time, allowShadowEffect);
        // Optional; placed from this object's own position and rotation, hence before it is
        // destroyed.
        if (Effect != null) spawn(Effect, Object.Position, Object.Rotation);
        destroyObject(Object);
    }
}
