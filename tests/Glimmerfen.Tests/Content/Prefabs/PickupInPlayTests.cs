/*
 * Holds the right key to run the player into prefabs placed in the gameplay scene, then checks
 * counters, HUD and level. Each test sets AddToLevel before it calls Playing, and touches the
 * player, the manager and the HUD only afterwards. Coins, lives and darts live in the static
 * GlobalValue, so gains are measured against values read just before the run. Waits go through
 * RunUntil with a frame limit, so a pickup that does nothing fails the test instead of hanging it.
 * Each test ends by checking that no error was logged.
 */
using Glimmerfen.Content.Levels;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Content.Prefabs;

/// <summary>The real player runs through pickups built from their prefabs, in the real gameplay scene.</summary>
public sealed class PickupInPlayTests : IDisposable
{
    const float PickupX = 5f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory case, so no two share
    /// a run.
    /// </summary>
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_coin_taken_in_play_counts_once_and_sparkles_where_it_was()
    {
        run.AddToLevel = root => Place(root, PickupPrefabs.Coin.Name, new Vec3(PickupX, GameplayRun.PlayerStart.Y, 0));
        run.Playing();
        int coins = GlobalValue.SavedCoins;

        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => GlobalValue.SavedCoins != coins, 120));
        run.Game.Release(Key.Right);
        run.Game.RunFrames(1);

        Assert.Equal(coins + 1, GlobalValue.SavedCoins);
        // The scene's pool holds the sparkles; the one shown stands where the coin was.
        var sparkle = Assert.Single(SpawnSystemHelper.instance!.instantiatedObjects[PickupPrefabs.Sparkle], o => o.ActiveInHierarchy);
        Assert.Equal(PickupX, sparkle.Position.X, 3);
        // A further second passes with the player where the coin was, so a coin that counted again
        // would show up in the next check.
        run.RunSeconds(1f);
        Assert.Equal(coins + 1, GlobalValue.SavedCoins);
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// One pickup taken in play: what is set up once the run plays, what shows it was taken, and what the player
    /// sees after it, with the coins and lives it gives.
    /// </summary>
    public sealed record PickupCase(string Prefab, Action<GameplayRun> Before, Func<GameplayRun, bool> Taken, Action<GameplayRun> Seen,
        int Coins = 0, int Lives = 0)
    {
        /// <summary>
        /// xUnit shows this text as the theory's argument, so a failing case is known by its prefab
        /// and not by a printout of its delegates.
        /// </summary>
        public override string ToString() => Prefab;
    }

    /// <summary>
    /// The array is static while each case gets its own run, so the delegates work on the run
    /// passed in or on the static instances. Before is called after Playing, when the HUD and the
    /// player exist.
    /// </summary>
    static readonly PickupCase[] cases =
    {
        new(PickupPrefabs.DartBundle.Name,
            _ => GlobalValue.Bullets = 1,
            _ => GlobalValue.Bullets != 1,
            r =>
            {
                // One dart from Before and three from the bundle make 4, and the HUD has to show
                // the same count.
                Assert.Equal(4, GlobalValue.Bullets);
                Assert.Equal("4/6", Menu_GUI.Instance!.bulletText!.text);
            }),
        new(PickupPrefabs.Heart.Name,
            r =>
            {
                // A player at full health would meet the Taken condition from the start, so one
                // point is lost first. The last icon is the one that turns black.
                r.Player.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
                Assert.Equal(Color.Black, Hearts(r).Last().color);
            },
            r => r.Player.Health == r.Player.maxHealth,
            r => Assert.All(Hearts(r), h => Assert.Equal(Color.White, h.color))),
        new(PickupPrefabs.SpeedItem.Name,
            _ => { },
            r => r.Player.mulSpeedc != 1f,
            r =>
            {
                // Each RunSpeed call takes 1.25 seconds and measures from 0.5 to 0.75 of them.
                // Counted from here, the second call starts at 9.25 and measures up to 10.0, still
                // boosted; the third starts at 12.5 and measures from 13.0, back to normal. The
                // boost therefore has to end between those two times.
                Assert.Equal(1.5f * r.Player.moveSpeed, RunSpeed(r), 1);
                r.RunSeconds(8f);
                Assert.Equal(1.5f * r.Player.moveSpeed, RunSpeed(r), 1);
                r.RunSeconds(2f);
                Assert.Equal(r.Player.moveSpeed, RunSpeed(r), 1);
            }),
        new(PickupPrefabs.Star.Name,
            _ => { },
            r => r.Player.GodMode,
            r =>
            {
                int health = r.Player.Health;
                r.Player.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
                Assert.Equal(health, r.Player.Health);
                // The blinks of its time, then six slower ones that warn it is running out.
                r.RunSeconds(r.Player.godTimer + 3f);
                // Together with the check a second later this brackets the end: protection still
                // holds godTimer + 3 seconds on and is gone by godTimer + 4.
                Assert.True(r.Player.GodMode);
                r.RunSeconds(1f);
                Assert.False(r.Player.GodMode);
            }),
        new(PickupPrefabs.Key.Name,
            _ => Assert.NotEqual(KeyPicture, KeyIcon().sprite?.Name),
            r => r.Manager.hasKey,
            r =>
            {
                // The icon gets a second to take on its picture, which hasKey does not wait for.
                // Before has made sure it showed another one.
                r.RunSeconds(1f);
                Assert.Equal(KeyPicture, KeyIcon().sprite?.Name);
                Assert.True(GameplayRun.Shown(KeyIcon().Object));
            }),
        new(PickupPrefabs.Scroll.Name,
            _ => Assert.False(GameplayRun.Shown(Menu_GUI.Instance!.stars[0])),
            r => GameplayRun.Shown(Menu_GUI.Instance!.stars[0]),
            r =>
            {
                // The prefab's scroll has ID 1, so the first star lights up and the second has to
                // stay dark.
                Assert.False(GameplayRun.Shown(Menu_GUI.Instance!.stars[1]));
                // Kept for later tries of the level.
                Assert.True(GlobalValue.IsScrollLevelAte(1));
            },
            Coins: 100, Lives: 1),
    };

    public static TheoryData<PickupCase> Pickups => new(cases);

    const string KeyPicture = "hud/key";

    [Theory]
    [MemberData(nameof(Pickups))]
    public void A_pickup_run_into_in_play_gives_what_the_player_sees(PickupCase pickup)
    {
        SceneObject? placed = null;
        run.AddToLevel = root => placed = Place(root, pickup.Prefab, new Vec3(PickupX, GameplayRun.PlayerStart.Y, 0));
        run.Playing();
        pickup.Before(run);
        run.Game.RunFrames(1);
        // If Taken were already true, the RunUntil below would succeed at once and prove nothing
        // about the pickup.
        Assert.False(pickup.Taken(run), $"{pickup.Prefab} counted before it was reached");
        // Read after Before, so whatever that step changed is not counted as a gain.
        int coins = GlobalValue.SavedCoins, lives = GlobalValue.SaveLives;

        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => pickup.Taken(run), 120), $"running into the {pickup.Prefab} did nothing");
        run.Game.Release(Key.Right);
        run.Game.RunFrames(2);

        Assert.True(placed!.IsDestroyed, $"the {pickup.Prefab} is still in the level");
        pickup.Seen(run);
        Assert.Equal(coins + pickup.Coins, GlobalValue.SavedCoins);
        Assert.Equal(lives + pickup.Lives, GlobalValue.SaveLives);
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_scroll_found_on_an_earlier_try_is_gone_when_the_level_starts_and_its_star_already_shows()
    {
        // The settings the main menu brings along, which tell a real run from test play.
        var mode = run.Host.CreateObject("GameMode").AddComponent<GameMode>();
        mode.setScreenResolution = false;
        mode.showInfor = false;
        // The object is made before Playing starts the level, so it has to outlive the loading of
        // the scene.
        mode.Object.DontDestroyOnLoad();
        SceneObject? found = null, missing = null;
        run.AddToLevel = root =>
        {
            found = Place(root, PickupPrefabs.Scroll.Name, new Vec3(PickupX, GameplayRun.PlayerStart.Y, 0));
            missing = Place(root, PickupPrefabs.Scroll.Name, new Vec3(PickupX + 2f, GameplayRun.PlayerStart.Y, 0));
            // The other scroll keeps the prefab's ID of 1, the one marked as taken below. One run
            // thus shows both outcomes: scroll 1 removed, scroll 2 still there to take.
            missing.GetComponent<ScrollItem>()!.ID = 2;
        };
        // Both values have to be in place before Playing, because the scroll checks them as the
        // level starts.
        GlobalValue.levelPlaying = 1;
        GlobalValue.SetScrollLevelAte(1);

        run.Playing();
        run.Game.RunFrames(1);

        Assert.True(found!.IsDestroyed);
        Assert.False(missing!.IsDestroyed);
        var stars = Menu_GUI.Instance!.stars;
        Assert.True(GameplayRun.Shown(stars[0]));
        Assert.False(GameplayRun.Shown(stars[1]));
        int coins = GlobalValue.SavedCoins;
        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => GameplayRun.Shown(stars[1]), 180), "the scroll not found before could not be taken");
        run.Game.Release(Key.Right);
        // Exactly 100 coins: scroll 2 pays out, while the removed scroll 1 on the way there gives
        // nothing again.
        Assert.Equal(coins + 100, GlobalValue.SavedCoins);
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_checkpoint_run_through_lights_up_and_is_where_the_next_continue_starts()
    {
        const float checkpointX = 6f;
        CheckpointLook? look = null;
        run.AddToLevel = root => look = Place(root, LevelPrefabs.Checkpoint, new Vec3(checkpointX, GameplayRun.PlayerStart.Y + 0.5f, 0))
            .GetComponent<CheckpointLook>();
        run.Playing();
        var start = run.Manager.currentCheckpoint;
        // One life in store is what lets GameOver bring the player back; the return spends it, so
        // 0 is expected below.
        GlobalValue.SaveLives = 1;

        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => run.Manager.currentCheckpoint != start, 120), "running through the checkpoint did not save the way");
        // The player runs on past x = 9, so standing at 6 after the return can only come from the
        // checkpoint.
        Assert.True(run.Game.RunUntil(() => run.Player.transform.Position.X > checkpointX + 3f, 120));
        run.Game.Release(Key.Right);
        Assert.True(look!.isActive);
        // The ground under the checkpoint: the floor's top.
        var saved = new Vec2(checkpointX, GameplayRun.PlayerStart.Y);
        Assert.Equal(saved.X, run.Manager.currentCheckpoint.X, 3);
        Assert.Equal(saved.Y, run.Manager.currentCheckpoint.Y, 3);

        run.Manager.GameOver(false);
        // This wait would also end at once if GameOver had left State at Playing; the spent life
        // and the position checked next rule that out.
        Assert.True(run.Game.RunUntil(() => run.Manager.State == GameState.Playing, 300), "the stored life did not bring the player back");
        Assert.Equal(0, GlobalValue.SaveLives);
        Assert.Equal(checkpointX, run.Player.transform.Position.X, 1);
        Assert.True(run.Player.isGrounded);
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>A real prefab placed in the level.</summary>
    static SceneObject Place(SceneObject root, string prefab, Vec3 at)
    {
        var item = Glimmerfen.Prefabs.Require(prefab).Build(root.Host);
        item.SetParent(root, false);
        // Set after parenting, so the position counts from the root. The tests compare it with
        // world positions and so rely on the root standing at the origin.
        item.LocalPosition = at;
        return item;
    }

    static List<UIImage> Hearts(GameplayRun r) => r.Script<HealthBar>().hearthIcons;

    static UIImage KeyIcon() => KeyUI.Instance!.Object.GetComponent<UIImage>()!;

    /// <summary>The player's speed after running left for half a second from standing still.</summary>
    static float RunSpeed(GameplayRun r)
    {
        // The first half second brings the player up to speed and is not measured. The distance of
        // the next quarter second gives the speed: 1 unit in 0.25 seconds is 4 units per second.
        // The last half second lets the player stop, so a following call starts from rest.
        r.Game.Press(Key.Right);
        r.RunSeconds(0.5f);
        float from = r.Player.transform.Position.X;
        r.RunSeconds(0.25f);
        float speed = MathF.Abs(r.Player.transform.Position.X - from) / 0.25f;
        r.Game.Release(Key.Right);
        r.RunSeconds(0.5f);
        return speed;
    }

    [Fact]
    public void The_player_carries_the_magnet_so_a_magnet_taken_in_play_pulls_coins_in_and_shows_on_the_HUD()
    {
        var magnetAt = GameplayRun.PlayerStart + new Vec3(1f, 0f, 0f);
        // Out of reach of the player's own body: only the magnet's pull brings it in.
        var coinAt = magnetAt + new Vec3(2.2f, 1.6f, 0f);
        // The coin hangs 3.2 units right of the start and 1.6 above it, about 2.7 from the magnet.
        run.AddToLevel = root =>
        {
            Place(root, PickupPrefabs.Magnet.Name, magnetAt);
            Place(root, PickupPrefabs.Coin.Name, coinAt);
        };
        run.Playing();
        int coins = GlobalValue.SavedCoins;
        var icon = Menu_GUI.Instance!.magnetIcon;
        Assert.False(GameplayRun.Shown(icon));

        run.Game.Press(Key.Right);
        // Instance may still be null here; the comparison with true then counts as not working.
        // The key is released as soon as the magnet works, so the player does not run on towards
        // the coin.
        Assert.True(run.Game.RunUntil(() => Magnet.Instance?.isWorking == true, 60));
        run.Game.Release(Key.Right);
        Assert.True(GameplayRun.Shown(icon));

        Assert.True(run.Game.RunUntil(() => GlobalValue.SavedCoins == coins + 1, 180), "the pulled coin never reached the player");
        // Ten seconds are enough for the magnet's time to run out, and its icon has to go with it.
        run.RunSeconds(10f);
        Assert.False(Magnet.Instance!.isWorking);
        Assert.False(GameplayRun.Shown(icon));
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
