using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// On the root of every level: what kind of level it is and how it ends. The level's map sets these fields
/// from its own properties.
/// </summary>
public sealed class LevelMapType : ScriptComponent
{
    static LevelMapType? instance;

    public static LevelMapType? Instance => SceneInstance.Live(instance);

    public LEVELTYPE levelType = LEVELTYPE.Normal;

    /// <summary>Continues in this level spend no lives.</summary>
    public bool playerNoLimitLife;

    public CONTROLLER controllerType = CONTROLLER.PLATFORM;

    /// <summary>At the level's end load <see cref="sceneName"/> instead of showing the finish panel.</summary>
    public bool forceLoadScene;

    public string sceneName = "story end game";

    public override void onCreate() => instance = this;
}
