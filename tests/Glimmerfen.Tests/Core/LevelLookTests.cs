using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Core;

/// <summary>What the player sees of level 1 in its first seconds: the coins along the ground.</summary>
public sealed class LevelLookTests : IDisposable
{
    readonly TestData data = new();
    readonly HeadlessGame game;

    public LevelLookTests()
    {
        game = new HeadlessGame(data.Folder, recordAudio: false);
        new GameApp(game.Host).StartLevel(1);
        Assert.True(game.RunUntil(() => GameManager.Instance?.State == GameState.Playing, 600));
    }

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_row_of_coins_turns_as_a_wave_rather_than_all_edge_on_at_once()
    {
        var coins = game.Host.Objects.FindAllWithTag("Coin");
        // The coins of the level's first row, on the ground beside the start.
        var row = coins.Where(c => Math.Abs(c.Position.Y - coins.Min(o => o.Position.Y)) < 0.01f).ToList();
        Assert.True(row.Count >= 4, $"the level's lowest row has {row.Count} coins");
        for (int frame = 0; frame < 12; frame++)
        {
            var shown = row.Select(c => c.GetComponent<AnimationController>()!.CurrentFrame).Distinct().Count();
            Assert.True(shown >= 3, $"only {shown} different frames of the coin's turn show along the row");
            game.RunFrames(1);
        }
    }
}
