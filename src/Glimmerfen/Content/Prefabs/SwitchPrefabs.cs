using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The balance, the plank a dart turns, the swinging spiked ball, the dark room's shade, the lookout that shows
/// what lies ahead, the crate that comes back at a respawn, the fireflies that wake as the player comes near, the
/// sign that teaches the dart and keeps a bundle by it, the humming beehive and the crackling campfire.
/// </summary>
public static class SwitchPrefabs
{
    public const string Balance = "Balance";
    public const string TurningPlank = "TurningPlank";
    public const string SwingingBall = "SwingingBall";
    public const string DarkRoom = "DarkRoom";
    public const string Lookout = "Lookout";
    public const string ReturningCrate = "ReturningCrate";
    public const string Fireflies = "Fireflies";
    public const string DartSign = "DartSign";
    public const string Beehive = "Beehive";
    public const string Campfire = "Campfire";

    /// <summary>A pan's plank, its middle on the pan's place.</summary>
    public static readonly Vec2 PanSize = new(2f, 0.25f);

    /// <summary>How far each pan hangs from the balance's middle, and how high above its start it may rise.</summary>
    public const float PanSpread = 2f, PanRise = 2f;

    /// <summary>The turning plank: three tiles long from the bolt at its foot.</summary>
    public static readonly Vec2 PlankSize = new(3f, 0.35f);

    /// <summary>Where a dart hits the target on the plank's bolt: wider than the upright plank, so a dart meets it before the wood.</summary>
    public static readonly Vec2 HubSize = new(1.4f, 1f);

    /// <summary>How far the spiked ball hangs below its pivot.</summary>
    public const float SwingLength = 3f;

    public static readonly Vec2 BallSize = new(0.8f, 0.8f);

    /// <summary>The lookout's trigger, its foot on the object's place.</summary>
    public static readonly Vec2 LookoutSize = new(1f, 3f);

    internal static void Register()
    {
        Placed(Balance, BuildBalance);
        Placed(TurningPlank, BuildTurningPlank);
        Placed(SwingingBall, BuildSwingingBall);
        Placed(DarkRoom, BuildDarkRoom);
        Placed(Lookout, BuildLookout);
        Placed(ReturningCrate, BuildReturningCrate);
        Placed(Fireflies, BuildFireflies);
        Placed(DartSign, BuildDartSign);
        Placed(Beehive, BuildBeehive);
        Placed(Campfire, BuildCampfire);
    }

    static void Placed(string name, Action<SceneObject> build) => Prefabs.Register(new ObjectTemplate(name, build), PrefabUse.Placed);

    static SceneObject Child(SceneObject parent, string name, Vec2 at)
    {
        var child = parent.Host.NewObject(name, parent);
        child.LocalPosition = new Vec3(at, 0f);
        return child;
    }

    /// <summary>Two pans on one rope over a pulley, each able to rise two tiles; the rope creaks while they move.</summary>
    static void BuildBalance(SceneObject obj)
    {
        var balance = obj.AddComponent<TruckleController>();
        balance.firstPlatform = Pan(obj, "LeftPan", -PanSpread, TruckleTrigger.TRUCKLEPOS.LEFT, balance);
        balance.secondPlatform = Pan(obj, "RightPan", PanSpread, TruckleTrigger.TRUCKLEPOS.RIGHT, balance);
        balance.limitLeftPoint = Child(obj, "LeftTop", new Vec2(-PanSpread, PanRise));
        balance.limitRightPoint = Child(obj, "RightTop", new Vec2(PanSpread, PanRise));
        var pulley = Child(obj, "Pulley", new Vec2(0f, PanRise + 2f));
        PrefabKit.Dress(pulley, "balance/pulley", SortingLayers.Background, 1);
        Rope(balance.firstPlatform, Child(pulley, "LeftRim", new Vec2(-0.3f, 0f)));
        Rope(balance.secondPlatform, Child(pulley, "RightRim", new Vec2(0.3f, 0f)));
        var creak = balance.firstPlatform.AddComponent<PlaySoundWhenObjMovingHelper>();
        NamedClips.OfPrefab(obj).Give(ref creak.movingSound, "sfx/balance_creak");
    }

    /// <summary>The rope from a pan's ring up over the pulley's rim.</summary>
    static void Rope(SceneObject pan, SceneObject rim)
    {
        pan.GetComponent<BalancePlatform>()!.hangsFrom = rim;
        var rope = pan.AddComponent<LineRenderer>();
        rope.sortingLayer = SortingLayers.Background;
        rope.width = 0.12f;
        rope.texture = pan.Host.Sprites.Get("balance/rope/0");
        rope.textureLength = 0.25f;
    }

    static SceneObject Pan(SceneObject balance, string name, float x, TruckleTrigger.TRUCKLEPOS side, TruckleController controller)
    {
        var pan = Child(balance, name, new Vec2(x, 0f));
        PrefabKit.OnLayer(pan, "Ground");
        PrefabKit.Box(pan, PanSize, trigger: false);
        PrefabKit.Dress(pan, "balance/pan", SortingLayers.Default);
        pan.AddComponent<BalancePlatform>();
        var sensor = pan.AddComponent<TruckleTrigger>();
        sensor.pos = side;
        sensor.truckleController = controller;
        sensor.detectLayer = LayerMask.GetMask("Player", "Ground");
        sensor.checkSize = new Vec2(PanSize.X * 0.9f, 0.5f);
        sensor.offset = new Vec2(0f, PanSize.Y / 2f + 0.3f);
        return pan;
    }

    /// <summary>
    /// A drawbridge: a log plank standing upright on a bolt at its foot, across the way; each dart on the bolt's
    /// target lowers it 45 degrees to the right, so two lay it flat over the gap beyond.
    /// </summary>
    static void BuildTurningPlank(SceneObject obj)
    {
        PrefabKit.OnLayer(obj, "Enemies");
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Box(obj, HubSize, trigger: true);
        var plank = Child(obj, "Plank", Vec2.Zero);
        plank.LocalEulerAngles = new Vec3(0f, 0f, 90f);
        PrefabKit.OnLayer(plank, "Ground");
        PrefabKit.Box(plank, PlankSize, trigger: false).offset = new Vec2(PlankSize.X / 2f, 0f);
        PrefabKit.Dress(plank, "rotator/plank", SortingLayers.Default);
        PrefabKit.Dress(obj, "rotator/hub", SortingLayers.Default, 1);
        var turner = obj.AddComponent<RotateObjController>();
        turner.target = plank;
        turner.angleStep = -45f;
    }

    /// <summary>An iron ball on a chain, swinging for good from a bolt; it hurts at a touch and clanks when a dart hits it.</summary>
    static void BuildSwingingBall(SceneObject obj)
    {
        PrefabKit.OnLayer(obj, "Enemies");
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Box(obj, BallSize, trigger: true).offset = new Vec2(0f, -SwingLength);
        var hurt = obj.AddComponent<GiveDamageToTarget>();
        hurt.targetLayer = LayerMask.GetMask("Player");
        PrefabKit.Dress(obj, "swing/pivot", SortingLayers.Default, 2);
        var ball = Child(obj, "Ball", new Vec2(0f, -SwingLength));
        PrefabKit.Dress(ball, "swing/ball", SortingLayers.Default, 1);
        var chain = obj.AddComponent<LineRenderer>();
        chain.sortingLayer = SortingLayers.Default;
        chain.textureLength = 0.25f;
        var swing = obj.AddComponent<SmartRotationObject>();
        swing.objectLocalWaypoints.Add(obj);
        swing.objectLocalWaypoints.Add(ball);
        swing.drawLine = true;
        swing.lineWidth = 0.25f;
        swing.lineMat = obj.Host.Sprites.Get("swing/chain/0");
        swing.speed = 60f;
        swing.easeAmount = 1f;
        NamedClips.OfPrefab(obj).Give(ref swing.soundHit, "sfx/swing_hit");
    }

    /// <summary>A shade over a room (a rectangle in the map sizes it), lifting as the player walks in.</summary>
    static void BuildDarkRoom(SceneObject obj)
    {
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Box(obj, new Vec2(4f, 3f), trigger: true);
        PrefabKit.Dress(obj, "darkroom/shade", SortingLayers.Foreground);
        obj.AddComponent<DarkRoomTrigger>();
    }

    /// <summary>A lookout banner whose post the player walks past: the camera shows them the point it names, once.</summary>
    static void BuildLookout(SceneObject obj)
    {
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Box(obj, LookoutSize, trigger: true).offset = new Vec2(0f, LookoutSize.Y / 2f);
        PrefabKit.Dress(obj, "lookout", SortingLayers.Background);
        var look = obj.AddComponent<CameraLookPoint>();
        // Until the map picks the limits, the spot to walk to and the music, the lookout only shows its point.
        look.setCameraLimitMin = look.setCameraLimitMax = look.movePlayerToPoint = look.changeGameMusic = false;
        var clips = NamedClips.OfPrefab(obj);
        clips.Give(ref look.soundShowUp, "sfx/lookout_horn");
        clips.Give(ref look.newMusic, "music/boss");
    }

    /// <summary>An iron-bound crate that falls, is pushed and stood on like any, and is back where it was after a respawn.</summary>
    static void BuildReturningCrate(SceneObject obj)
    {
        PrefabKit.OnLayer(obj, "Ground");
        PrefabKit.Box(obj, BlockPrefabs.CrateSize, trigger: false);
        obj.AddComponent<Controller2D>().collisionMask = LayerMask.GetMask("Ground", "Platform");
        PrefabKit.Dress(obj, "guardcrate", SortingLayers.Default);
        var crate = obj.AddComponent<SimpleGravityObject>();
        NamedClips.OfPrefab(obj).Give(ref crate.soundHit, "sfx/crate_hit");
        obj.AddComponent<RespawnObjGuard>();
    }

    /// <summary>Three swarms of fireflies, switched on only while the player is near.</summary>
    static void BuildFireflies(SceneObject obj)
    {
        var at = new[] { new Vec2(-1f, 0f), new Vec2(0f, 0.7f), new Vec2(1.1f, 0.1f) };
        for (int i = 0; i < at.Length; i++) PrefabKit.Dress(Child(obj, "Swarm", at[i]), "fireflies", SortingLayers.Foreground);
        obj.AddComponent<SetActiveObjInRange>();
    }

    /// <summary>
    /// A sign post that teaches the dart: standing by it shows the dart key as bound (or the on-screen button), gives that
    /// button back on the on-screen controls, and keeps a dart bundle waiting beside it.
    /// </summary>
    static void BuildDartSign(SceneObject obj)
    {
        PrefabKit.Dress(obj, "sign/glow", SortingLayers.Background);
        PrefabKit.Dress(Child(obj, "Post", Vec2.Zero), "sign/post", SortingLayers.Background, 1);
        var message = Child(obj, "Message", new Vec2(0f, 2.1f));
        PrefabKit.Dress(message, "sign/bubble", SortingLayers.Foreground);
        var keyboard = Child(message, "Keyboard", new Vec2(0f, 0.15f));
        PrefabKit.Dress(keyboard, "sign/key_cap/narrow", SortingLayers.Foreground, 1);
        keyboard.AddComponent<KeyCapHint>().action = GameAction.Throw;
        var touch = Child(message, "Touch", new Vec2(0f, 0.15f));
        PrefabKit.Dress(touch, "sign/touch_dart", SortingLayers.Foreground, 1);
        var sign = obj.AddComponent<InformationSign>();
        sign.activeButton = InformationSign.SetButton.Weapon;
        sign.detectZone = InformationSign.DetectZone.Box;
        sign.inforContainer = message;
        sign.windowsTut = keyboard;
        sign.mobileTut = touch;
        sign.spawnItem = true;
        sign.item = PickupPrefabs.DartBundle;
        sign.localOffset = new Vec2(1f, 0.5f);
        NamedClips.OfPrefab(obj).Give(ref sign.sound, "sfx/sign_chime");
    }

    /// <summary>A hive hanging from the top of its tile, humming while the player is near.</summary>
    static void BuildBeehive(SceneObject obj)
    {
        PrefabKit.Dress(Child(obj, "Hive", new Vec2(0f, 0.5f)), "beehive", SortingLayers.Default);
        var hum = obj.AddComponent<PlaySoundWhenPlayerInRange>();
        NamedClips.OfPrefab(obj).Give(ref hum.movingSound, "sfx/hive_hum");
    }

    /// <summary>A campfire crackling softly for the whole level.</summary>
    static void BuildCampfire(SceneObject obj)
    {
        PrefabKit.Dress(obj, "campfire", SortingLayers.Default);
        obj.AddComponent<AudioSource>().volume = CampfireVolume;
        var fire = obj.AddComponent<Sound3DObject>();
        NamedClips.OfPrefab(obj).Give(ref fire.loop3DSound, "sfx/campfire_crackle");
    }

    /// <summary>The campfire's crackle is heard everywhere in the level, so it is kept low.</summary>
    public const float CampfireVolume = 0.25f;
}
