/*
 * Follows a level from its end to the next scene: through the finish flag to the finish panel or a
 * story, and through a lost life to the game over panel. The tests call the flag's contact handler
 * or the manager directly, then step time in small amounts to check what is shown just before and
 * just after each moment. FinishAndWaitForThePanel is the shared start for the panel tests, so
 * their own timings count from the frame on which the panel opens. Stored scrolls, level type and
 * level availability must be set before it is called.
 */
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.UI;
using Glimmerfen.Host.Animation;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Menus;

public sealed class Menu_GamefinishTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    GameFinishFlag Flag => run.Host.Objects.FindObjectOfType<GameFinishFlag>()!;

    /// <summary>
    /// Read from the flag itself, so the tests hold whatever clip the flag is given.
    /// </summary>
    string FlagSound => Flag.sound!.Name;

    Collider PlayerContact => run.Player.gameObject.GetComponent<Collider>()!;

    [Fact]
    public void Touching_the_finish_flag_finishes_the_level_once()
    {
        run.Playing();
        var flag = Flag;
        var anim = flag.Object.GetComponent<AnimationController>()!;
        // A collider that is not the player's; its contact must leave the state at Playing.
        var stranger = run.Host.CreateObject("Stranger").AddComponent<BoxCollider>();

        flag.onContactBegin(stranger);
        Assert.Equal(GameState.Playing, run.Manager.State);

        flag.onContactBegin(PlayerContact);
        // The second contact comes in the same frame and must add nothing: one ISuccess, one flag
        // sound.
        flag.onContactBegin(PlayerContact);

        Assert.Equal(GameState.Finish, run.Manager.State);
        Assert.Equal(1, run.Probe.Count("ISuccess"));
        Assert.True(anim.GetBool("finish"));
        Assert.Equal(0.5f, Assert.Single(run.Recorder.Played, p => p.Clip == FlagSound).Volume, 4);
        Assert.False(flag.enabled);
        // Lets two frames pass so that a late or repeated finish sound would be counted too.
        run.Game.RunFrames(2);
        Assert.Single(run.Recorder.Played, p => p.Clip == "sfx/finish");
    }

    [Fact]
    public void The_flag_does_nothing_once_the_level_is_finished_some_other_way()
    {
        run.Playing();
        // Ends the level without the flag, so the later contact finds the state no longer Playing.
        // The flag then stays silent and enabled, unlike after a touch that counts.
        run.Manager.GameFinish(1);
        Flag.onContactBegin(PlayerContact);
        Assert.DoesNotContain(run.Recorder.Played, p => p.Clip == FlagSound);
        Assert.True(Flag.enabled);
    }

    /// <summary>Finishes the level and runs until its panel opens; the HUD goes at once, the panel 2.2 s later.</summary>
    void FinishAndWaitForThePanel()
    {
        run.Playing();
        Flag.onContactBegin(PlayerContact);
        run.Game.RunFrames(1);
        Assert.False(GameplayRun.Shown(run.Menu.GUI));
        // With the frame above this is just short of the 2.2 s, so the panel must still be closed.
        // The twelve further frames allowed below, 0.2 s, carry the time past it.
        run.RunSeconds(2.1f);
        Assert.False(GameplayRun.Shown(run.Menu.GameFinish));
        Assert.True(run.Game.RunUntil(() => GameplayRun.Shown(run.Menu.GameFinish), 12));
        // The last sound started has to be the finish music, played as music and not as a
        // one-shot, and without looping.
        var music = run.Recorder.Played[^1];
        Assert.Equal(("music/finish", false, false), (music.Clip, music.OneShot, music.Loop));
        Assert.Equal(1f, SoundManager.Instance!.musicAudio.volume);
    }

    [Fact]
    public void On_a_normal_level_the_collected_scrolls_appear_in_turn_with_their_sounds()
    {
        // The scrolls are stored per level, so the level is chosen before scrolls 1 and 3 are
        // marked as collected.
        GlobalValue.levelPlaying = 1;
        GlobalValue.SetScrollLevelAte(1);
        GlobalValue.SetScrollLevelAte(3);
        FinishAndWaitForThePanel();
        var finish = run.Script<Menu_Gamefinish>();
        // Drops the flag, finish and music sounds, so the list compared at the end holds nothing
        // but the reveals.
        run.Recorder.Clear();

        // The first scroll is due about 0.5 s after the panel: hidden at 0.45 s, shown at 0.55 s.
        run.RunSeconds(0.45f);
        Assert.True(GameplayRun.Shown(finish.ScrollHolder));
        Assert.False(GameplayRun.Shown(finish.BossHolder));
        Assert.False(GameplayRun.Shown(finish.scroll1));
        run.RunSeconds(0.1f);
        Assert.True(GameplayRun.Shown(finish.scroll1));
        Assert.False(GameplayRun.Shown(finish.scroll3));
        // Now 1.45 s after the panel; scroll 3 is due at about 1.5 s and shows by 1.55 s. Scroll 2
        // was not collected and stays hidden.
        run.RunSeconds(0.9f);
        Assert.False(GameplayRun.Shown(finish.scroll3));
        run.RunSeconds(0.1f);
        Assert.True(GameplayRun.Shown(finish.scroll3));
        Assert.False(GameplayRun.Shown(finish.scroll2));
        // Reaches 2.65 s, by which time the buttons are shown and Next has the focus.
        run.RunSeconds(1.1f);

        Assert.Equal(new[] { "sfx/scroll_reveal1", "sfx/scroll_reveal3" }, run.Recorder.Played.Select(p => p.Clip));
        Assert.True(GameplayRun.Shown(finish.Buttons));
        Assert.Same(run.Button("GameFinish", "Next"), run.Host.UI.Focused);
        Assert.Same(finish.Next, run.Host.UI.Focused!.Object);
    }

    [Fact]
    public void After_the_last_level_there_is_the_panel_offers_home_and_restart_centred()
    {
        // Level 1, the one played here, is all the game has.
        LevelAvailability.Exists = n => n == 1;
        // LevelAvailability.Exists is static and shared with other tests, so it is put back even
        // when an assertion fails.
        try
        {
            FinishAndWaitForThePanel();
            var finish = run.Script<Menu_Gamefinish>();
            run.RunSeconds(0.6f);

            Assert.True(GameplayRun.Shown(finish.Buttons));
            Assert.False(GameplayRun.Shown(finish.Next));
            var restart = run.Button("GameFinish", "Restart");
            var home = run.Button("GameFinish", "Home");
            Assert.Same(restart, run.Host.UI.Focused);
            // With Next hidden, the two remaining buttons must be balanced around the centre of
            // their row's parent. Centres at 280 and 360, for example, need a parent centre of
            // 320.
            float middle = finish.Buttons!.Parent!.GetComponent<UIElement>()!.ScreenCenter.X;
            Assert.Equal(middle, (restart.ScreenCenter.X + home.ScreenCenter.X) / 2f, 1);
        }
        finally
        {
            LevelAvailability.Exists = LevelAvailability.HasMapFile;
        }
    }

    [Fact]
    public void On_a_boss_level_the_panel_shows_the_beaten_boss_and_no_scrolls()
    {
        run.LevelType = LEVELTYPE.BossFight;
        GlobalValue.levelPlaying = 1;
        // A collected scroll is stored on purpose: without one, hidden scrolls would prove nothing
        // about the boss level.
        GlobalValue.SetScrollLevelAte(2);
        FinishAndWaitForThePanel();
        var finish = run.Script<Menu_Gamefinish>();
        // Longer than the 2.65 s that the scroll reveals and buttons take on a normal level, so a
        // wrong reveal would have shown by now.
        run.RunSeconds(3f);

        Assert.True(GameplayRun.Shown(finish.BossHolder));
        Assert.False(GameplayRun.Shown(finish.ScrollHolder));
        Assert.False(finish.scroll2!.ActiveSelf);
        Assert.DoesNotContain(run.Recorder.Played, p => p.Clip.StartsWith("sfx/scroll_reveal"));
        Assert.True(GameplayRun.Shown(finish.Buttons));
    }

    [Fact]
    public void A_level_that_ends_in_a_story_fades_to_black_and_loads_it_without_the_loading_screen()
    {
        run.ForceLoadScene = true;
        run.Playing();
        Flag.onContactBegin(PlayerContact);
        run.RunSeconds(2.25f);
        var cover = BlackScreenUI.instance!;
        run.RunSeconds(1f);
        // About one second into the fade the cover is roughly half dark. The wide range allows for
        // frame timing, while 1.1 s later the alpha must be exactly 1.
        Assert.InRange(cover.canvas!.alpha, 0.3f, 0.7f);
        Assert.False(GameplayRun.Shown(run.Menu.Loading));
        Assert.False(GameplayRun.Shown(run.Menu.GameFinish));

        run.RunSeconds(1.1f);
        Assert.Equal(1f, cover.canvas.alpha);
        Assert.True(run.Game.RunUntil(() => run.Host.Scenes.ActiveScene.Name == "story end game", 10));
        // Leaving through a story still unlocks the next level, here level 2.
        Assert.Equal(2, GlobalValue.LevelHighest);
    }

    [Fact]
    public void Game_over_panel_tries_again_by_reloading_the_level()
    {
        run.Playing();
        GlobalValue.SavedCoins = 0;
        run.Manager.GameOver(false);
        // The game over panel is not open at once, so the test waits about two seconds before
        // looking for it.
        run.RunSeconds(2.05f);
        Assert.True(GameplayRun.Shown(run.Menu.Gameover));
        Assert.False(GameplayRun.Shown(run.Button("Gameover", "SkipByVideo").Object));
        // The reloaded scene has the same name as the old one, so a different manager instance is
        // the sign that the reload has happened.
        var manager = run.Manager;

        run.Button("Gameover", "TryAgain").Click();
        Assert.True(GameplayRun.Shown(run.Menu.Loading));
        Assert.True(run.Game.RunUntil(() => GameManager.Instance != manager, 10));
        Assert.Equal(PlayingScene.Name, run.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_video_skips_a_lost_level_without_unlocking_anything()
    {
        run.Playing();
        var ads = run.Ads;
        GlobalValue.SavedCoins = 0;
        run.Manager.GameOver(true);
        run.RunSeconds(2.05f);
        var skip = run.Button("Gameover", "SkipByVideo");
        Assert.False(GameplayRun.Shown(skip.Object));
        // Makes a video ready while the panel is already open; the button must appear within one
        // frame, without the panel being reopened.
        ads._isRewardedAdReady = true;
        run.Game.RunFrames(1);
        Assert.True(GameplayRun.Shown(skip.Object));

        skip.Click();
        // Reports a successful video directly in place of playing one. The level to play moves on
        // to 2, but LevelHighest stays at 1, so the skipped level counts as unbeaten.
        AdsManager.RaiseAdResult(true, 5);

        Assert.Equal(2, GlobalValue.levelPlaying);
        Assert.True(GameplayRun.Shown(run.Menu.Loading));
        run.Game.RunFrames(SceneManagerFrames);
        Assert.Equal(1, GlobalValue.LevelHighest);
        Assert.Equal("LEVEL: 2", run.Script<Menu_StartScreen>().worldTxt!.text);
    }

    /// <summary>
    /// The frames an asynchronous load spends preparing, plus two so that the new scene is in and
    /// its start screen has set its text.
    /// </summary>
    const int SceneManagerFrames = Glimmerfen.Host.Scene.SceneManager.AsyncPreparationFrames + 2;
}
