using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Projectiles;

/// <summary>
/// The rules of launchers, what they throw, fire jets and afterimage trails, in the real gameplay scene on a small
/// map: when throws come, what a throw does at its end, how often a jet hurts, how a trail fades.
/// </summary>
public sealed class PathPiecesRulesTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    static readonly Vec2 Start = new(GameplayRun.PlayerStart.X, GameplayRun.PlayerStart.Y);

    int Thrown => run.Recorder.Played.Count(p => p.Clip == "sfx/launcher_spit");

    void WithSounds(params string[] names) => run.AddToScene = host => { foreach (var n in names) host.Audio.Register(GameplayRun.Silence(n)); };

    /// <summary>A launcher high over the floor throwing at a point far off, so nothing it throws arrives in the test.</summary>
    void LayLauncher(string projectile = PathPrefabs.Cinder, float speed = 0.5f) =>
        run.Map.Place(PathPrefabs.Launcher, Start + new Vec2(10f, 6f), "Launcher").Place(PathPrefabs.Path, Start + new Vec2(100f, 6f), "Aim")
            .Link("Launcher", "Destination", "Aim").Give("Launcher", "Projectile", projectile).Give("Launcher", "speed", speed);

    [Fact]
    public void A_launcher_throws_every_two_seconds_of_play_and_never_while_paused_or_over()
    {
        LayLauncher();
        WithSounds("sfx/launcher_spit");
        run.Playing();
        playStart = run.Host.Time.TimeSinceStart;
        // (seconds of play so far, throws by then): the first throw two seconds in, not at the start.
        foreach (var (at, throws) in new[] { (1.9f, 0), (2.1f, 1), (3.9f, 1), (4.1f, 2), (6.1f, 3) })
        {
            run.RunSeconds(at - (run.Host.Time.TimeSinceStart - playStart));
            Assert.True(throws == Thrown, $"{throws} throws expected by {at} s of play, heard {Thrown}");
        }
        Assert.Equal(3, run.Host.Objects.FindObjectsOfType<PathedProjectile>().Count);

        run.Menu.Pause();
        run.Game.RunFrames(300);
        Assert.Equal(3, Thrown);
        run.Menu.Pause();
        run.RunSeconds(1.8f);
        Assert.Equal(3, Thrown);
        run.RunSeconds(0.2f);
        Assert.Equal(4, Thrown);

        run.Manager.GameOver(true);
        run.RunSeconds(5f);
        Assert.Equal(4, Thrown);
    }

    float playStart;

    /// <summary>
    /// What a throw does when a dart meets it and at its end: (what is thrown, hit on the way, burst before its point,
    /// the sound of its burst). Whatever is not stopped ends at its point, exactly, and leaves its effect there.
    /// </summary>
    public static TheoryData<string, bool, bool> Throws => new()
    {
        { PathPrefabs.Cinder, false, false },
        { PathPrefabs.Cinder, true, false },
        { PathPrefabs.SeedPod, false, false },
        { PathPrefabs.SeedPod, true, true },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_throw_flies_straight_to_its_point_and_ends_there_unless_a_dart_can_stop_it(string projectile, bool hit, bool stopped)
    {
        var from = Start + new Vec2(10f, 5f);
        var to = from + new Vec2(-3f, -1f);
        run.Map.Place(PathPrefabs.Path, to, "Aim");
        WithSounds("sfx/seedpod_pop", "sfx/cinder_fizzle");
        run.Playing();
        var thrown = run.Host.Spawn(Prefabs.Require(projectile), new Vec3(from, 0f));
        var flight = thrown.GetComponent<PathedProjectile>()!;
        flight.Initalize(run.Host.Objects.Find("Aim"), 3f);
        run.Game.RunFrames(20);
        // On the straight line from the launcher to its point, the distance flown at its speed.
        var way = Vector(to - from);
        var flown = Vector(new Vec2(thrown.Position.X, thrown.Position.Y) - from);
        Assert.Equal(0f, way.X * flown.Y - way.Y * flown.X, 2);
        Assert.Equal(20f / 60f * 3f, flown.Length(), 1);
        if (hit) flight.TakeDamage(100, Vec2.Zero, run.Player.Object, Vec3.Zero);
        run.Game.RunFrames(2);
        Assert.Equal(stopped, thrown.IsDestroyed);
        Assert.Equal(stopped, run.Recorder.Played.Any(p => p.Clip == "sfx/seedpod_pop"));
        if (stopped) return;

        var end = thrown.Position;
        Assert.True(run.Game.RunUntil(() => thrown.IsDestroyed, 120), "it never ended at its point");
        Assert.Equal(new Vec3(to, 0f), end == thrown.Position ? end : thrown.Position, new Vec3Comparer(0.11f));
        string effect = projectile == PathPrefabs.Cinder ? PathPrefabs.CinderFizzle : PathPrefabs.SeedBurst;
        Assert.Contains(run.Host.Objects.FindObjectsOfType<AnimDisableAuto>(), a => a.Object.Template?.Name == effect && a.Object.ActiveInHierarchy
            && Vec3.Distance(a.Object.Position, new Vec3(to, 0f)) <= 0.11f);
    }

    static System.Numerics.Vector2 Vector(Vec2 v) => new(v.X, v.Y);

    [Fact]
    public void A_fire_jet_hurts_a_player_standing_in_it_once_per_burst()
    {
        run.Map.Place(PathPrefabs.FireJet, Start, "Jet");
        WithSounds("sfx/firejet_roar");
        run.Playing();
        run.Player.maxHealth = run.Player.Health = 9;
        // Without the blink and the knock-back after a hurt the player stays in the flame, and only the jet's own rule
        // keeps a long burst from hurting every frame.
        run.Player.rateGetDmg = 0f;
        run.Player.knockbackForce = 0f;
        var jet = run.Host.Objects.Find("Jet")!.GetComponent<FlameFire>()!;
        Assert.True(run.Game.RunUntil(() => jet.bursts == 1, 200), "the jet never burst");
        run.RunSeconds(0.9f);
        Assert.Equal(8, run.Player.Health);
        Assert.False(jet.isFiring);
        Assert.True(run.Game.RunUntil(() => jet.bursts == 2, 200), "the jet burst only once");
        run.RunSeconds(0.9f);
        Assert.Equal(7, run.Player.Health);
        Assert.Equal(2, run.Recorder.Played.Count(p => p.Clip == "sfx/firejet_roar"));
    }

    [Fact]
    public void A_burst_the_player_keeps_out_of_hurts_no_one_and_the_flame_dies_with_its_animation()
    {
        run.Map.Place(PathPrefabs.FireJet, Start + new Vec2(6f, 0f), "Jet");
        run.Playing();
        var jet = run.Host.Objects.Find("Jet")!.GetComponent<FlameFire>()!;
        Assert.True(run.Game.RunUntil(() => jet.isFiring, 200));
        float length = AnimationHelper.getAnimationLength(jet.anim, "fire");
        Assert.True(length > 0.5f, $"the burst's animation lasts {length} s");
        run.RunSeconds(length + 0.1f);
        Assert.False(jet.isFiring);
        Assert.Equal(run.Player.maxHealth, run.Player.Health);
        Assert.Equal(0f, AnimationHelper.getAnimationLength(jet.anim, "no such clip"));
        Assert.Equal(0f, AnimationHelper.getAnimationLength(null, "fire"));
    }

    [Fact]
    public void An_afterimage_trail_keeps_its_newest_ghosts_fading_by_equal_steps_and_goes_when_switched_off()
    {
        run.Playing();
        var mover = run.Host.CreateObject("Mover");
        mover.Position = new Vec3(Start + new Vec2(0f, 4f), 0f);
        var picture = mover.AddComponent<Glimmerfen.Host.Rendering.SpriteRenderer>();
        picture.sprite = run.Host.Sprites.Get("wisp/0");
        var trail = mover.AddComponent<GhostSprites>();
        trail.trailSize = 5;
        trail.spacing = 2;
        trail.color = new Glimmerfen.Host.Rendering.Color(1f, 1f, 1f, 0.5f);
        for (int i = 0; i < 30; i++)
        {
            mover.Position += new Vec3(0.1f, 0f, 0f);
            run.Game.RunFrames(1);
        }
        var shown = trail.ghosts.Where(g => g.Object.ActiveSelf).OrderByDescending(g => g.Object.Position.X).ToList();
        Assert.Equal(5, shown.Count);
        // Newest (nearest the mover) at the tint's alpha, each older one a fifth of it fainter.
        for (int age = 0; age < 5; age++) Assert.Equal(0.5f - 0.1f * age, shown[age].color.A, 3);
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.Equal(0.2f, pair.First.Object.Position.X - pair.Second.Object.Position.X, 3));
        Assert.True(shown[0].Object.Position.X > mover.Position.X - 0.25f, "the newest ghost is not the latest place");

        trail.allowGhost = false;
        run.Game.RunFrames(4);
        Assert.DoesNotContain(trail.ghosts, g => g.Object.ActiveSelf);
        trail.allowGhost = true;
        run.Game.RunFrames(20);
        Assert.DoesNotContain(trail.ghosts, g => g.Object.ActiveSelf);
    }

    [Fact]
    public void A_one_shot_effect_plays_at_a_size_in_its_range_then_switches_off_for_its_next_use()
    {
        run.Playing();
        EffectPool.Ensure(Prefabs.Require(PathPrefabs.SeedBurst), 1);
        EffectPool.Show(Prefabs.Require(PathPrefabs.SeedBurst), new Vec3(Start, 0f));
        var burst = run.Host.Objects.FindObjectsOfType<AnimDisableAuto>().Single(a => a.Object.ActiveInHierarchy);
        var scale = burst.Object.LocalScale;
        Assert.InRange(scale.X, 0.8f, 1.2f);
        Assert.InRange(scale.Y, 0.8f, 1.2f);
        Assert.Contains(burst.SpriteRandom!.sprite, burst.RandomSprite);
        float length = AnimationHelper.getAnimationLength(burst.anim, "play");
        run.RunSeconds(length - 0.05f);
        Assert.True(burst.Object.ActiveSelf, "it switched off before its clip was over");
        run.RunSeconds(0.1f);
        Assert.False(burst.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(-0.4f)]
    public void Flowing_water_slides_its_picture_by_its_speed_round_and_round(float speed)
    {
        run.Map.Area(PathPrefabs.ScrollingWater, Start + new Vec2(4f, 0.5f), new Vec2(4f, 1f));
        run.Playing();
        var flow = run.Host.Objects.FindObjectOfType<WaterScrollingEffect>()!;
        flow.speed = speed;
        run.RunSeconds(3.3f);
        float expected = run.Host.Time.TimeSinceStart * speed % 1f;
        if (expected < 0f) expected += 1f;
        Assert.Equal(expected, flow.water!.textureOffset.X, 3);
        Assert.InRange(flow.water.textureOffset.X, 0f, 1f);
    }

    [Fact]
    public void A_drawn_path_keeps_its_points_where_the_editor_shows_them_and_a_point_is_a_path_of_one()
    {
        var at = Start + new Vec2(4f, 3f);
        var drawn = new[] { Vec2.Zero, new Vec2(2f, 1f), new Vec2(3f, -1f) };
        run.Map.Draw(PathPrefabs.Path, "Drawn", at, drawn, closed: true).Place(PathPrefabs.Path, at, "Point");
        run.Playing();
        var path = run.Host.Objects.Find("Drawn")!.GetComponent<PathDefinition>()!;
        Assert.True(path.IsClosed);
        Assert.Equal(drawn.Select(p => new Vec3(at + p, 0f)).ToArray(), path.WorldPoints(), new Vec3Comparer(0.001f));
        var point = run.Host.Objects.Find("Point")!.GetComponent<PathDefinition>()!;
        Assert.Equal(new[] { new Vec3(at, 0f) }, point.WorldPoints(), new Vec3Comparer(0.001f));
    }

    /// <summary>
    /// How a wisp goes along its drawn path: (a closed path, going to and fro). It passes every corner; once along an
    /// open path it stops at the end; to and fro, it comes back the way it went; round a loop it closes it straight
    /// from the last corner to the first.
    /// </summary>
    public static TheoryData<bool, bool> Follows => new() { { false, false }, { false, true }, { true, false } };

    [Theory]
    [MemberData(nameof(Follows))]
    public void A_wisp_follows_its_drawn_path_and_at_its_end_stops_turns_back_or_goes_round(bool closed, bool toAndFro)
    {
        var at = Start + new Vec2(2f, 4f);
        var drawn = new[] { Vec2.Zero, new Vec2(3f, 0f), new Vec2(3f, 2f) };
        run.Map.Place(PathPrefabs.Wisp, Start + new Vec2(20f, 3f), "Wisp").Draw(PathPrefabs.Path, "Way", at, drawn, closed)
            .Link("Wisp", "path", "Way").Give("Wisp", "loop", toAndFro).Give("Wisp", "waitTime", 0f);
        WithSounds("sfx/wisp_chime");
        run.StartLevel();
        var wisp = run.Host.Objects.Find("Wisp")!;
        // On its path's start at once, a frame's way along it at most.
        Assert.Equal(new Vec3(at, 0f), wisp.Position, new Vec3Comparer(0.05f));
        var visited = new List<Vec3> { wisp.Position };
        for (int frame = 0; frame < 720; frame++)
        {
            run.Game.RunFrames(1);
            visited.Add(wisp.Position);
        }
        // Every corner of the path is passed through.
        foreach (var corner in drawn) Assert.Contains(visited, v => Vec3.Distance(v, new Vec3(at + corner, 0f)) < 0.05f);
        var end = new Vec3(at + drawn[^1], 0f);
        if (!closed && !toAndFro)
        {
            Assert.Equal(end, wisp.Position, new Vec3Comparer(0.01f));
            Assert.Null(wisp.GetComponent<SimplePathedMoving>());
        }
        else
        {
            // Six seconds on a path five or about eight and a half round at two a second: it came back to its start.
            int back = visited.FindLastIndex(v => Vec3.Distance(v, new Vec3(at, 0f)) < 0.05f);
            Assert.True(back > 60, "it never came back to the path's start");
            // A loop closes from the last corner straight to the first; to and fro retraces the path instead.
            bool tookTheShortcut = visited.Any(v => MathF.Abs(v.X - (at.X + 1.5f)) < 0.05f && MathF.Abs(v.Y - (at.Y + 1f)) < 0.05f);
            Assert.Equal(closed, tookTheShortcut);
        }
    }
}
