using Glimmerfen.Host.Diagnostics;

namespace Glimmerfen.Tests.Enemies;

/// <summary>The spawner's nest in the real gameplay scene: club walkers climbing out of it far ahead of the player.</summary>
public sealed class SpawnerTests : IDisposable
{
    const float NestX = 40f;
    readonly FoeRun foes = new();

    public void Dispose() => foes.Dispose();

    AutoSpawn Nest => foes.Run.Host.Objects.FindObjectOfType<AutoSpawn>()!;

    int Walkers => foes.Run.Host.Objects.FindObjectsOfType<SmartEnemyGrounded>().Count;

    /// <summary>
    /// One way a spawner is run: its count, how often it is started (<paramref name="Plays"/>, after starting by itself
    /// when <paramref name="Auto"/>), whether the game ends after the third spawn, and how many come out in all.
    /// </summary>
    public sealed record SpawnCase(string Name, int Count, bool Auto, int Plays, bool GameOverAfterThird, int Expected)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<SpawnCase> Cases => new(
        new SpawnCase("seven by itself", 7, Auto: true, Plays: 0, GameOverAfterThird: false, Expected: 7),
        new SpawnCase("seven, then started again", 7, Auto: true, Plays: 1, GameOverAfterThird: false, Expected: 8),
        new SpawnCase("no count, started twice", 0, Auto: false, Plays: 2, GameOverAfterThird: false, Expected: 2),
        new SpawnCase("game over after the third", 7, Auto: true, Plays: 0, GameOverAfterThird: true, Expected: 4));

    /// <summary>
    /// Every half second (its pause, min = max) one walker climbs out at the nest with the spawn sound, until the
    /// count is reached; the count is of spawns, so starting a finished run again brings out one more, and a count of
    /// 0 one each start. A game over stops the run after the spawn already under way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_spawner_brings_out_its_count_one_per_pause(SpawnCase run)
    {
        foes.Map.Place(ArenaPrefabs.Spawner, new Vec2(NestX, FoeRun.Floor));
        foes.Tune = f =>
        {
            var nest = Nest;
            nest.spawnObject1 = Prefabs.Require(EnemyPrefabs.ClubWalker);
            nest.maxItemsSpawned = run.Count;
            nest.autoSpawn = run.Auto;
            nest.TimeMin = nest.TimeMax = 0.5f;
        };
        foes.Started();

        if (run.GameOverAfterThird)
        {
            Assert.True(foes.Until(() => Nest.counter == 3, 3f));
            foes.Run.Manager.GameOver(true);
        }
        foes.Seconds(5f);
        for (int i = 0; i < run.Plays; i++)
        {
            Nest.Play();
            foes.Seconds(1f);
        }

        Assert.Equal(run.Expected, Nest.counter);
        Assert.Equal(run.Expected, Walkers);
        var sounds = foes.FramesOf("sfx/spawner_spawn");
        Assert.Equal(run.Expected, sounds.Count);
        if (run.Auto)
            for (int i = 1; i < Math.Min(sounds.Count, run.Count); i++) Assert.InRange(sounds[i] - sounds[i - 1], 29, 31);
        foreach (var walker in foes.Run.Host.Objects.FindObjectsOfType<SmartEnemyGrounded>())
            Assert.Equal(FoeRun.Floor, walker.Object.Position.Y, 1);
        Assert.DoesNotContain(foes.Run.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>A spawner with nothing to bring out says so when started, and brings out nothing.</summary>
    [Fact]
    public void A_spawner_with_nothing_set_says_so_and_spawns_nothing()
    {
        foes.Map.Place(ArenaPrefabs.Spawner, new Vec2(NestX, FoeRun.Floor));
        foes.Tune = f => Nest.autoSpawn = true;
        foes.Started();
        foes.Seconds(3f);

        Assert.Equal(0, Nest.counter);
        Assert.Contains(foes.Run.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("nothing to bring out", StringComparison.Ordinal));
    }
}
