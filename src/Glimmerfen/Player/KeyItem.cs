using System.Numerics;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A key: the player carries it (the HUD shows it) until a gate uses it.</summary>
public sealed class KeyItem : ScriptComponent
{
    public AudioClip? sound;
    /// <summary>Pooled effect shown where the key is taken.</summary>
    public ObjectTemplate? effect;

    public override void onContactBegin(Collider other)
    {
        var manager = GameManager.Instance;
        if (manager == null || other.Object != manager.Player.gameObject) return;
        if (effect != null) spawn(effect, Object.Position, Quaternion.Identity);
        SoundManager.PlaySfx(sound);
        manager.isHasKey = true;
        destroyObject(Object);
    }
}
