using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The end of a foe that any hit kills (the leaping fish, the up-and-down monster): its burst, its sound, its drop, and gone.</summary>
internal static class OneHitFoe
{
    public static void Die(ScriptComponent foe, ObjectTemplate? burst, bool turnedAsFoe, Host.Audio.AudioClip? sound, float volume)
    {
        var obj = foe.Object;
        if (burst != null)
            foe.spawn(burst, obj.Position, turnedAsFoe ? obj.Rotation : System.Numerics.Quaternion.Identity);
        SoundManager.PlaySfx(sound, volume);
        obj.GetComponent<EnemySpawnItem>()?.SpawnItem();
        foe.destroyObject(obj);
    }
}
