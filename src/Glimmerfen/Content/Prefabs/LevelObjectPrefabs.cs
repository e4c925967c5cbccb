using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The level objects designers place by name: the finish flag, the moving platform with its route, the switch a dart
/// turns on and off, and the camera's zoom zone. Their pictures and sounds are the game's own, named here.
/// </summary>
public static class LevelObjectPrefabs
{
    public const string FinishFlag = "FinishFlag";
    public const string MovingPlatform = "MovingPlatform";
    public const string PlatformSwitch = "PlatformSwitch";
    public const string ZoomZone = "ZoomZone";
    public const string DialogTrigger = "DialogTrigger";

    /// <summary>The flag's trigger: a tall post the player cannot jump past, its foot on the object's place.</summary>
    public static readonly Vec2 FlagSize = new(1f, 3f);

    public static readonly Vec2 SwitchSize = new(0.75f, 1f);

    /// <summary>The plank of a platform tile: its top 10 of 32 pixels.</summary>
    public const float PlankThickness = 10f / 32f;

    internal static void Register()
    {
        Prefabs.Register(new ObjectTemplate(FinishFlag, BuildFinishFlag), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(MovingPlatform, BuildMovingPlatform), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(PlatformSwitch, BuildPlatformSwitch), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(ZoomZone, BuildZoomZone), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(DialogTrigger, BuildDialogTrigger), PrefabUse.Placed);
        BlockPrefabs.Register();
        HazardPrefabs.Register();
        MechanismPrefabs.Register();
    }

    static void BuildFinishFlag(SceneObject obj)
    {
        var box = Trigger(obj);
        box.size = FlagSize;
        box.offset = new Vec2(0f, FlagSize.Y / 2f);
        Picture(obj, "flag", "flag/idle/0");
        var flag = obj.AddComponent<GameFinishFlag>();
        NamedClips.OfPrefab(obj).Give(ref flag.sound, "sfx/finish_flag");
    }

    /// <summary>
    /// Where a conversation starts as the player walks in: an area (a rectangle in the map sizes it) naming its
    /// conversation file.
    /// </summary>
    static void BuildDialogTrigger(SceneObject obj)
    {
        var box = Trigger(obj);
        box.size = new Vec2(1f, 3f);
        var trigger = obj.AddComponent<DialogUITrigger>();
        var clips = NamedClips.OfPrefab(obj);
        clips.Give(ref trigger.soundDetectPlayer, "sfx/dialog_open");
        clips.Give(ref trigger.bossVisibleSound, "sfx/boss_showup");
        // The boss's music when a conversation wakes one; a plain talk keeps the level's music.
        clips.Give(ref trigger.music, "music/boss");
        trigger.changeMusic = false;
    }

    /// <summary>
    /// A solid platform on the Ground layer that carries the player; it starts where it is placed and travels to the
    /// points its <see cref="PlatformRoute"/> names.
    /// </summary>
    static void BuildMovingPlatform(SceneObject obj)
    {
        obj.Layer = LayerMask.NameToLayer("Ground");
        var box = obj.AddComponent<BoxCollider>();
        var tiles = obj.AddComponent<PlatformTiles>();
        tiles.Thickness = PlankThickness;
        box.size = tiles.BuiltSize;
        obj.AddComponent<PlatformRoute>().line = RouteLine(obj);
        var platform = obj.AddComponent<PlatformControllerNEW>();
        platform.passengerMask = LayerMask.GetMask("Player");
        platform.speed = 2f;
        platform.waitTime = 1f;
        NamedClips.OfPrefab(obj).Give(ref platform.soundEndPoint, "sfx/platform_stop");
        platform.ASource = obj.AddComponent<AudioSource>();
    }

    /// <summary>How wide the route's dotted line is drawn, and the length of one dot and its gap, world units.</summary>
    public const float RouteWidth = 0.25f, RouteDotLength = 0.5f;

    /// <summary>A dotted line behind the level's ground along the platform's route, drawn once where the route lies.</summary>
    static DrawLineHelper RouteLine(SceneObject platform)
    {
        var obj = platform.Host.NewObject("RouteLine", platform);
        var line = obj.AddComponent<LineRenderer>();
        line.texture = obj.Host.Sprites.Get("route/dots/0");
        line.width = RouteWidth;
        line.textureLength = RouteDotLength;
        line.sortingLayer = SortingLayers.Background;
        line.sortingOrder = 50;
        return obj.AddComponent<DrawLineHelper>();
    }

    /// <summary>A switch on the Enemies layer, where the player's darts hurt things: each hit starts or stops its platform.</summary>
    static void BuildPlatformSwitch(SceneObject obj)
    {
        obj.Layer = LayerMask.NameToLayer("Enemies");
        var box = Trigger(obj);
        box.size = SwitchSize;
        box.offset = new Vec2(0f, SwitchSize.Y / 2f);
        var switcher = obj.AddComponent<PlatformControllerSwitcher>();
        switcher.anim = Picture(obj, "platform_switch", "checkpoint/off/0");
        NamedClips.OfPrefab(obj).Give(ref switcher.sound, "sfx/switch");
    }

    static void BuildZoomZone(SceneObject obj)
    {
        Trigger(obj);
        obj.AddComponent<ZoomZone>();
    }

    static BoxCollider Trigger(SceneObject obj)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    /// <summary>The object's sprite, showing <paramref name="firstFrame"/> until its animation runs.</summary>
    internal static AnimationController Picture(SceneObject obj, string animation, string firstFrame)
    {
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.sprite = obj.Host.Sprites.Get(firstFrame);
        sprite.sortingLayer = SortingLayers.Default;
        var anim = obj.AddComponent(new AnimationController());
        anim.Data = obj.Host.Animations.Get(animation);
        anim.spriteRenderer = sprite;
        return anim;
    }
}
