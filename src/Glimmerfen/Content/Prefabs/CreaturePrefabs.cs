using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The fen's simple creatures and the zones that spring them: the mossback that paces its ground (three hits) and
/// the spitter that spits at the player before it, the bog snail that hides in its shell, the reed bird that dives
/// at the player its alert zone finds, the perch that leaps once out of its pond, the tick that drops on its thread
/// when the player passes below, the release zone that holds creatures back until the player comes, the lava
/// fireball that leaps and falls, and the fire spirit. Each stands on the Enemies layer where darts hurt, hurts the
/// player it touches (a heart a touch), and drops a coin when it dies.
/// </summary>
public static class CreaturePrefabs
{
    public const string Mossback = "Mossback";
    public const string Spitter = "Spitter";
    public const string BogSnail = "BogSnail";
    public const string ReedBird = "ReedBird";
    public const string BirdZone = "BirdZone";
    public const string Perch = "Perch";
    public const string PerchZone = "PerchZone";
    public const string Tick = "Tick";
    public const string TickZone = "TickZone";
    public const string ReleaseZone = "ReleaseZone";
    public const string FireBall = "FireBall";
    public const string FireSpirit = "FireSpirit";

    /// <summary>How high the fireball leaps above its place, world units.</summary>
    public const float FireBallLeap = 3.5f;

    /// <summary>Where a tick's thread is tied, above the tick, world units.</summary>
    public static readonly Vec3 TickTie = new(0f, 1.5f, 0f);

    static readonly LayerMask PlayerLayer = LayerMask.GetMask("Player");
    static readonly LayerMask GroundLayers = LayerMask.GetMask("Ground", "Platform");

    /// <summary>The puff a creature leaves as it is hit or goes up.</summary>
    public static readonly ObjectTemplate Puff = PrefabKit.Effect("CreaturePuff", "creature/fx/puff", pooled: true);

    internal static void Register()
    {
        Prefabs.Register(new ObjectTemplate(Mossback, BuildMossback), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Spitter, BuildSpitter), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(BogSnail, BuildSnail), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(ReedBird, BuildBird), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(BirdZone, root => Zone(root).AddComponent<BirdDetectPlayerHelper>()), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Perch, BuildPerch), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(PerchZone, root => Zone(root).AddComponent<MonsterFishDetect>()), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Tick, BuildTick), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(TickZone, BuildTickZone), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(ReleaseZone, root => Zone(root).AddComponent<MonsterTriggerHelper>()), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(FireBall, BuildFireBall), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(FireSpirit, BuildFireSpirit), PrefabUse.Placed);
        Prefabs.Register(Puff, PrefabUse.Spawned);
    }

    /// <summary>Paces its ground, hurrying when the player is near; three hits put it down.</summary>
    static void BuildMossback(SceneObject root)
    {
        var walker = Walker<MonsterSimpleAI>(root, "creature/mossback", new Vec2(0.8f, 0.6f));
        walker.maxHitToKill = 3;
        walker.moveSpeed = 1.2f;
        walker.moveFastWhenDetectPlayer = true;
        walker.movingDetectPlayerDistance = 3f;
        walker.moveFastMultiple = 1.8f;
        walker.hitEventName = "hit";
        walker.deadEventName = "die";
    }

    /// <summary>Paces its ground and spits at the player standing before it, once every two seconds; two hits put it down.</summary>
    static void BuildSpitter(SceneObject root)
    {
        var walker = Walker<MonsterSimpleAI>(root, "creature/spitter", new Vec2(0.8f, 0.6f));
        walker.maxHitToKill = 2;
        walker.moveSpeed = 1f;
        walker.hitEventName = "hit";
        walker.deadEventName = "die";
        walker.isUseProjectile = true;
        walker.shootableLayer = LayerMask.GetMask("Player", "Ground");
        walker.PointSpawn = EnemyPrefabs.Point(root, "Spout", new Vec2(-0.5f, 0.4f));
        walker.projectile = ProjectilePrefabs.EnemyBullet;
        walker.fireRate = 2f;
        walker.detectDistance = 6f;
    }

    /// <summary>Creeps along; the first hit sends it into its shell for three seconds, and a hit on the shell finishes it.</summary>
    static void BuildSnail(SceneObject root)
    {
        var snail = Walker<MonsterSnail>(root, "creature/snail", new Vec2(0.8f, 0.6f));
        snail.maxHitToKill = 2;
        snail.moveSpeed = 0.8f;
        snail.timeBackToAlive = 3f;
        NamedClips.OfPrefab(root).Give(ref snail.hurtSound, "sfx/shell_clack");
    }

    /// <summary>Flies its beat in the air, turning at walls; once its alert zone finds the player it dives at the player.</summary>
    static void BuildBird(SceneObject root)
    {
        var bird = Walker<BirdAI>(root, "creature/bird", new Vec2(0.7f, 0.5f), centred: true);
        bird.gravity = 0f;
        bird.moveSpeed = 1.5f;
        bird.maxHitToKill = 1;
        bird.chaseSpeed = 3f;
        bird.dieBehavior = DIEBEHAVIOR.FALLOUT;
        bird.hitEventName = "hit";
        bird.deadEventName = "die";
        var sounds = NamedClips.OfPrefab(root);
        sounds.Give(ref bird.deadSound, "sfx/bird_squawk");
    }

    /// <summary>Lies in wait in its pond, held still, until its zone calls it; then it leaps once, straight up by default.</summary>
    static void BuildPerch(SceneObject root)
    {
        var body = Creature(root, "creature/fish");
        body.gravityScale = 1f;
        body.mass = 2f;
        PrefabKit.Circle(root, 0.35f, trigger: true);
        var fish = root.AddComponent<MonsterFish>();
        fish.deadFx = Puff;
        var sounds = NamedClips.OfPrefab(root);
        sounds.Give(ref fish.soundAttack, "sfx/fish_leap");
        sounds.Give(ref fish.soundDead, "sfx/splash");
    }

    /// <summary>Hangs on its thread out of the way until its zone finds the player below, then drops and bobs on it.</summary>
    static void BuildTick(SceneObject root)
    {
        var body = Creature(root, "creature/hanger");
        body.gravityScale = 1f;
        body.mass = 1f;
        body.freezeRotation = true;
        PrefabKit.Circle(root, 0.4f, trigger: true);
        var spring = root.AddComponent<SpringJoint>();
        // Tied in the world once the tick begins, where its tie then is.
        spring.enabled = false;
        spring.frequency = 1.5f;
        spring.dampingRatio = 0.2f;
        var tie = EnemyPrefabs.Point(root, "Tie", new Vec2(TickTie.X, TickTie.Y));
        var thread = tie.AddComponent<LineRenderer>();
        thread.positionCount = 2;
        thread.width = 4f / 32f;
        thread.texture = root.Host.Sprites.Get("creature/thread/0");
        thread.textureLength = 0.25f;
        thread.sortingLayer = SortingLayers.Default;
        thread.sortingOrder = -1;
        var tick = root.AddComponent<MonsterIV>();
        tick.linePoint = tie;
        tick.line = thread;
        tick.springLength = 3.5f;
        tick.deadFx = Puff;
        NamedClips.OfPrefab(root).Give(ref tick.soundDead, "sfx/thread_snap");
    }

    static void BuildTickZone(SceneObject root)
    {
        var zone = Zone(root).AddComponent<DetectMonsterFalling>();
        NamedClips.OfPrefab(root).Give(ref zone.soundShowUp, "sfx/monster_drop");
    }

    /// <summary>Leaps out of the lava and falls back, over and over; darts do not put it out, only shots.</summary>
    static void BuildFireBall(SceneObject root)
    {
        Flame(root, "creature/fireball", 0.3f);
        var leap = root.AddComponent<SimplePathedMoving>();
        leap.localWaypoints = new[] { Vec3.Zero, new Vec3(0f, FireBallLeap, 0f) };
        leap.loop = true;
        leap.speed = 4f;
        leap.waitTime = 0.8f;
        leap.easeAmount = 1.5f;
        leap.playSoundWhenPlayerInRange = 6f;
        NamedClips.OfPrefab(root).Give(ref leap.soundWhenMoveNextTarget, "sfx/fire_whoosh");
        root.AddComponent<FireBallAI>();
    }

    /// <summary>A burning thing moved by its own script: a round touch that hurts, drawn in front of the walkers.</summary>
    static void Flame(SceneObject root, string picture, float radius)
    {
        PrefabKit.OnLayer(root, "Enemies");
        root.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Circle(root, radius, trigger: true);
        PrefabKit.Dress(root, picture, SortingLayers.Default, 1);
        Hurts(root);
    }

    /// <summary>Flies straight along its facing (right, unless turned) for five seconds of play; any hit puts it out.</summary>
    static void BuildFireSpirit(SceneObject root)
    {
        Flame(root, "creature/firespirit", 0.4f);
        var spirit = root.AddComponent<FireEvil>();
        var sounds = NamedClips.OfPrefab(root);
        sounds.Give(ref spirit.showUpSound, "sfx/fire_whoosh");
        sounds.Give(ref spirit.deadSound, "sfx/fire_out");
        Drops(root);
    }

    /// <summary>A walking creature: its box standing on its place (or centred, a flyer), controller, picture, touch and drop.</summary>
    static T Walker<T>(SceneObject root, string picture, Vec2 size, bool centred = false) where T : EnemyAI, new()
    {
        EnemyPrefabs.Body(root, size, centred, showsEffects: false, horizontalRays: 2, verticalRays: 3);
        PrefabKit.Dress(root, picture, SortingLayers.Default);
        var walker = root.AddComponent<T>();
        walker.HurtEffect = Puff;
        walker.DestroyEffect = Puff;
        var sounds = NamedClips.OfPrefab(root);
        sounds.Give(ref walker.hurtSound, "sfx/creature_hurt");
        sounds.Give(ref walker.deadSound, "sfx/creature_death");
        sounds.Give(ref walker.fireSound, "sfx/spit");
        Hurts(root);
        Drops(root);
        return walker;
    }

    /// <summary>A creature on a body of its own, held still until something lets it go, with its touch and drop.</summary>
    static Rigidbody Creature(SceneObject root, string picture)
    {
        PrefabKit.OnLayer(root, "Enemies");
        var body = root.AddComponent<Rigidbody>();
        body.bodyType = RigidbodyType.Kinematic;
        PrefabKit.Dress(root, picture, SortingLayers.Default);
        Hurts(root);
        Drops(root);
        return body;
    }

    /// <summary>An unseen zone (the map gives its rectangle) that hears the player walk in.</summary>
    static SceneObject Zone(SceneObject root)
    {
        PrefabKit.Box(root, Vec2.One, trigger: true);
        return root;
    }

    /// <summary>A heart lost each touch, at most every half second.</summary>
    static void Hurts(SceneObject root)
    {
        var hurt = root.AddComponent<GiveDamageToTarget>();
        hurt.targetLayer = PlayerLayer;
        hurt.Damage = 1;
        hurt.damageRate = 0.5f;
    }

    /// <summary>A coin, and one chance in four of a bundle of darts.</summary>
    static void Drops(SceneObject root)
    {
        var drop = root.AddComponent<EnemySpawnItem>();
        drop.forceSpawnRandomItem = new ObjectTemplate?[] { PickupPrefabs.Coin };
        drop.randomChanceItem = new ObjectTemplate?[] { PickupPrefabs.DartBundle };
        drop.chanceSpawn = 0.25f;
        drop.localOffset = new Vec2(0f, 0.5f);
        NamedClips.OfPrefab(root).Give(ref drop.sound, "sfx/item_drop");
    }
}
