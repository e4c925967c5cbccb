using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Brings the chosen level's content into the gameplay scene. Its creation runs before every other one of the
/// scene's start (the game manager looks for the player and the start point in that content).
/// </summary>
public sealed class LevelManager : ScriptComponent
{
    public const string LevelResourcePrefix = "LevelMap/Final Level/Level Map ";

    static LevelManager? instance;

    public static LevelManager? Instance => SceneInstance.Live(instance);

    /// <summary>The level played when the gameplay scene is started directly.</summary>
    public ObjectTemplate? testLevelMap;

    public override int CreateOrder => -100;

    public override void onCreate()
    {
        instance = this;
        if (DefaultValue.Instance != null)
        {
            var level = Host.LoadResource<ObjectTemplate>(LevelResourcePrefix + GlobalValue.levelPlaying);
            if (level != null) spawn(level, Vec3.Zero, System.Numerics.Quaternion.Identity);
        }
        else if (testLevelMap != null) spawn(testLevelMap, Vec3.Zero, System.Numerics.Quaternion.Identity);
    }
}
