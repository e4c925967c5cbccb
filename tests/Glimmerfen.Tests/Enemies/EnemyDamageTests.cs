using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Enemies;

/// <summary>
/// What hits do to an enemy, on a club walker placed from its prefab in the real scene, far from the player: the
/// three deaths, the truncation of fractional damage, and the status effects with their timers.
/// </summary>
public sealed class EnemyDamageTests : IDisposable
{
    const float At = 30f;
    readonly FoeRun foes = new();

    public void Dispose() => foes.Dispose();

    SmartEnemyGrounded Walker(Action<SmartEnemyGrounded>? tune = null)
    {
        foes.Place(EnemyPrefabs.ClubWalker, At, "Walker");
        foes.Tune = f =>
        {
            var walker = f.Foe<SmartEnemyGrounded>("Walker");
            walker.patrolLimitLeft = walker.patrolLimitRight = 0f;
            walker.waitingTurn = 60f;
            tune?.Invoke(walker);
        };
        foes.Started();
        return foes.Foe<SmartEnemyGrounded>("Walker");
    }

    int Coins => foes.Run.Host.Objects.FindObjectsOfType<ItemType>().Count(i => i.Object.Name.StartsWith(PickupPrefabs.Coin.Name, StringComparison.Ordinal));

    int Bursts => foes.Run.Host.Objects.FindObjectsOfType<AutoDestroy>().Count(a => a.Object.Name.StartsWith(ProjectilePrefabs.ExplosionBurst.Name, StringComparison.Ordinal));

    /// <summary>A lethal hit of one kind on an enemy that dies one way, and what the player sees of the death.</summary>
    public sealed record DeathCase(string Name, DIEBEHAVIOR Die, BulletFeature Hit, bool GoneAtOnce, bool Drops, bool FallsOut)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<DeathCase> Deaths => new(
        new DeathCase("normal death", DIEBEHAVIOR.NORMAL, BulletFeature.Normal, GoneAtOnce: false, Drops: true, FallsOut: false),
        new DeathCase("blow-up death", DIEBEHAVIOR.BLOWUP, BulletFeature.Normal, GoneAtOnce: true, Drops: false, FallsOut: false),
        new DeathCase("killed by a blast", DIEBEHAVIOR.NORMAL, BulletFeature.Explosion, GoneAtOnce: true, Drops: false, FallsOut: false),
        new DeathCase("fall-out death", DIEBEHAVIOR.FALLOUT, BulletFeature.Normal, GoneAtOnce: false, Drops: true, FallsOut: true));

    [Theory]
    [MemberData(nameof(Deaths))]
    public void Each_death_plays_out_as_its_kind_says(DeathCase death)
    {
        var walker = Walker(w => w.dieBehavior = death.Die);

        walker.TakeDamage(10f, Vec2.Zero, null, walker.Object.Position2, death.Hit);
        foes.Frames(1);

        Assert.Equal(death.GoneAtOnce, walker.Object.IsDestroyed);
        Assert.Equal(death.GoneAtOnce ? 1 : 0, Bursts);
        Assert.Equal(death.Drops ? 1 : 0, Coins);
        Assert.Equal(death.GoneAtOnce ? 0 : 1, foes.Played("sfx/enemy_death"));
        if (death.GoneAtOnce) return;
        Assert.Equal("die", walker.anim!.CurrentStateName);
        foes.Frames(20);
        // A fall-out death hops up first, then drops through the floor; a normal one lies where it fell.
        if (death.FallsOut) Assert.True(walker.Object.Position.Y > FoeRun.Floor + 0.5f);
        foes.Seconds(1.5f);
        if (death.FallsOut) Assert.True(walker.Object.Position.Y < FoeRun.Floor - 2f);
        else Assert.Equal(FoeRun.Floor, walker.Object.Position.Y, 2);
        foes.Seconds(0.6f);
        Assert.True(walker.Object.IsDestroyed);
    }

    /// <summary>
    /// An enemy put under the explosion effect dies its normal death but blown apart: two to four puddles about it (one
    /// more came with the blow itself), one or two bursts where it was, the blow sound instead of the death cry, and
    /// still its drop.
    /// </summary>
    [Fact]
    public void An_enemy_under_the_explosion_effect_is_blown_apart_as_it_dies()
    {
        var walker = Walker(w => w.bloodPuddleFX = EnemyPrefabs.IceShatter);
        walker.SetEnemyEffect(ENEMYEFFECT.EXPLOSION);
        var at = walker.Object.Position2;

        walker.TakeDamage(10f, Vec2.Zero, null, at, BulletFeature.Normal);
        foes.Frames(1);

        Assert.True(walker.isDead);
        Assert.False(walker.Object.IsDestroyed);
        var puddles = SpawnSystemHelper.instance!.instantiatedObjects[EnemyPrefabs.IceShatter].Where(o => o.ActiveSelf).ToList();
        Assert.InRange(puddles.Count, 1 + 2, 1 + 4);
        var spread = walker.randomBloodPuddlePoint * 2f;
        Assert.All(puddles, p => Assert.True(MathF.Abs(p.Position.X - at.X) <= spread.X + 1e-4f && MathF.Abs(p.Position.Y - at.Y) <= spread.Y + 1e-4f));
        Assert.InRange(Bursts, 1, 2);
        Assert.Equal(1, foes.Played("sfx/enemy_blow"));
        Assert.Equal(0, foes.Played("sfx/enemy_death"));
        Assert.Equal(1, Coins);
    }

    [Fact]
    public void A_frozen_enemy_killed_by_a_hit_shatters_at_once_where_it_was_hit()
    {
        var walker = Walker();
        walker.Freeze(null);
        var hitAt = walker.Object.Position2 + new Vec2(0.2f, 0.5f);

        walker.TakeDamage(5f, Vec2.Zero, null, hitAt, BulletFeature.Normal);

        Assert.False(walker.Object.ActiveSelf);
        var shards = Assert.Single(SpawnSystemHelper.instance!.instantiatedObjects[EnemyPrefabs.IceShatter], o => o.ActiveSelf);
        Assert.Equal(hitAt.X, shards.Position.X, 3);
        Assert.Equal(1, Coins);
    }

    /// <summary>
    /// 0.9 damage takes no health (damage is cut to a whole number) but is still a hit: its spark, its sound, the bar
    /// shown full, the stun. A whole point then halves the bar.
    /// </summary>
    [Fact]
    public void Fractional_damage_is_truncated_but_still_counts_as_a_hit()
    {
        var walker = Walker();
        var bar = walker.healthBar!;
        Assert.Equal(0f, bar.barImage!.color.A);

        walker.TakeDamage(0.9f, Vec2.Zero, null, walker.Object.Position2, BulletFeature.Normal);

        Assert.Equal(walker.maxHealth, walker.currentHealth);
        Assert.Equal(1, foes.Played("sfx/hit"));
        Assert.Equal(1f, bar.barImage.color.A);
        Assert.Equal(1f, bar.healthBar!.LocalScale.X);
        Assert.True(walker.isSocking);
        Assert.Single(SpawnSystemHelper.instance!.instantiatedObjects[EnemyPrefabs.HitSpark], o => o.ActiveSelf);

        walker.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        Assert.Equal(walker.maxHealth - 1, walker.currentHealth);
        Assert.Equal(0.5f, bar.healthBar.LocalScale.X, 3);
        foes.Seconds(bar.showTime + bar.hideSpeed + 0.1f);
        Assert.Equal(0f, bar.barImage.color.A, 2);
        Assert.False(walker.isSocking);
    }

    [Fact]
    public void A_freeze_stops_the_picture_for_its_time_less_a_second_and_a_second_freeze_does_not_extend_it()
    {
        var walker = Walker();
        walker.Freeze(null);
        Assert.Equal(ENEMYEFFECT.FREEZE, walker.enemyEffect);
        Assert.False(walker.anim!.enabled);
        foes.Seconds(2f);
        walker.Freeze(null);

        foes.Seconds(walker.timeFreeze - 1f - 2f - 0.05f);
        Assert.Equal(ENEMYEFFECT.FREEZE, walker.enemyEffect);
        foes.Seconds(0.1f);
        Assert.Equal(ENEMYEFFECT.NONE, walker.enemyEffect);
        Assert.True(walker.anim.enabled);
    }

    [Fact]
    public void A_freeze_ends_a_shock_and_the_shock_timer_then_leaves_the_freeze_alone()
    {
        var walker = Walker();
        var shaker = walker.Object.GetComponent<ShakingHelper>()!;
        walker.Shoking(0f, null);
        Assert.True(shaker.enabled && shaker.Shaking);
        foes.Seconds(0.5f);

        walker.Freeze(null);
        Assert.Equal(ENEMYEFFECT.FREEZE, walker.enemyEffect);
        Assert.False(shaker.enabled);
        Assert.False(shaker.Shaking);
        foes.Seconds(walker.timeShocking);
        Assert.Equal(ENEMYEFFECT.FREEZE, walker.enemyEffect);
    }

    /// <summary>A shocking hit stores its damage per frame as the frame's time × the damage: below 1 it takes nothing over the whole shock.</summary>
    [Fact]
    public void A_shocking_hit_shakes_the_enemy_for_its_time_and_its_small_per_frame_damage_takes_nothing()
    {
        var walker = Walker(w => w.maxHealth = 30);

        walker.TakeDamage(10f, Vec2.Zero, null, walker.Object.Position2, BulletFeature.Shocking);
        Assert.Equal(ENEMYEFFECT.SHOKING, walker.enemyEffect);
        Assert.Equal(10f / 60f, walker.damageShockingPerFrame, 4);
        foes.Seconds(walker.timeShocking - 0.1f);
        Assert.Equal(20, walker.currentHealth);
        Assert.Equal(ENEMYEFFECT.SHOKING, walker.enemyEffect);
        foes.Seconds(0.2f);
        Assert.Equal(ENEMYEFFECT.NONE, walker.enemyEffect);
        Assert.Equal(20, walker.currentHealth);
    }

    /// <summary>A burn of a point a frame kills; the body is removed when the burn timer ends, not by the usual removal.</summary>
    [Fact]
    public void A_deadly_burn_removes_the_body_when_the_burn_ends()
    {
        var walker = Walker();
        walker.Burning(1f, null);
        foes.Frames(3);
        Assert.True(walker.isDead);
        Assert.False(walker.Object.IsDestroyed);

        foes.Seconds(walker.timeBurn - 1f);
        Assert.True(walker.Object.IsDestroyed);
    }

    [Fact]
    public void A_stopped_or_dead_enemy_ignores_damage()
    {
        var walker = Walker(w => w.maxHealth = 3);
        walker.isStopping = true;
        walker.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        Assert.Equal(3, walker.currentHealth);
        walker.isStopping = false;
        walker.TakeDamage(3, Vec2.Zero, null, Vec3.Zero);
        Assert.True(walker.isDead);
        walker.TakeDamage(3, Vec2.Zero, null, Vec3.Zero);
        Assert.Equal(1, foes.Played("sfx/enemy_death"));
        Assert.Equal(1, Coins);
    }
}
