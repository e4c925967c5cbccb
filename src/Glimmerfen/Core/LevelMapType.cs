using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Sits on the root of every level and tells the rest of the game what kind of level it is: scrolls or a boss,
/// unlimited continues, the controls, and whether the level ends in a story scene instead of the finish panel.
/// </summary>
public sealed class LevelMapType : ScriptComponent
{
    static LevelMapType? instance;

    public static LevelMapType? Instance => SceneInstance.Live(instance);

    public LEVELTYPE levelType = LEVELTYPE.Normal;

    /// <summary>Continues in this level spend no lives.</summary>
    public bool playerNoLimitLife;

    /// <summary>Read by the input controller.</summary>
    public CONTROLLER controllerType = CONTROLLER.PLATFORM;

    /// <summary>At the level's end load <see cref="sceneName"/> instead of showing the finish panel.</summary>
    public bool forceLoadScene;

    public string sceneName = "story end game";

    /// <summary>
    /// The world whose sky and hills are drawn behind the level ("world1", "world2" or "world3"): a map's is the
    /// world of its tileset unless its "world" property says otherwise; empty, the level's number decides.
    /// </summary>
    public string world = "";

    public override void onCreate() => instance = this;
}
