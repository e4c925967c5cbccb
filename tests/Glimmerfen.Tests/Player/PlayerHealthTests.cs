/*
 * Checks the player's hearts and what changes or protects them: hits, blinking, death and
 * continue, invincibility, dead zones, checkpoints and pickups, along with speed boosts, teleports
 * and the heart bar. A test builds its level, starts the run, then calls the player directly or
 * walks it into zones with the D key while time is stepped. The constructor subscribes a list to
 * the player's static health event, so tests can compare the exact sequence of reported values,
 * and Dispose removes it. Many waits are placed just before and just after a time limit.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Players;

public sealed class PlayerHealthTests : IDisposable
{
    readonly PlayerLevel level = new();
    readonly List<int> healthEvents = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so the list starts empty and holds just
    /// what was reported during that case.
    /// </summary>
    public PlayerHealthTests() => Glimmerfen.Player.healthChangeEvent += healthEvents.Add;

    public void Dispose()
    {
        // The event is static and outlives the test, so the list has to be taken off again. This
        // works with a newly made delegate because delegates with the same target and method
        // compare equal.
        Glimmerfen.Player.healthChangeEvent -= healthEvents.Add;
        level.Dispose();
    }

    /// <summary>
    /// The floor has to exist before the run starts, or the player would have nothing to stand on.
    /// Tests that need another floor call level.Play themselves.
    /// </summary>
    Glimmerfen.Player Play()
    {
        level.Floor();
        return level.Play();
    }

    SceneObject Enemy(float x) => level.Box("enemy", new Vec2(x, 0.5f), Vec2.One, "Enemies", trigger: true);

    Color SpriteColor => level.Player.imageCharacterSprite!.color;

    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    [InlineData(10000)]
    public void Every_hit_costs_one_heart_whatever_its_damage_then_the_player_blinks(int damage)
    {
        // The player starts with three hearts, so 2 is expected for a damage of 1 as well as
        // 10000.
        var player = Play();
        var enemy = Enemy(4f);

        player.TakeDamage(damage, new Vec2(20, 20), enemy, Vec3.Zero);

        Assert.Equal(2, player.Health);
        Assert.Equal(new[] { 2 }, healthEvents);
        Assert.True(player.isBlinking);
        Assert.True(level.Anim.GetTrigger("hurt"));
        Assert.Equal(player.godBlinkColor, SpriteColor);
        Assert.Equal(1, level.Played("sfx/hurt"));
        // The knock-back is refused while blinking: the player stands where it was.
        Assert.Equal(Vec3.Zero, player.velocity);

        // A second hit during the blink is ignored.
        player.TakeDamage(damage, Vec2.Zero, enemy, Vec3.Zero);
        Assert.Equal(2, player.Health);
        Assert.Equal(1, level.Played("sfx/hurt"));
    }

    [Theory]
    [InlineData("hit", 0.4f)]
    [InlineData("respawn", 1.4f)]
    public void The_blink_alternates_the_tint_every_tenth_and_protects_for_its_length(string how, float protection)
    {
        var player = Play();
        if (how == "hit") player.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        else player.RespawnAt(new Vec2(1, 0));

        // Sampled in the middle of each tenth.
        Assert.Equal(player.godBlinkColor, SpriteColor);
        level.RunSeconds(0.05f);
        Assert.Equal(player.godBlinkColor, SpriteColor);
        level.RunSeconds(0.1f);
        Assert.Equal(Color.White, SpriteColor);
        level.RunSeconds(0.1f);
        Assert.Equal(player.godBlinkColor, SpriteColor);
        // Brings the clock to 0.05 s before the protection ends: 0.25 + (0.4 - 0.3) = 0.35 s for a
        // hit, 0.25 + (1.4 - 0.3) = 1.35 s for a respawn. The next step lands 0.05 s after the
        // end.
        level.RunSeconds(protection - 0.3f);
        Assert.True(player.isBlinking);
        level.RunSeconds(0.1f);
        Assert.False(player.isBlinking);
        Assert.Equal(Color.White, SpriteColor);

        // Counted relative to the current hearts, because the two cases reach this point with
        // different numbers of them.
        int hearts = player.Health;
        player.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        Assert.Equal(hearts - 1, player.Health);
    }

    [Theory]
    [InlineData(4f, -10f)]
    [InlineData(-4f, 10f)]
    public void The_lethal_hit_ends_the_attempt_and_pushes_the_body_away_from_the_instigator(float enemyX, float push)
    {
        var player = Play();
        // Setting Health directly reports nothing to the event, as the list checked below shows.
        player.Health = 1;

        player.TakeDamage(1, Vec2.Zero, Enemy(enemyX), Vec3.Zero);

        // The hit reports 0, then the death reports 0 again.
        Assert.Equal(new[] { 0, 0 }, healthEvents);
        Assert.Equal(GameState.Waiting, level.Manager.State);
        Assert.True(player.isDead);
        Assert.False(player.isPlaying);
        Assert.True(level.Anim.GetTrigger("dead"));
        // The push has a fixed size of 10 and takes its direction from the side the enemy stands
        // on: an enemy at 4 pushes to -10, one at -4 to +10. The hit's own force is zero here.
        Assert.Equal(new Vec3(push, 0, 0), player.velocity);
        level.RunFrames(20);
        Assert.Equal(MathF.Sign(push), MathF.Sign(player.transform.Position.X));
    }

    [Fact]
    public void Hits_before_the_run_starts_are_ignored_and_hearts_never_rise_above_the_maximum()
    {
        level.Floor();
        // One frame lets the components begin while the run itself has not started yet.
        level.RunFrames(1);
        level.Player.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        Assert.Equal(3, level.Player.Health);
        Assert.Empty(healthEvents);

        var player = level.Play();
        player.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        // Five hearts given to a player with two stop at the maximum of three, and the event
        // reports 3, not 7.
        player.GiveHealth(5, null);
        Assert.Equal(player.maxHealth, player.Health);
        Assert.Equal(new[] { 2, 3 }, healthEvents);
    }

    [Fact]
    public void A_death_and_a_continue_bring_the_player_back_at_the_checkpoint_with_full_hearts()
    {
        var player = Play();
        // The boost and the invincibility are started so that the death has something to end. The
        // flag is then cleared by hand, as an invincible player would not lose the last heart.
        player.SpeedBoost(2f, 10f, true);
        player.InitGodmode();
        player.GodMode = false;
        level.Manager.currentCheckpoint = new Vec2(6, 0);
        // No stored life, so the offer waits for the player to pay.
        GlobalValue.SaveLives = 0;
        // Exactly the price of one continue, so the button can be paid for.
        GlobalValue.SavedCoins = level.Manager.continueCoinCost;
        player.Health = 1;
        player.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        Assert.Equal(1f, player.mulSpeedc);
        Assert.Equal(0f, player.godAudioSource!.volume);
        // Gives the offer time to appear before its button is clicked.
        level.RunSeconds(1.2f);

        // The player pays for the continue the offer shows.
        level.Scene.Button("SaveMe", "SaveByCoin").Click();

        Assert.Equal(new Vec3(6, 0, 0), player.transform.Position);
        Assert.False(player.isDead);
        Assert.True(player.isPlaying);
        Assert.Equal(3, player.Health);
        Assert.Equal(3, healthEvents[^1]);
        Assert.True(player.isBlinking);
        Assert.True(level.Anim.GetTrigger("reset"));
        Assert.Equal(1, level.Played("sfx/respawn"));
        Assert.NotNull(level.Host.Objects.Find(Prefabs.RespawnEffect));
        // Outlasts the 1.4 s respawn blink but not the 10 s boost, so a multiplier of 1 shows that
        // the boost does not come back after the continue.
        level.RunSeconds(1.55f);
        Assert.Equal(GameState.Playing, level.Manager.State);
        Assert.False(player.isBlinking);
        Assert.Equal(1f, player.mulSpeedc);
    }

    [Fact]
    public void Invincibility_turns_hits_back_on_enemies_at_most_every_half_second()
    {
        var player = Play();
        var enemy = Enemy(3f);
        var target = enemy.AddComponent<TestTarget>();
        // A box without a target on it: a hit from it while invincible costs no heart and has
        // nothing to be turned back on.
        var harmless = level.Box("spikes", new Vec2(-3, 0.5f), Vec2.One);
        level.RunSeconds(1f);
        player.InitGodmode();
        Assert.Equal(1f, player.godAudioSource!.volume);

        // The hits come at 0 s (turned back), 0 s again (too soon), 0.45 s (too soon) and 0.55 s
        // (turned back), which gives the two hits counted below.
        player.TakeDamage(1, Vec2.Zero, enemy, Vec3.Zero);
        player.TakeDamage(1, Vec2.Zero, enemy, Vec3.Zero);
        player.TakeDamage(1, Vec2.Zero, harmless, Vec3.Zero);
        level.RunSeconds(0.45f);
        player.TakeDamage(1, Vec2.Zero, enemy, Vec3.Zero);
        level.RunSeconds(0.1f);
        player.TakeDamage(1, Vec2.Zero, enemy, Vec3.Zero);

        Assert.Equal(3, player.Health);
        Assert.Equal(2, target.hits.Count);
        Assert.All(target.hits, h => Assert.Equal((50, Vec2.Zero, (SceneObject?)player.gameObject, Vec3.Zero), h));
        Assert.Empty(healthEvents);
    }

    [Fact]
    public void Touching_enemies_while_invincible_hurts_one_at_most_every_half_second_whichever_it_is()
    {
        var player = Play();
        // At a running speed of 3, the second enemy is reached about a third of a second after the
        // first, inside the half second, and goes unhurt. The third lies 4.8 units past the first,
        // about 1.6 s later, and is hurt.
        var first = Enemy(1.2f).AddComponent<TestTarget>();
        var second = Enemy(2.2f).AddComponent<TestTarget>();
        var third = Enemy(6f).AddComponent<TestTarget>();
        level.RunSeconds(1f);
        player.InitGodmode();

        level.Press(Key.D);
        level.RunSeconds(2.5f);
        level.Release(Key.D);

        Assert.True(player.transform.Position.X > 6f);
        Assert.Single(first.hits);
        Assert.Empty(second.hits);
        Assert.Single(third.hits);
        Assert.Equal(3, player.Health);
    }

    [Theory]
    [InlineData(GodType.FX, 7f)]
    [InlineData(GodType.Blinking, 10.6f)]
    public void Invincibility_lasts_its_time_and_blinking_adds_the_slow_warning_blinks(GodType kind, float seconds)
    {
        var player = Play();
        player.godEffectType = kind;
        player.InitGodmode();
        // A second call at the same moment must not add its time to the first: the end is still
        // expected at the given number of seconds.
        player.InitGodmode();
        level.RunSeconds(seconds - 0.1f);
        Assert.True(player.GodMode);
        level.RunSeconds(0.2f);
        Assert.False(player.GodMode);
        Assert.Equal(0f, player.godAudioSource!.volume);
        Assert.Equal(Color.White, SpriteColor);
    }

    /// <summary>
    /// The zone covers x from 1.5 to 2.5, which a player running at 3 reaches well within the
    /// second. Invincibility lets the player run through it unharmed.
    /// </summary>
    [Theory]
    [InlineData(false, GameState.Waiting)]
    [InlineData(true, GameState.Playing)]
    public void A_dead_zone_ends_the_attempt_unless_the_player_is_invincible(bool invincible, GameState expected)
    {
        var player = Play();
        level.Zone("pit", new Vec2(2, 0.5f)).AddComponent<DeadZone>();
        if (invincible) player.InitGodmode();
        level.Press(Key.D);
        level.RunSeconds(1f);
        level.Release(Key.D);
        Assert.Equal(expected, level.Manager.State);
        Assert.Equal(!invincible, player.isDead);
    }

    [Theory]
    [InlineData(10f, 2f, 0f)]
    [InlineData(1f, 1.5f, 0.5f)]
    public void A_checkpoint_is_the_ground_below_it_or_itself_over_a_void(float floorEnd, float checkpointX, float expectedY)
    {
        // Play is not used here because the floor's end differs. In the second case the floor
        // stops at x = 1 and the checkpoint is at 1.5, with nothing below it, so its own height of
        // 0.5 is kept.
        level.Floor(-10f, floorEnd);
        level.Zone("checkpoint", new Vec2(checkpointX, 0.5f)).AddComponent<Checkpoint>();
        level.Play();
        level.Press(Key.D);
        level.RunSeconds(1f);
        level.Release(Key.D);
        Assert.Equal(new Vec2(checkpointX, expectedY), level.Manager.currentCheckpoint);
    }

    [Fact]
    public void A_god_item_is_taken_and_makes_the_player_invincible()
    {
        var player = Play();
        var star = level.Zone("star", new Vec2(1.5f, 0.5f));
        star.AddComponent<ItemGodStar>();
        level.Press(Key.D);
        level.RunSeconds(0.7f);
        level.Release(Key.D);
        Assert.True(star.IsDestroyed);
        Assert.True(player.GodMode);
    }

    [Fact]
    public void Collectables_triggers_and_scrolls_are_told_about_the_player_touching_them()
    {
        var player = Play();
        // The zones are placed where the player already stands, so the touches begin without any
        // movement.
        var coin = level.Zone("coin", new Vec2(0, 0.5f)).AddComponent<CountingItem>();
        var scroll = level.Zone("scroll", new Vec2(0.3f, 0.5f)).AddComponent<CountingScroll>();
        var trap = level.Zone("trap", new Vec2(0, 0.5f)).AddComponent<CountingTrigger>();
        level.RunSeconds(1f);

        Assert.Equal(1, scroll.collects);
        Assert.Equal(1, trap.contacts);
        // Once per physics step after the first: 50 steps a second.
        Assert.InRange(coin.collects, 45, 50);

        // A paused player is still inside the coin's area, yet the coin hears nothing more.
        player.PausePlayer(true);
        int before = coin.collects;
        level.RunSeconds(0.5f);
        Assert.Equal(before, coin.collects);
    }

    [Fact]
    public void A_speed_boost_multiplies_the_running_speed_until_the_first_boost_ends()
    {
        var player = Play();
        player.SpeedBoost(1.5f, 1f, true);
        level.Press(Key.D);
        level.RunSeconds(0.6f);
        Assert.Equal(4.5f, player.velocity.X, 1);
        // The second boost starts at 0.6 s and takes over the multiplier, but the first one's end
        // at 1 s sets it back to 1, although the second was given 5 s. The checks fall at 0.9 s
        // and 1.1 s.
        player.SpeedBoost(2f, 5f, true);
        level.RunSeconds(0.3f);
        Assert.Equal(2f, player.mulSpeedc);
        level.RunSeconds(0.2f);
        Assert.Equal(1f, player.mulSpeedc);
        level.RunSeconds(0.6f);
        Assert.Equal(3f, player.velocity.X, 1);
        level.Release(Key.D);
    }

    [Fact]
    public void A_teleport_fades_the_player_out_moves_it_and_gives_control_back_after_the_fade_in()
    {
        var player = Play();
        var target = level.Host.CreateObject("exit");
        target.Position = new Vec3(9, 0, 0);

        player.Teleport(target, 0.5f);
        Assert.False(player.isPlaying);
        level.RunSeconds(0.2f);
        // Partly transparent at 0.2 s, so the fade is still under way; by 0.4 s the player has
        // already been moved.
        Assert.InRange(SpriteColor.A, 0.01f, 0.99f);
        level.RunSeconds(0.2f);
        Assert.Equal(9f, player.transform.Position.X, 3);
        level.RunSeconds(0.6f);
        // A jump pressed at about 1 s must do nothing: the player stays on the ground until
        // control returns, some time before 1.4 s.
        level.Tap(Key.Space);
        Assert.False(player.isPlaying);
        Assert.True(player.isGrounded);
        level.RunSeconds(0.4f);
        Assert.True(player.isPlaying);
        Assert.Equal(Color.White, SpriteColor);
    }

    [Fact]
    public void The_heart_bar_has_a_heart_per_maximum_heart_and_darkens_the_lost_ones()
    {
        var bar = level.Host.Spawn(Prefabs.Require(Prefabs.PlayerHealthBar)).GetComponent<HealthBar>()!;
        var player = Play();
        Assert.Equal(player.maxHealth, bar.hearthIcons.Count);
        // Guards against the bar listing the same heart object several times, which the count
        // alone would not show.
        Assert.Equal(player.maxHealth, bar.hearthIcons.Select(h => h.Object).Distinct().Count());
        Assert.True(bar.hearthIcons[1].ScreenRect.X > bar.hearthIcons[0].ScreenRect.X);

        player.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);

        Assert.Equal(new[] { Color.White, Color.White, Color.Black }, bar.hearthIcons.Select(h => h.color));
    }

    [Fact]
    public void A_heart_bar_of_a_scene_that_is_gone_is_no_longer_told()
    {
        var old = level.Host.Spawn(Prefabs.Require(Prefabs.PlayerHealthBar)).GetComponent<HealthBar>()!;
        Play();
        // The copy keeps hold of the old hearts, so their colours can still be read after the next
        // level has been loaded.
        var oldHearts = old.hearthIcons.ToList();

        using var next = new PlayerLevel();
        next.Floor();
        var player = next.Play();
        // The health event is shared by both levels, so a bar still subscribed from the first
        // would darken a heart here.
        player.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        player.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);

        Assert.All(oldHearts, (UIImage h) => Assert.Equal(Color.White, h.color));
    }
}
