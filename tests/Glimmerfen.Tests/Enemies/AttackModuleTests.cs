
namespace Glimmerfen.Tests.Enemies;

/// <summary>The summoner's cap and the bomb's arming and blast, on foes placed from their prefabs in the real scene.</summary>
public sealed class AttackModuleTests : IDisposable
{
    readonly FoeRun foes = new();

    public void Dispose() => foes.Dispose();

    int LiveHoppers => foes.Run.Host.Objects.FindObjectsOfType<EnemyJumping>().Count(h => h.Object.ActiveInHierarchy && !h.Object.IsDestroyed);

    /// <summary>
    /// A summoner that sees the player calls slimes until two are about, no more while both live, and calls again
    /// once one of them is gone.
    /// </summary>
    [Fact]
    public void A_summoner_calls_minions_up_to_its_cap_and_again_when_one_is_gone()
    {
        foes.Place(EnemyPrefabs.Summoner, 8f, "Summoner");
        foes.Tune = f =>
        {
            var summoner = f.Foe("Summoner");
            FoeRun.FaceLeft(summoner);
            var caller = summoner.Object.GetComponent<EnemyCallMinion>()!;
            caller.delayCallMin = caller.delayCallMax = 0.5f;
        };
        foes.Started();
        var called = foes.Foe("Summoner").Object.GetComponent<EnemyCallMinion>()!;

        // Each appears on the ground in front of the summoner (to its left, where it looks).
        var appeared = new List<Vec3>();
        for (int frame = 0; frame < 480 && LiveHoppers < 2; frame++)
        {
            foes.Frames(1);
            if (called.listEnemy.Count > appeared.Count) appeared.Add(called.listEnemy[^1].Position);
        }
        Assert.Equal(2, LiveHoppers);
        Assert.All(appeared, at =>
        {
            Assert.InRange(at.X, 8f - called.distanceMax - 0.01f, 8f - called.distanceMin + 0.01f);
            Assert.Equal(FoeRun.Floor + 0.1f, at.Y, 2);
        });
        foes.Seconds(4f);
        Assert.Equal(2, LiveHoppers);
        Assert.Equal(2, called.listEnemy.Count);

        called.listEnemy[0].SetActive(false);
        Assert.True(foes.Until(() => LiveHoppers == 2, 6f));
        Assert.Equal(3, called.listEnemy.Count);
    }

    /// <summary>A bomb near the player that has not seen it stays quiet; once it has, it closes in, blinks, and blows up with its drop.</summary>
    [Fact]
    public void A_bomber_arms_only_after_seeing_the_player_then_blinks_and_blows_up_near_it()
    {
        foes.Place(EnemyPrefabs.Bomber, 4.2f, "Bomb");
        foes.Tune = f =>
        {
            var bomb = f.Foe("Bomb");
            bomb.patrolLimitLeft = bomb.patrolLimitRight = 0f;
            bomb.waitingTurn = 3f;
        };
        foes.Started();
        var bomber = foes.Foe<SmartEnemyGrounded>("Bomb");
        var fuse = bomber.Object.GetComponent<EnemyBomberAttack>()!;
        int health = foes.Player.Health;

        // Back to the player, close by: not armed, nothing happens.
        foes.Seconds(2.5f);
        Assert.False(fuse.allowCheckTarget);
        Assert.False(fuse.isBlowingUp);

        // It turns, sees the player, arms and blinks at once (the player is within reach).
        Assert.True(foes.Until(() => fuse.isBlowingUp, 2f));
        Assert.Equal(ENEMYSTATE.IDLE, bomber.enemyState);
        foes.Frames(1);
        Assert.Equal("blink", bomber.anim!.CurrentStateName);
        Assert.Equal(1, foes.Played("sfx/fuse"));
        foes.Seconds(fuse.delayBlowUp - 0.1f);
        Assert.False(bomber.Object.IsDestroyed);

        foes.Seconds(0.2f);
        Assert.True(bomber.Object.IsDestroyed);
        Assert.True(fuse.isBlewUp);
        Assert.Equal(health - 1, foes.Player.Health);
        Assert.Equal(1, foes.Played("sfx/explosion"));
        Assert.Single(foes.Run.Host.Objects.FindObjectsOfType<ItemType>(), i => i.Object.Name.StartsWith(PickupPrefabs.Coin.Name, StringComparison.Ordinal));
    }
}
