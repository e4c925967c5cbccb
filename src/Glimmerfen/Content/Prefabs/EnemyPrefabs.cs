using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The regular foes designers place, and what goes with them: the boglings (the club walker, the archer with its
/// bursts of arrows, the grenadier, the summoner of slimes, the digger that burrows up, the
/// one that floats down under a leaf), the walking bomb, the fen bat, the bog pike in its water, the hopping slime, the floating health bar every enemy loads as "HealthBar", the
/// alert mark, hit sparks and the ice shards of a frozen foe's end. Each foe stands on the Enemies layer, where the
/// player's darts hurt, and drops coins (now and then a heart or darts) when it dies.
/// </summary>
public static class EnemyPrefabs
{
    public const string ClubWalker = "ClubWalker";
    public const string Archer = "Archer";
    public const string Grenadier = "Grenadier";
    public const string Hopper = "Hopper";
    public const string Summoner = "Summoner";
    public const string Bomber = "Bomber";
    public const string Flyer = "Flyer";
    public const string Digger = "Digger";
    public const string DropIn = "DropIn";
    public const string Swimmer = "Swimmer";
    public const string WaterZone = "WaterZone";
    public const string HealthBar = "EnemyHealthBar";

    /// <summary>A bogling's body box, its foot on the object's place, world units.</summary>
    public static readonly Vec2 BodySize = new(0.55f, 0.9f);

    static readonly LayerMask PlayerLayer = LayerMask.GetMask("Player");
    static readonly LayerMask GroundLayers = LayerMask.GetMask("Ground", "Platform");

    public static readonly ObjectTemplate HitSpark = PrefabKit.Effect("HitSpark", "fx/hit_spark", pooled: true);
    public static readonly ObjectTemplate IceShatter = PrefabKit.Effect("IceShatter", "fx/ice_shatter", pooled: true);

    internal static void Register()
    {
        Prefabs.Register(new ObjectTemplate(ClubWalker, BuildClubWalker), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Archer, BuildArcher), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Grenadier, BuildGrenadier), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Hopper, BuildHopper), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Summoner, BuildSummoner), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Bomber, BuildBomber), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Flyer, BuildFlyer), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Digger, BuildDigger), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(DropIn, BuildDropIn), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Swimmer, BuildSwimmer), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(WaterZone, BuildWaterZone), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(HealthBar, BuildHealthBar), PrefabUse.Spawned);
        Prefabs.Register(HitSpark, PrefabUse.Spawned);
        Prefabs.Register(IceShatter, PrefabUse.Spawned);
    }

    /// <summary>Walks its beat, and on seeing the player runs up and clubs it.</summary>
    static void BuildClubWalker(SceneObject root) => ClubFighter(root, "foe/clubber");

    static SmartEnemyGrounded ClubFighter(SceneObject root, string picture)
    {
        var enemy = Bogling(root, picture, ATTACKTYPE.MELEE, maxHealth: 2);
        enemy.detectPlayerAct = DETECTPLAYER.RunAndCheckAttack;
        enemy.walkSpeed = 1.5f;
        enemy.runSpeed = 3f;
        Melee(root, Point(root, "Reach", new Vec2(0f, 0.45f)), Point(root, "Club", new Vec2(0.55f, 0.45f)),
            detectDistance: 0.9f, zone: 0.5f, rate: 1.2f);
        return enemy;
    }

    /// <summary>Stands its ground and looses three arrows at a time along its facing.</summary>
    static void BuildArcher(SceneObject root)
    {
        var enemy = Bogling(root, "foe/archer", ATTACKTYPE.RANGE, maxHealth: 2);
        enemy.walkSpeed = 1f;
        enemy.Object.GetComponent<CheckTargetHelper>()!.detectDistance = 7f;
        var range = root.AddComponent<EnemyRangeAttack>();
        range.firePoint = Point(root, "Bow", new Vec2(0.4f, 0.5f));
        range.bullet = ProjectilePrefabs.StraightArrow;
        range.allowAimPlayer = false;
        range.bulletSpeed = 7f;
        range.damage = 1;
        range.shootingRate = 2.5f;
        range.multiShoot = 3;
        range.multiShootRate = 0.35f;
        NamedClips.OfPrefab(root).Give(ref range.soundAttack, "sfx/arrow_shoot");
    }

    /// <summary>Lobs a clay pot that bursts where it lands, whenever the player comes within its throw.</summary>
    static void BuildGrenadier(SceneObject root)
    {
        var enemy = Bogling(root, "foe/grenadier", ATTACKTYPE.THROW, maxHealth: 2);
        enemy.walkSpeed = 1f;
        var throwing = root.AddComponent<EnemyThrowAttack>();
        throwing.throwPosition = Point(root, "Hand", new Vec2(0.3f, 0.8f));
        throwing.checkPoint = throwing.throwPosition;
        throwing._Grenade = ProjectilePrefabs.Grenade;
        throwing.targetPlayer = PlayerLayer;
        throwing.radiusDetectPlayer = 6f;
        throwing.throwRate = 2.2f;
        throwing.makeDamage = 1;
        throwing.radius = 1.2f;
        throwing.delayWhenContactGround = 0.6f;
        NamedClips.OfPrefab(root).Give(ref throwing.soundAttack, "sfx/enemy_throw");
    }

    /// <summary>Digs up out of the ground where it is placed, then fights as a club walker.</summary>
    static void BuildDigger(SceneObject root)
    {
        var enemy = ClubFighter(root, "foe/digger");
        enemy.startBehavior = STARTBEHAVIOR.BURROWUP;
        enemy.spawnDelay = 1f;
    }

    /// <summary>
    /// Floats down under a leaf from where it is placed in the air, facing the player as it comes, and fights as a club
    /// walker once it lands.
    /// </summary>
    static void BuildDropIn(SceneObject root)
    {
        var enemy = ClubFighter(root, "foe/clubber");
        enemy.startBehavior = STARTBEHAVIOR.PARACHUTE;
        // Kept each frame: a leaf that slows the fall to about two units a second.
        enemy.parachuteSpeedPercent = 0.8f;
        var leaf = root.Host.NewObject("Parachute", root);
        leaf.LocalPosition = new Vec3(0f, 0.75f, 0f);
        var picture = leaf.AddComponent<SpriteRenderer>();
        picture.sprite = root.Host.Sprites.Get("fx/parachute/0");
        picture.sortingLayer = SortingLayers.Default;
        picture.sortingOrder = -1;
        enemy.parachuteObj = leaf;
    }

    /// <summary>Keeps its distance and calls hopping slimes onto the ground before it, two at most at a time.</summary>
    static void BuildSummoner(SceneObject root)
    {
        var enemy = Bogling(root, "foe/summoner", ATTACKTYPE.CALLMINION, maxHealth: 3);
        enemy.walkSpeed = 0.8f;
        enemy.dismissDetectPlayerAct = DISMISSDETECTPLAYER.WalkAndPatrol;
        var caller = root.AddComponent<EnemyCallMinion>();
        caller.minion = Prefabs.Require(Hopper);
        caller.layerAsGround = GroundLayers;
        caller.numberMinionMax = 2;
        caller.delayCallMin = 2f;
        caller.delayCallMax = 4f;
        caller.distanceMin = 1.5f;
        caller.distanceMax = 2.5f;
    }

    /// <summary>A walking bomb: once it has seen the player it hurries up, blinks when close and blows up.</summary>
    static void BuildBomber(SceneObject root)
    {
        var enemy = Bogling(root, "foe/bomber", ATTACKTYPE.BOMBER, maxHealth: 1);
        enemy.detectPlayerAct = DETECTPLAYER.RunAndCheckAttack;
        enemy.walkSpeed = 1.2f;
        enemy.runSpeed = 2.6f;
        enemy.healthBarOffset = new Vec2(0f, 1.1f);
        var bomb = root.AddComponent<EnemyBomberAttack>();
        bomb.targetPlayer = PlayerLayer;
        bomb.checkPoint = Point(root, "Shell", new Vec2(0f, 0.45f));
        bomb.checkRadius = 1.2f;
        bomb.enemyBomb = SentryPrefabs.MineBlast;
        bomb.damageMax = 1;
        bomb.damageRadius = 1.8f;
        bomb.delayBlowUp = 1f;
        NamedClips.OfPrefab(root).Give(ref bomb.soundActiveBomb, "sfx/fuse");
    }

    /// <summary>A fen bat: it flutters on its beat, and on seeing the player hangs behind and above it and bites.</summary>
    static void BuildFlyer(SceneObject root)
    {
        Body(root, new Vec2(0.6f, 0.5f), centred: true);
        PrefabKit.Dress(root, "foe/flyer", SortingLayers.Default);
        var sensor = root.AddComponent<CheckTargetHelper>();
        sensor.targetLayer = PlayerLayer;
        sensor.checkTargetType = CheckTargetType.Circle;
        sensor.radius = 4f;
        root.AddComponent<ShakingHelper>().shakeIntensity = 0.06f;
        var bat = root.AddComponent<SmartEnemyGrounded>();
        bat.enemyType = ENEMYTYPE.FLY;
        bat.attackType = ATTACKTYPE.MELEE;
        bat.maxHealth = 1;
        bat.walkSpeed = 1.5f;
        bat.dismissPlayerDistance = 8f;
        bat.chasingOffset = new Vec2(1f, 0.9f);
        bat.healthBarOffset = new Vec2(0f, 0.6f);
        bat.playerLayer = PlayerLayer;
        bat.warningIconDetectPlayer = AlertMark(root, 0.5f);
        // It hangs above the player: it looks ahead from below itself and bites down and forward.
        Melee(root, Point(root, "Reach", new Vec2(0f, -0.8f)), Point(root, "Fangs", new Vec2(0.7f, -0.7f)),
            detectDistance: 1.6f, zone: 0.6f, rate: 1.5f);
        CommonTuning(root, bat);
        Drops(root);
    }

    /// <summary>
    /// A bog pike: it swims its beat in a water zone (it must be placed in one), and on seeing the player comes up
    /// behind it, never nearer the surface than a unit, and bites.
    /// </summary>
    static void BuildSwimmer(SceneObject root)
    {
        Body(root, new Vec2(0.9f, 0.45f), centred: true);
        PrefabKit.Dress(root, "foe/swimmer", SortingLayers.Default);
        var sensor = root.AddComponent<CheckTargetHelper>();
        sensor.targetLayer = PlayerLayer;
        sensor.checkTargetType = CheckTargetType.Circle;
        sensor.radius = 4.5f;
        root.AddComponent<ShakingHelper>().shakeIntensity = 0.06f;
        var fish = root.AddComponent<SmartEnemyGrounded>();
        fish.enemyType = ENEMYTYPE.INWATER;
        fish.waterLayer = LayerMask.GetMask("Water");
        // It floats where it swims: no pull down through the water.
        fish.gravity = 0f;
        fish.attackType = ATTACKTYPE.MELEE;
        fish.maxHealth = 2;
        fish.walkSpeed = 1.2f;
        fish.runSpeed = 2.5f;
        fish.detectPlayerAct = DETECTPLAYER.RunAndCheckAttack;
        fish.chasingOffset = new Vec2(0.8f, 0.4f);
        fish.healthBarOffset = new Vec2(0f, 0.6f);
        fish.playerLayer = PlayerLayer;
        fish.warningIconDetectPlayer = AlertMark(root, 0.45f);
        Melee(root, null, Point(root, "Jaw", new Vec2(0.5f, 0f)), detectDistance: 1.3f, zone: 0.6f, rate: 1.5f);
        CommonTuning(root, fish);
        Drops(root);
    }

    /// <summary>
    /// The melee module every biting or clubbing foe carries: one heart a strike at the player's layer, with the
    /// melee sound; <paramref name="checkPoint"/> is where it looks for the player from (its own middle when none).
    /// </summary>
    static EnemyMeleeAttack Melee(SceneObject root, SceneObject? checkPoint, SceneObject meleePoint, float detectDistance, float zone, float rate)
    {
        var melee = root.AddComponent<EnemyMeleeAttack>();
        melee.targetPlayer = PlayerLayer;
        if (checkPoint != null) melee.checkPoint = checkPoint;
        melee.meleePoint = meleePoint;
        melee.detectDistance = detectDistance;
        melee.meleeAttackZone = zone;
        melee.meleeDamage = 1;
        melee.meleeRate = rate;
        NamedClips.OfPrefab(root).Give(ref melee.soundAttacks, "sfx/enemy_melee");
        return melee;
    }

    /// <summary>Water drawn as a rectangle: a trigger on the Water layer, filled with rippling water, in front of what swims in it.</summary>
    static void BuildWaterZone(SceneObject root)
    {
        PrefabKit.OnLayer(root, "Water");
        PrefabKit.Box(root, Vec2.One, trigger: true);
        var picture = root.AddComponent<SpriteRenderer>();
        picture.sprite = root.Host.Sprites.Get("fx/water/0");
        picture.sortingLayer = SortingLayers.Foreground;
        root.AddComponent<WaterZone>();
    }

    /// <summary>A bog slime that hops one way and back between walls; it does not hunt the player.</summary>
    static void BuildHopper(SceneObject root)
    {
        Body(root, new Vec2(0.7f, 0.45f));
        PrefabKit.Dress(root, "foe/hopper", SortingLayers.Default);
        var hopper = root.AddComponent<EnemyJumping>();
        hopper.maxHealth = 1;
        hopper.jumpForce = new Vec2(3f, 7f);
        hopper.waitMin = 0.8f;
        hopper.waitMax = 1.6f;
        hopper.healthBarOffset = new Vec2(0f, 0.9f);
        CommonTuning(root, hopper);
        NamedClips.OfPrefab(root).Give(ref hopper.jumpSound, "sfx/enemy_jump");
        Drops(root);
    }

    /// <summary>A bogling: body, picture, sensor, the smart enemy with its alert mark, effects and sounds, and its drop.</summary>
    static SmartEnemyGrounded Bogling(SceneObject root, string picture, ATTACKTYPE attack, int maxHealth)
    {
        Body(root, BodySize);
        PrefabKit.Dress(root, picture, SortingLayers.Default);
        var sensor = root.AddComponent<CheckTargetHelper>();
        sensor.targetLayer = PlayerLayer;
        sensor.checkPoint = Point(root, "Eyes", new Vec2(0f, 0.6f));
        sensor.detectDistance = 5f;
        sensor.width = 2f;
        sensor.numberLineCheck = 4;
        root.AddComponent<ShakingHelper>().shakeIntensity = 0.06f;
        var enemy = root.AddComponent<SmartEnemyGrounded>();
        enemy.attackType = attack;
        enemy.maxHealth = maxHealth;
        enemy.playerLayer = PlayerLayer;
        enemy.warningIconDetectPlayer = AlertMark(root);
        enemy.dismissPlayerDistance = 9f;
        CommonTuning(root, enemy);
        Drops(root);
        return enemy;
    }

    /// <summary>
    /// The body box, standing on the object's place or (a flyer) centred on it, moved by its controller; an
    /// <see cref="Enemy"/>'s picture also shows its status effects.
    /// </summary>
    internal static Controller2D Body(SceneObject root, Vec2 size, bool centred = false, bool showsEffects = true,
        int? horizontalRays = null, int verticalRays = 3)
    {
        PrefabKit.OnLayer(root, "Enemies");
        var box = PrefabKit.Box(root, size, trigger: true);
        box.offset = new Vec2(0f, centred ? 0f : size.Y / 2f);
        var controller = root.AddComponent<Controller2D>();
        controller.collisionMask = GroundLayers;
        // A small body needs fewer rays than the player's: three a side still meet every step and ledge of a tile.
        controller.horizontalRayCount = horizontalRays ?? (size.Y < 0.6f ? 2 : 3);
        controller.verticalRayCount = verticalRays;
        if (showsEffects) root.AddComponent<EnemyEffectLook>();
        return controller;
    }

    static void CommonTuning(SceneObject root, Enemy enemy)
    {
        enemy.hitFX = HitSpark;
        enemy.dieFrozenFX = IceShatter;
        enemy.explosionFX.Add(ProjectilePrefabs.ExplosionBurst);
        enemy.randomHitPoint = new Vec2(0.15f, 0.15f);
        var sounds = NamedClips.OfPrefab(root);
        sounds.Give(ref enemy.soundDetectPlayer, "sfx/enemy_alert");
        sounds.Give(ref enemy.soundHit, "sfx/hit");
        sounds.Give(ref enemy.soundDie, "sfx/enemy_death");
        sounds.Give(ref enemy.soundDieBlow, "sfx/enemy_blow");
        sounds.Give(ref enemy.soundSpawn, "sfx/enemy_burrow");
        sounds.Give(ref enemy.soundRushToPlayerAttack, "sfx/enemy_rush");
        var shaker = root.GetComponent<ShakingHelper>();
        if (shaker != null) sounds.Give(ref shaker.sound, "sfx/shake");
    }

    /// <summary>Always a coin, and one chance in three of a heart or a bundle of darts.</summary>
    internal static void Drops(SceneObject root)
    {
        var drop = root.AddComponent<EnemySpawnItem>();
        drop.forceSpawnRandomItem = new ObjectTemplate?[] { PickupPrefabs.Coin };
        drop.randomChanceItem = new ObjectTemplate?[] { PickupPrefabs.Heart, PickupPrefabs.DartBundle };
        drop.chanceSpawn = 1f / 3f;
        drop.localOffset = new Vec2(0f, 0.6f);
        NamedClips.OfPrefab(root).Give(ref drop.sound, "sfx/item_drop");
    }

    /// <summary>The "!" over a bogling that has seen the player, hidden until then.</summary>
    static SceneObject AlertMark(SceneObject root, float height = 1.05f)
    {
        var mark = root.Host.NewObject("Alert", root);
        mark.LocalPosition = new Vec3(0f, height, 0f);
        var picture = mark.AddComponent<SpriteRenderer>();
        picture.sortingLayer = SortingLayers.Foreground;
        picture.sprite = root.Host.Sprites.Get("fx/alert/0");
        var pop = root.Host.Animations.Get("fx_alert");
        if (pop != null) mark.AddComponent(new AnimationController(pop));
        return mark;
    }

    /// <summary>An empty child at a place on the object (a muzzle, an eye, a tie).</summary>
    internal static SceneObject Point(SceneObject root, string name, Vec2 at)
    {
        var point = root.Host.NewObject(name, root);
        point.LocalPosition = new Vec3(at, 0f);
        return point;
    }

    /// <summary>The floating bar: a dark frame and the red fill scaled from its left end.</summary>
    static void BuildHealthBar(SceneObject root)
    {
        var bar = root.AddComponent<HealthBarEnemyNew>();
        bar.backgroundImage = BarPicture(root, "Back", "ui_bar/back/0", 0, new Vec2(-14f / 32f, 0f));
        var fill = root.Host.NewObject("Fill", root);
        fill.LocalPosition = new Vec3(-13f / 32f, 0f, 0f);
        bar.barImage = BarPicture(fill, "Picture", "ui_bar/fill/0", 1, Vec2.Zero);
        bar.healthBar = fill;
    }

    static SpriteRenderer BarPicture(SceneObject parent, string name, string sprite, int order, Vec2 at)
    {
        var obj = parent.Host.NewObject(name, parent);
        obj.LocalPosition = new Vec3(at, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = obj.Host.Sprites.Get(sprite);
        renderer.sortingLayer = SortingLayers.Foreground;
        renderer.sortingOrder = order;
        return renderer;
    }
}
