using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Menus;

/// <summary>
/// Every button of every main-menu screen can be reached from the screen's first focus with the arrow keys alone,
/// and with the gamepad's d-pad alone, so nothing in the menus needs the mouse.
/// </summary>
public sealed class MenuNavigationTests : IDisposable
{
    readonly MenuGame game = new();

    public void Dispose() => game.Dispose();

    MainMenuHomeScene Home => game.Home;

    public static TheoryData<string, string> Screens()
    {
        var cases = new TheoryData<string, string>();
        foreach (var screen in new[] { "start menu", "level map", "characters", "settings", "how to play", "erase confirm" })
            foreach (var device in new[] { "keyboard", "gamepad" })
                cases.Add(screen, device);
        return cases;
    }

    /// <summary>Opens the screen as the player does and returns the object that holds its buttons.</summary>
    SceneObject Open(string screen)
    {
        // Set before the menu opens, so the screens start from the same value whatever an earlier
        // test left there.
        GlobalValue.LevelHighest = 5;
        game.Menu();
        switch (screen)
        {
            case "level map":
                game.OpenMap();
                return Home.WorldsChoose!;
            case "characters":
                game.Click(MenuGame.Button(Home.StartMenu!, "Characters"));
                return Home.CharacterChoose!;
            case "settings":
                game.Click(MenuGame.Button(Home.StartMenu!, "Settings"));
                return Home.Settings!;
            case "how to play":
                game.Click(MenuGame.Button(Home.StartMenu!, "HowToPlay"));
                return Home.StartMenu!.GetComponent<MainMenuHelper>()!.Helper!;
            case "erase confirm":
                // The confirmation is a child of the settings screen, so it takes two clicks to
                // reach.
                game.Click(MenuGame.Button(Home.StartMenu!, "Settings"));
                game.Click(MenuGame.Button(Home.Settings!, "Erase"));
                return Home.Settings!.FindChild("Erase Confirm")!;
            default:
                return Home.StartMenu!;
        }
    }

    /// <summary>
    /// Puts the focus back on the given button before the press, so the result does not depend on
    /// where the previous press led. The direction indexes both arrays in the same order: 0 up, 1
    /// right, 2 down, 3 left.
    /// </summary>
    UIButton? Step(UIButton from, int direction, string device)
    {
        game.Host.UI.Focus(from);
        if (device == "keyboard") game.Tap(new[] { Key.Up, Key.Right, Key.Down, Key.Left }[direction]);
        else game.Tap(new[] { GamepadButton.DpadUp, GamepadButton.DpadRight, GamepadButton.DpadDown, GamepadButton.DpadLeft }[direction]);
        return game.Host.UI.Focused;
    }

    /// <summary>
    /// A paged screen turns its page when Left or Right leaves the end of a row; the focus then is on the new page.
    /// Such a step is counted and the page put back, so the walk goes on over the page it started on.
    /// </summary>
    bool TurnedThePage(SceneObject holder, int pageBefore, ref int turns)
    {
        var pager = holder.GetComponent<MenuPager>();
        if (pager == null) return false;
        game.RunSeconds(0.3f);
        if (pager.currentPos == pageBefore) return false;
        Assert.NotNull(game.Host.UI.Focused);
        Assert.True(game.Host.UI.Focused!.Object.IsChildOf(pager.BlockLevel!), "the focus did not enter the new page");
        turns++;
        if (pager is MapControllerUI map) map.SetCurrentWorld(pageBefore + 1);
        else ((CharacterSwitch)pager).SetCurrentPage(pageBefore + 1);
        game.Game.RunFrames(1);
        return true;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_of_a_screen_is_reached_by_the_arrows_from_its_first_focus(string screen, string device)
    {
        var holder = Open(screen);
        var usable = holder.GetComponentsInChildren<UIButton>()
            .Where(b => b.navigable && b.CanInteract).ToHashSet();
        Assert.NotEmpty(usable);
        var first = game.Host.UI.Focused;
        Assert.NotNull(first);
        Assert.Contains(first, usable);

        var reached = new HashSet<UIButton> { first! };
        var todo = new Queue<UIButton>(reached);
        int page = holder.GetComponent<MenuPager>()?.currentPos ?? 0, turns = 0;
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            for (int direction = 0; direction < 4; direction++)
            {
                var to = Step(from, direction, device);
                if (TurnedThePage(holder, page, ref turns)) continue;
                Assert.NotNull(to);
                // The focus never leaves the screen on top.
                Assert.Contains(to, usable);
                if (reached.Add(to!)) todo.Enqueue(to!);
            }
        }

        Assert.Equal(usable.Select(b => b.Object.Name).OrderBy(n => n), reached.Select(b => b.Object.Name).OrderBy(n => n));
        // The level map opens on the newest level's page with pages on both sides; the first card has one to its right.
        if (screen == "level map") Assert.True(turns >= 1);
        if (screen == "characters") Assert.True(turns >= 1);
    }
}
