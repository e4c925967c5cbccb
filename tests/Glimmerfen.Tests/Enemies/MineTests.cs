namespace Glimmerfen.Tests.Enemies;

/// <summary>The bog mines and the walking bomb's blast, in the real gameplay scene.</summary>
public sealed class MineTests : IDisposable
{
    readonly FoeRun foes = new();

    public void Dispose() => foes.Dispose();

    Miner TheMine() => foes.Run.Host.Objects.FindObjectsOfType<Miner>().Single();

    /// <summary>
    /// A mine's light stays dark for its on-delay and lit for its off-delay, over and over; a player who stays out of
    /// its reach never sets it off, and one who steps within it sets it off within a tenth of a second.
    /// </summary>
    [Fact]
    public void A_mine_blinks_and_goes_off_within_a_tenth_of_a_second_of_the_player_coming_near()
    {
        foes.Place(SentryPrefabs.Mine, 20f, "Mine");
        foes.Started();
        var mine = TheMine();
        var picture = mine.sprite!;

        Assert.True(foes.Until(() => picture.sprite == mine.imageOn, 2f));
        int lit = foes.Run.Host.Time.FrameCount;
        Assert.True(foes.Until(() => picture.sprite == mine.imageOff, 1f));
        int dark = foes.Run.Host.Time.FrameCount;
        Assert.True(foes.Until(() => picture.sprite == mine.imageOn, 2f));
        Assert.InRange((dark - lit) / 60f, mine.delayOff - 0.02f, mine.delayOff + 0.04f);
        Assert.InRange((foes.Run.Host.Time.FrameCount - dark) / 60f, mine.delayOn - 0.02f, mine.delayOn + 0.04f);

        var player = foes.Player;
        player.Object.Position = new Vec3(20f - mine.checkRadius - 0.6f, FoeRun.Floor, 0f);
        foes.Seconds(1f);
        Assert.False(mine.Object.IsDestroyed);

        player.Object.Position = new Vec3(20f - mine.checkRadius + 0.4f, FoeRun.Floor, 0f);
        int near = foes.Run.Host.Time.FrameCount;
        Assert.True(foes.Until(() => mine.Object.IsDestroyed, 1f));
        Assert.InRange(foes.Run.Host.Time.FrameCount - near, 1, 7);
        Assert.Equal(1, foes.Played("sfx/mine_blast"));
        Assert.Equal(player.maxHealth - 1, player.Health);
    }

    /// <summary>The blast, by kind of mine: what it hurts at any distance within its radius, and what it freezes.</summary>
    [Theory]
    [InlineData(SentryPrefabs.Mine, false)]
    [InlineData(SentryPrefabs.FrostMine, true)]
    public void A_blast_hurts_everything_in_its_radius_with_full_damage_and_a_frost_mine_freezes_foes(string kind, bool freezes)
    {
        foes.Place(kind, 30f, "Mine");
        foes.Place(EnemyPrefabs.ClubWalker, 31.8f, "Near");
        foes.Place(EnemyPrefabs.ClubWalker, 36f, "Far");
        foes.Place(SentryPrefabs.Spitter, 28.5f, "Toad");
        foes.Tune = f =>
        {
            foreach (var foe in f.Foes)
            {
                foe.maxHealth = 5;
                foe.patrolLimitLeft = foe.patrolLimitRight = 0f;
                foe.waitingTurn = 30f;
            }
            f.Run.Host.Objects.FindObjectsOfType<Miner>().Single().damageFromCenter = 2;
        };
        foes.Started();
        var mine = TheMine();
        var near = foes.Foe("Near");
        var far = foes.Foe("Far");
        var toad = foes.Grounded("Toad");

        mine.TakeDamage(1, Vec2.Zero, foes.Player.Object, Vec3.Zero);

        Assert.True(mine.isExploded);
        Assert.Equal(3, near.currentHealth);
        Assert.Equal(5, far.currentHealth);
        Assert.Equal(toad.health - 2f, toad.currentHealth, 3);
        Assert.Equal(freezes ? ENEMYEFFECT.FREEZE : ENEMYEFFECT.NONE, near.enemyEffect);
        Assert.Equal(ENEMYEFFECT.NONE, far.enemyEffect);
        Assert.Equal(foes.Player.maxHealth, foes.Player.Health);
        foes.Frames(1);
        Assert.True(mine.Object.IsDestroyed);
    }

    /// <summary>
    /// A walking bomb killed by a dart blows up through a mine's blast made and set off in the same moment: one blast
    /// sound, one burst, the player and a club walker close by each hurt, nothing of the mine left.
    /// </summary>
    [Fact]
    public void A_bombers_blast_is_a_mine_set_off_as_it_is_made_and_hurts_player_and_foes_about_it()
    {
        foes.Place(EnemyPrefabs.Bomber, 4.5f, "Bomb");
        foes.Place(EnemyPrefabs.ClubWalker, 5.5f, "Walker");
        foes.Tune = f =>
        {
            foreach (var foe in f.Foes)
            {
                foe.patrolLimitLeft = foe.patrolLimitRight = 0f;
                foe.waitingTurn = 30f;
            }
        };
        foes.Started();
        var bomb = foes.Foe("Bomb");
        var walker = foes.Foe("Walker");
        int walkerHealth = walker.currentHealth;

        bomb.TakeDamage(5, Vec2.Zero, foes.Player.Object, Vec3.Zero);

        Assert.True(bomb.isDead);
        Assert.Equal(1, foes.Played("sfx/explosion"));
        Assert.Equal(walkerHealth - 1, walker.currentHealth);
        Assert.Equal(foes.Player.maxHealth - 1, foes.Player.Health);
        foes.Frames(1);
        Assert.True(bomb.Object.IsDestroyed);
        Assert.Empty(foes.Run.Host.Objects.FindObjectsOfType<Miner>());
        Assert.Single(foes.Run.Host.Objects.FindObjectsOfType<AutoDestroy>(), a => a.Object.Name.StartsWith("ExplosionBurst", StringComparison.Ordinal));
    }
}
