using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// The level pieces that are mostly a tag and a shape: where the player starts, the zones that end an attempt or
/// save the way (the checkpoint's lantern lights up when reached). A rectangle in the map sets the size of their box.
/// The hidden block's name lives here with the tag it carries; the block itself is built with the other blocks.
/// </summary>
public static class LevelPrefabs
{
    public const string StartPoint = "StartPoint";
    public const string DeadZone = "DeadZone";
    public const string Checkpoint = "Checkpoint";
    public const string HiddenBox = "HiddenBox";

    internal static void Register()
    {
        Prefabs.Register(new ObjectTemplate(StartPoint, obj => obj.Tag = StartPoint), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(DeadZone, BuildDeadZone), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Checkpoint, BuildCheckpoint), PrefabUse.Placed);
    }

    /// <summary>A trigger box on the default layer: the player feels it, collision rays against ground pass it by.</summary>
    static void Zone(SceneObject obj, string tag)
    {
        obj.Tag = tag;
        obj.AddComponent<BoxCollider>().isTrigger = true;
    }

    static void BuildDeadZone(SceneObject obj)
    {
        Zone(obj, DeadZone);
        obj.AddComponent<Glimmerfen.DeadZone>();
    }

    static void BuildCheckpoint(SceneObject obj)
    {
        Zone(obj, Checkpoint);
        LevelObjectPrefabs.Picture(obj, "checkpoint", "checkpoint/off/0");
        obj.AddComponent<CheckpointLook>();
        obj.AddComponent<Glimmerfen.Checkpoint>();
    }
}
