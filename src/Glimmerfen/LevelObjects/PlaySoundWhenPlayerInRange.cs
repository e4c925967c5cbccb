namespace Glimmerfen;

/// <summary>A looping sound heard while the player is near: a hive's hum, a brook's babble.</summary>
public sealed class PlaySoundWhenPlayerInRange : ProximitySound
{
}
