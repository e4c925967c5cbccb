using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Enemies;

/// <summary>The small foes from their prefabs, in the real gameplay scene, against the real player, its darts and its feet.</summary>
public sealed class SmallFoeTests : IDisposable
{
    readonly FoeRun foes = new();

    public void Dispose() => foes.Dispose();

    T Find<T>(string name) where T : Component =>
        foes.Run.Host.Objects.FindObjectsOfType<T>().Single(c => c.Object.Name == name);

    static void Lift(Component foe, float height) => foe.Object.Position += new Vec3(0f, height, 0f);

    void Shoot(int darts, Func<bool> done)
    {
        for (int dart = 0; dart < darts && !done(); dart++)
        {
            foes.Tap(Key.J);
            foes.Seconds(0.5f);
        }
    }

    bool NoDartFlies() => !foes.Run.Host.Objects.FindObjectsOfType<BouncingBullet>().Any(d => d.Object.ActiveInHierarchy);

    // ---- the flyer -------------------------------------------------------------------------------------------

    /// <summary>
    /// A wasp keeps to its box of air: with no height range it never leaves its height (its target flips every
    /// frame); with one it reaches near both ends and never beyond, and it turns at its side limits.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0.2f, 1f)]
    public void A_flyer_keeps_to_its_heights_and_sides(float below, float above)
    {
        const float x = 20f, y = FoeRun.Floor + 3f;
        foes.Place(SmallFoePrefabs.Wasp, x, "Wasp");
        foes.Tune = _ =>
        {
            var wasp = Find<SimpleFlyingEnemy>("Wasp");
            Lift(wasp, 3f);
            wasp.minY = below;
            wasp.maxY = above;
        };
        foes.Started();
        var wasp = Find<SimpleFlyingEnemy>("Wasp");
        float low = float.MaxValue, high = float.MinValue, left = float.MaxValue, right = float.MinValue;
        for (int frame = 0; frame < 300; frame++)
        {
            foes.Frames(1);
            var at = wasp.Object.Position;
            low = MathF.Min(low, at.Y);
            high = MathF.Max(high, at.Y);
            left = MathF.Min(left, at.X);
            right = MathF.Max(right, at.X);
        }
        Assert.InRange(low, y - below - 1e-3f, y - below + 0.15f);
        Assert.InRange(high, y + above - 0.15f, y + above + 1e-3f);
        float step = wasp.speedX / 60f;
        Assert.InRange(left, x - wasp.minX - step, x - wasp.minX + 1e-3f);
        Assert.InRange(right, x + wasp.maxX - 1e-3f, x + wasp.maxX + step);
    }

    // ---- the spider ------------------------------------------------------------------------------------------

    /// <summary>
    /// A spider killed half way down its drop falls under gravity from where it was (not back up, not on down the
    /// thread), its thread gone at once, and it is removed 1.5 s after its death, not before.
    /// </summary>
    [Fact]
    public void A_spider_killed_mid_drop_falls_from_there_and_goes_after_one_and_a_half_seconds()
    {
        foes.Place(SmallFoePrefabs.Spider, 20f, "Spider");
        foes.Tune = _ =>
        {
            var spider = Find<EnemySpider>("Spider");
            Lift(spider, 5f);
            spider.attackType = EnemySpider.AttackType.Auto;
            spider.speedDown = 0.5f;
        };
        foes.Started();
        var spider = Find<EnemySpider>("Spider");
        float top = FoeRun.Floor + 5f;
        Assert.True(foes.Until(() => spider.Object.Position.Y < top - 1.5f, 4f));
        var killedAt = spider.Object.Position;
        Assert.True(spider.lineRen!.enabled);

        spider.TakeDamage(5, Vec2.Zero, null, Vec3.Zero);

        Assert.True(spider.isDead);
        Assert.False(spider.lineRen.enabled);
        Assert.Equal(1, foes.Played("sfx/spider_die"));
        foes.Seconds(0.8f);
        Assert.Equal(killedAt.X, spider.Object.Position.X, 2);
        // A hop of 5 up against twice the world's pull, then down past where the drop would have ended.
        Assert.True(spider.Object.Position.Y < FoeRun.Floor + 2f - 0.5f, $"at {spider.Object.Position.Y}, killed at {killedAt.Y}");
        foes.Seconds(0.55f);
        Assert.False(spider.Object.IsDestroyed);
        foes.Seconds(0.25f);
        Assert.True(spider.Object.IsDestroyed);
    }

    // ---- the ambusher ----------------------------------------------------------------------------------------

    /// <summary>
    /// The player's darts fly through a hidden lurker and leave it whole; once the player is near enough it shows
    /// itself, throws at the player, and then a dart hurts it; hidden again, darts pass once more.
    /// </summary>
    [Fact]
    public void The_ambusher_can_be_hit_only_while_it_shows()
    {
        foes.Place(SmallFoePrefabs.Lurker, 8f, "Lurker");
        foes.Tune = _ =>
        {
            var lurker = Find<EnemyHitAndHide>("Lurker");
            lurker.health = 10f;
            lurker.Object.GetComponent<CheckTargetHelper>()!.radius = 3f;
            lurker.showRandomMin = lurker.showRandomMax = 3f;
        };
        foes.Started();
        var lurker = Find<EnemyHitAndHide>("Lurker");

        // Five units away it does not see the player: hidden, darts pass through.
        Shoot(2, () => false);
        Assert.False(lurker.IsShown);
        Assert.Equal(10f, lurker.currentHealth);
        Assert.True(foes.Until(NoDartFlies, 4f));

        foes.Run.Player.Object.Position = new Vec3(6f, FoeRun.Floor, 0f);
        Assert.True(foes.Until(() => lurker.IsShown, 1f));
        Assert.True(foes.Until(() => foes.Played("sfx/lurker_throw") == 1, 1.5f));
        // Its clod reaches the player first (a dart meeting it on the way would be spent on it).
        Assert.True(foes.Until(() => foes.Player.isBlinking, 1f));
        Assert.True(lurker.IsShown);
        foes.Tap(Key.J);
        Assert.True(foes.Until(() => lurker.currentHealth < 10f, 1f));
        Assert.Equal(9f, lurker.currentHealth);

        Assert.True(foes.Until(() => !lurker.IsShown, 2f));
        foes.Run.Player.Object.Position = new Vec3(3f, FoeRun.Floor, 0f);
        foes.Frames(2);
        Shoot(2, () => lurker.IsShown);
        Assert.False(lurker.IsShown);
        Assert.Equal(9f, lurker.currentHealth);
    }

    /// <summary>A lurker beside the player's start lies low through the get-ready panel and rises once the run starts.</summary>
    [Fact]
    public void The_ambusher_waits_for_the_run_to_start()
    {
        foes.Place(SmallFoePrefabs.Lurker, 5f, "Lurker");
        foes.Run.Load();
        var lurker = Find<EnemyHitAndHide>("Lurker");
        for (int frame = 0; frame < 300 && foes.Run.Manager.State != GameState.Playing; frame++)
        {
            foes.Frames(1);
            Assert.False(lurker.IsShown, $"shown on frame {frame}, before the run started");
        }
        Assert.Equal(GameState.Playing, foes.Run.Manager.State);
        Assert.True(foes.Until(() => lurker.IsShown, 0.5f));
    }

    // ---- contact damage and the stomp ------------------------------------------------------------------------

    /// <summary>
    /// A player held inside a foe is touched at most once every 0.2 s (5 touches in a second, not 60); each touch
    /// that finds it unprotected costs a heart.
    /// </summary>
    [Fact]
    public void Contact_damage_counts_at_most_once_every_fifth_of_a_second()
    {
        foes.Place(SmallFoePrefabs.MudWorm, 3f, "Worm");
        foes.Tune = _ =>
        {
            var motion = Find<LeapMotion>("Worm");
            motion.firstDelay = 100f;
            // It stands up out of its hole all the time.
            motion.height = 0f;
        };
        foes.Started();
        var touch = Find<GiveDamageToPlayer>("Worm");
        var player = foes.Player;
        player.maxHealth = player.Health = 99;
        var touches = new HashSet<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            player.Object.Position = new Vec3(3f, FoeRun.Floor, 0f);
            foes.Frames(1);
            if (touch.nextDamage > float.NegativeInfinity) touches.Add(touch.nextDamage);
        }
        Assert.InRange(touches.Count, 4, 6);
        var times = touches.Order().ToList();
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= touch.rateDamage - 1e-4f);
        Assert.InRange(99 - player.Health, 1, touches.Count);
    }

    /// <summary>What the player jumps on: a stompable foe dies under the player's feet and bounces it up unhurt.</summary>
    public static TheoryData<string> Stompable => new(SmallFoePrefabs.Wasp, SmallFoePrefabs.Spider);

    /// <summary>
    /// The real player runs and jumps onto a foe a little ahead and above the floor: coming down on its head it
    /// kills it, bounces off it upwards, and loses no heart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stompable))]
    public void A_stomp_kills_the_foe_bounces_the_player_and_never_hurts_it(string kind)
    {
        foes.Place(kind, 4f, "Foe");
        foes.Tune = _ =>
        {
            if (kind == SmallFoePrefabs.Wasp)
            {
                var wasp = Find<SimpleFlyingEnemy>("Foe");
                Lift(wasp, 0.6f);
                wasp.speedX = 0f;
                wasp.minY = wasp.maxY = 0f;
            }
            else
            {
                var spider = Find<EnemySpider>("Foe");
                Lift(spider, 0.5f);
                spider.attackType = EnemySpider.AttackType.DetectPlayer;
                spider.Object.GetComponent<CheckTargetHelper>()!.size = Vec2.Zero;
            }
        };
        foes.Started();
        var foe = Find<SmallFoe>("Foe");
        var player = foes.Player;
        int hearts = player.Health;

        foes.Run.Game.Press(Key.Right);
        foes.Tap(Key.Space);
        bool bounced = false;
        for (int frame = 0; frame < 90 && !foe.isDead; frame++) foes.Frames(1);
        foes.Run.Game.Release(Key.Right);
        Assert.True(foe.isDead, $"the {kind} was not stomped; the player is at {player.Object.Position}");
        foes.Frames(1);
        bounced = player.velocity.Y > 0f;
        Assert.True(bounced, $"the player's velocity after the stomp is {player.velocity}");
        foes.Seconds(1f);
        Assert.Equal(hearts, player.Health);
    }

    // ---- the leaping fish ------------------------------------------------------------------------------------

    /// <summary>
    /// Through one round of its motion a fish leaps once: one splash of sound, up to its full height once, nose up
    /// on the way up and down on the way down, and back to where it started, resting there until the next.
    /// </summary>
    [Fact]
    public void The_fish_leaps_once_a_round()
    {
        foes.Place(SmallFoePrefabs.LeapFish, 20f, "Fish");
        foes.Started();
        var leap = Find<LeapMotion>("Fish");
        float start = leap.Object.Position.Y;
        int peaks = 0;
        float top = start, last = start;
        bool rising = false, noseUp = false, noseDown = false;
        int frames = (int)((leap.firstDelay + 2f * leap.riseTime + leap.restTime * 0.8f) * 60f);
        for (int frame = 0; frame < frames; frame++)
        {
            foes.Frames(1);
            float y = leap.Object.Position.Y;
            float nose = leap.Object.LocalEulerAngles.Z;
            if (y > last + 1e-4f) { rising = true; noseUp |= nose > 20f && nose < 100f; }
            else if (y < last - 1e-4f)
            {
                if (rising) peaks++;
                rising = false;
                noseDown |= nose > 260f || nose < -20f;
            }
            top = MathF.Max(top, y);
            last = y;
        }
        Assert.Equal(1, peaks);
        Assert.Equal(1, leap.Rises);
        Assert.Equal(1, foes.Played("sfx/fish_leap"));
        Assert.InRange(top, start + leap.height - 0.05f, start + leap.height + 1e-3f);
        Assert.Equal(start, leap.Object.Position.Y, 3);
        Assert.True(noseUp && noseDown);
    }

    // ---- the effect chooser ----------------------------------------------------------------------------------

    /// <summary>A burst shows exactly the look it was made for and hides the other two.</summary>
    [Theory]
    [InlineData(SmallFoePrefabs.PuffBurst, "Puff")]
    [InlineData(SmallFoePrefabs.SplashBurst, "Splash")]
    [InlineData(SmallFoePrefabs.LeafBurst, "Leaves")]
    public void A_burst_shows_only_the_look_it_chose(string burst, string shown)
    {
        foes.Started();
        var copy = foes.Run.Host.Spawn(Prefabs.Require(burst), new Vec3(10f, 4f, 0f));
        foes.Frames(1);
        var looks = new[] { "Puff", "Splash", "Leaves" }.ToDictionary(n => n, n => copy.FindChild(n)!.ActiveSelf);
        Assert.All(looks, look => Assert.Equal(look.Key == shown, look.Value));
    }

    /// <summary>
    /// A fish's end: its splash spot places the splash burst (not the others), which keeps to the spot; the spot
    /// goes after a second and the burst when it has played.
    /// </summary>
    [Fact]
    public void The_splash_spot_places_the_chosen_burst_following_it()
    {
        foes.Started();
        var spot = foes.Run.Host.Spawn(Prefabs.Require(SmallFoePrefabs.FishSplash), new Vec3(10f, 4f, 0f));
        foes.Frames(1);
        var helper = spot.GetComponent<EffectChooseHelper>()!;
        var copy = helper.copy!;
        Assert.StartsWith(SmallFoePrefabs.SplashBurst, copy.Name, StringComparison.Ordinal);
        Assert.Equal(spot, copy.GetComponent<FollowObject>()!.target);
        spot.Position = new Vec3(12f, 5f, 0f);
        foes.Frames(1);
        Assert.Equal(new Vec2(12f, 5f), copy.Position2);
        foes.Seconds(1.1f);
        Assert.True(spot.IsDestroyed);
        Assert.True(copy.IsDestroyed);
    }

    // ---- each kind killed by the player ----------------------------------------------------------------------

    /// <summary>A kind the player kills, how high it is placed, and how (darts, or a stomp).</summary>
    public sealed record KillCase(string Kind, float Height, bool Stomp, string DeathSound)
    {
        public override string ToString() => Kind + (Stomp ? " stomped" : " shot");
    }

    public static TheoryData<KillCase> Kills => new(
        new KillCase(SmallFoePrefabs.Wasp, 0.5f, false, "sfx/wasp_die"),
        new KillCase(SmallFoePrefabs.Wasp, 0.6f, true, "sfx/wasp_die"),
        new KillCase(SmallFoePrefabs.Spider, 3.5f, false, "sfx/spider_die"),
        new KillCase(SmallFoePrefabs.Spider, 0.5f, true, "sfx/spider_die"),
        new KillCase(SmallFoePrefabs.Lurker, 0f, false, "sfx/lurker_die"),
        new KillCase(SmallFoePrefabs.LeapFish, -0.5f, false, "sfx/splash"),
        new KillCase(SmallFoePrefabs.MudWorm, 0f, false, "sfx/mudworm_die"));

    /// <summary>
    /// Each small foe that can be hurt, a few steps ahead of the real player: it is shot with darts (or jumped on)
    /// until it dies with its death sound, drops its coin near where it was, and is gone soon after; nothing is
    /// logged as wrong and the player keeps its hearts unless the foe got to it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kills))]
    public void Each_small_foe_is_killed_by_the_player(KillCase kill)
    {
        foes.Place(kill.Kind, kill.Stomp ? 4f : 6.5f, "Foe");
        foes.Tune = _ =>
        {
            var foe = foes.Run.Host.Objects.FindObjectsOfType<ScriptComponent>().First(c => c.Object.Name == "Foe");
            Lift(foe, kill.Height);
            if (foe.Object.GetComponent<SimpleFlyingEnemy>() is { } wasp)
            {
                wasp.speedX = 0f;
                wasp.minY = wasp.maxY = 0f;
            }
            if (foe.Object.GetComponent<EnemySpider>() is { } spider && !kill.Stomp) spider.attackType = EnemySpider.AttackType.Auto;
            if (foe.Object.GetComponent<CheckTargetHelper>() is { } sensor && kill.Stomp) sensor.size = Vec2.Zero;
            if (foe.Object.GetComponent<LeapMotion>() is { } motion)
            {
                // It comes up to the darts' height often.
                motion.restTime = 0.3f;
                if (kill.Kind == SmallFoePrefabs.LeapFish) motion.height = 1f;
            }
        };
        foes.Started();
        var foe = foes.Run.Host.Objects.FindObjectsOfType<ScriptComponent>().First(c => c.Object.Name == "Foe" && c is ICanTakeDamage);
        float x = foe.Object.Position.X;
        bool Dead() => foe.Object.IsDestroyed || (foe as SmallFoe)?.isDead == true;

        if (kill.Stomp)
        {
            foes.Run.Game.Press(Key.Right);
            foes.Tap(Key.Space);
            foes.Until(Dead, 1.5f);
            foes.Run.Game.Release(Key.Right);
        }
        else
        {
            for (int dart = 0; dart < 12 && !Dead(); dart++)
            {
                foes.Tap(Key.J);
                foes.Until(Dead, 0.4f);
            }
        }

        Assert.True(Dead(), $"the {kill.Kind} still stands");
        Assert.Equal(1, foes.Played(kill.DeathSound));
        var coin = Assert.Single(foes.Run.Host.Objects.FindObjectsOfType<ItemType>(), i => i.Object.Name.StartsWith(PickupPrefabs.Coin.Name, StringComparison.Ordinal));
        Assert.InRange(coin.Object.Position.X, x - 1.5f, x + 1.5f);
        foes.Seconds(1.6f);
        Assert.True(foe.Object.IsDestroyed);
        Assert.DoesNotContain(foes.Run.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
