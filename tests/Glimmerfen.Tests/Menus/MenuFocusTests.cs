using Glimmerfen.Host.Input;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Menus;

/// <summary>Where the keyboard's focus goes as screens and overlays of the main menu open and close, and as pages turn.</summary>
public sealed class MenuFocusTests : IDisposable
{
    readonly MenuGame game = new();

    public void Dispose() => game.Dispose();

    MainMenuHomeScene Home => game.Home;
    UIButton? Focused => game.Host.UI.Focused;

    [Theory]
    [InlineData("close button")]
    [InlineData("escape")]
    public void Closing_how_to_play_lights_the_button_that_opened_it(string how)
    {
        game.Menu();
        var opener = MenuGame.Button(Home.StartMenu!, "HowToPlay");
        game.Host.UI.Focus(opener);
        game.Tap(Key.Enter);
        var help = Home.StartMenu!.GetComponent<MainMenuHelper>()!.Helper!;
        Assert.True(help.ActiveSelf);
        Assert.True(Focused!.Object.IsChildOf(help));

        game.Tap(how == "escape" ? Key.Escape : Key.Enter);

        Assert.False(help.ActiveSelf);
        Assert.Same(opener, Focused);
        Assert.True(opener.IsHighlighted);
    }

    [Fact]
    public void Keeping_the_progress_in_the_erase_question_lights_the_erase_button_again()
    {
        game.Menu();
        game.Click(MenuGame.Button(Home.StartMenu!, "Settings"));
        var erase = MenuGame.Button(Home.Settings!, "Erase");
        game.Host.UI.Focus(erase);
        game.Tap(Key.Enter);
        game.Tap(Key.Enter);
        Assert.Same(erase, Focused);
    }

    /// <summary>Level rows: 1–5 on top, 6–10 below; world 1 is levels 1–10, world 2 levels 11–20.</summary>
    [Theory]
    [InlineData(20, 5, Key.Right, 2, 11)]   // end of world 1's top row: world 2's first level
    [InlineData(20, 10, Key.Right, 2, 16)]  // end of the bottom row: the bottom row's first
    [InlineData(20, 11, Key.Left, 1, 5)]    // start of world 2's top row: world 1's top row's last
    [InlineData(20, 16, Key.Left, 1, 10)]
    public void Left_and_right_past_the_end_of_a_row_of_levels_turn_the_page_and_enter_it_on_that_side(int highest, int from, Key key, int page, int to)
    {
        GlobalValue.LevelHighest = highest;
        game.Menu().OpenMap();
        game.Map.SetCurrentWorld((from - 1) / 10 + 1);
        game.Game.RunFrames(1);
        game.Host.UI.Focus(game.Level(from).button);

        game.Tap(key);
        game.RunSeconds(0.3f);

        Assert.Equal(page - 1, game.Map.currentPos);
        Assert.Same(game.Level(to).button, Focused);
    }

    [Fact]
    public void The_arrows_are_never_reached_by_the_keys_and_right_on_the_last_page_stays()
    {
        GlobalValue.LevelHighest = 30;
        game.Menu().OpenMap();
        Assert.Equal(2, game.Map.currentPos);
        Assert.False(game.Map.btnNext!.navigable);
        Assert.False(game.Map.btnPre!.navigable);
        game.Host.UI.Focus(game.Level(25).button);
        game.Tap(Key.Right);
        game.RunSeconds(0.3f);
        Assert.Equal(2, game.Map.currentPos);
        Assert.Same(game.Level(25).button, Focused);
    }
}
