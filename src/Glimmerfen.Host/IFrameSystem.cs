namespace Glimmerfen.Host;

/// <summary>
/// An engine part stepped by the frame loop (physics, animation, particles, UI input).
/// Every method has an empty default so a system implements only what it needs.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first.</summary>
    int Order => 0;

    /// <summary>After input is read, before the fixed steps.</summary>
    void BeforeFrame() { }

    /// <summary>One physics step of <paramref name="dt"/> scaled seconds, after the scripts' onPhysicsStep.</summary>
    void FixedStep(float dt) { }

    /// <summary>After every onFrame, before sequences and scheduled calls.</summary>
    void AfterFrameHooks() { }

    /// <summary>After every onLateFrame, before drawing.</summary>
    void AfterLateFrame() { }

    /// <summary>The scene's objects are gone; drop what refers to them.</summary>
    void SceneUnloaded() { }
}
