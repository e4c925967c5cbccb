using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The dangers designers place: floor spikes that hurt whoever falls on them, the spear trap with its spears,
/// the instant-death zone and the breakable barrel. Their pictures and sounds are the game's own, named here.
/// </summary>
public static class HazardPrefabs
{
    public const string Spikes = "Spikes";
    public const string SpearTrap = "SpearTrap";
    public const string Spear = "Spear";
    public const string KillZone = "KillZone";
    public const string Barrel = "Barrel";
    public const string BarrelHit = "BarrelHit";
    public const string Laser = "Laser";
    public const string ReflectLaser = "ReflectLaser";
    public const string LaserSpark = "LaserSpark";
    public const string FallingStone = "FallingStone";
    public const string StoneTrigger = "StoneTrigger";
    public const string SawBlade = "SawBlade";

    /// <summary>How far a saw blade runs to the right of its place and back, world units.</summary>
    public const float SawTravel = 4f;

    public const float SawRadius = 0.7f;

    /// <summary>A straight laser's reach when the map names no end point, world units (its end point sits there).</summary>
    public const float LaserReach = 8f;

    /// <summary>Where the beam leaves the emitter: the lens on its top.</summary>
    public static readonly Vec3 LensOffset = new(0f, 0.35f, 0f);

    public const float StoneRadius = 0.45f;

    /// <summary>The spikes' hurting box: a tile wide, the height of the blades, at the foot of their tile.</summary>
    public static readonly Vec2 SpikesSize = new(1f, 0.4f);

    /// <summary>A spear's hurting box, hanging below its tip: as long as a spear stands out of the ground.</summary>
    public static readonly Vec2 SpearSize = new(0.2f, 1.2f);

    public static readonly Vec2 BarrelSize = new(0.75f, 0.9f);

    internal static void Register()
    {
        Prefabs.Register(new ObjectTemplate(Spikes, BuildSpikes), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Spear, BuildSpear), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(SpearTrap, BuildSpearTrap), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(KillZone, BuildKillZone), PrefabUse.Placed);
        Prefabs.Register(PrefabKit.Effect(BarrelHit, "fx/splinters", pooled: false), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(Barrel, BuildBarrel), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(LaserSpark, obj => PrefabKit.Dress(obj, "fx/laser_spark", SortingLayers.Foreground, 1)), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(Laser, obj => BuildLaser(obj, LaserObstacle.Type.Normal)), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(ReflectLaser, obj => BuildLaser(obj, LaserObstacle.Type.Reflect)), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(FallingStone, BuildFallingStone), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(StoneTrigger, BuildStoneTrigger), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(SawBlade, BuildSawBlade), PrefabUse.Placed);
    }

    /// <summary>Hurts the player it touches, on the player's layer.</summary>
    static GiveDamageToTarget Hurting(SceneObject obj, Vec2 size, Vec2 offset, GiveDamageToTarget.DEALDAMAGETOPLAYER when)
    {
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Box(obj, size, trigger: true).offset = offset;
        var hurt = obj.AddComponent<GiveDamageToTarget>();
        hurt.deadDamageToPlayer = when;
        hurt.targetLayer = LayerMask.GetMask("Player");
        return hurt;
    }

    /// <summary>
    /// A row of spikes filling the foot of its tile (placed in the tile above the ground), hurting whoever falls on
    /// them, not those jumping up past them.
    /// </summary>
    static void BuildSpikes(SceneObject obj)
    {
        Hurting(obj, SpikesSize, new Vec2(0f, SpikesSize.Y / 2f - 0.5f), GiveDamageToTarget.DEALDAMAGETOPLAYER.FallTo);
        PrefabKit.Dress(obj, "spikes", SortingLayers.Foreground);
    }

    /// <summary>One spear of a trap, tip at its place, drawn behind the ground it hides in.</summary>
    static void BuildSpear(SceneObject obj)
    {
        Hurting(obj, SpearSize, new Vec2(0f, -SpearSize.Y / 2f), GiveDamageToTarget.DEALDAMAGETOPLAYER.Contact);
        PrefabKit.Dress(obj, "spear", SortingLayers.Background);
    }

    /// <summary>
    /// The trap lies on the ground's top, its plate marking the row of spears centred on its place; the player
    /// walking over the middle of the row sets it off.
    /// </summary>
    static void BuildSpearTrap(SceneObject obj)
    {
        PrefabKit.Dress(obj, "speartrap", SortingLayers.Default);
        var trap = obj.AddComponent<SpearTrap>();
        trap.spearObj = Prefabs.Require(Spear);
        trap.offset = new Vec2(trap.widthOfSpear * (trap.numberOfSpear - 1) / 2f, 0f);
        trap.checkOffset = new Vec3(0f, trap.checkSize.Y / 2f, 0f);
        NamedClips.OfPrefab(obj).Give(ref trap.sound, "sfx/spear");
    }

    /// <summary>An unseen zone that ends the attempt at a touch (the player passes it only while invincible).</summary>
    static void BuildKillZone(SceneObject obj)
    {
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Box(obj, Vec2.One, trigger: true);
        obj.AddComponent<KillPlayerOnTouch>();
    }

    /// <summary>A barrel on the enemies' layer, where darts hurt: three darts burst it.</summary>
    static void BuildBarrel(SceneObject obj)
    {
        PrefabKit.OnLayer(obj, "Enemies");
        PrefabKit.Box(obj, BarrelSize, trigger: true);
        PrefabKit.Dress(obj, "barrel", SortingLayers.Default);
        var barrel = obj.AddComponent<SmartDamageObject>();
        barrel.health = 3f;
        barrel.HurtEffect = Prefabs.Require(BarrelHit);
        barrel.DestroyEffect = Prefabs.Require(BlockPrefabs.WoodBurst);
        var clips = NamedClips.OfPrefab(obj);
        clips.Give(ref barrel.hurtSound, "sfx/crate_hit");
        clips.Give(ref barrel.deadSound, "sfx/crate_break");
    }

    /// <summary>
    /// A laser emitter shooting along its up axis (turn the object to aim it): straight to its end point, or
    /// bouncing off the walls it meets. The player in the beam is hurt.
    /// </summary>
    static void BuildLaser(SceneObject obj, LaserObstacle.Type type)
    {
        PrefabKit.Dress(obj, "laser/emitter", SortingLayers.Default, 1);
        var start = obj.Host.NewObject("Start", obj);
        start.LocalPosition = LensOffset;
        var end = obj.Host.NewObject("End", obj);
        end.LocalPosition = LensOffset + new Vec3(0f, LaserReach, 0f);
        var line = obj.AddComponent<LineRenderer>();
        line.texture = obj.Host.Sprites.Get("laser/beam/0");
        line.sortingLayer = SortingLayers.Foreground;
        var laser = obj.AddComponent<LaserObstacle>();
        laser.type = type;
        laser.startPoint = start;
        laser.endPoint = end;
        laser.laserContactFX = Prefabs.Require(LaserSpark);
        laser.blockLayer = LayerMask.GetMask("Ground", "Platform", "Player");
        laser.reflectLayer = LayerMask.GetMask("Ground", "Player");
        NamedClips.OfPrefab(obj).Give(ref laser.soundKillPlayer, "sfx/laser_zap");
    }

    /// <summary>
    /// A boulder that drops and rolls, hurting the player it hits; it hangs in its place again when the player
    /// continues. Woken by a <see cref="StoneTrigger"/> it falls from where it was placed.
    /// </summary>
    static void BuildFallingStone(SceneObject obj)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.bodyType = RigidbodyType.Dynamic;
        body.gravityScale = 3f;
        PrefabKit.Circle(obj, StoneRadius, trigger: false);
        PrefabKit.Dress(obj, "stone", SortingLayers.Default);
        var stone = obj.AddComponent<SmartFallingStone>();
        stone.hitGroundFX = Prefabs.Require(BlockPrefabs.CrumbleDust);
        NamedClips.OfPrefab(obj).Give(ref stone.soundHitGround, "sfx/stone_thud");
        obj.AddComponent<FallingObj>();
        var hurt = obj.Host.NewObject("Hurt", obj);
        PrefabKit.Circle(hurt, StoneRadius + 0.05f, trigger: true);
        hurt.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        hurt.AddComponent<GiveDamageToTarget>().targetLayer = LayerMask.GetMask("Player");
    }

    /// <summary>An unseen zone that wakes the obstacle it names (<c>target</c>) when the player walks in.</summary>
    static void BuildStoneTrigger(SceneObject obj)
    {
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Box(obj, Vec2.One, trigger: true);
        obj.AddComponent<TriggerObstacles>();
    }

    /// <summary>A spinning saw blade running to and fro along the way, hurting the player it touches.</summary>
    static void BuildSawBlade(SceneObject obj)
    {
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Circle(obj, SawRadius, trigger: true);
        PrefabKit.Dress(obj, "saw", SortingLayers.Default, 1);
        var spin = obj.AddComponent<RotateAround>();
        spin.speed = 8f;
        var path = obj.AddComponent<SimplePathedMoving>();
        path.localWaypoints = new[] { Vec3.Zero, new Vec3(SawTravel, 0f, 0f) };
        path.loop = true;
        path.speed = 2f;
        path.waitTime = 0.3f;
        NamedClips.OfPrefab(obj).Give(ref path.soundWhenMoveNextTarget, "sfx/hazard_turn");
        obj.AddComponent<GiveDamageToTarget>().targetLayer = LayerMask.GetMask("Player");
    }
}
