using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Enemies;

/// <summary>
/// Arenas in the real gameplay scene on a small map: the player at x = 3 walks right into the arena's area at x = 6;
/// the foes of its waves stand further on, out of their sight, and are wired to the waves as a designer wires them
/// (wave markers naming their foes, the arena naming its waves and their order).
/// </summary>
public sealed class ArenaTests : IDisposable
{
    const float AreaX = 6f;
    readonly FoeRun foes = new();

    public void Dispose() => foes.Dispose();

    GroupEnemySystem Arena => foes.Run.Host.Objects.FindObjectOfType<GroupEnemySystem>()!;

    /// <summary>The foes by name, taken while all are in the scene (a held wave is out of it).</summary>
    readonly Dictionary<string, SceneObject> placed = new();

    SceneObject Foe(string name) => placed[name];

    SceneObject Warning => foes.Run.Panel("Warning");

    SceneObject Clean => foes.Run.Panel("Clean");

    /// <summary>
    /// The arena's area and its waves, each a marker naming the foes listed (club walkers far to the right, standing
    /// still with their backs to the player).
    /// </summary>
    void LayOut(GroupEnemySystem.SHOWENEMYTYPE mode, string order, Action<GroupEnemySystem>? tune, params string[][] waves)
    {
        foes.Map.Area(ArenaPrefabs.Arena, new Vec2(AreaX, FoeRun.Floor + 1.5f), new Vec2(1f, 3f));
        float x = 40f;
        for (int w = 0; w < waves.Length; w++)
        {
            foes.Map.Place(ArenaPrefabs.ArenaWave, new Vec2(x, 8f), "Wave" + (w + 1));
            foreach (var name in waves[w]) foes.Place(EnemyPrefabs.ClubWalker, x += 3f, name);
        }
        foes.Tune = f =>
        {
            foreach (var foe in f.Foes)
            {
                placed[foe.Object.Name] = foe.Object;
                foe.patrolLimitLeft = foe.patrolLimitRight = 0f;
                foe.waitingTurn = 60f;
            }
            var arena = Arena;
            arena.showEnemyType = mode;
            arena.showOrder = order;
            var markers = foes.Run.Host.Objects.FindObjectsOfType<ArenaWave>().OrderBy(m => m.Object.Name).ToList();
            for (int w = 0; w < waves.Length; w++)
            {
                var members = waves[w].Select(Foe).ToArray();
                markers[w].member1 = members.ElementAtOrDefault(0);
                markers[w].member2 = members.ElementAtOrDefault(1);
            }
            (arena.wave1, arena.wave2, arena.wave3) = (markers.ElementAtOrDefault(0), markers.ElementAtOrDefault(1), markers.ElementAtOrDefault(2));
            tune?.Invoke(arena);
        };
        foes.Started();
    }

    /// <summary>Walks right until the arena has woken (its pan over) or the frames run out.</summary>
    void WalkIn()
    {
        foes.Run.Game.Press(Key.D);
        Assert.True(foes.Until(() => Arena.isTriggered, 4f), "the player never set the arena off");
        foes.Run.Game.Release(Key.D);
        Assert.True(foes.Until(() => Arena.isWorked, 4f), "the arena never woke");
    }

    static bool Awake(SceneObject foe) => foe.ActiveInHierarchy && foe.GetComponents<ScriptComponent>().All(s => s.enabled);

    static bool Held(SceneObject foe) => foe.ActiveInHierarchy && foe.GetComponents<ScriptComponent>().All(s => !s.enabled);

    void Kill(params string[] names)
    {
        foreach (var name in names) foes.Run.Host.Destroy(Foe(name));
    }

    /// <summary>
    /// Three waves in the order 2, 1, 3: wave 2 stands in view but still before the player comes, waves 1 and 3 are
    /// out of the scene; after the pan wave 2 wakes, and each later wave appears and wakes only once every foe of the
    /// one before is gone. The clean panel, its sound and the key come on the first frame that finds wave 3 gone,
    /// and not a frame before.
    /// </summary>
    [Fact]
    public void Waves_come_in_the_order_2_1_3_each_when_the_last_is_gone_and_the_clean_event_follows_the_third()
    {
        LayOut(GroupEnemySystem.SHOWENEMYTYPE.OneByOne, "2,1,3", null, new[] { "A1", "A2" }, new[] { "B1", "B2" }, new[] { "C1" });
        Assert.True(Held(Foe("B1")) && Held(Foe("B2")));
        Assert.All(new[] { "A1", "A2", "C1" }, n => Assert.False(Foe(n).ActiveInHierarchy));

        WalkIn();
        Assert.True(foes.Until(() => Awake(Foe("B1")) && Awake(Foe("B2")), 1f));
        Assert.False(Foe("A1").ActiveInHierarchy);

        Kill("B1");
        foes.Seconds(1f);
        Assert.False(Foe("A1").ActiveInHierarchy);
        Kill("B2");
        Assert.True(foes.Until(() => Awake(Foe("A1")) && Awake(Foe("A2")), 1f));
        Assert.False(Foe("C1").ActiveInHierarchy);

        Kill("A1", "A2");
        Assert.True(foes.Until(() => Awake(Foe("C1")), 1f));
        Assert.False(GameplayRun.Shown(Clean));
        Assert.False(foes.Run.Manager.isHasKey);

        var last = Foe("C1");
        foes.Run.Host.Destroy(last);
        foes.Frames(1);
        Assert.True(last.IsDestroyed);
        Assert.False(GameplayRun.Shown(Clean));
        foes.Frames(1);
        Assert.True(GameplayRun.Shown(Clean));
        Assert.Equal(1, foes.Played("sfx/arena_clear"));
        Assert.True(foes.Run.Manager.isHasKey);
        Assert.True(Arena.isFinishUse);
        foes.Seconds(GroupEnemySystemUI.CleanSeconds + 0.1f);
        Assert.False(GameplayRun.Shown(Clean));
    }

    /// <summary>What clearing gives, all at once or wave by wave.</summary>
    public sealed record ClearCase(GroupEnemySystem.SHOWENEMYTYPE Mode, GroupEnemySystem.GETKEYTYPE Key)
    {
        public override string ToString() => $"{Mode} {Key}";
    }

    public static TheoryData<ClearCase> ClearCases => new(
        new ClearCase(GroupEnemySystem.SHOWENEMYTYPE.ShowAll, GroupEnemySystem.GETKEYTYPE.KEY),
        new ClearCase(GroupEnemySystem.SHOWENEMYTYPE.ShowAll, GroupEnemySystem.GETKEYTYPE.NOKEY),
        new ClearCase(GroupEnemySystem.SHOWENEMYTYPE.OneByOne, GroupEnemySystem.GETKEYTYPE.NOKEY));

    /// <summary>
    /// All at once, every foe of every wave stands in view but still until the pan ends, and all wake in the same
    /// frame. Cleared, the arena plays its clean sound and shows the clean panel; with KEY the player gets the key
    /// (the HUD's icon shows it) and the key's sound plays, with NOKEY neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClearCases))]
    public void Clearing_shows_the_clean_panel_and_gives_the_key_only_when_set_to(ClearCase clear)
    {
        LayOut(clear.Mode, "", a => a.getKeyType = clear.Key, new[] { "A1", "A2" }, new[] { "B1" });
        var all = new[] { "A1", "A2", "B1" };
        if (clear.Mode == GroupEnemySystem.SHOWENEMYTYPE.ShowAll) Assert.All(all, n => Assert.True(Held(Foe(n))));

        WalkIn();
        if (clear.Mode == GroupEnemySystem.SHOWENEMYTYPE.ShowAll) Assert.All(all, n => Assert.True(Awake(Foe(n)), n + " is still held"));
        foreach (var wave in new[] { new[] { "A1", "A2" }, new[] { "B1" } })
        {
            Assert.True(foes.Until(() => wave.All(n => Awake(Foe(n))), 1f));
            Kill(wave);
            foes.Frames(2);
        }

        Assert.True(foes.Until(() => Arena.isFinishUse, 1f));
        Assert.True(GameplayRun.Shown(Clean));
        Assert.Equal(1, foes.Played("sfx/arena_clear"));
        bool key = clear.Key == GroupEnemySystem.GETKEYTYPE.KEY;
        Assert.Equal(key, foes.Run.Manager.isHasKey);
        Assert.Equal(key ? 1 : 0, foes.Played("sfx/arena_key"));
        Assert.Equal(key, foes.Run.KeyIcon.GetBool("get"));
    }

    const float NearWall = 4.6f, FarWall = 12f;

    bool WallsUp => foes.Run.Host.Objects.FindObjectsOfType<ArenaBarrier>().All(b => b.isClosed);

    bool WallsDown => foes.Run.Host.Objects.FindObjectsOfType<ArenaBarrier>().All(b => !b.isClosed);

    /// <summary>One foe, all at once; a wall between the player's start and the area, another at x = 12; the camera looks to x = 20 at the default speed.</summary>
    void WalledIn()
    {
        foes.Map.Place(ArenaPrefabs.ArenaBarrier, new Vec2(NearWall, FoeRun.Floor), "Near");
        foes.Map.Place(ArenaPrefabs.ArenaBarrier, new Vec2(FarWall, FoeRun.Floor), "Far");
        foes.Map.Place(ArenaPrefabs.ArenaLookPoint, new Vec2(20f, 5f), "Look");
        LayOut(GroupEnemySystem.SHOWENEMYTYPE.ShowAll, "", a =>
        {
            var barriers = foes.Run.Host.Objects.FindObjectsOfType<ArenaBarrier>();
            a.barrier1 = barriers.Single(b => b.Object.Name == "Near");
            a.barrier2 = barriers.Single(b => b.Object.Name == "Far");
            a.targetCameraLook = foes.Run.Host.Objects.Find("Look");
            a.moveCameraSpeed = 5f;
        }, new[] { "A1" });
    }

    /// <summary>
    /// The walls hold the player in: they rise as the player walks in, the player stands still (the keys do nothing)
    /// while the camera pans out to the look point and back, a fifth of a second each way at the default speed,
    /// with the warning panel and its looping sound for exactly that long (the player only glides to rest); then the player walks on only as far as
    /// the far wall until the arena is cleared, and past it once the walls have sunk.
    /// </summary>
    [Fact]
    public void The_player_is_held_still_through_the_pan_and_walled_in_until_the_arena_is_cleared()
    {
        WalledIn();
        var camera = foes.Run.Host.Objects.FindObjectOfType<CameraFollow>()!.Object;

        foes.Run.Game.Press(Key.D);
        Assert.True(foes.Until(() => Arena.isTriggered, 4f));
        float heldAt = foes.Player.Object.Position.X;
        Assert.True(WallsUp);
        Assert.Equal(2, foes.Played("sfx/barrier_close"));
        int warned = 0, farthest = 0;
        float reach = 0f;
        while (Arena.isCameraLooking && warned < 120)
        {
            Assert.True(GameplayRun.Shown(Warning));
            Assert.True(Arena.soundWarningScr.isPlaying);
            float x = camera.Position.X;
            if (x > reach) (reach, farthest) = (x, warned);
            foes.Frames(1);
            warned++;
        }
        Assert.True(warned is >= 22 and <= 27, $"warned {warned} frames, farthest at {farthest}, reach {reach}");
        Assert.InRange(farthest, 10, 14);
        Assert.InRange(reach, 19.9f, 20.1f);
        // The right key stays held all along: the player only glides to rest from its walk.
        Assert.InRange(foes.Player.Object.Position.X, heldAt, heldAt + 0.3f);
        Assert.Equal(0f, foes.Player.velocity.X, 1);
        foes.Frames(1);
        Assert.False(GameplayRun.Shown(Warning));
        Assert.False(Arena.soundWarningScr.isPlaying);

        // Still holding right: the player walks on and stops at the risen far wall.
        foes.Seconds(3f);
        float stopped = foes.Player.Object.Position.X;
        Assert.InRange(stopped, FarWall - 1.2f, FarWall - 0.3f);

        Kill("A1");
        Assert.True(foes.Until(() => Arena.isFinishUse, 1f));
        Assert.True(WallsDown);
        Assert.Equal(2, foes.Played("sfx/barrier_open"));
        foes.Seconds(1.5f);
        Assert.True(foes.Player.Object.Position.X > FarWall + 1f);
    }

    /// <summary>A wave number beyond the arena's waves is refused with its error, and no later wave ever comes.</summary>
    [Fact]
    public void A_wave_number_beyond_the_waves_logs_its_error_and_releases_nothing_more()
    {
        LayOut(GroupEnemySystem.SHOWENEMYTYPE.OneByOne, "1,4", null, new[] { "A1" }, new[] { "B1" });
        WalkIn();
        Kill("A1");
        foes.Seconds(1f);

        Assert.Contains(foes.Run.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message == GroupEnemySystem.WrongOrderError);
        Assert.False(Foe("B1").ActiveInHierarchy);
        Assert.False(Arena.isFinishUse);
    }

    /// <summary>
    /// All at once, with every foe gone before the pan ends: the arena reports cleared on the frame after it wakes.
    /// </summary>
    [Fact]
    public void An_arena_emptied_during_the_pan_is_cleared_next_frame_and_an_empty_wave_is_passed_over()
    {
        LayOut(GroupEnemySystem.SHOWENEMYTYPE.ShowAll, "", null, new[] { "A1" });
        foes.Run.Game.Press(Key.D);
        Assert.True(foes.Until(() => Arena.isTriggered, 4f));
        Kill("A1");
        Assert.True(foes.Until(() => Arena.isWorked, 2f));
        Assert.False(Arena.isFinishUse);
        foes.Frames(1);
        Assert.True(Arena.isFinishUse);
        Assert.True(GameplayRun.Shown(Clean));
    }

    /// <summary>A wave with no foes is passed over at once: the wave after it comes a frame or two after the one before it is gone.</summary>
    [Fact]
    public void A_wave_with_no_foes_is_passed_over_on_the_next_frames()
    {
        LayOut(GroupEnemySystem.SHOWENEMYTYPE.OneByOne, "1,2,3", null, new[] { "A1" }, Array.Empty<string>(), new[] { "C1" });
        WalkIn();
        Assert.True(foes.Until(() => Awake(Foe("A1")), 1f));
        Kill("A1");
        foes.Frames(1);
        int frames = 0;
        while (!Foe("C1").ActiveInHierarchy && frames < 30)
        {
            foes.Frames(1);
            frames++;
        }
        Assert.InRange(frames, 1, 3);
        // The empty wave has been counted; the third is under way, a script a frame.
        Assert.Equal(2, Arena.currentGroup);
        Assert.True(foes.Until(() => Awake(Foe("C1")) && Arena.currentGroup == 3, 1f));
        Assert.False(Arena.isFinishUse);
    }

    /// <summary>
    /// With the message set, a wave wakes one script a frame: a club walker's scripts come on over as many frames as it
    /// has scripts, and a spawner's nest in the same wave hears "Play" and starts bringing out its foes.
    /// </summary>
    [Fact]
    public void Released_with_the_message_each_script_wakes_a_frame_apart_and_a_spawner_in_the_wave_starts()
    {
        foes.Map.Place(ArenaPrefabs.Spawner, new Vec2(50f, FoeRun.Floor), "Nest");
        LayOut(GroupEnemySystem.SHOWENEMYTYPE.OneByOne, "", a =>
        {
            a.sendMessage = true;
            var nest = foes.Run.Host.Objects.FindObjectOfType<AutoSpawn>()!;
            nest.spawnObject1 = Prefabs.Require(EnemyPrefabs.Hopper);
            nest.TimeMin = nest.TimeMax = 0.2f;
            nest.maxItemsSpawned = 2;
            a.wave1!.member2 = nest.Object;
        }, new[] { "A1" });
        var walker = Foe("A1");
        var scripts = walker.GetComponents<ScriptComponent>();
        var spawner = foes.Run.Host.Objects.FindObjectOfType<AutoSpawn>()!;
        // The first wave stands in view before the player comes, its nest as still as its walker.
        Assert.False(spawner.enabled);
        foes.Seconds(1f);
        Assert.Equal(0, spawner.counter);

        foes.Run.Game.Press(Key.D);
        Assert.True(foes.Until(() => Arena.isTriggered, 4f));
        foes.Run.Game.Release(Key.D);
        Assert.True(foes.Until(() => scripts[0].enabled, 3f));
        int first = foes.Run.Host.Time.FrameCount;
        Assert.True(foes.Until(() => scripts.All(s => s.enabled), 1f));
        Assert.Equal(scripts.Count - 1, foes.Run.Host.Time.FrameCount - first);

        Assert.True(foes.Until(() => spawner.counter == 2, 2f));
        Assert.Equal(2, foes.Run.Host.Objects.FindObjectsOfType<EnemyJumping>().Count);
    }

    /// <summary>
    /// A continue puts the player back at its start, outside the walls: they sink so it can come back, the arena's
    /// foe stays awake, and walking back into the arena shuts the walls behind the player again until it is cleared.
    /// </summary>
    [Fact]
    public void A_continue_sinks_the_walls_and_walking_back_in_raises_them_again()
    {
        WalledIn();
        WalkIn();
        Assert.True(WallsUp);

        foes.Run.Manager.Continue();
        foes.Frames(1);
        Assert.True(WallsDown);
        Assert.True(foes.Player.Object.Position.X < NearWall);
        Assert.True(foes.Until(() => foes.Run.Manager.State == GameState.Playing, 3f));
        Assert.True(Awake(Foe("A1")));

        foes.Run.Game.Press(Key.D);
        Assert.True(foes.Until(() => foes.Player.Object.Position.X > AreaX + 0.5f, 3f));
        Assert.True(WallsUp);
        foes.Seconds(2f);
        Assert.InRange(foes.Player.Object.Position.X, FarWall - 1.2f, FarWall - 0.3f);

        Kill("A1");
        Assert.True(foes.Until(() => Arena.isFinishUse, 1f));
        Assert.True(WallsDown);
    }

    public static TheoryData<string, float> Kinds => new()
    {
        { EnemyPrefabs.ClubWalker, 0f },
        { EnemyPrefabs.Hopper, 0f },
        { EnemyPrefabs.Digger, 0f },
        { EnemyPrefabs.DropIn, 4f },
        { EnemyPrefabs.Grenadier, 0f },
    };

    /// <summary>
    /// A foe of each kind held in a wave stands still until its wave comes and then moves as it would have from the
    /// start (a walker walks its beat, a hopper hops, the one under a leaf comes down to the floor).
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_held_foe_of_each_kind_comes_to_life_when_its_wave_comes(string kind, float height)
    {
        foes.Map.Area(ArenaPrefabs.Arena, new Vec2(AreaX, FoeRun.Floor + 1.5f), new Vec2(1f, 3f));
        foes.Map.Place(ArenaPrefabs.ArenaWave, new Vec2(30f, 9f), "Wave");
        foes.Map.Place(kind, new Vec2(30f, FoeRun.Floor + height), "Foe");
        foes.Tune = f =>
        {
            placed["Foe"] = f.Foe("Foe").Object;
            var arena = Arena;
            arena.showEnemyType = GroupEnemySystem.SHOWENEMYTYPE.OneByOne;
            arena.wave1 = foes.Run.Host.Objects.FindObjectOfType<ArenaWave>()!;
            arena.wave1.member1 = Foe("Foe");
        };
        foes.Started();
        var foe = Foe("Foe");
        foes.Seconds(2f);
        var held = foe.Position;
        foes.Seconds(2f);
        Assert.Equal(held, foe.Position);

        WalkIn();
        foes.Seconds(4f);
        Assert.True(Vec2.Distance(new Vec2(held.X, held.Y), foe.Position2) > 0.5f, $"{kind} stayed at {held}");
        Assert.Equal(FoeRun.Floor, foe.Position.Y, 1);
    }
}
