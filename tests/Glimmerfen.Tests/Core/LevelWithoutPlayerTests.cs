/*
 * Starts the game on a hand-built level that has a floor but no player, and checks that play still
 * begins with a character and leaves a warning in the log. The level is registered under level 1's
 * path before StartLevel, which loads it from there. The two cases differ in whether a StartPoint
 * object exists.
 */
using Glimmerfen.Host;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Core;

public sealed class LevelWithoutPlayerTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_made_without_a_player_starts_the_character_at_its_start_point(bool withStartPoint)
    {
        var app = new GameApp(new GameHostOptions { DataFolder = data.Folder, LogEcho = null });
        app.Host.Resources.Register(LevelResources.PathOf(1), new ObjectTemplate("Level Without Player", root =>
        {
            root.AddComponent<LevelMapType>();
            var floor = root.Host.NewObject("Floor", root);
            floor.Layer = LayerMask.NameToLayer("Ground");
            // The floor's top lies at y = 0 and it spans x from -10 to 20, so there is ground
            // under both expected starts, x = 4 and x = 0.
            floor.LocalPosition = new Vec3(5, -0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vec2(30, 1);
            if (!withStartPoint) return;
            var start = root.Host.NewObject("Start", root);
            start.Tag = "StartPoint";
            start.LocalPosition = new Vec3(4, 0, 0);
        }));
        app.StartLevel(1);
        app.Host.RunFrames(180);

        var player = GameManager.Instance!.Player;
        Assert.NotNull(player);
        Assert.Equal(withStartPoint ? 4f : 0f, player.transform.Position.X, 2);
        Assert.Equal(GameState.Playing, GameManager.Instance.State);
        Assert.Contains(app.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The level has no player"));
    }
}
