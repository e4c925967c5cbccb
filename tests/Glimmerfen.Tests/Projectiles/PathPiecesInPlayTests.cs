/*
 * Plays short scenes in which the player meets launchers, a wisp, a moving platform and flowing
 * water, and checks what comes of it. The cases array holds the scenes as data, and one theory
 * runs them all: it lays out the map, starts play, makes sure the event has not happened yet, then
 * steps frames until it has. Only then does the case's Seen check run, followed by the checks on
 * sounds and log. Positions are given relative to the player's usual start, so a layout keeps its
 * shape if that point moves.
 */
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Projectiles;

/// <summary>
/// The real player meets what runs along the fen's fixed lines, each built from its prefab and linked to its drawn
/// path or point in a small map, played in the real gameplay scene with keys pressed frame by frame.
/// </summary>
public sealed class PathPiecesInPlayTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    static readonly Vec2 Start = new(GameplayRun.PlayerStart.X, GameplayRun.PlayerStart.Y);

    /// <summary>
    /// One piece met in play: how the map lays it out (the object under test is named "Under test"), where the
    /// player starts, the keys held, what shows it happened, what the player sees then, and the sounds that played.
    /// </summary>
    public sealed record PieceCase(string Name, Action<TinyMap> Lay, Vec2 PlayerAt, Key[] Keys,
        Func<GameplayRun, SceneObject, bool> Happened, Action<GameplayRun, SceneObject> Seen, string[] Sounds, int Frames = 240)
    {
        /// <summary>
        /// The test runner shows this text for a case, so the name identifies the one that failed.
        /// </summary>
        public override string ToString() => Name;
    }

    const string UnderTest = "Under test";

    static int Live<T>(GameplayRun r) where T : class => r.Host.Objects.FindObjectsOfType<T>().Count;

    /// <summary>
    /// Any loss of health counts, so a case using this needs the player to begin at full health;
    /// the check made before input would catch a player already hurt.
    /// </summary>
    static bool Hurt(GameplayRun r) => r.Player.Health < r.Player.maxHealth;

    /// <summary>
    /// An effect is recognised by the name of the prefab it was made from. Inactive copies do not
    /// count, and an object without a template never matches.
    /// </summary>
    static bool EffectShown(GameplayRun r, string prefab) =>
        r.Host.Objects.FindObjectsOfType<AnimDisableAuto>().Any(a => a.Object.Template?.Name == prefab && a.Object.ActiveInHierarchy);

    /// <summary>
    /// Happened must be false when play begins and turn true within Frames. Seen runs straight
    /// afterwards on the same scene and may step further frames itself. A case that lists J is
    /// played by throwing, the others by holding their keys, and an empty list means that the
    /// player just stands there.
    /// </summary>
    static readonly PieceCase[] cases =
    {
        new("an ember from a launcher flies at its point, stings the player on the way and fizzles there",
            m => m.Place(PathPrefabs.Launcher, Start + new Vec2(7f, 0.6f), UnderTest).Place(PathPrefabs.Path, Start + new Vec2(-2.5f, 0.6f), "Aim")
                .Link(UnderTest, "Destination", "Aim"),
            Start, Array.Empty<Key>(),
            (r, _) => Hurt(r),
            (r, _) =>
            {
                // The case stops waiting when the player is stung, with the ember still on its
                // way. Its point lies 2.5 units beyond the player, so more frames are needed
                // before the fizzle can appear.
                Assert.True(r.Game.RunUntil(() => EffectShown(r, PathPrefabs.CinderFizzle), 180), "the ember never fizzled at its point");
                var fizzle = r.Host.Objects.FindObjectsOfType<AnimDisableAuto>().First(a => a.Object.Template?.Name == PathPrefabs.CinderFizzle && a.Object.ActiveInHierarchy);
                Assert.Equal(new Vec3(Start.X - 2.5f, Start.Y + 0.6f, 0f), fizzle.Object.Position, new Vec3Comparer(0.1f));
            },
            new[] { "sfx/launcher_spit" }),
        new("a seed pod thrown at the player is popped by a dart before it arrives",
            m => m.Place(PathPrefabs.Launcher, Start + new Vec2(9f, 0.7f), UnderTest).Place(PathPrefabs.Path, Start + new Vec2(-2.5f, 0.7f), "Aim")
                .Link(UnderTest, "Destination", "Aim").Give(UnderTest, "Projectile", PathPrefabs.SeedPod).Give(UnderTest, "speed", 2f),
            Start, new[] { Key.J },
            (r, _) => EffectShown(r, PathPrefabs.SeedBurst),
            (r, _) =>
            {
                Assert.False(Hurt(r), "the pod reached the player");
                var burst = r.Host.Objects.FindObjectsOfType<AnimDisableAuto>().First(a => a.Object.Template?.Name == PathPrefabs.SeedBurst && a.Object.ActiveInHierarchy);
                // The pod starts 9 units to the right, so a burst more than one unit from the
                // player's start shows that the dart met it on the way.
                Assert.True(burst.Object.Position.X > Start.X + 1f, "the pod burst at the player, not where the dart met it");
                Assert.NotNull(burst.SpriteRandom!.sprite);
            },
            new[] { "sfx/launcher_spit", "sfx/seedpod_pop" }, Frames: 300),
        new("a wisp circling its drawn loop comes round and stings the player standing in its way, trailing afterimages",
            m => m.Place(PathPrefabs.Wisp, Start + new Vec2(20f, 5f), UnderTest)
                .Draw(PathPrefabs.Path, "Loop", Start + new Vec2(1f, 2.5f), new[] { Vec2.Zero, new Vec2(2f, 0f), new Vec2(2f, -2f), new Vec2(-3f, -2f), new Vec2(-3f, 0f) }, closed: true)
                .Link(UnderTest, "path", "Loop"),
            Start, Array.Empty<Key>(),
            (r, _) => Hurt(r),
            (r, o) =>
            {
                var p = o.Position;
                // The loop's corners give these bounds: drawn from (1, 2.5), its points reach from
                // 1 - 3 = -2 to 1 + 2 = 3 across and from 2.5 - 2 = 0.5 to 2.5 up, with 0.01 to
                // spare. The wisp was placed at (20, 5), so being inside shows that it moved to
                // its path. Only the surrounding box is tested, not the line itself.
                bool onLoop = p.X >= Start.X - 2.01f && p.X <= Start.X + 3.01f && p.Y >= Start.Y + 0.49f && p.Y <= Start.Y + 2.51f;
                Assert.True(onLoop, $"the wisp is off its loop at {p}");
                Assert.True(o.GetComponent<GhostSprites>()!.shown > 1, "no afterimages trail behind the wisp");
            },
            new[] { "sfx/wisp_chime" }),
        new("a platform riding its drawn path carries the player along and up it",
            m => m.Area(LevelObjectPrefabs.MovingPlatform, Start + new Vec2(10f, 3f), new Vec2(3f, 0.25f), UnderTest)
                .Draw(PathPrefabs.Path, "Ride", Start + new Vec2(0f, 1f), new[] { Vec2.Zero, new Vec2(4f, 0f), new Vec2(6f, 2f) })
                .Link(UnderTest, "path", "Ride"),
            Start + new Vec2(0f, 1.8f), Array.Empty<Key>(),
            (r, _) => r.Player.isGrounded && r.Player.Object.Position.X > Start.X + 5.5f && r.Player.Object.Position.Y > Start.Y + 2.5f,
            (r, o) =>
            {
                // Riding it: where it is, not left behind on the path.
                Assert.Equal(o.Position.X, r.Player.Object.Position.X, 0);
            },
            Array.Empty<string>(), Frames: 400),
        new("flowing water the player wades into is drawn over them and keeps flowing",
            m => m.Area(PathPrefabs.ScrollingWater, Start + new Vec2(4f, 0.5f), new Vec2(4f, 1f), UnderTest),
            Start, new[] { Key.Right },
            (r, _) => r.Player.Object.Position.X > Start.X + 3f,
            (r, o) =>
            {
                var water = o.GetComponent<SpriteRenderer>()!;
                Assert.Equal(new Vec2(4f, 1f), water.tiledSize);
                // The foreground layer is what draws the water over the player.
                Assert.Equal(SortingLayers.Foreground, water.sortingLayer);
                // The offset is read twice, ten frames apart, as a single reading could not tell
                // flowing water from still water.
                float before = water.textureOffset.X;
                r.Game.RunFrames(10);
                Assert.NotEqual(before, water.textureOffset.X);
            },
            Array.Empty<string>()),
    };

    public static TheoryData<PieceCase> Pieces => new(cases);

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_player_meets_each_piece_in_play_and_sees_what_comes_of_it(PieceCase c)
    {
        // The map already contains a player, so that one is removed before another is placed at
        // the case's spot. Map changes and AddToScene must come before Playing, which starts the
        // scene from them.
        run.Map.Remove(Prefabs.Player).Place(Prefabs.Player, c.PlayerAt);
        c.Lay(run.Map);
        // Silent clips are registered under the expected names, so the recorder can note them
        // without real audio.
        run.AddToScene = host => { foreach (var name in c.Sounds) host.Audio.Register(GameplayRun.Silence(name)); };
        run.Playing();
        // Gives the player darts to throw; the seed pod case depends on them.
        GlobalValue.Bullets = 30;
        var placed = run.Host.Objects.Find(UnderTest)!;
        // Without this check, a condition that already held at the start would pass without
        // showing anything.
        Assert.False(c.Happened(run, placed), $"{c.Name}: it happened before the player did anything");

        // Throwing goes through its own helper, which is not given the key list, so other keys
        // listed beside J would not be held.
        bool happened = c.Keys.Contains(Key.J) ? run.ThrowUntil(() => c.Happened(run, placed), c.Frames) : run.HoldUntil(c.Keys, () => c.Happened(run, placed), c.Frames);
        Assert.True(happened, $"{c.Name}: it did not happen; it is at {placed.Position}, the player at {run.Player.Object.Position}; {string.Join(" | ", run.Host.Log.Entries.Select(e => e.Message))}");
        c.Seen(run, placed);
        foreach (var name in c.Sounds) Assert.Contains(run.Recorder.Played, p => p.Clip == name);
        // A warning or error in the log fails the case even if all else went well, except for
        // messages about a missing picture.
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level >= LogLevel.Warning && !e.Message.Contains("no picture"));
    }
}
