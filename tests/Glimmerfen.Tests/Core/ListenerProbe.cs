/*
 * Records the game's listener notifications in the order they arrive, so that tests can check
 * which ones came and how often. Every interface method passes its own name to Hear, which adds
 * one entry to each of the two lists.
 */
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Core;

/// <summary>A listener that writes down every notification it gets, with the player's position at that moment.</summary>
public sealed class ListenerProbe : ScriptComponent, IListener
{
    public readonly List<string> heard = new();
    public readonly List<Vec2> playerPositions = new();

    public int Count(string name) => heard.Count(h => h == name);

    void Hear(string name)
    {
        heard.Add(name);
        var player = GameManager.Instance?.Player;
        // NaN marks a notification heard without a player and keeps both lists the same length, so
        // equal indexes belong together.
        playerPositions.Add(player != null ? player.transform.Position2 : new Vec2(float.NaN));
    }

    public void IPlay() => Hear(nameof(IPlay));
    public void ISuccess() => Hear(nameof(ISuccess));
    public void IPause() => Hear(nameof(IPause));
    public void IUnPause() => Hear(nameof(IUnPause));
    public void IGameOver() => Hear(nameof(IGameOver));
    public void IOnRespawn() => Hear(nameof(IOnRespawn));
    public void IOnStopMovingOn() => Hear(nameof(IOnStopMovingOn));
    public void IOnStopMovingOff() => Hear(nameof(IOnStopMovingOff));
}
