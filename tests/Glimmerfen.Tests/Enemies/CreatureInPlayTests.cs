using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Enemies;

/// <summary>The simple creatures from their prefabs, met by the real player and its darts in the real gameplay scene.</summary>
public sealed class CreatureInPlayTests : IDisposable
{
    readonly CreatureRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// A creature the player shoots: where it is placed, how many darts it takes, the sound of its end, and how it is
    /// set up (a zone about the player's start lets a tick down to the darts' height; a fire spirit is turned to come at the
    /// player). The fireball is not here: darts do not put it out (only shots do).
    /// </summary>
    public sealed record KillCase(string Kind, float X, float Y, int Darts, string DeathSound, Action<CreatureRun>? Setup = null)
    {
        public override string ToString() => Kind;
    }

    public static TheoryData<KillCase> Kinds => new(
        new KillCase(CreaturePrefabs.Mossback, 6.5f, CreatureRun.Floor, 3, "sfx/creature_death"),
        new KillCase(CreaturePrefabs.Spitter, 6.5f, CreatureRun.Floor, 2, "sfx/creature_death"),
        new KillCase(CreaturePrefabs.BogSnail, 6.5f, CreatureRun.Floor, 2, "sfx/creature_death"),
        new KillCase(CreaturePrefabs.ReedBird, 6.5f, 2.5f, 1, "sfx/bird_squawk"),
        new KillCase(CreaturePrefabs.Perch, 5f, 2.4f, 1, "sfx/splash"),
        new KillCase(CreaturePrefabs.Tick, 5f, 5.5f, 1, "sfx/thread_snap", r =>
        {
            r.Zone(CreaturePrefabs.TickZone, new Vec2(3f, 4f), new Vec2(2f, 4f));
            r.Tune = t =>
            {
                var tick = t.Get<MonsterIV>("Foe");
                // Tied 1.5 above it, it comes down to about the darts' height, under half a unit over the floor.
                tick.springLength = 4.6f;
                t.Get<DetectMonsterFalling>().monsterIV = tick.Object.GetComponent<Rigidbody>();
            };
        }),
        new KillCase(CreaturePrefabs.FireSpirit, 12f, 2.5f, 1, "sfx/fire_out", r =>
            r.Tune = t => t.Get<FireEvil>("Foe").Object.LocalEulerAngles = new Vec3(0f, 180f, 0f)));

    /// <summary>
    /// The player throws darts at a creature ahead until it is gone: it takes the darts its kind needs, plays its end
    /// once, and leaves a coin where it fell; nothing in the run warns.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_creature_is_killed_by_the_players_darts_and_drops_its_coin(KillCase kill)
    {
        run.Place(kill.Kind, kill.X, "Foe", y: kill.Y);
        kill.Setup?.Invoke(run);
        run.Started();
        var foe = run.Run.Host.Objects.FindObjectsOfType<ICanTakeDamage>().OfType<Component>().Single(c => c.Object.Name == "Foe");
        run.Seconds(1f);

        int darts = 0;
        while (darts < kill.Darts + 3 && !IsDown(foe.Object))
        {
            run.Throw(0.6f);
            darts++;
        }

        Assert.True(IsDown(foe.Object), $"{kill.Kind} still up after {darts} darts");
        Assert.Equal(kill.Darts, darts);
        Assert.Equal(1, run.Played(kill.DeathSound));
        var coin = Assert.Single(run.Coins);
        Assert.InRange(coin.Object.Position.X, foe.Object.Position.X - 1.5f, foe.Object.Position.X + 1.5f);
        Assert.DoesNotContain(run.Run.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    static bool IsDown(SceneObject foe) => foe.IsDestroyed || !foe.ActiveSelf || foe.GetComponent<Component>() switch
    {
        _ when foe.GetComponent<EnemyAI>() is { } walker => walker.isDead,
        _ when foe.GetComponent<MonsterFish>() is { } fish => fish.isDead,
        _ when foe.GetComponent<MonsterIV>() is { } tick => tick.isDead,
        _ => false,
    };
}
