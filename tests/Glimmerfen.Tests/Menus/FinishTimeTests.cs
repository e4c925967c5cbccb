/*
 * Checks the clock and coins on the finish panel and the best time stored for level 1. Each finish
 * goes through FinishAfter, and Text then reads the labels by object name. The three runs build on
 * each other: 3 s sets the best, 5 s must leave it alone, and 2 s must replace it.
 */
using Glimmerfen.Host.UI;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Menus;

/// <summary>The finish panel tells the run's time and coins, and the best time of each level is kept over restarts.</summary>
public sealed class FinishTimeTests
{
    static string Text(GameplayRun run, string name) => run.Panel("GameFinish").FindDescendant(name)!.GetComponent<UIText>()!.text;

    /// <summary>
    /// Coins are added after Playing, so the panel has to show what this run gained, not the whole
    /// purse. The wait allows 300 frames for the panel to appear, then runs one more before the
    /// labels are read.
    /// </summary>
    static void FinishAfter(GameplayRun run, float seconds, int coins)
    {
        run.Playing();
        run.RunSeconds(seconds);
        GlobalValue.SavedCoins += coins;
        run.Manager.GameFinish(0);
        Assert.True(run.Game.RunUntil(() => GameplayRun.Shown(run.Menu.GameFinish), 300));
        run.Game.RunFrames(1);
    }

    [Fact]
    public void The_finish_panel_shows_the_time_and_coins_and_a_faster_run_becomes_the_best_kept_over_a_restart()
    {
        using var run = new GameplayRun();
        FinishAfter(run, 3f, coins: 7);
        // The run's clock starts when the start screen hands over (so one frame past the 3 s).
        Assert.Matches(@"^Time 0:03\.0\d   Coins 7$", Text(run, "RunTime"));
        Assert.Equal("New best time!", Text(run, "BestTime"));
        // The best time is stored in whole milliseconds: a shown 0:03.0x lies between 3000 and
        // 3100, and dividing by 1000f gives Clock its seconds again.
        int best = GameOptions.BestTime(1)!.Value;
        Assert.InRange(best, 3000, 3100);

        run.Restart();
        FinishAfter(run, 5f, coins: 0);
        Assert.Matches(@"^Time 0:05\.0\d   Coins 0$", Text(run, "RunTime"));
        Assert.Equal("Best " + Menu_Gamefinish.Clock(best / 1000f), Text(run, "BestTime"));
        Assert.Equal(best, GameOptions.BestTime(1));

        run.Restart();
        FinishAfter(run, 2f, coins: 0);
        Assert.Equal("New best time!", Text(run, "BestTime"));
        Assert.InRange(GameOptions.BestTime(1)!.Value, 2000, 2100);
    }

    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(65.4f, "1:05.40")]
    [InlineData(600.02f, "10:00.02")]
    public void Times_read_as_minutes_seconds_and_hundredths(float seconds, string shown) =>
        Assert.Equal(shown, Menu_Gamefinish.Clock(seconds));
}
