using Glimmerfen.Content;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Input;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Enemies;

/// <summary>The charging boar of the small-foes sample map, woken by its trigger as the designer wired it.</summary>
public sealed class ChargerInPlayTests
{
    static readonly string SampleMap = Path.Combine(GameContent.Folder, "levels", "samples", "enemies-small.tmj");

    /// <summary>
    /// Asleep and unseen until the player steps on its trigger; then it fades in with its snort, charges left into
    /// the player (one heart), runs on to its turn point, turns, and runs home, where it goes to sleep again. Its
    /// gallop is heard only while it runs.
    /// </summary>
    [Fact]
    public void The_boar_wakes_on_its_trigger_charges_turns_at_its_point_and_sleeps_at_home()
    {
        using var data = new TestData();
        var game = new HeadlessGame(data.Folder, rethrow: true);
        using var app = new GameApp(game.Host);
        Assert.True(app.StartMap(SampleMap, out string? error), error);
        var host = game.Host;
        Assert.True(game.RunUntil(() => GameManager.Instance?.State == GameState.Playing, 300));
        // Asleep, it is out of the scene's search: its trigger names it.
        var boar = host.Objects.FindObjectsOfType<TriggerObstacles>().Single().target!.GetComponent<SimpleChasePlayer>()!;
        float home = boar.Object.Position.X;
        Assert.False(boar.Object.ActiveSelf);
        var player = GameManager.Instance!.Player;
        player.Object.Position = new Vec3(61.5f, player.Object.Position.Y, 0f);
        int hearts = player.Health;

        game.Press(Key.Right);
        Assert.True(game.RunUntil(() => boar.Object.ActiveSelf, 120));
        game.Release(Key.Right);
        Assert.Equal(1, game.Recorder!.Played.Count(p => p.Clip == "sfx/boar_snort"));
        game.RunFrames(15);
        Assert.True(boar.EngineAudio!.volume > 0f);
        Assert.True(boar.image!.color.A > 0.9f);

        Assert.True(game.RunUntil(() => boar.isMovingBack, 600));
        Assert.Equal(hearts - 1, player.Health);
        float turnX = boar.Object.Position.X;
        Assert.InRange(turnX, boar.endPos.X - 0.5f, boar.endPos.X + 0.5f);
        Assert.True(boar.speed > 0f);
        Assert.True(game.RunUntil(() => !boar.Object.ActiveSelf, 600));
        Assert.InRange(boar.Object.Position.X, home - 0.5f, home + 0.5f);
    }
}
