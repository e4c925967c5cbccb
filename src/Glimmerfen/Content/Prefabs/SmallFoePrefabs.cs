using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The small single-minded foes: the fen wasp that patrols the air, the marsh spider on its thread, the mound lurker
/// that pops out of the ground to throw a clod, the bog boar that charges when woken, the leaping fish and the mud
/// worm that rises from its hole; and the bursts they leave (a puff of smoke, a splash, a scatter of leaves). Each
/// foe stands on the Enemies layer, hurts the player it touches, and (all but the boar) can be killed by darts; the
/// wasp, the spider, the lurker and the worm can also be stomped on.
/// </summary>
public static class SmallFoePrefabs
{
    public const string Wasp = "Wasp";
    public const string Spider = "Spider";
    public const string Lurker = "Lurker";
    public const string Boar = "Boar";
    public const string LeapFish = "LeapFish";
    public const string MudWorm = "MudWorm";
    public const string TurnPoint = "TurnPoint";
    public const string PuffBurst = "PuffBurst";
    public const string SplashBurst = "SplashBurst";
    public const string LeafBurst = "LeafBurst";
    public const string FishSplash = "FishSplash";

    static readonly LayerMask PlayerLayer = LayerMask.GetMask("Player");
    static readonly LayerMask GroundLayers = LayerMask.GetMask("Ground", "Platform");

    internal static void Register()
    {
        Prefabs.Register(new ObjectTemplate(PuffBurst, root => BuildBurst(root, EffectChoose.EffectType.Effect1)), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(SplashBurst, root => BuildBurst(root, EffectChoose.EffectType.Effect2)), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(LeafBurst, root => BuildBurst(root, EffectChoose.EffectType.Effect3)), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(FishSplash, BuildFishSplash), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(Wasp, BuildWasp), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Spider, BuildSpider), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Lurker, BuildLurker), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Boar, BuildBoar), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(LeapFish, BuildLeapFish), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(MudWorm, BuildMudWorm), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(TurnPoint, _ => { }), PrefabUse.Placed);
    }

    /// <summary>A fen wasp: it zigzags through its box of air, stings what it touches, and a stomp on its back knocks it out of the sky.</summary>
    static void BuildWasp(SceneObject root)
    {
        Body(root, new Vec2(0.7f, 0.5f), centred: true);
        PrefabKit.Dress(root, "foe/wasp", SortingLayers.Default);
        var wasp = root.AddComponent<SimpleFlyingEnemy>();
        wasp.health = 2f;
        wasp.minX = wasp.maxX = 2f;
        wasp.minY = wasp.maxY = 0.6f;
        wasp.speedX = 1.6f;
        wasp.speedY = 2f;
        wasp.healthBarOffset = new Vec2(0f, 0.6f);
        wasp.dieBehavior = DIEBEHAVIOR.FALLOUT;
        wasp.DestroyEffect = Prefabs.Require(LeafBurst);
        NamedClips.OfPrefab(root).Give(ref wasp.soundDead, "sfx/wasp_die");
        Vitals(root, wasp, stompable: true);
    }

    /// <summary>
    /// A marsh spider: placed where its thread hangs from, it drops three units on its silk (by default when the
    /// player passes below) and climbs back, biting what it touches.
    /// </summary>
    static void BuildSpider(SceneObject root)
    {
        PrefabKit.OnLayer(root, "Enemies");
        PrefabKit.Box(root, new Vec2(0.7f, 0.55f), trigger: true);
        PrefabKit.Dress(root, "foe/spider", SortingLayers.Default, 1);
        var thread = root.AddComponent<LineRenderer>();
        thread.positionCount = 2;
        thread.width = 1f / 16f;
        thread.texture = root.Host.Sprites.Get("fx/thread/0");
        thread.textureLength = 0.25f;
        thread.sortingLayer = SortingLayers.Default;
        var sensor = root.AddComponent<CheckTargetHelper>();
        sensor.targetLayer = PlayerLayer;
        sensor.checkTargetType = CheckTargetType.Box;
        sensor.size = new Vec2(1.2f, 3.5f);
        sensor.boxOffset = new Vec2(0f, -2f);
        var spider = root.AddComponent<EnemySpider>();
        spider.attackType = EnemySpider.AttackType.DetectPlayer;
        spider.health = 2f;
        spider.healthBarOffset = new Vec2(0f, 0.6f);
        spider.lineRen = thread;
        var sounds = NamedClips.OfPrefab(root);
        sounds.Give(ref spider.soundAttack, "sfx/spider_drop");
        sounds.Give(ref spider.soundDie, "sfx/spider_die");
        Vitals(root, spider, stompable: true);
    }

    /// <summary>A mound lurker: a mound of mud until the player comes near, when it rises, throws a clod at the player and sinks again.</summary>
    static void BuildLurker(SceneObject root)
    {
        Body(root, new Vec2(0.7f, 0.9f));
        PrefabKit.Dress(root, "foe/lurker", SortingLayers.Default);
        var sensor = root.AddComponent<CheckTargetHelper>();
        sensor.targetLayer = PlayerLayer;
        sensor.checkTargetType = CheckTargetType.Circle;
        sensor.radius = 5f;
        sensor.circleOffset = new Vec2(0f, 0.5f);
        var hand = root.Host.NewObject("Hand", root);
        hand.LocalPosition = new Vec3(0.3f, 0.85f, 0f);
        var lurker = root.AddComponent<EnemyHitAndHide>();
        lurker.health = 2f;
        lurker.healthBarOffset = new Vec2(0f, 1.2f);
        lurker.projectile = ProjectilePrefabs.EnemyBullet;
        lurker.throwPoint = hand;
        lurker.DestroyEffect = Prefabs.Require(PuffBurst);
        var sounds = NamedClips.OfPrefab(root);
        sounds.Give(ref lurker.soundDead, "sfx/lurker_die");
        sounds.Give(ref lurker.soundThrow, "sfx/lurker_throw");
        Vitals(root, lurker, stompable: false);
    }

    /// <summary>
    /// A bog boar: placed asleep and unseen, woken by a trigger that names it; it charges along the ground (to the
    /// left with a speed below 0), and with an end point (a TurnPoint) turns there and runs home to sleep. It cannot
    /// be hurt: jump it.
    /// </summary>
    static void BuildBoar(SceneObject root)
    {
        PrefabKit.OnLayer(root, "Enemies");
        PrefabKit.Box(root, new Vec2(1.1f, 0.75f), trigger: true).offset = new Vec2(0f, 0.375f);
        var picture = root.Host.NewObject("Picture", root);
        PrefabKit.Dress(picture, "foe/boar", SortingLayers.Default);
        var image = picture.GetComponent<SpriteRenderer>()!;
        image.color = Color.White.WithAlpha(0f);
        var boar = root.AddComponent<SimpleChasePlayer>();
        boar.speed = 7f;
        boar.image = image;
        var sounds = NamedClips.OfPrefab(root);
        sounds.Give(ref boar.soundShowUp, "sfx/boar_snort");
        sounds.Give(ref boar.sound, "sfx/boar_gallop");
        var touch = Touch(root, stompable: false);
        touch.pushPlayerBack = new Vec2(10f, 6f);
    }

    /// <summary>A leaping fish: it jumps three units up out of the water (it is placed at the surface) every two seconds; any hit kills it.</summary>
    static void BuildLeapFish(SceneObject root)
    {
        PrefabKit.Box(root, new Vec2(0.7f, 0.45f), trigger: true);
        var leap = Riser(root, "foe/leapfish", "sfx/fish_leap");
        leap.height = 3f;
        leap.riseTime = 0.7f;
        leap.restTime = 2f;
        var fish = root.AddComponent<FishAI>();
        fish.DestroyEffect = Prefabs.Require(FishSplash);
        NamedClips.OfPrefab(root).Give(ref fish.deadSound, "sfx/splash");
    }

    /// <summary>A mud worm: it rises out of its hole (it is placed on the ground) and snaps, then sinks back; any hit kills it.</summary>
    static void BuildMudWorm(SceneObject root)
    {
        PrefabKit.Box(root, new Vec2(0.5f, 0.9f), trigger: true).offset = new Vec2(0f, 0.45f);
        var motion = Riser(root, "foe/mudworm", "sfx/mudworm_rise");
        motion.arc = false;
        motion.height = 1f;
        motion.riseTime = 0.4f;
        motion.holdTime = 1.2f;
        motion.restTime = 1.5f;
        var worm = root.AddComponent<MonsterUpDown>();
        worm.destroyFX = Prefabs.Require(PuffBurst);
        NamedClips.OfPrefab(root).Give(ref worm.deadSound, "sfx/mudworm_die");
    }

    /// <summary>
    /// A one-hit foe that comes up out of somewhere: on the Enemies layer, drawn behind what it comes out of, moved by
    /// its rise and fall, hurting by touch, dropping its coin.
    /// </summary>
    static LeapMotion Riser(SceneObject root, string picture, string riseSound)
    {
        PrefabKit.OnLayer(root, "Enemies");
        PrefabKit.Dress(root, picture, SortingLayers.Default, -1);
        var motion = root.AddComponent<LeapMotion>();
        NamedClips.OfPrefab(root).Give(ref motion.soundRise, riseSound);
        Touch(root, stompable: false);
        EnemyPrefabs.Drops(root);
        return motion;
    }

    /// <summary>What every foe with health carries: the hit spark and sound, the hurt of its touch, its drop.</summary>
    static void Vitals(SceneObject root, SmallFoe foe, bool stompable)
    {
        foe.hitFX = EnemyPrefabs.HitSpark;
        NamedClips.OfPrefab(root).Give(ref foe.soundHit, "sfx/hit");
        Touch(root, stompable);
        EnemyPrefabs.Drops(root);
    }

    /// <summary>One heart a touch, pushing the player off; a stompable foe is hurt by a player landing on it instead.</summary>
    static GiveDamageToPlayer Touch(SceneObject root, bool stompable)
    {
        var touch = root.AddComponent<GiveDamageToPlayer>();
        touch.DamageToPlayer = 1;
        touch.rateDamage = 0.2f;
        touch.pushPlayerBack = new Vec2(6f, 4f);
        touch.canBeKillOnHead = stompable;
        touch.pushPlayerBeJumpOn = new Vec2(0f, 9f);
        touch.onHeadDamage = 2;
        return touch;
    }

    /// <summary>The body box, standing on the object's place or (a flyer) centred on it, moved by its controller.</summary>
    static void Body(SceneObject root, Vec2 size, bool centred = false) =>
        EnemyPrefabs.Body(root, size, centred, showsEffects: false, horizontalRays: 2, verticalRays: 2);

    /// <summary>A burst with its three looks as children, showing the one <paramref name="look"/> picks, gone when it has played.</summary>
    static void BuildBurst(SceneObject root, EffectChoose.EffectType look)
    {
        var choose = root.AddComponent<EffectChoose>();
        choose.effectType = look;
        choose.FX1 = Look(root, "Puff", "fx/puff");
        choose.FX2 = Look(root, "Splash", "fx/splash");
        choose.FX3 = Look(root, "Leaves", "fx/leaves");
        var end = root.AddComponent<AutoDestroy>();
        var clip = root.Host.Animations.Get("fx_puff");
        end.destroyAfterTime = clip != null && clip.TryGetClipLength(clip.DefaultState, out float seconds) ? seconds : 0.35f;
    }

    static SceneObject Look(SceneObject root, string name, string picture)
    {
        var look = root.Host.NewObject(name, root);
        PrefabKit.Dress(look, picture, SortingLayers.Foreground);
        return look;
    }

    /// <summary>Where a fish dies: the splash, following the spot, the spot itself gone a second later.</summary>
    static void BuildFishSplash(SceneObject root)
    {
        var helper = root.AddComponent<EffectChooseHelper>();
        helper.effectChoose = EffectChoose.EffectType.Effect2;
        helper.Effect1 = Prefabs.Require(PuffBurst);
        helper.Effect2 = Prefabs.Require(SplashBurst);
        helper.Effect3 = Prefabs.Require(LeafBurst);
        helper.autoDestroy = 1f;
    }
}
