using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A pair of teleport points: stepping into either sends the player to the other.</summary>
public sealed class Teleport : ScriptComponent
{
    /// <summary>One end.</summary>
    public SceneObject? position1;

    /// <summary>The other end.</summary>
    public SceneObject? position2;

    /// <summary>Seconds the player is away between the two ends.</summary>
    public float teleportTimer = 1.2f;

    public AudioClip? sound;

    /// <summary>Sends the player from the end at <paramref name="currentPos"/> to the other one.</summary>
    public void TeleportPlayer(Vec3 currentPos)
    {
        if (position1 == null || position2 == null) return;
        SoundManager.PlaySfx(sound);
        var destination = currentPos == position1.Position ? position2 : position1;
        GameManager.Instance!.Player.Teleport(destination, teleportTimer);
    }
}
