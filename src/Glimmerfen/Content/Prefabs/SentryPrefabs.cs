using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The fen's watchers that hold their ground and its little patrollers, each a grounded foe with its own weapon: the
/// stone toad that spits pellets along its facing, the clay pot that lobs smaller pots, the stump turret whose barrel
/// searches out an arc to the player, the slime hive that breeds hoppers (three at most), and the bog beetle that
/// walks a short beat and clubs the player. And the bog mines (one that bursts, one whose burst freezes foes), and the
/// blast a walking bomb leaves. Each foe stands on the Enemies layer, where the player's darts hurt, and drops coins.
/// </summary>
public static class SentryPrefabs
{
    public const string Spitter = "SpitterSentry";
    public const string Lobber = "LobberSentry";
    public const string Turret = "StumpTurret";
    public const string Hive = "SlimeHive";
    public const string Beetle = "ClubBeetle";
    public const string Mine = "BogMine";
    public const string FrostMine = "FrostMine";

    static readonly LayerMask PlayerLayer = LayerMask.GetMask("Player");
    static readonly LayerMask PlayerAndFoes = LayerMask.GetMask("Player", "Enemies");

    /// <summary>A walking bomb's blast: a mine that goes off as it is made and hurts the player and foes about it.</summary>
    public static readonly ObjectTemplate MineBlast = new("MineBlast", root =>
    {
        var blast = MineCharge(root);
        blast.blinking = false;
        NamedClips.OfPrefab(root).Give(ref blast.soundDestroy, "sfx/explosion");
    });

    /// <summary>The clay pot's smaller pot: it bursts a short fuse after landing, over about a unit and a half.</summary>
    public static readonly ObjectTemplate ClayPot = ProjectilePrefabs.GrenadeOf("ClayPot", pot =>
    {
        pot.delayBlowOnGrounded = 0.5f;
        pot.makeDamage = 1;
        pot.radius = 1.3f;
    });

    internal static void Register()
    {
        Prefabs.Register(new ObjectTemplate(Spitter, BuildSpitter), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Lobber, BuildLobber), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Turret, BuildTurret), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Hive, BuildHive), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Beetle, BuildBeetle), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Mine, root => BuildMine(root, "foe/mine", freezes: false)), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(FrostMine, root => BuildMine(root, "foe/frost_mine", freezes: true)), PrefabUse.Placed);
        Prefabs.Register(MineBlast, PrefabUse.Spawned);
        Prefabs.Register(ClayPot, PrefabUse.Spawned);
    }

    /// <summary>A stone toad that stands where it is put and spits a pellet along its facing whenever it sees the player.</summary>
    static void BuildSpitter(SceneObject root)
    {
        var sentry = Grounded(root, "foe/spitter", new Vec2(0.7f, 0.5f), WeaponsType.Fire, health: 3f);
        sentry.rangePoint = EnemyPrefabs.Point(root, "Mouth", new Vec2(0.4f, 0.22f));
        sentry.rangeprojectile = ProjectilePrefabs.EnemyBullet;
        sentry.bulletDamage = 1;
        sentry.bulletSpeed = 7f;
        sentry.attackRate = 1.8f;
        NamedClips.OfPrefab(root).Give(ref sentry.soundRangAttack, "sfx/sentry_spit");
    }

    /// <summary>A clay pot that stands its ground and lobs a smaller pot at the player it sees, which bursts where it lands.</summary>
    static void BuildLobber(SceneObject root)
    {
        var sentry = Grounded(root, "foe/lobber", new Vec2(0.6f, 0.7f), WeaponsType.Throw, health: 3f);
        sentry.throwPosition = EnemyPrefabs.Point(root, "Mouth", new Vec2(0.1f, 0.75f));
        sentry._Grenade = ClayPot;
        sentry.angleThrow = 60f;
        sentry.throwForce = 330f;
        sentry.attackRate = 2.4f;
    }

    /// <summary>
    /// A stump turret: it sees the player on either side within eight units and its barrel searches out the angle
    /// whose arc (at its fixed force) lands nearest the player, then fires an arrow along it and reloads.
    /// </summary>
    static void BuildTurret(SceneObject root)
    {
        var sentry = Grounded(root, "foe/turret", new Vec2(0.7f, 0.55f), WeaponsType.FireProjectileObj, health: 4f);
        var sensor = root.GetComponent<CheckTargetHelper>()!;
        sensor.checkTargetType = CheckTargetType.Circle;
        sensor.radius = 8f;
        sentry.attackRate = 1f;
        var barrel = EnemyPrefabs.Point(root, "Barrel", new Vec2(0f, 0.5f));
        var picture = barrel.AddComponent<SpriteRenderer>();
        picture.sprite = root.Host.Sprites.Get("foe/turret/barrel/0");
        picture.sortingLayer = SortingLayers.Default;
        picture.sortingOrder = -1;
        var gun = root.AddComponent<SmartProjectileAttack>();
        gun.shootingType = ShootingType.FixedForce;
        gun.shootingTarget = ShootingTarget.DetectedTarget;
        gun.arrow = ProjectilePrefabs.Arrow;
        gun.force = 10f;
        gun.stepAngleCheck = 1f;
        gun.shootRate = 2.5f;
        gun.cannonBody = barrel;
        // The arc starts at the barrel's pivot, on the stump's middle line, so it is the same whichever way it faces.
        gun.firePoint = barrel;
        gun.headPos = barrel;
        NamedClips.OfPrefab(root).Give(ref gun.soundShoot, "sfx/turret_boom");
    }

    /// <summary>A slime hive that breeds a hopper in front of it whenever it sees the player, never more than three alive; it bursts when it dies.</summary>
    static void BuildHive(SceneObject root)
    {
        var sentry = Grounded(root, "foe/breeder", new Vec2(0.75f, 0.55f), WeaponsType.Spawn, health: 4f);
        sentry.spawnPoint = EnemyPrefabs.Point(root, "Mouth", new Vec2(0.75f, 0.05f));
        sentry.spawnObj = Prefabs.Require(EnemyPrefabs.Hopper);
        sentry.maxSpawnActive = 3;
        sentry.attackRate = 3f;
        sentry.dieBehavior = DIEBEHAVIOR.BLOWUP;
        sentry.DestroyEffect = ProjectilePrefabs.ExplosionFX;
        NamedClips.OfPrefab(root).Give(ref sentry.soundSpawnttack, "sfx/hive_breed");
    }

    /// <summary>A bog beetle that walks a short beat, stops when it sees the player just ahead and clubs it; it hops and falls out when it dies.</summary>
    static void BuildBeetle(SceneObject root)
    {
        var beetle = Grounded(root, "foe/beetle", new Vec2(0.7f, 0.5f), WeaponsType.Melee, health: 2.5f);
        beetle.moveSpeed = 1.5f;
        beetle.localLimitLeft = beetle.localLimitRight = 2f;
        beetle.meleePoint = EnemyPrefabs.Point(root, "Club", new Vec2(0.6f, 0.3f));
        beetle.meleeAttackZone = 0.5f;
        beetle.meleeDamage = 1;
        // The hit lands on the frame the club smashes down.
        beetle.meleeAttackCheckPlayer = 0.17f;
        beetle.attackRate = 1.4f;
        beetle.dieBehavior = DIEBEHAVIOR.FALLOUT;
        var sensor = root.GetComponent<CheckTargetHelper>()!;
        sensor.detectDistance = 1.1f;
        sensor.checkPoint!.LocalPosition = new Vec3(0f, 0.3f, 0f);
    }

    /// <summary>
    /// A grounded foe: body, picture, a sensor looking ahead from its eyes at the player, hit sparks, its sounds and
    /// its drop; a sentry (no patrol speed) unless tuned otherwise.
    /// </summary>
    static EnemyGrounded Grounded(SceneObject root, string picture, Vec2 size, WeaponsType weapon, float health)
    {
        EnemyPrefabs.Body(root, size, showsEffects: false);
        PrefabKit.Dress(root, picture, SortingLayers.Default);
        var sensor = root.AddComponent<CheckTargetHelper>();
        sensor.targetLayer = PlayerLayer;
        sensor.checkPoint = EnemyPrefabs.Point(root, "Eyes", new Vec2(0f, size.Y * 0.7f));
        sensor.detectDistance = 7f;
        sensor.width = 2f;
        sensor.numberLineCheck = 4;
        var foe = root.AddComponent<EnemyGrounded>();
        foe.attackType = weapon;
        foe.health = health;
        foe.moveSpeed = 0f;
        foe.healthBarOffset = new Vec2(0f, size.Y + 0.45f);
        foe.HurtEffect = EnemyPrefabs.HitSpark;
        var sounds = NamedClips.OfPrefab(root);
        sounds.Give(ref foe.hurtSound, "sfx/hit");
        sounds.Give(ref foe.deadSound, weapon == WeaponsType.Melee ? "sfx/enemy_death" : "sfx/sentry_crumble");
        sounds.Give(ref foe.soundMeleeAttack, "sfx/enemy_melee");
        sounds.Give(ref foe.soundRangAttack, "sfx/enemy_shoot");
        sounds.Give(ref foe.soundSpawnttack, "sfx/enemy_spawn");
        EnemyPrefabs.Drops(root);
        return foe;
    }

    /// <summary>A mine half sunk in the mud: it blinks, and bursts when the player or a foe comes within a unit, or when a dart hits it.</summary>
    static void BuildMine(SceneObject root, string picture, bool freezes)
    {
        PrefabKit.OnLayer(root, "Enemies");
        PrefabKit.Box(root, new Vec2(0.5f, 0.4f), trigger: true).offset = new Vec2(0f, 0.2f);
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.sortingLayer = SortingLayers.Default;
        var mine = MineCharge(root);
        mine.sprite = renderer;
        mine.imageOff = root.Host.Sprites.Get(picture + "/off/0");
        mine.imageOn = root.Host.Sprites.Get(picture + "/on/0");
        renderer.sprite = mine.imageOff;
        mine.autoCheckPlayer = true;
        mine.checkRadius = 1f;
        mine.canFreezeEnemy = freezes;
        NamedClips.OfPrefab(root).Give(ref mine.soundDestroy, "sfx/mine_blast");
    }

    /// <summary>The charge every mine carries: one heart to the player, and to each foe, within two units; the camera shakes.</summary>
    static Miner MineCharge(SceneObject root)
    {
        var mine = root.AddComponent<Miner>();
        mine.targetLayer = PlayerAndFoes;
        mine.damageFromCenter = 1;
        mine.radius = 2f;
        mine.ExplosionFX.Add(ProjectilePrefabs.ExplosionFX);
        return mine;
    }
}
