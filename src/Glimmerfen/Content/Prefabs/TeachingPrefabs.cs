using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The zones that teach and set the mood, placed as rectangles: the picture tutorial opened the first time the player
/// walks in, and the zone that changes the music.
/// </summary>
public static class TeachingPrefabs
{
    public const string TutorialFlag = "TutorialFlag";
    public const string MusicZone = "MusicZone";

    /// <summary>The zones' size when the map gives none: a tile wide, as high as a jump.</summary>
    public static readonly Vec2 ZoneSize = new(1f, 3f);

    internal static void Register()
    {
        Prefabs.Register(new ObjectTemplate(TutorialFlag, BuildTutorialFlag), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(MusicZone, BuildMusicZone), PrefabUse.Placed);
    }

    /// <summary>An area naming its picture (and the line under it) in the map.</summary>
    static void BuildTutorialFlag(SceneObject obj)
    {
        PrefabKit.Box(obj, ZoneSize, trigger: true);
        obj.AddComponent<global::Glimmerfen.TutorialFlag>();
    }

    /// <summary>An area naming the music it plays from the player's first step in.</summary>
    static void BuildMusicZone(SceneObject obj)
    {
        PrefabKit.Box(obj, ZoneSize, trigger: true);
        obj.AddComponent<ChangeGameMusic>();
    }
}
