namespace Glimmerfen.Host.Scene;

/// <summary>
/// An asynchronous scene load: progress climbs to 0.9 while the scene's content is prepared,
/// then the scene activates (unless held back) and progress reaches 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name) => SceneName = name;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>When false the load waits at 0.9 until it is set again.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal int PreparedSteps;
}
