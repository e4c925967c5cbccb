using System.Numerics;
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
        if (FindObjectOfType<LevelMapType>() != null)
        {
            // A level placed in the scene by hand wins over the chosen one.
            Host.Log.Error("Notice: There are a Level on this scene!");
            return;
        }
        if (DefaultValue.Instance != null) SpawnLevel(Host.LoadResource<ObjectTemplate>(LevelResources.PathOf(GlobalValue.levelPlaying)));
        else SpawnLevel(testLevelMap);
    }

    /// <summary>A path that names no template leaves the scene without level content.</summary>
    void SpawnLevel(ObjectTemplate? level)
    {
        if (level != null) spawn(level, Vec3.Zero, Quaternion.Identity);
    }
}
