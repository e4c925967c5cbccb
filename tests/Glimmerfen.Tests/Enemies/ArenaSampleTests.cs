using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Runner;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Enemies;

/// <summary>The arena sample map played headless by its recorded solution, as the real player plays it.</summary>
public sealed class ArenaSampleTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    static string Sample(string extension) => Path.Combine(LevelFiles.Folder, "samples", "arena" + extension);

    /// <summary>
    /// The recording walks the player into the arena, and its darts clear the three waves: they wake in the order
    /// 2, 1, 3, each after the one before has fallen; the clean banner shows, the key comes to the player, and the
    /// key opens the gate on the way to the flag, which the player reaches without losing a life, past the three
    /// hoppers the nest behind the gate has brought out.
    /// </summary>
    [Fact]
    public void The_recording_clears_the_three_waves_in_the_order_2_1_3_to_the_clean_panel_and_the_key()
    {
        var game = new HeadlessGame(data.Folder, rethrow: true);
        using var app = new GameApp(game.Host);
        InputRecording.Load(Sample(".solution")).QueueOn(game.Input);
        Assert.True(app.StartMap(Sample(".tmj"), out var error), error);
        game.RunFrames(1);
        var arena = game.Host.Objects.FindObjectOfType<GroupEnemySystem>()!;
        var waves = new[] { arena.wave1!, arena.wave2!, arena.wave3! }.Select(w => w.Group().miniGroup.Select(m => m!).ToArray()).ToArray();
        var woke = new int[3];
        int cleanShown = 0, keyGiven = 0;

        while (game.Host.Frame < 6000 && GameManager.Instance!.State != GameState.Finish)
        {
            game.RunFrames(1);
            for (int w = 0; w < 3; w++)
                if (woke[w] == 0 && waves[w].All(Awake))
                {
                    woke[w] = game.Host.Frame;
                    if (Before.TryGetValue(w, out int before)) Assert.True(waves[before].All(Fallen), $"wave {w + 1} came while wave {before + 1} still stood");
                }
            if (cleanShown == 0 && GameplayRun.Shown(game.Host.Objects.Find("Clean"))) cleanShown = game.Host.Frame;
            if (keyGiven == 0 && GameManager.Instance.isHasKey) keyGiven = game.Host.Frame;
        }

        Assert.True(woke[1] > 0 && woke[0] > woke[1] && woke[2] > woke[0], $"waves woke at frames {string.Join(", ", woke)}");
        Assert.All(waves.SelectMany(w => w), foe => Assert.True(Fallen(foe), foe.Name + " still stands"));
        Assert.True(cleanShown > woke[2], "the clean panel never showed after the third wave");
        Assert.InRange(keyGiven, cleanShown - 1, cleanShown);
        Assert.Equal(GameState.Finish, GameManager.Instance!.State);
        Assert.False(GameManager.Instance.isHasKey);
        Assert.Equal(GameManager.Instance.Player.maxHealth, GameManager.Instance.Player.Health);
        // Behind the gate the nest has brought out its three hoppers, and no more.
        Assert.Equal(3, game.Host.Objects.FindObjectOfType<AutoSpawn>()!.counter);
        Assert.Equal(3, game.Host.Objects.FindObjectsOfType<EnemyJumping>().Count);
    }

    /// <summary>The wave each wave comes after (waves counted from 0): 1 after 2, 3 after 1.</summary>
    static readonly Dictionary<int, int> Before = new() { [0] = 1, [2] = 0 };

    static bool Fallen(SceneObject foe) => foe.IsDestroyed || foe.GetComponent<Enemy>()!.isDead;

    static bool Awake(SceneObject foe) => foe.IsDestroyed || (foe.ActiveInHierarchy && foe.GetComponents<ScriptComponent>().All(s => s.enabled));
}
