/*
 * Runs particle emitters in a headless game and checks how many particles live and where they are
 * after a counted number of frames. A frame lasts 1/60 second, so the expected counts follow from
 * rate, lifetime and duration. Particles born in a frame start to age and move in the next one,
 * which is why several tests run one frame more than the time they measure. Emitters share a plain
 * baseline that each test adjusts before spawning.
 */
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Tests.Host.Rendering;

public sealed class ParticleEmitterTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// The baseline emits nothing by itself: no rate, and a burst only if the test asks for one.
    /// The tune callback runs before the component is attached and spawned, so the emitter starts
    /// with its final settings.
    /// </summary>
    static ParticleEmitter Spawn(HeadlessGame game, Action<ParticleEmitter> tune, Vec3 at = default)
    {
        var obj = game.Host.NewObject("Sparks");
        obj.Position = at;
        var emitter = new ParticleEmitter { rateOverTime = 0, lifetimeMin = 1, lifetimeMax = 1, speedMin = 1, speedMax = 3, spread = 360 };
        tune(emitter);
        obj.AddComponent(emitter);
        game.Host.Spawn(obj);
        return emitter;
    }

    /// <summary>
    /// Builds a new list on each call, so a result taken earlier can be compared with a later one.
    /// </summary>
    static List<Vec2> Positions(ParticleEmitter e)
    {
        var list = new List<Vec2>();
        for (int i = 0; i < e.particleCount; i++) list.Add(e.ParticleAt(i).Position);
        return list;
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles_and_another_seed_does_not()
    {
        // Each run gets its own game, so the seed is the only thing that differs between runs.
        List<Vec2> Run(ulong seed)
        {
            var game = new HeadlessGame(data.Folder, seed);
            var e = Spawn(game, e => { e.burstCount = 10; e.rateOverTime = 30; e.gravity = new Vec2(0, -5); });
            game.RunFrames(20);
            return Positions(e);
        }
        var first = Run(7);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    [Fact]
    public void A_burst_leaves_at_the_end_of_the_frame_and_dies_after_its_lifetime()
    {
        var game = new HeadlessGame(data.Folder);
        var e = Spawn(game, e => { e.burstCount = 12; e.looping = false; e.duration = 5; });
        Assert.Equal(0, e.particleCount);
        game.RunFrames(1);
        Assert.Equal(12, e.particleCount);
        // After 59 frames the particles are 58/60 second old and still alive. Two more frames
        // bring them to their full second; the test steps over the frame in between.
        game.RunFrames(58);
        Assert.Equal(12, e.particleCount);
        game.RunFrames(2);
        Assert.Equal(0, e.particleCount);
        Assert.True(e.isEmitting, "the cycle of five seconds is still running");
    }

    [Fact]
    public void Rate_emission_follows_the_clock_and_stops_with_emission_off()
    {
        var game = new HeadlessGame(data.Folder);
        // The long lifetime and high cap keep deaths and the limit out of the count, leaving 30
        // per second for one second. The range allows for a last particle held back by rounding.
        var e = Spawn(game, e => { e.rateOverTime = 30; e.lifetimeMin = e.lifetimeMax = 10; e.maxParticles = 1000; });
        game.RunFrames(60);
        Assert.InRange(e.particleCount, 29, 30);
        e.Stop();
        game.RunFrames(30);
        Assert.InRange(e.particleCount, 29, 30);
        Assert.False(e.isEmitting);
        Assert.True(e.isPlaying, "particles alive keep the effect playing");
    }

    [Fact]
    public void A_non_looping_emitter_ends_after_its_duration_and_a_looping_one_bursts_again()
    {
        var game = new HeadlessGame(data.Folder);
        var once = Spawn(game, e => { e.looping = false; e.duration = 0.5f; e.burstCount = 3; e.lifetimeMin = e.lifetimeMax = 10; });
        var loop = Spawn(game, e => { e.looping = true; e.duration = 0.5f; e.burstCount = 3; e.lifetimeMin = e.lifetimeMax = 10; });
        // Half a second is 30 frames, so 62 frames take the looping emitter through bursts near
        // frames 1, 31 and 61, giving 9 particles. The ten-second lifetime keeps them all
        // countable.
        game.RunFrames(62);
        Assert.False(once.isEmitting);
        Assert.Equal(3, once.particleCount);
        Assert.Equal(9, loop.particleCount);
    }

    [Fact]
    public void The_cap_holds_and_emission_resumes_when_particles_die()
    {
        var game = new HeadlessGame(data.Folder);
        var e = Spawn(game, e => { e.burstCount = 50; e.maxParticles = 20; e.rateOverTime = 60; e.lifetimeMin = e.lifetimeMax = 0.25f; });
        game.RunFrames(1);
        Assert.Equal(20, e.particleCount);
        game.RunFrames(30);
        // The first particles are gone after 15 frames. From then on 60 per second living 0.25
        // seconds settle at about 15, below the cap, so the part of the burst that the cap refused
        // is not made up later.
        Assert.InRange(e.particleCount, 14, 16);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_while_local_ones_ride_along()
    {
        var game = new HeadlessGame(data.Folder);
        // With zero speed, a particle's position can change only through the emitter's move.
        var world = Spawn(game, e => { e.burstCount = 5; e.speedMin = e.speedMax = 0; }, new Vec3(3, 4, 0));
        var local = Spawn(game, e => { e.burstCount = 5; e.speedMin = e.speedMax = 0; e.useWorldSpace = false; }, new Vec3(3, 4, 0));
        // The particles must be born before the emitters move, or the world ones would start at
        // the new place.
        game.RunFrames(1);
        world.Object.Position = new Vec3(10, 0, 0);
        local.Object.Position = new Vec3(10, 0, 0);
        game.RunFrames(1);
        Assert.All(Positions(world), p => Assert.Equal(new Vec2(3, 4), p));
        // Local particles are kept relative to the emitter, wherever it goes.
        Assert.All(Positions(local), p => Assert.Equal(Vec2.Zero, p));
    }

    [Fact]
    public void Direction_and_gravity_shape_the_flight()
    {
        var game = new HeadlessGame(data.Folder);
        var e = Spawn(game, e => { e.burstCount = 20; e.direction = 0; e.spread = 0; e.speedMin = e.speedMax = 6; e.gravity = new Vec2(0, -10); });
        game.RunFrames(31);
        Assert.All(Positions(e), p =>
        {
            // Thirty moving frames are half a second: x is 6 * 0.5 = 3, and y is about -1.25 to
            // -1.29, depending on how the steps are summed.
            Assert.InRange(p.X, 2.9f, 3.1f);
            Assert.InRange(p.Y, -1.4f, -1.1f);
        });
    }

    [Fact]
    public void The_cone_turns_and_mirrors_with_the_object()
    {
        var game = new HeadlessGame(data.Folder);
        var e = Spawn(game, e => { e.burstCount = 4; e.direction = 0; e.spread = 0; e.speedMin = e.speedMax = 6; });
        // Turned after spawning but before the first frame, in which the burst leaves, so the
        // direction must be read from the object at emission time.
        e.Object.LocalEulerAngles = new Vec3(0, 180, 0);
        game.RunFrames(31);
        Assert.All(Positions(e), p => Assert.InRange(p.X, -3.1f, -2.9f));
    }

    [Fact]
    public void Deactivating_clears_the_effect_and_reactivating_plays_it_again()
    {
        var game = new HeadlessGame(data.Folder);
        var e = Spawn(game, e => { e.burstCount = 8; e.lifetimeMin = e.lifetimeMax = 10; });
        game.RunFrames(2);
        e.Object.SetActive(false);
        // Read without running a frame: deactivating empties the emitter at once.
        Assert.Equal(0, e.particleCount);
        Assert.False(e.isPlaying);
        e.Object.SetActive(true);
        game.RunFrames(1);
        // Exactly one burst of 8, so neither old particles nor a second burst are counted.
        Assert.Equal(8, e.particleCount);
    }

    [Fact]
    public void A_stopped_clock_freezes_the_particles()
    {
        var game = new HeadlessGame(data.Folder);
        var e = Spawn(game, e => { e.burstCount = 5; e.rateOverTime = 30; e.gravity = new Vec2(0, -9); });
        game.RunFrames(5);
        var before = Positions(e);
        game.Host.Time.TimeScale = 0;
        game.RunFrames(30);
        // Comparing whole lists covers emission too: a new particle from the rate of 30 would make
        // the second list longer.
        Assert.Equal(before, Positions(e));
    }
}
