/*
 * Runs GameManager through a level's life: menu, play, finish, death, continue and reload. xUnit
 * builds the class anew for each case, so each gets its own GameplayRun, disposed afterwards. Map
 * pieces and ConfigureManager have to be set before the scene starts, while coins and lives are
 * mostly set after it. Results are read from the manager's state, the messages heard by Probe, the
 * sounds in Recorder, the log and the static GlobalValue, which the manager and the tests share.
 */
using Glimmerfen.Content.Levels;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Core;

public sealed class GameManagerTests : IDisposable
{
    readonly GameplayRun scene = new(levelPlaying: 1);

    public void Dispose() => scene.Dispose();

    int LogCount(LogLevel level, string message) => scene.Host.Log.Count(level, message);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Run_begins_in_menu_with_the_player_at_the_start_point_or_where_the_level_put_it(bool withStartPoint)
    {
        // The start point has to be on the map before play starts, because the player is placed
        // during the start.
        if (withStartPoint) scene.Map.Place(LevelPrefabs.StartPoint, new Vec2(GameplayRun.StartPointPosition.X, GameplayRun.StartPointPosition.Y));
        scene.StartTestPlay();

        var expected = withStartPoint ? GameplayRun.StartPointPosition : GameplayRun.PlayerStart;
        Assert.Equal(GameState.Menu, scene.Manager.State);
        Assert.NotNull(scene.Manager.Player);
        // It has stood one frame on the ground there: within a rounding of the ground contact.
        Assert.Equal(expected.X, scene.Player.transform.Position.X, 4);
        Assert.Equal(expected.Y, scene.Player.transform.Position.Y, 4);
        Assert.Equal(new Vec2(expected.X, expected.Y), scene.Manager.currentCheckpoint);
        Assert.Same(scene.Menu, scene.Manager.menuManager);
        Assert.Same(scene.Sound, scene.Manager.soundManager);
        Assert.Single(scene.Recorder.Played, p => p.Clip == "sfx/level_start" && p.OneShot);
    }

    /// <summary>
    /// The index is the level divided by ten, held within the list: 9 gives 0, 10 and 19 give 1,
    /// and 25 gives 2. With only two tracks 25 falls back to the last one, index 1, and the
    /// negative level -1 uses the first.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 0)]
    [InlineData(1, 3, 0)]
    [InlineData(9, 3, 0)]
    [InlineData(10, 3, 1)]
    [InlineData(19, 3, 1)]
    [InlineData(25, 2, 1)]
    [InlineData(25, 3, 2)]
    [InlineData(30, 3, 2)]
    public void Start_broadcasts_play_and_plays_the_track_of_the_levels_block_of_ten(int level, int tracks, int expectedTrack)
    {
        // Set before Started, since the track is chosen while the level starts.
        GlobalValue.levelPlaying = level;
        // Keeps the first tracks entries and drops the rest. RemoveRange throws if the list holds
        // fewer than that.
        scene.ConfigureManager = m => m.backgroundMusics.RemoveRange(tracks, m.backgroundMusics.Count - tracks);
        scene.Started();

        Assert.Equal(GameState.Playing, scene.Manager.State);
        Assert.Equal(new[] { "IPlay" }, scene.Probe.heard);
        Assert.True(scene.Player.isPlaying);
        Assert.Same(scene.Tracks[expectedTrack], scene.Sound.musicsGame);
        // Leaving out one-shots and other sources leaves just the music, so Single also proves
        // that no other track was started first.
        var music = Assert.Single(scene.Recorder.Played, p => !p.OneShot && p.Source == scene.Sound.Object.Name);
        Assert.Equal(scene.Tracks[expectedTrack].Name, music.Clip);
        Assert.True(music.Loop);
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void Start_without_game_music_keeps_the_scenes_own_music()
    {
        // The callback relies on SoundManager.Instance being set by the time the manager is
        // configured.
        scene.ConfigureManager = m =>
        {
            m.playGameMusic = false;
            SoundManager.Instance!.musicsGame = scene.Clip(GameplayRun.SceneMusic);
        };
        scene.Started();
        Assert.Single(scene.Recorder.Played, p => !p.OneShot && p.Clip == GameplayRun.SceneMusic);
    }

    [Fact]
    public void Finish_called_twice_sends_success_once_and_finishes_once()
    {
        GlobalValue.levelPlaying = 1;
        scene.Started();
        // The second call passes another argument and comes before any frame has run, so the guard
        // must already hold when the first call returns.
        scene.Manager.GameFinish(1);
        scene.Manager.GameFinish(0);

        Assert.Equal(GameState.Finish, scene.Manager.State);
        Assert.Equal(1, scene.Probe.Count("ISuccess"));
        // Success is broadcast at once, but the player keeps playing until about a second later,
        // when the sound, the muting and the unlock follow.
        Assert.True(scene.Player.isPlaying);
        scene.RunSeconds(1.05f);

        Assert.False(scene.Player.isPlaying);
        Assert.True(scene.Sound.musicAudio.mute);
        Assert.False(scene.Menu.GUI!.ActiveSelf);
        var finish = Assert.Single(scene.Recorder.Played, p => p.Clip == "sfx/finish");
        Assert.Equal(0.3f, finish.Volume, 4);
        // Finishing level 1 while it is the highest raises the highest to 2. The check is repeated
        // after the finish screen appears, to show that the unlock happens once.
        Assert.Equal(2, GlobalValue.LevelHighest);
        Assert.Equal(1, LogCount(LogLevel.Warning, "Unlock new level"));
        Assert.False(scene.Menu.GameFinish!.ActiveSelf);

        // Brings the total to 3.35 seconds, by which time the finish screen is up.
        scene.RunSeconds(2.3f);
        Assert.True(scene.Menu.GameFinish.ActiveSelf);
        Assert.Single(scene.Recorder.Played, p => p.Clip == "sfx/finish");
        Assert.Equal(2, GlobalValue.LevelHighest);
        Assert.Equal(GameState.Finish, scene.Manager.State);
    }

    /// <summary>
    /// Replaying level 3 with 7 unlocked leaves 7, finishing 7 raises it to 8, and level -1 leaves
    /// 1 alone.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 7)]
    [InlineData(7, 7, 8)]
    [InlineData(-1, 1, 1)]
    public void Only_finishing_the_highest_unlocked_level_unlocks_the_next(int level, int highest, int expected)
    {
        GlobalValue.levelPlaying = level;
        scene.Started();
        GlobalValue.LevelHighest = highest;
        scene.Manager.UnlockLevel();
        Assert.Equal(expected, GlobalValue.LevelHighest);
        // The log line is tied to a real change: one warning when the number rises, none
        // otherwise.
        Assert.Equal(expected != highest ? 1 : 0, LogCount(LogLevel.Warning, "Unlock new level"));
    }

    /// <summary>
    /// The price is 100 coins, and exactly 100 is enough. At 99 only a ready video helps.
    /// </summary>
    [Theory]
    [InlineData(100, false, true)]
    [InlineData(101, false, true)]
    [InlineData(99, false, false)]
    [InlineData(99, true, true)]
    [InlineData(0, true, true)]
    public void A_continue_is_possible_with_enough_coins_or_a_rewarded_video(int coins, bool videoReady, bool expected)
    {
        scene.Started();
        scene.Ads._isRewardedAdReady = videoReady;
        GlobalValue.SavedCoins = coins;
        // Lives are in stock in each case, so the false result at 99 coins shows that they don't
        // count here.
        GlobalValue.SaveLives = 6;
        Assert.Equal(expected, scene.Manager.canBeSave());
    }

    [Fact]
    public void Death_with_a_continue_possible_waits_for_the_offer_without_game_over()
    {
        scene.Started();
        // Exactly the price, the smallest balance that still allows a continue.
        GlobalValue.SavedCoins = scene.Manager.continueCoinCost;
        // No stored life, which would continue at once.
        GlobalValue.SaveLives = 0;
        var input = ControllerInput.Instance!;
        // Stands for a direction held at the moment of death, which GameOver has to let go of.
        input.isMovingLeft = true;

        scene.Manager.GameOver(false);

        Assert.Equal(GameState.Waiting, scene.Manager.State);
        Assert.True(scene.Player.isDead);
        Assert.Equal(0, scene.Player.Health);
        Assert.False(input.isMovingLeft);
        Assert.False(scene.Menu.GUI!.ActiveSelf);
        Assert.True(scene.Sound.musicAudio.mute);
        // IGameOver is kept for the final end of the run, so listeners hear nothing while the
        // offer is open.
        Assert.Equal(0, scene.Probe.Count("IGameOver"));
        Assert.False(scene.Menu.SaveMe!.ActiveSelf);
        // The offer appears about a second after death, not in the same call.
        scene.RunSeconds(1.05f);
        Assert.True(scene.Menu.SaveMe.ActiveSelf);
        Assert.False(scene.Menu.Gameover!.ActiveSelf);
        Assert.DoesNotContain(scene.Recorder.Played, p => p.Clip == "sfx/game_over");
    }

    [Fact]
    public void Death_without_coins_or_video_is_the_final_game_over_even_with_lives_stored()
    {
        scene.Started();
        // One coin short, and the test makes no video ready, so the five lives are all that is
        // left and they don't prevent the end.
        GlobalValue.SavedCoins = scene.Manager.continueCoinCost - 1;
        GlobalValue.SaveLives = 5;

        scene.Manager.GameOver(false);

        Assert.Equal(GameState.Dead, scene.Manager.State);
        Assert.Equal(new[] { "IPlay", "IGameOver" }, scene.Probe.heard);
        Assert.True(scene.Player.isDead);
        Assert.False(scene.Menu.GUI!.ActiveSelf);
        Assert.True(scene.Sound.musicAudio.mute);
        Assert.Equal(0.5f, Assert.Single(scene.Recorder.Played, p => p.Clip == "sfx/game_over").Volume, 4);
        Assert.False(scene.Menu.SaveMe!.ActiveSelf);
        // The waits bracket the 2 second delay of the game over screen: hidden at 1.9, shown at
        // 2.1.
        scene.RunSeconds(1.9f);
        Assert.False(scene.Menu.Gameover!.ActiveSelf);
        scene.RunSeconds(0.2f);
        Assert.True(scene.Menu.Gameover.ActiveSelf);

        // Once the state is Dead, even a forced call must not broadcast or play the sound again.
        scene.Manager.GameOver(true);
        Assert.Equal(1, scene.Probe.Count("IGameOver"));
        Assert.Single(scene.Recorder.Played, p => p.Clip == "sfx/game_over");
    }

    [Fact]
    public void Continue_respawns_at_the_checkpoint_and_plays_again_after_one_and_a_half_seconds()
    {
        scene.Started();
        GlobalValue.SavedCoins = 500;
        var checkpoint = new Vec2(12, 3);
        scene.Manager.currentCheckpoint = checkpoint;
        scene.Player.transform.Position = new Vec3(20, -4, 0);
        scene.Manager.GameOver(false);
        scene.RunSeconds(1.05f);
        // The dead body has been falling meanwhile.
        var fallen = scene.Player.transform.Position2;

        scene.Manager.Continue();

        Assert.Equal("IOnRespawn", scene.Probe.heard[^1]);
        // The probe noted the fallen position, so IOnRespawn goes out before the player is moved
        // to the checkpoint. Listeners can still read where the player died.
        Assert.Equal(fallen, scene.Probe.playerPositions[^1]);
        Assert.False(scene.Menu.SaveMe!.ActiveSelf);
        Assert.Equal(checkpoint, scene.Player.transform.Position2);
        Assert.Equal(scene.Player.maxHealth, scene.Player.Health);
        Assert.False(scene.Player.isDead);
        Assert.Equal(GameState.Waiting, scene.Manager.State);
        // Waiting holds at 1.4 seconds and has ended by 1.55. The HUD and music come back with
        // Playing, not with the respawn.
        scene.RunSeconds(1.4f);
        Assert.Equal(GameState.Waiting, scene.Manager.State);
        Assert.False(scene.Menu.GUI!.ActiveSelf);
        scene.RunSeconds(0.15f);
        Assert.Equal(GameState.Playing, scene.Manager.State);
        Assert.True(scene.Menu.GUI.ActiveSelf);
        Assert.False(scene.Sound.musicAudio.mute);
        // Continue takes no coins itself, so a caller that sells the continue has to charge for
        // it.
        Assert.Equal(500, GlobalValue.SavedCoins);
    }

    [Fact]
    public void Continue_keeps_the_hud_hidden_when_the_level_hides_it()
    {
        scene.ConfigureManager = m => m.hideGUI = true;
        scene.Started();
        GlobalValue.SavedCoins = 500;
        scene.Manager.GameOver(false);
        scene.Manager.Continue();
        // Just past the 1.5 second wait, when the HUD would otherwise be shown again.
        scene.RunSeconds(1.6f);
        Assert.Equal(GameState.Playing, scene.Manager.State);
        Assert.False(scene.Menu.GUI!.ActiveSelf);
    }

    /// <summary>
    /// With 100 coins an unforced second death keeps waiting. Without coins, or when forced despite
    /// the coins, the run ends with one IGameOver.
    /// </summary>
    [Theory]
    [InlineData(false, true, GameState.Waiting, 0)]
    [InlineData(false, false, GameState.Dead, 1)]
    [InlineData(true, true, GameState.Dead, 1)]
    public void A_death_while_waiting_shows_no_interstitial_and_ends_the_run_only_when_no_continue_is_left(
        bool forced, bool canStillContinue, GameState expected, int gameOvers)
    {
        scene.Started();
        GlobalValue.SavedCoins = 100;
        scene.Manager.GameOver(false);
        Assert.Equal(1, LogCount(LogLevel.Information, "SHOW NORMAL AD Dead"));
        // Takes the continue away between the two deaths, so the second call has to check again
        // rather than reuse the first answer.
        if (!canStillContinue) GlobalValue.SavedCoins = 0;

        scene.Manager.GameOver(forced);

        Assert.Equal(expected, scene.Manager.State);
        Assert.Equal(gameOvers, scene.Probe.Count("IGameOver"));
        // Still the one line logged by the first death, so the second call showed no ad.
        Assert.Equal(1, LogCount(LogLevel.Information, "SHOW NORMAL AD Dead"));
    }

    [Theory]
    [InlineData(0, GameState.Dead, 1)]
    [InlineData(100, GameState.Waiting, 0)]
    public void Running_into_a_dead_zone_ends_the_attempt_at_once_with_the_offer_only_when_a_continue_is_possible(
        int coins, GameState expected, int gameOvers)
    {
        const float zoneX = 7f;
        scene.Map.Area(LevelPrefabs.DeadZone, new Vec2(zoneX, GameplayRun.PlayerStart.Y + 0.5f), Vec2.One);
        scene.Started();
        GlobalValue.SavedCoins = coins;

        scene.Game.Press(Key.Right);
        // The limit of 180 frames turns a zone that never triggers into a failure with a message
        // instead of an endless run.
        Assert.True(scene.Game.RunUntil(() => scene.Manager.State != GameState.Playing, 180), "the dead zone did nothing");
        scene.Game.Release(Key.Right);

        Assert.Equal(expected, scene.Manager.State);
        // The player stops between 6 and 6.5, short of the zone's position at 7, because contact
        // of the boxes is what counts.
        Assert.True(scene.Player.isDead);
        // It took the player where its box met the zone.
        Assert.InRange(scene.Player.transform.Position.X, zoneX - 1f, zoneX - 0.5f);
        Assert.Equal(gameOvers, scene.Probe.Count("IGameOver"));
    }

    [Fact]
    public void Dart_pickups_add_to_the_stock_unless_darts_are_unlimited()
    {
        scene.Started();
        GlobalValue.Bullets = 2;
        scene.Manager.AddBullet(3);
        Assert.Equal(5, GlobalValue.Bullets);
        // The stock is capped at 6, so 5 plus 3 ends at 6 and the surplus is lost.
        scene.Manager.AddBullet(3);
        Assert.Equal(6, GlobalValue.Bullets);

        var defaults = scene.Host.CreateObject("Defaults").AddComponent<DefaultValue>();
        // With this flag on, a pickup leaves the stored number alone and just logs a warning.
        defaults.defaultBulletMax = true;
        GlobalValue.Bullets = 1;
        scene.Manager.AddBullet(3);
        Assert.Equal(1, GlobalValue.Bullets);
        Assert.Equal(1, LogCount(LogLevel.Warning, "NO LIMIT BULLET"));
    }

    [Fact]
    public void Taking_and_using_the_key_drives_the_key_icon()
    {
        scene.Started();
        scene.Manager.isHasKey = true;
        Assert.True(scene.Manager.hasKey);
        Assert.True(scene.KeyIcon.GetBool("get"));

        // Clearing the flag counts as using the key: it fires the use trigger and turns off both
        // get and got.
        scene.Manager.isHasKey = false;
        Assert.False(scene.Manager.isHasKey);
        Assert.True(scene.KeyIcon.GetTrigger("use"));
        Assert.False(scene.KeyIcon.GetBool("get"));
        Assert.False(scene.KeyIcon.GetBool("got"));
    }

    [Fact]
    public void The_character_picked_in_the_menu_replaces_the_levels_player()
    {
        // The health of 5 marks this template, so the last check proves that the picked character
        // is the one in play.
        var picked = new ObjectTemplate("Ninja Blue", o => PlayerPrefab.Assemble(o, GameCharacters.Ninja).maxHealth = 5);
        // The holder comes along from the main menu.
        var holder = scene.Host.NewObject("Holder").AddComponent<CharacterHolder>();
        holder.Characters.Add(picked);
        scene.Host.Spawn(holder.Object);
        // Adding a single character is enough for it to be the picked one.
        Assert.Same(picked, holder.CharacterPicked);
        // Load is used here so that the swap can be checked before the first frame runs.
        scene.Load();
        var placed = scene.Host.Objects.Find("Player");
        Assert.Null(placed);
        Assert.Equal("Ninja Blue", scene.Player.gameObject.Name);
        Assert.Equal(GameplayRun.PlayerStart, scene.Player.transform.Position);
        scene.Game.RunFrames(1);
        Assert.Single(scene.Host.Objects.FindObjectsOfType<Player>());
        Assert.Equal(5, scene.Player.Health);
    }

    [Fact]
    public void Retry_reloads_the_gameplay_scene()
    {
        scene.Started();
        var before = scene.Manager;
        // Stops the clock as a pause would. The reload has to get through regardless and set the
        // scale back to 1.
        scene.Host.Time.TimeScale = 0f;
        scene.Manager.ResetLevel();
        // The reload is a background load behind the loading screen.
        scene.Game.RunFrames(SceneManager.AsyncPreparationFrames + 1);
        Assert.NotSame(before, scene.Manager);
        Assert.Equal(GameState.Menu, scene.Manager.State);
        Assert.Equal(1f, scene.Host.Time.TimeScale);
        Assert.Contains(scene.Recorder.Played, p => p.Clip == "sfx/click");
    }

    /// <summary>
    /// Shift turns the reload of Control and R into an erase, and L without Control must do
    /// nothing.
    /// </summary>
    public static TheoryData<Key[], string> Shortcuts => new()
    {
        { new[] { Key.LeftControl, Key.L }, "lives" },
        { new[] { Key.LeftControl, Key.G }, "coins" },
        { new[] { Key.LeftControl, Key.F }, "finish" },
        { new[] { Key.LeftControl, Key.U }, "unlock" },
        { new[] { Key.LeftControl, Key.R }, "reload" },
        { new[] { Key.LeftControl, Key.LeftShift, Key.R }, "erase" },
        { new[] { Key.L }, "nothing" },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Developer_shortcuts(Key[] keys, string effect)
    {
        scene.Started();
        GlobalValue.SaveLives = 2;
        GlobalValue.SavedCoins = 10;
        var manager = scene.Manager;
        // All keys go down before the single frame, so the modifiers and the letter are seen
        // together.
        foreach (var key in keys) scene.Game.Press(key);
        scene.Game.RunFrames(1);
        foreach (var key in keys) scene.Game.Release(key);

        // Lives go from 2 to 1001 and coins from 10 to 1000009, so the shortcuts add 999 and
        // 999999. After an erase the values read 6 and 99999.
        Assert.Equal(effect == "lives" ? 1001 : effect == "erase" ? 6 : 2, GlobalValue.SaveLives);
        Assert.Equal(effect == "coins" ? 1000009 : effect == "erase" ? 99999 : 10, GlobalValue.SavedCoins);
        // This shortcut ends the player's run and plays the sound without going through
        // GameFinish, so the state stays Playing and no ISuccess is sent.
        if (effect == "finish")
        {
            Assert.False(manager.Player.isPlaying);
            Assert.Equal(GameState.Playing, manager.State);
            Assert.Equal(0, scene.Probe.Count("ISuccess"));
            Assert.Single(scene.Recorder.Played, p => p.Clip == "sfx/finish");
        }
        // Gives a scene change time to complete before the active scene is read.
        scene.Game.RunFrames(5);
        string sceneName = scene.Host.Scenes.ActiveScene.Name;
        switch (effect)
        {
            case "unlock":
                Assert.Equal(int.MaxValue, GlobalValue.GetInt(GlobalValue.WorldReached, 1));
                Assert.Equal(9999, GlobalValue.LevelHighest);
                Assert.Equal("MainMenu", sceneName);
                break;
            case "reload":
                Assert.Equal(PlayingScene.Name, sceneName);
                Assert.NotSame(manager, GameManager.Instance);
                break;
            case "erase":
                Assert.Empty(scene.Host.Settings.Values);
                Assert.Equal("Splash", sceneName);
                break;
            // Lives, coins, finish and the bare L must leave the same manager running, so no scene
            // was loaded.
            default:
                Assert.Same(manager, GameManager.Instance);
                break;
        }
    }
}
