namespace Glimmerfen.Host.Animation;

/// <summary>Calls <paramref name="Method"/> by name on the object's scripts when the state's frame <paramref name="Frame"/> shows.</summary>
public sealed record AnimationEvent(int Frame, string Method);
