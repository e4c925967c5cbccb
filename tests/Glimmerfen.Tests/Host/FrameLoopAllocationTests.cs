using System.Collections;
using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Runner;
using Glimmerfen.Tests.Host.Physics;

namespace Glimmerfen.Tests.Host;

/// <summary>
/// The frame loop itself makes no garbage: with scripts that allocate nothing, a scene with bodies resting on the ground
/// and in a trigger, lookups by type, a repeating by-name call and a running sequence plays on without allocating.
/// The game's own "Playing" scene on a shipped level, its HUD up or one of its panels, allocates nothing frame after
/// frame either; on the enemies and objects samples only what happens (a shot, a spawn, a platform appearing) may.
/// </summary>
[Collection(QuietRuntime.Name)]
public sealed class FrameLoopAllocationTests : IDisposable
{
    readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    sealed class Busy : ScriptComponent
    {
        public int frames, lateFrames, steps, ticks, stays, sequenceFrames;
        Rigidbody? body;

        public override void onBegin()
        {
            scheduleCall(nameof(Tick), 0.1f, 0.1f);
            StartSequence(Pulse());
        }

        public override void onFrame()
        {
            frames++;
            // Looked up every frame on purpose: a lookup by type must not allocate either.
            body = Object.GetComponent<Rigidbody>();
            if (Object.GetComponent<CircleCollider>() != null) frames--;
        }

        public override void onLateFrame() => lateFrames++;

        public override void onPhysicsStep()
        {
            steps++;
            if (body != null) body.velocity = new Vec2(steps % 60 < 30 ? 1f : -1f, body.velocity.Y);
        }

        public override void onContactStay(Collider other) => stays++;

        public void Tick() => ticks++;

        IEnumerator Pulse()
        {
            while (true)
            {
                sequenceFrames++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Steady_play_of_allocation_free_scripts_allocates_nothing()
    {
        scene.Box("ground", new Vec2(0, -1), new Vec2(40, 1));
        scene.Box("zone", new Vec2(0, 0.5f), new Vec2(20, 2), "Default", trigger: true);
        var busy = new List<Busy>();
        for (int i = 0; i < 4; i++)
        {
            var (obj, _) = scene.BoxBody("crate" + i, new Vec2(-6 + 4 * i, 1), Vec2.One, RigidbodyType.Dynamic);
            busy.Add(obj.AddComponent<Busy>());
        }
        scene.Game.RunFrames(240);

        var allocating = SteadyFrames(scene.Host, 900, out int measured);
        int played = 240 + measured;

        Assert.Empty(allocating);
        Assert.All(busy, b =>
        {
            Assert.Equal(played, b.frames);
            Assert.Equal(played, b.lateFrames);
            Assert.True(b.steps > 600, $"{b.steps} fixed steps");
            Assert.True(b.ticks > 150, $"{b.ticks} scheduled calls");
            Assert.True(b.stays > 600, $"{b.stays} contacts in the zone");
            Assert.True(b.sequenceFrames > 1100, $"{b.sequenceFrames} sequence frames");
        });
    }

    /// <summary>
    /// Plays until <paramref name="frames"/> frames were measured on their own and tells those that allocated on the
    /// playing thread: garbage made every frame shows up in any of them. A frame in which the runtime compiled a method
    /// (it does so on the playing thread now and then on a busy machine) or collected garbage (mostly other threads':
    /// sounds rendered in the background, earlier games in the process) is left out, up to a bound: garbage made every
    /// frame still shows in the others. <paramref name="played"/> is every frame run here.
    /// </summary>
    static List<string> SteadyFrames(GameHost game, int frames, out int played)
    {
        var allocating = new List<string>();
        int measured = 0;
        for (played = 0; measured < frames && played < 10 * frames; played++)
        {
            if (PlayFrame(game) is not { } allocated) continue;
            measured++;
            if (allocated != 0) allocating.Add($"frame {game.Frame - 1}: {allocated} B");
        }
        Assert.True(measured == frames, $"only {measured} of {played} frames could be measured");
        return allocating;
    }

    /// <summary>One frame played: the bytes the playing thread allocated, or null when the runtime compiled or collected meanwhile.</summary>
    static long? PlayFrame(GameHost game)
    {
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        int collections = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        bool quiet = System.Runtime.JitInfo.GetCompiledMethodCount() == compiled && GC.CollectionCount(0) == collections;
        return quiet ? allocated : null;
    }

    /// <summary>A shipped level started as the level map's button does, its "GET READY" over and the run live.</summary>
    static GameManager PlayShippedLevel(HeadlessGame game, GameApp app, int level)
    {
        app.StartLevel(level);
        Assert.True(game.RunUntil(() => GameManager.Instance is { State: GameState.Playing }, 600), "the run never started");
        return GameManager.Instance!;
    }

    public static TheoryData<string> LevelScreens() => new() { "HUD", "pause panel", "options", "continue offer" };

    [Theory]
    [MemberData(nameof(LevelScreens))]
    public void A_shipped_level_plays_steady_frames_without_allocating_with_its_HUD_or_a_panel_up(string screen)
    {
        using var data = new TestData();
        // No sound device and no recorder: the game's own sounds cost nothing to play here, as they do in the bench.
        var game = new HeadlessGame(data.Folder, recordAudio: false, rethrow: true);
        using var app = new GameApp(game.Host);
        var manager = PlayShippedLevel(game, app, 1);
        var menus = MenuManager.Instance!;
        SceneObject? shown = screen switch
        {
            "HUD" => menus.GUI,
            "pause panel" => Open(menus.Pause, menus.GamePause),
            "options" => Open(() => { menus.Pause(); menus.OpenOptions(true); }, menus.Options),
            _ => Open(() => OfferContinue(manager, menus), menus.SaveMe),
        };
        // The continue offer shows a second after the player falls; the rest at once.
        game.RunFrames(240);
        Assert.True(shown is { ActiveInHierarchy: true }, $"the {screen} is not up");

        var allocating = SteadyFrames(game.Host, 360, out _);

        Assert.Empty(allocating);
        Assert.True(shown.ActiveInHierarchy, $"the {screen} went away while measured");
    }

    /// <summary>No life left but the coins for a continue: the offer counts down, long enough here to be measured.</summary>
    static void OfferContinue(GameManager manager, MenuManager menus)
    {
        GlobalValue.SaveLives = 0;
        GlobalValue.SavedCoins = manager.continueCoinCost;
        menus.SaveMe!.GetComponent<Menu_AskSaveMe>()!.timer = 60f;
        manager.GameOver(false);
    }

    static SceneObject? Open(Action open, SceneObject? panel)
    {
        open();
        return panel;
    }

    public static TheoryData<string> Samples() => new() { "enemies", "objects" };

    /// <summary>
    /// A sample played as the bench plays a map without a solution: the player runs right into everything. What
    /// happens (a shot fired, a foe spawned, a platform coming and going) may allocate on its frame and the few after;
    /// an allocation repeating frame after frame for a tenth of a second is garbage of steady frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(Samples))]
    public void A_sample_allocates_only_on_the_frames_where_something_happens(string sample)
    {
        const int RunLongest = 6, Frames = 1800;
        using var data = new TestData();
        var game = new HeadlessGame(data.Folder, recordAudio: false, rethrow: true);
        using var app = new GameApp(game.Host);
        Assert.True(app.StartMap(Path.Combine(LevelFiles.Folder, "samples", sample + ".tmj"), out var error), error);
        game.Press(Key.Right);
        game.RunFrames(240);

        var repeated = new List<string>();
        int run = 0, measured = 0, steady = 0;
        var player = game.Host.Objects.FindObjectOfType<Player>()!;
        float startX = player.Object.Position.X, farthest = startX;
        var foes = game.Host.Objects.FindObjectsOfType<Enemy>().ToList();
        var foesAt = foes.ConvertAll(f => f.Object.Position);
        for (int frame = 0; frame < Frames; frame++)
        {
            var allocated = PlayFrame(game.Host);
            farthest = MathF.Max(farthest, player.Object.Position.X);
            if (allocated == null) continue;
            measured++;
            run = allocated > 0 ? run + 1 : 0;
            if (allocated == 0) steady++;
            if (run > RunLongest) repeated.Add($"frame {game.Host.Frame - 1}: {allocated} B");
        }

        Assert.Empty(repeated);
        Assert.True(measured > Frames / 4, $"only {measured} of {Frames} frames could be measured");
        // Most frames are steady ones, and the sample played: the player got somewhere, or (where a wall by the start
        // keeps a player who only holds right among the foes) the foes went about their business.
        Assert.True(steady > measured * 3 / 4, $"{steady} of {measured} frames allocated nothing");
        int foesMoved = foes.Where((f, i) => !f.Object.IsDestroyed && Vec3.Distance(f.Object.Position, foesAt[i]) > 1f).Count();
        Assert.True(farthest > startX + 5f || foesMoved > foes.Count / 4, $"the player did not run and {foesMoved} of {foes.Count} foes moved");
    }
}
