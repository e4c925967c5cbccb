using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Content.Prefabs;

/// <summary>The real player runs through pickups built from their prefabs, in the real gameplay scene.</summary>
public sealed class PickupInPlayTests : IDisposable
{
    const float CoinX = 5f;
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_coin_taken_in_play_counts_once_and_sparkles_where_it_was()
    {
        run.AddToLevel = root =>
        {
            var coin = Glimmerfen.Prefabs.Require(PickupPrefabs.Coin.Name).Build(root.Host);
            coin.SetParent(root, false);
            coin.LocalPosition = new Vec3(CoinX, GameplayRun.PlayerStart.Y, 0);
        };
        run.Playing();
        int coins = GlobalValue.SavedCoins;

        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => GlobalValue.SavedCoins != coins, 120));
        run.Game.Release(Key.Right);
        run.Game.RunFrames(1);

        Assert.Equal(coins + 1, GlobalValue.SavedCoins);
        // The scene's pool holds the sparkles; the one shown stands where the coin was.
        var sparkle = Assert.Single(SpawnSystemHelper.instance!.instantiatedObjects[PickupPrefabs.Sparkle], o => o.ActiveInHierarchy);
        Assert.Equal(CoinX, sparkle.Position.X, 3);
        run.RunSeconds(1f);
        Assert.Equal(coins + 1, GlobalValue.SavedCoins);
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_player_carries_the_magnet_so_a_magnet_taken_in_play_pulls_coins_in_and_shows_on_the_HUD()
    {
        var magnetAt = GameplayRun.PlayerStart + new Vec3(1f, 0f, 0f);
        // Out of reach of the player's own body: only the magnet's pull brings it in.
        var coinAt = magnetAt + new Vec3(2.2f, 1.6f, 0f);
        run.AddToLevel = root =>
        {
            foreach (var (template, at) in new[] { (PickupPrefabs.Magnet, magnetAt), (PickupPrefabs.Coin, coinAt) })
            {
                var item = Glimmerfen.Prefabs.Require(template.Name).Build(root.Host);
                item.SetParent(root, false);
                item.LocalPosition = at;
            }
        };
        run.Playing();
        int coins = GlobalValue.SavedCoins;
        var icon = Menu_GUI.Instance!.magnetIcon;
        Assert.False(GameplayRun.Shown(icon));

        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => Magnet.Instance?.isWorking == true, 60));
        run.Game.Release(Key.Right);
        Assert.True(GameplayRun.Shown(icon));

        Assert.True(run.Game.RunUntil(() => GlobalValue.SavedCoins == coins + 1, 180), "the pulled coin never reached the player");
        run.RunSeconds(10f);
        Assert.False(Magnet.Instance!.isWorking);
        Assert.False(GameplayRun.Shown(icon));
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
