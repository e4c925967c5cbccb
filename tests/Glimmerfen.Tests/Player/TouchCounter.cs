using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Players;

/// <summary>What the player tells the things it touches and stands on, counted per kind of call.</summary>
public sealed class TouchCounter : ScriptComponent, IStandOnEvent
{
    public readonly List<string> calls = new();
    public SceneObject? lastInstigator;

    public void StandOnEvent(SceneObject instigator)
    {
        calls.Add("StandOnEvent");
        lastInstigator = instigator;
    }
}
