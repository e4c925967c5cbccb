/*
 * Runs a table of encounters through one test method. An ObjectCase says where the object and the
 * player go, which keys are held, a Happened condition to wait for and a Seen check to run
 * afterwards. The test builds the map from the case, starts the scene, makes sure that Happened is
 * not yet true, drives the input until it is or the frames run out, and then checks what is seen,
 * the sounds and the log. A new object is covered by adding a row to the table; the test method
 * itself need not change.
 */
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.LevelObjects;

/// <summary>
/// The real player meets each level object built from its prefab, placed in a small map and played in the real
/// gameplay scene with keys pressed frame by frame: what the player does to it and what they see come of it.
/// </summary>
public sealed class ObjectsInPlayTests : IDisposable
{
    /// <summary>
    /// Belongs to a single row of the table: xUnit makes a new instance for each case, so what one
    /// object leaves in the scene cannot reach the next.
    /// </summary>
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>Where the player stands on the floor at the start.</summary>
    static readonly Vec2 Start = new(GameplayRun.PlayerStart.X, GameplayRun.PlayerStart.Y);

    /// <summary>Just above the player's reach: the head bumps its underside at the top of a jump.</summary>
    static readonly Vec2 OverHead = Start + new Vec2(0f, 2.5f);

    /// <summary>
    /// One object met in play: where it and the player are placed, the keys held, what shows it happened (within
    /// <paramref name="Frames"/>), what the player sees then, and the sounds that played.
    /// </summary>
    public sealed record ObjectCase(string Name, string Prefab, Vec2 At, Vec2 PlayerAt, Key[] Keys,
        Func<GameplayRun, SceneObject, bool> Happened, Action<GameplayRun, SceneObject> Seen, string[] Sounds, int Frames = 120)
    {
        /// <summary>
        /// The runner shows this as the argument of the test, so a failing row is known by its
        /// sentence instead of by a dump of all the record's fields.
        /// </summary>
        public override string ToString() => Name;
    }

    static readonly Key[] Jump = { Key.Space };
    static readonly Key[] Run = { Key.Right };
    static readonly Key[] RunAndJump = { Key.Right, Key.Space };
    /// <summary>
    /// For the rows where the player presses nothing: being placed on, above or in the way of the
    /// object has to be enough to set it off.
    /// </summary>
    static readonly Key[] None = Array.Empty<Key>();

    /// <summary>
    /// Coins that are switched off, themselves or through a parent, are left out, so a coin held
    /// ready inside an object does not count as let out.
    /// </summary>
    static int Coins(GameplayRun r) => r.Host.Objects.FindAllWithTag("Coin").Count(o => o.ActiveInHierarchy);

    static SpriteRenderer Picture(SceneObject o) => o.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// Static fields are initialised in the order they are written, and these rows read Start,
    /// OverHead and the key arrays as they are built. The table must therefore stay below them;
    /// moved above, it would take zero positions and null key arrays. The two delegates of a row
    /// run later, during the test, and are given that test's own run and object.
    /// </summary>
    static readonly ObjectCase[] cases =
    {
        new("a brick bumped from below breaks into shards", BlockPrefabs.BrickBlock, OverHead, Start, Jump,
            (_, o) => o.IsDestroyed,
            (r, _) =>
            {
                // The brick has only just been destroyed when this check starts, so two more
                // frames pass before its four shards are counted.
                r.Game.RunFrames(2);
                Assert.Equal(4, r.Host.Objects.FindObjectsOfType<BlockDestroyEffect>().Count);
            },
            new[] { "sfx/block_break" }),
        new("a prize block bumped from below lets out a coin and is spent", BlockPrefabs.PrizeBlock, OverHead, Start, Jump,
            (r, _) => Coins(r) == 1,
            (r, o) =>
            {
                // The coin comes out before the block has settled. Half a second more is played
                // before the spent picture is read.
                r.RunSeconds(0.5f);
                Assert.Equal("block/spent/idle/0", Picture(o).sprite?.Name);
                Assert.False(o.IsDestroyed);
            },
            new[] { "sfx/block_bump", "sfx/block_spent" }, Frames: 60),
        new("a hidden block is found by a head from below and shows as spent", Glimmerfen.Content.Levels.LevelPrefabs.HiddenBox, OverHead, Start, Jump,
            (_, o) => Picture(o).enabled,
            (r, o) =>
            {
                // The block pays out on being found, so the coin is already there when its picture
                // first shows; the spent picture is looked for half a second later.
                Assert.Equal(1, Coins(r));
                r.RunSeconds(0.5f);
                Assert.Equal("block/spent/idle/0", Picture(o).sprite?.Name);
            },
            new[] { "sfx/block_spent" }, Frames: 60),
        new("a spring throws the player higher than a jump", BlockPrefabs.Spring, Start + new Vec2(1.5f, 0f), Start, RunAndJump,
            (r, _) => r.Player.Object.Position.Y > Start.Y + 4f,
            // Thrown up with the run kept.
            (r, _) => Assert.Equal(r.Player.moveSpeed, r.Player.velocity.X, 1),
            new[] { "sfx/spring" }),
        new("a bridge plank stood on shakes, then drops the player to the floor", BlockPrefabs.BridgePlank, Start + new Vec2(0f, 2f), Start + new Vec2(0f, 2.5f), None,
            (r, o) => o.Position.Y < Start.Y && r.Player.isGrounded,
            (r, _) => Assert.Equal(Start.Y, r.Player.Object.Position.Y, 1),
            new[] { "sfx/bridge_creak" }, Frames: 150),
        new("a crumbling ledge cracks, gives way and grows back", BlockPrefabs.CrumblingLedge, Start + new Vec2(0f, 2f), Start + new Vec2(0f, 2.5f), None,
            (r, o) => !o.GetComponent<BoxCollider>()!.enabled && r.Player.isGrounded && r.Player.Object.Position.Y < Start.Y + 0.1f,
            (r, o) =>
            {
                // At this point the ledge has lost its collider and the player is back on the
                // floor. The picture has to be gone too, or the player would see a ledge that
                // cannot be stood on.
                Assert.False(Picture(o).enabled);
                // Just over three seconds are allowed for the ledge to return, after which it must
                // be solid again and show its whole picture, not a cracked one.
                r.RunSeconds(3.1f);
                Assert.True(o.GetComponent<BoxCollider>()!.enabled);
                Assert.Equal("crumble/whole/0", Picture(o).sprite?.Name);
            },
            new[] { "sfx/crumble" }, Frames: 200),
        new("a treasure chest bumped from below bursts with its coins and darts", BlockPrefabs.TreasureChest, OverHead, Start, Jump,
            (_, o) => o.IsDestroyed,
            (r, _) =>
            {
                Assert.Equal(3, Coins(r));
                // Single fails on none as well as on two, so the chest holds exactly one bundle of
                // darts besides its three coins.
                Assert.Single(r.Host.Objects.FindObjectsOfType<ItemType>(), i => i.itemType == ItemType.Type.bullet);
            },
            new[] { "sfx/treasure_open" }),
        new("a crate falls to the floor and is stood on like ground", BlockPrefabs.Crate, Start + new Vec2(1.5f, 3f), Start, RunAndJump,
            (r, o) => r.Player.isGrounded && r.Player.Object.Position.Y > Start.Y + 0.9f,
            (r, o) => Assert.Equal(Start.Y + BlockPrefabs.CrateSize.Y / 2f, o.Position.Y, 1),
            Array.Empty<string>()),
        new("an appearing ledge is jumped up through and stood on", BlockPrefabs.AppearingPlatforms, Start + new Vec2(0f, 2f), Start, Jump,
            (r, _) => r.Player.isGrounded && r.Player.Object.Position.Y > Start.Y + 1.5f,
            (r, o) => Assert.True(o.Children[0].ActiveSelf),
            new[] { "sfx/platform_appear" }),
        new("a spiked slab stood on drops with its rider and shatters on the floor", BlockPrefabs.SpikedSlab, Start + new Vec2(0f, 3f), Start + new Vec2(0f, 3.6f), None,
            (_, o) => o.GetComponent<StandFallingSpikedObject>()!.isLanded,
            (r, o) =>
            {
                // The slab lands with the player on top of it. The half second gives them time to
                // drop the rest of the way once it has shattered.
                r.RunSeconds(0.5f);
                Assert.True(r.Player.isGrounded);
                Assert.Equal(Start.Y, r.Player.Object.Position.Y, 1);
                // The slab object can still be asked for its renderer after shattering; it is
                // hidden, not gone from the test's hands.
                Assert.False(o.GetComponent<SpriteRenderer>()!.enabled);
            },
            new[] { "sfx/spike_fall", "sfx/stone_break" }, Frames: 180),
        new("spikes walked into cost a heart", HazardPrefabs.Spikes, Start + new Vec2(1.5f, 0.5f), Start, Run,
            (r, _) => r.Player.Health == r.Player.maxHealth - 1,
            (r, _) => Assert.Equal(GameState.Playing, r.Manager.State),
            Array.Empty<string>()),
        new("a spear trap walked over springs its spears and hurts", HazardPrefabs.SpearTrap, Start + new Vec2(2f, 0f), Start, Run,
            (r, _) => r.Player.Health < r.Player.maxHealth,
            (r, o) =>
            {
                // The player can be hurt by the first spear, while the others are still waiting
                // their turn. A second and a half gives the whole row time to rise before the
                // heights are checked.
                r.RunSeconds(1.5f);
                Assert.All(o.GetComponent<SpearTrap>()!.spearList, s => Assert.True(s.Position.Y > Start.Y + 0.9f, "a spear stayed in the ground"));
            },
            new[] { "sfx/spear" }),
        new("a saw blade running to and fro hurts the player it meets", HazardPrefabs.SawBlade, Start + new Vec2(3f, 0.7f), Start, Run,
            (r, _) => r.Player.Health < r.Player.maxHealth,
            (r, o) => Assert.NotEqual(Start.X + 3f, o.Position.X),
            Array.Empty<string>(), Frames: 240),
        new("a kill zone ends the attempt at a touch", HazardPrefabs.KillZone, Start + new Vec2(1.5f, 0.5f), Start, Run,
            (r, _) => r.Manager.State != GameState.Playing,
            (r, _) => Assert.True(r.Player.isDead),
            Array.Empty<string>()),
        new("three darts burst a barrel", HazardPrefabs.Barrel, Start + new Vec2(3f, 0.45f), Start, new[] { Key.J },
            (_, o) => o.IsDestroyed,
            (r, _) => Assert.Contains(r.Host.Objects.FindObjectsOfType<AutoDestroy>(), a => a.Object.Name == BlockPrefabs.WoodBurst),
            new[] { "sfx/crate_hit", "sfx/crate_break" }, Frames: 240),
        new("a balance's pan sinks under the player and lifts the other", SwitchPrefabs.Balance, Start + new Vec2(4f, 3f), Start + new Vec2(2f, 3.8f), None,
            (_, o) => o.GetComponent<TruckleController>()!.firstPlatform!.Position.Y < Start.Y + 2f,
            (r, o) => Assert.True(o.GetComponent<TruckleController>()!.secondPlatform!.Position.Y > Start.Y + 4f),
            new[] { "sfx/balance_creak" }),
        new("two darts on a drawbridge's target lay it flat across the way", SwitchPrefabs.TurningPlank, Start + new Vec2(4f, 0.5f), Start, new[] { Key.J },
            (_, o) => o.GetComponent<RotateObjController>()! is { steps: 2, isRotating: false },
            // Upright at first, it now lies flat.
            (r, o) => Assert.Equal(0f, MathF.Sin(o.GetComponent<RotateObjController>()!.target!.LocalEulerAngles.Z * MathF.PI / 180f), 2),
            Array.Empty<string>(), Frames: 240),
        new("a swinging ball hurts the player it meets", SwitchPrefabs.SwingingBall, Start + new Vec2(0f, SwitchPrefabs.SwingLength + 0.6f), Start, None,
            (r, _) => r.Player.Health < r.Player.maxHealth,
            (r, o) => Assert.True(o.GetComponent<SmartRotationObject>()!.isWorking),
            Array.Empty<string>(), Frames: 240),
        new("a dark room's shade lifts as the player walks in", SwitchPrefabs.DarkRoom, Start + new Vec2(4f, 1.5f), Start, Run,
            (_, o) => Picture(o).color.A < 0.02f,
            (r, o) =>
            {
                // The shade is lifted by fading the picture's alpha to below 0.02. Its sorting
                // layer and its tiled size of 4 by 3 are still those of a shade that covers the
                // room.
                Assert.Equal("Top", Picture(o).sortingLayer.Name);
                Assert.Equal(new Vec2(4f, 3f), Picture(o).tiledSize);
            },
            Array.Empty<string>()),
        new("a lookout stops the player and shows them the way ahead", SwitchPrefabs.Lookout, Start + new Vec2(2f, 0f), Start, Run,
            (_, o) => o.GetComponent<CameraLookPoint>()!.isWorked,
            (r, o) =>
            {
                // The lookout has just been set off, so the camera must have let go of the player.
                // It then has 240 frames, four seconds, to start following again.
                Assert.False(CameraFollow.Instance!.isFollowing);
                Assert.True(r.Game.RunUntil(() => CameraFollow.Instance!.isFollowing, 240), "the camera was never given back");
            },
            new[] { "sfx/lookout_horn" }),
        new("a dart sign stood by shows the dart key and drops a bundle", SwitchPrefabs.DartSign, Start + new Vec2(2f, 0f), Start, Run,
            (r, _) => r.Host.Objects.FindObjectsOfType<ItemType>().Any(i => i.itemType == ItemType.Type.bullet),
            (r, o) =>
            {
                var sign = o.GetComponent<InformationSign>()!;
                Assert.True(sign.inforContainer!.ActiveSelf);
                // The sign holds one hint for keys and one for touch, and exactly the keyboard one
                // may show in this run.
                Assert.True(sign.windowsTut!.ActiveSelf);
                Assert.False(sign.mobileTut!.ActiveSelf);
            },
            new[] { "sfx/sign_chime" }),
        new("fireflies wake as the player comes near", SwitchPrefabs.Fireflies, Start + new Vec2(24f, 1f), Start, Run,
            (_, o) => o.Children.All(c => c.ActiveSelf),
            (r, o) => Assert.True(Vec3.Distance(r.Player.Object.Position, o.Position) < 20.5f),
            Array.Empty<string>(), Frames: 240),
        new("a beehive hums while the player is near", SwitchPrefabs.Beehive, Start + new Vec2(9f, 2f), Start, Run,
            (_, o) => o.GetComponent<AudioSource>()!.volume > 0f,
            (r, o) => Assert.True(o.GetComponent<AudioSource>()!.loop),
            new[] { "sfx/hive_hum" }),
        new("a campfire walked past crackles on a loop", SwitchPrefabs.Campfire, Start + new Vec2(2f, 0f), Start, Run,
            (r, o) => r.Player.Object.Position.X > o.Position.X + 1f,
            (r, o) =>
            {
                var source = o.GetComponent<AudioSource>()!;
                // The player is already more than one unit past the fire here, so the sound has to
                // go on after they have walked by.
                Assert.True(source.isPlaying && source.loop);
                Assert.Equal(SwitchPrefabs.CampfireVolume, source.volume);
            },
            new[] { "sfx/campfire_crackle" }),
        new("a fire jet the player stands on bursts into flame and burns them", PathPrefabs.FireJet, Start, Start, None,
            (r, _) => r.Player.Health < r.Player.maxHealth,
            (r, o) => Assert.Equal("fire", o.GetComponent<Glimmerfen.Host.Animation.AnimationController>()!.CurrentStateName),
            new[] { "sfx/firejet_roar" }, Frames: 240),
    };

    /// <summary>
    /// Wraps the table for xUnit, one test case to a row.
    /// </summary>
    public static TheoryData<ObjectCase> Objects => new(cases);

    [Theory]
    [MemberData(nameof(Objects))]
    public void The_player_uses_each_object_in_play_and_sees_what_comes_of_it(ObjectCase c)
    {
        // The map's own player is taken out before the case's player is placed, so there is one
        // player to find. The object is named so that it can be looked up once the scene is built.
        run.Map.Remove(Prefabs.Player).Place(Prefabs.Player, c.PlayerAt).Place(c.Prefab, c.At, "Under test");
        // The handler is set before Playing() so that the clips named by the row are registered
        // when the scene starts. A row with no sounds registers none.
        run.AddToScene = host => { foreach (var name in c.Sounds) host.Audio.Register(GameplayRun.Silence(name)); };
        run.Playing();
        // Six darts are more than the rows need: the barrel takes three and the drawbridge two.
        // The count is set after the scene has started, so that starting it cannot change the
        // number again.
        GlobalValue.Bullets = 6;
        var placed = run.Host.Objects.Find("Under test")!;
        // Without this check, a condition that was true from the start would let a row pass
        // although the player had done nothing.
        Assert.False(c.Happened(run, placed), $"{c.Name}: it happened before the player did anything");

        // Rows with the J key go to ThrowUntil, which takes no list of keys; the others have their
        // keys held down by HoldUntil. Both stop as soon as the condition holds and report false
        // when the row's frames are used up, 120 unless the row says otherwise, which is two
        // seconds.
        bool happened = c.Keys.Contains(Key.J) ? run.ThrowUntil(() => c.Happened(run, placed), c.Frames) : run.HoldUntil(c.Keys, () => c.Happened(run, placed), c.Frames);
        Assert.True(happened, $"{c.Name}: it did not happen");
        c.Seen(run, placed);
        // The sounds are checked after Seen because many of those checks play further frames, and
        // a sound made in them counts. A clip may have played several times, and clips that the
        // row does not name are not looked at.
        foreach (var name in c.Sounds) Assert.Contains(run.Recorder.Played, p => p.Clip == name);
        // An object can do all that its row asks and still log an error on the way; that fails the
        // row too.
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
