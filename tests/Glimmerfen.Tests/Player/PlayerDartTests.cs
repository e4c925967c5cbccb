/*
 * Checks the dart throw and the dart's own flight in a running level: when a throw is accepted,
 * what it takes from the stock, and how a dart bounces, turns, hits and is used again. The tests
 * share a PlayerLevel, lay the floor and call Play, then move time on by frames or seconds. Tests
 * of the throw go through the J key or RangeAttack, so the player's own conditions apply. Tests of
 * the flight use LaunchDart, which spawns a dart directly and leaves the stock and the throw delay
 * out of it.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Players;

public sealed class PlayerDartTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the stock theory replaces it with a level built with other settings;
    /// Dispose releases whichever level is current.
    /// </summary>
    PlayerLevel level = new();

    public void Dispose() => level.Dispose();

    List<BouncingBullet> FlyingDarts() => level.Host.Objects.FindObjectsOfType<BouncingBullet>();

    [Fact]
    public void Darts_come_from_the_stock_one_per_throw_no_faster_than_the_fire_rate()
    {
        level.Floor();
        GlobalValue.Bullets = 2;
        var player = level.Play();

        level.Tap(Key.J);
        Assert.Equal(1, GlobalValue.Bullets);
        Assert.True(level.Anim.IsInState("throw"));
        Assert.Equal(1, level.Played("sfx/dart_shout"));
        // The dart leaves the stock and the shout sounds in the frame of the key press, but the
        // dart itself appears a moment later, within the next 0.1 s.
        Assert.Empty(FlyingDarts());
        level.RunSeconds(0.1f);
        var dart = Assert.Single(FlyingDarts());
        Assert.Equal(1, level.Played("sfx/dart_throw"));
        Assert.Same(player.gameObject, dart.owner);
        Assert.True(dart._direction.X > 0f);
        float x = dart.transform.Position.X;
        level.RunFrames(5);
        Assert.True(dart.transform.Position.X > x);

        // Too soon after the last throw.
        level.Tap(Key.J);
        Assert.Equal(1, GlobalValue.Bullets);
        // The refused tap comes about 0.2 s after the first throw (0.1 s plus six frames). Another
        // 0.3 s makes it about 0.5 s, and the next tap is accepted.
        level.RunSeconds(0.3f);
        level.Tap(Key.J);
        Assert.Equal(0, GlobalValue.Bullets);

        // Out of darts: nothing at all.
        level.RunSeconds(0.5f);
        level.Tap(Key.J);
        Assert.False(level.Anim.IsInState("throw"));
        level.RunSeconds(0.2f);
        // Two shouts for four taps: neither the early tap nor the one without stock made a sound.
        Assert.Equal(2, level.Played("sfx/dart_shout"));
        Assert.Equal(0, GlobalValue.Bullets);
    }

    /// <summary>
    /// With the interface hidden, a throw from a stock of 0 still succeeds and stores -1, which
    /// GlobalValue.Bullets reads back as 0. That is why the value read and the value stored are
    /// checked separately.
    /// </summary>
    [Theory]
    [InlineData("refused", 0, 0, 0)]
    [InlineData("interface hidden", 0, 0, -1)]
    [InlineData("unlimited", 3, 3, 3)]
    public void The_stock_limits_throws_unless_the_interface_is_hidden_or_darts_are_unlimited(string setting, int stock, int readBack, int stored)
    {
        // The manager's settings are passed in through the level's constructor, so the level made
        // by the field initializer has to be released and a new one built.
        level.Dispose();
        level = new PlayerLevel(m => m.hideGUI = setting == "interface hidden");
        if (setting == "unlimited") level.Host.CreateObject("Defaults").AddComponent<DefaultValue>().defaultBulletMax = true;
        level.Floor();
        GlobalValue.Bullets = stock;
        level.Play();

        level.Tap(Key.J);
        level.RunSeconds(0.2f);

        Assert.Equal(setting == "refused" ? 0 : 1, FlyingDarts().Count);
        Assert.Equal(readBack, GlobalValue.Bullets);
        // The fallback of -99 matches no expected value, so a missing entry cannot pass for a
        // stored count.
        Assert.Equal(stored, level.Host.Settings.GetInt("Bullets", -99));
    }

    [Fact]
    public void A_bundle_taken_at_a_full_stock_keeps_the_stock_at_the_limit_and_the_next_throw_leaves_one_less()
    {
        level.Floor();
        var bundle = level.Zone("bundle", new Vec2(1.5f, 0.5f), layer: "Items");
        var item = bundle.AddComponent<ItemType>();
        item.itemType = ItemType.Type.bullet;
        item.amount = 3;
        GlobalValue.Bullets = GlobalValue.normalBulletLimited;
        level.Play();

        level.Press(Key.D);
        Assert.True(level.Scene.Game.RunUntil(() => bundle.IsDestroyed, 60));
        level.Release(Key.D);
        level.RunFrames(1);
        // Stored above the limit, read as the limit.
        Assert.Equal(GlobalValue.normalBulletLimited + 3, level.Host.Settings.GetInt("Bullets", -99));
        Assert.Equal(GlobalValue.normalBulletLimited, GlobalValue.Bullets);

        level.Tap(Key.J);
        level.RunSeconds(0.2f);

        Assert.Single(FlyingDarts());
        // The throw counts down from the value read, not the value stored: from limit + 3 in the
        // settings it leaves limit - 1, not limit + 2.
        Assert.Equal(GlobalValue.normalBulletLimited - 1, GlobalValue.Bullets);
        Assert.Equal(GlobalValue.normalBulletLimited - 1, level.Host.Settings.GetInt("Bullets", -99));
    }

    [Fact]
    public void A_dart_cannot_be_thrown_while_sliding_down_a_wall_or_without_the_skill()
    {
        level.Floor();
        GlobalValue.Bullets = 5;
        var player = level.Play();
        // Each obstacle is set alone, the slide being cleared before the skill is taken away, so
        // each call is refused for its own reason.
        player.wallSliding = true;
        player.RangeAttack(false);
        player.wallSliding = false;
        player.allowRangeAttack = false;
        player.RangeAttack(false);
        // Longer than the delay between a throw and its dart, so a dart on its way would have
        // appeared by now.
        level.RunSeconds(0.2f);
        Assert.Empty(FlyingDarts());
        Assert.Equal(5, GlobalValue.Bullets);
    }

    /// <summary>
    /// Puts a dart into flight without a throw: the stock, the fire rate and the player's state
    /// play no part. Init must follow the spawn, since it gives the dart its direction and owner.
    /// </summary>
    BouncingBullet LaunchDart(Vec2 from, float directionX, SceneObject? owner = null)
    {
        var dart = level.Host.Spawn(Prefabs.Require(Prefabs.Dart), new Vec3(from, 0f)).GetComponent<BouncingBullet>()!;
        dart.Init(new Vec2(directionX, 0f), owner);
        return dart;
    }

    [Fact]
    public void A_dart_bounces_nine_times_each_lower_and_vanishes_at_the_tenth_ground_contact()
    {
        level.Floor();
        level.Play();
        var dart = LaunchDart(new Vec2(0, 2), 1f);
        var bounces = new List<float>();
        // Starting from the full force means the first entry recorded is the first reduced force,
        // 4.5, and not the starting value.
        float last = dart.bounceForce;
        for (int i = 0; i < 600 && dart.gameObject.ActiveSelf; i++)
        {
            level.RunFrames(1);
            // A changed force marks a ground contact; frames in the air leave it alone and are
            // skipped.
            if (dart.bouncingForce == last) continue;
            last = dart.bouncingForce;
            bounces.Add(last);
            // On the tenth contact the force reaches 0 and the dart is switched off, so there is
            // no upward speed left to compare.
            if (dart.gameObject.ActiveSelf) Assert.Equal(last, dart.velocity.Y);
        }

        Assert.Equal(new[] { 4.5f, 4f, 3.5f, 3f, 2.5f, 2f, 1.5f, 1f, 0.5f, 0f }, bounces);
        Assert.False(dart.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_dart_turns_back_at_a_wall()
    {
        level.Floor();
        level.Wall(3f, +1);
        level.Play();
        var dart = LaunchDart(new Vec2(1, 0.5f), 1f);
        Assert.True(level.Scene.Game.RunUntil(() => dart._direction.X < 0f, 60));
        level.RunFrames(10);
        Assert.True(dart.transform.Position.X < 2.9f);
        Assert.True(dart.transform.LocalScale.X < 0f);
    }

    [Fact]
    public void A_dart_hurts_the_first_enemy_it_touches_by_one_and_is_spent()
    {
        level.Floor();
        var enemy = level.Box("enemy", new Vec2(3, 0.5f), Vec2.One, "Enemies", trigger: true);
        var target = enemy.AddComponent<TestTarget>();
        GlobalValue.Bullets = 3;
        level.Play();

        level.Tap(Key.J);
        var dart = level.Scene.Game.RunUntil(() => FlyingDarts().Count > 0, 30) ? FlyingDarts()[0] : null;
        Assert.NotNull(dart);
        Assert.True(level.Scene.Game.RunUntil(() => target.hits.Count > 0, 120));

        var hit = Assert.Single(target.hits);
        Assert.Equal(1, hit.Damage);
        Assert.Equal(Vec2.Zero, hit.Force);
        // The target is told that the dart hurt it, not the player who threw it.
        Assert.Same(dart.gameObject, hit.Instigator);
        Assert.False(dart.gameObject.ActiveSelf);
        level.RunFrames(30);
        Assert.Single(target.hits);
    }

    [Fact]
    public void For_two_tenths_after_the_throw_the_dart_ignores_its_thrower_then_hits_it_like_anything_else()
    {
        level.Floor();
        level.Play();
        // The box spans x from -3 to 3 and y from 0 to 2, so the dart starts inside its thrower
        // and is still touching it when the 0.2 s run out. The checks fall at 0.18 s and 0.23 s.
        var thrower = level.Box("thrower", new Vec2(0, 1f), new Vec2(6, 2), "Enemies", trigger: true);
        var hurt = thrower.AddComponent<TestTarget>();
        var dart = LaunchDart(new Vec2(0, 1f), 1f, thrower);

        level.RunSeconds(0.18f);
        Assert.Empty(hurt.hits);
        Assert.True(dart.gameObject.ActiveSelf);
        level.RunSeconds(0.05f);
        Assert.Single(hurt.hits);
        Assert.False(dart.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_pooled_dart_starts_each_throw_afresh()
    {
        level.Floor();
        level.Play();
        var dart = LaunchDart(new Vec2(0, 2), 1f);
        // Half a second of flight leaves a changed velocity and an owner that may be hit, so the
        // checks below show that Init resets them.
        level.RunSeconds(0.5f);
        dart.gameObject.SetActive(false);
        dart.gameObject.SetActive(true);
        dart.transform.Position = new Vec3(0, 2, 0);
        dart.Init(new Vec2(-1, 0), null);

        Assert.Equal(Vec3.Zero, dart.velocity);
        Assert.Equal(dart.bounceForce, dart.bouncingForce);
        Assert.False(dart.allowHitOwner);
        Assert.True(dart.transform.LocalScale.X < 0f);
        level.RunSeconds(0.25f);
        Assert.True(dart.allowHitOwner);
    }
}
