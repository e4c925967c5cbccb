using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Core;

/// <summary>An animation controller's parameters as plain data, so tests can read what the game set.</summary>
public sealed class FakeAnimator : Component, IAnimatorParameters
{
    public readonly Dictionary<string, bool> bools = new();
    public readonly List<string> triggers = new();
    public readonly Dictionary<string, float> clipLengths = new();

    public float speed { get; set; } = 1f;

    public void SetBool(string name, bool value) => bools[name] = value;

    public void SetTrigger(string name) => triggers.Add(name);

    public bool TryGetClipLength(string clipName, out float seconds) => clipLengths.TryGetValue(clipName, out seconds);
}
