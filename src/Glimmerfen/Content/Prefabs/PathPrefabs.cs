using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// What runs along the fen's fixed lines: drawn paths, fire jets, launchers and what they throw, the wisp that
/// drifts along a path, and flowing water. Their pictures and sounds are the game's own, named here.
/// </summary>
public static class PathPrefabs
{
    public const string Path = "Path";
    public const string FireJet = "FireJet";
    public const string Launcher = "Launcher";
    public const string Cinder = "Cinder";
    public const string SeedPod = "SeedPod";
    public const string EmberPuff = "EmberPuff";
    public const string CinderFizzle = "CinderFizzle";
    public const string SeedBurst = "SeedBurst";
    public const string Wisp = "Wisp";
    public const string ScrollingWater = "ScrollingWater";

    /// <summary>The flame's hurting box over the vent: as wide as the flame's body, from the vent up to its roar.</summary>
    public static readonly Vec2 FlameSize = new(0.6f, 1.7f);

    /// <summary>The vent's height under the flame, world units.</summary>
    public const float VentHeight = 0.375f;

    public const float CinderRadius = 0.2f, SeedPodRadius = 0.25f, WispRadius = 0.22f;

    internal static void Register()
    {
        Prefabs.Register(new ObjectTemplate(Path, obj => obj.AddComponent<PathDefinition>()), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(FireJet, BuildFireJet), PrefabUse.Placed);
        Prefabs.Register(OneShot(EmberPuff, "fx/ember_puff", 0.8f, 1.1f), PrefabUse.Spawned);
        Prefabs.Register(OneShot(CinderFizzle, "fx/cinder_fizzle", 0.7f, 1f), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(SeedBurst, BuildSeedBurst), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(Cinder, BuildCinder), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(SeedPod, BuildSeedPod), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(Launcher, BuildLauncher), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Wisp, BuildWisp), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(ScrollingWater, BuildScrollingWater), PrefabUse.Placed);
    }

    /// <summary>A pooled effect that plays its animation once at a random size, then switches off for its next use.</summary>
    static ObjectTemplate OneShot(string name, string picture, float smallest, float largest) => new(name, obj => OneShotOn(obj, picture, smallest, largest));

    static AnimDisableAuto OneShotOn(SceneObject obj, string picture, float smallest, float largest)
    {
        var anim = PrefabKit.Dress(obj, picture, SortingLayers.Foreground, 2);
        var once = obj.AddComponent<AnimDisableAuto>();
        once.anim = anim;
        once.clipName = "play";
        once.minScale = new Vec2(smallest, smallest);
        once.maxScale = new Vec2(largest, largest);
        return once;
    }

    /// <summary>The pod's splash, with one of its husk pieces, chosen afresh each time, flying out of it.</summary>
    static void BuildSeedBurst(SceneObject obj)
    {
        var once = OneShotOn(obj, "fx/seed_burst", 0.8f, 1.2f);
        var husk = obj.Host.NewObject("Husk", obj);
        husk.LocalPosition = new Vec3(0.1f, 0.1f, 0f);
        var picture = husk.AddComponent<SpriteRenderer>();
        picture.sortingLayer = SortingLayers.Foreground;
        picture.sortingOrder = 3;
        once.SpriteRandom = picture;
        var sprites = new List<Sprite>();
        for (int i = 0; i < 3; i++)
            if (obj.Host.Sprites.Get($"fx/seed_husk/{i}") is { } sprite) sprites.Add(sprite);
        once.RandomSprite = sprites.ToArray();
    }

    /// <summary>Hurts the player it touches; the box sits on the player's hurting side of the physics.</summary>
    static void Hurting(SceneObject obj, float radius)
    {
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Circle(obj, radius, trigger: true);
        obj.AddComponent<GiveDamageToTarget>().targetLayer = LayerMask.GetMask("Player");
    }

    /// <summary>
    /// A vent in the floor (placed standing on the ground) that bursts into a flame two tiles tall every few
    /// seconds; the flame hurts the player in it once per burst.
    /// </summary>
    static void BuildFireJet(SceneObject obj)
    {
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Box(obj, FlameSize, trigger: true).offset = new Vec2(0f, VentHeight + FlameSize.Y / 2f);
        PrefabKit.Dress(obj, "firejet", SortingLayers.Default, 1);
        var jet = obj.AddComponent<FlameFire>();
        NamedClips.OfPrefab(obj).Give(ref jet.soundFire, "sfx/firejet_roar");
    }

    /// <summary>An ember that flies wherever its launcher sends it, trailing afterimages; darts pass through it.</summary>
    static void BuildCinder(SceneObject obj)
    {
        Hurting(obj, CinderRadius);
        PrefabKit.Dress(obj, "projectile/cinder", SortingLayers.Foreground, 1);
        var projectile = obj.AddComponent<PathedProjectile>();
        projectile.DestroyEffect = Prefabs.Require(CinderFizzle);
        NamedClips.OfPrefab(obj).Give(ref projectile.soundDestroy, "sfx/cinder_fizzle");
        var trail = obj.AddComponent<GhostSprites>();
        trail.trailSize = 6;
        trail.spacing = 3;
        trail.color = new Color(1f, 0.55f, 0.2f, 0.55f);
    }

    /// <summary>A thorny seed pod on the enemies' layer, where darts hurt: one dart pops it on the way.</summary>
    static void BuildSeedPod(SceneObject obj)
    {
        PrefabKit.OnLayer(obj, "Enemies");
        Hurting(obj, SeedPodRadius);
        PrefabKit.Dress(obj, "projectile/seedpod", SortingLayers.Foreground, 1);
        var projectile = obj.AddComponent<PathedProjectile>();
        projectile.canBeKill = true;
        projectile.DestroyEffect = Prefabs.Require(SeedBurst);
        NamedClips.OfPrefab(obj).Give(ref projectile.soundDestroy, "sfx/seedpod_pop");
    }

    /// <summary>
    /// A mossy stone ring that throws embers (or what its <c>Projectile</c> names: SeedPod is the one darts stop)
    /// at the point its <c>Destination</c> names, every two seconds of play.
    /// </summary>
    static void BuildLauncher(SceneObject obj)
    {
        PrefabKit.Dress(obj, "launcher", SortingLayers.Default, 2);
        var spawner = obj.AddComponent<PathedProjectileSpawner>();
        spawner.Projectile = Prefabs.Require(Cinder);
        spawner.SpawnEffect = Prefabs.Require(EmberPuff);
        NamedClips.OfPrefab(obj).Give(ref spawner.spawnSound, "sfx/launcher_spit");
    }

    /// <summary>
    /// A fen light drifting to and fro along the path its <c>path</c> names (a polyline, or a polygon it circles),
    /// trailing afterimages; it stings the player it touches.
    /// </summary>
    static void BuildWisp(SceneObject obj)
    {
        Hurting(obj, WispRadius);
        PrefabKit.Dress(obj, "wisp", SortingLayers.Foreground, 1);
        var mover = obj.AddComponent<SimplePathedMoving>();
        mover.loop = true;
        mover.speed = 2f;
        mover.waitTime = 0.2f;
        NamedClips.OfPrefab(obj).Give(ref mover.soundWhenMoveNextTarget, "sfx/wisp_chime");
        var trail = obj.AddComponent<GhostSprites>();
        trail.trailSize = 10;
        trail.spacing = 2;
        trail.color = new Color(0.55f, 1f, 0.9f, 0.5f);
    }

    /// <summary>See-through water flowing sideways over the rectangle drawn in the map, in front of what is in it.</summary>
    static void BuildScrollingWater(SceneObject obj)
    {
        PrefabKit.Box(obj, Vec2.One, trigger: true);
        var picture = obj.AddComponent<SpriteRenderer>();
        picture.sprite = obj.Host.Sprites.Get("water/flow/0");
        picture.sortingLayer = SortingLayers.Foreground;
        obj.AddComponent<WaterScrollingEffect>();
    }
}
