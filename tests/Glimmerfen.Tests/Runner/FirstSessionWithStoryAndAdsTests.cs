using Glimmerfen.Host.Ads;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.UI;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Runner;

/// <summary>
/// A new player's session on the real game from a fresh progress folder, by keys: the opening story before level 1,
/// the greeting in level 1 read with Enter, a lost level skipped by a rewarded video (the interstitials after every
/// second death closed on the way), and a life bought in the shop.
/// </summary>
public sealed class FirstSessionWithStoryAndAdsTests : IDisposable
{
    readonly TestData data = new();
    readonly HeadlessGame game;

    public FirstSessionWithStoryAndAdsTests() => game = new HeadlessGame(data.Folder, recordAudio: false);

    public void Dispose() => data.Dispose();

    string Scene => game.Host.Scenes.ActiveScene.Name;
    IAdService Ads => game.Host.Ads;

    void Tap(Key key)
    {
        game.Hold(key, 1);
        game.RunFrames(1);
    }

    /// <summary>Enter on the button in focus, once it has been on screen long enough to take a confirm.</summary>
    void Confirm()
    {
        game.RunFrames(UISystem.ConfirmGuardFrames);
        Tap(Key.Enter);
    }

    void Until(Func<bool> condition, int frames, string what) => Assert.True(game.RunUntil(condition, frames), what);

    [Fact]
    public void Story_then_the_greeting_then_a_level_skipped_by_a_video_then_a_life_bought_in_the_shop()
    {
        Assert.True(new GameApp(game.Host).StartAtTheBeginning());
        Until(() => MainMenuHomeScene.Instance?.StartMenu?.ActiveInHierarchy == true && game.Host.UI.Focused != null, 600, "no start menu");
        Confirm();
        Confirm();

        // The opening story plays to its end and leads into level 1.
        Until(() => Scene == StoryScenes.Opening, 60, "the story did not come first");
        Until(() => Scene == PlayingScene.Name, 13 * 60, "the story never led into level 1");
        Until(() => GameManager.Instance?.State == GameState.Playing, 300, "level 1 never began");

        // Walking right, the hero is shown how to run (Enter closes the picture), then greeted; Enter reads the five
        // lines and play goes on.
        game.Press(Key.D);
        Until(() => Tutorial.Instance!.Panel!.ActiveSelf, 120, "no tutorial on the first steps");
        Confirm();
        Assert.False(Tutorial.Instance!.Panel!.ActiveSelf);
        Until(() => DialogManager.Instance!.isWorking, 300, "no greeting");
        game.Release(Key.D);
        var box = DialogManager.Instance!;
        for (int line = 0; line < 5; line++)
        {
            game.RunFrames(30);
            Confirm();
        }
        Assert.False(box.isWorking);
        Assert.True(GameManager.Instance!.Player.isPlaying);

        // Five falls into the first pit: four stored lives go (the interstitial of every second fall closed with
        // Enter), then the offer runs out and the game-over panel offers the skip. The lives are even so that the
        // offer comes on a fall without an interstitial: a card still up when the offer opens stops its countdown
        // for good, and a card takes longer to close than the offer's one second to open.
        GlobalValue.SavedCoins = 0;
        GlobalValue.SaveLives = 4;
        int interstitials = 0;
        for (int fall = 1; fall <= 5; fall++)
        {
            Until(() => GameManager.Instance!.State == GameState.Playing, 300, $"no play before fall {fall}");
            GameManager.Instance!.Player.transform.Position = new Vec3(56.5f, 1f, 0f);
            game.RunFrames(52);
            if (Ads.Showing?.Format == AdFormat.Interstitial)
            {
                interstitials++;
                Confirm();
            }
        }
        Assert.Equal(2, interstitials);
        Assert.Equal(0, GlobalValue.SaveLives);
        var gameover = MenuManager.Instance!.Gameover!;
        Until(() => gameover.ActiveInHierarchy, 400, "no game over");
        game.RunFrames(2);
        var skip = gameover.FindDescendant("SkipByVideo")!.GetComponent<UIButton>()!;
        Assert.True(skip.Object.ActiveInHierarchy, "no skip by video");
        for (int i = 0; i < 3 && game.Host.UI.Focused != skip; i++) Tap(Key.Down);
        Assert.Same(skip, game.Host.UI.Focused);
        Confirm();
        Assert.Equal(AdFormat.RewardedVideo, Ads.Showing?.Format);
        Until(() => Ads.Showing == null, 11 * 60, "the video never ended");
        Until(() => GlobalValue.levelPlaying == 2 && GameManager.Instance?.State == GameState.Playing, 600, "level 2 never began");
        Assert.Equal(1, GlobalValue.LevelHighest);

        // Home, the shop, a life for ten coins.
        GlobalValue.SavedCoins = 25;
        int lives = GlobalValue.SaveLives;
        MenuManager.Instance!.HomeScene();
        Until(() => MainMenuHomeScene.Instance?.StartMenu?.ActiveInHierarchy == true, 300, "no way home");
        game.RunFrames(1);
        for (int i = 0; i < 3 && game.Host.UI.Focused?.Object.Name != "Shop"; i++) Tap(Key.Down);
        Confirm();
        Assert.True(MainMenuHomeScene.Instance!.Shop!.ActiveInHierarchy);
        Assert.Equal("Buy", game.Host.UI.Focused?.Object.Name);
        Confirm();
        Assert.Equal((15, lives + 1), (GlobalValue.SavedCoins, GlobalValue.SaveLives));

        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
