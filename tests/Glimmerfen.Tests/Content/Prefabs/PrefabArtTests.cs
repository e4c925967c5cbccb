using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Content.Prefabs;

/// <summary>With the game's own art, as a level is played: everything a level can place or fire shows a picture.</summary>
public sealed class PrefabArtTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Every_prefab_finds_its_picture_in_the_games_art()
    {
        var game = new HeadlessGame(data.Folder, recordAudio: false);
        new GameApp(game.Host).StartLevel(1);
        Assert.True(game.RunUntil(() => GameManager.Instance?.State == GameState.Playing, 600));

        foreach (var name in Glimmerfen.Prefabs.Names) game.Host.Spawn(Glimmerfen.Prefabs.Require(name), new Vec3(3f, 12f, 0f));
        game.RunFrames(1);

        Assert.Empty(game.Host.Log.Entries.Where(e => e.Message.Contains("has no picture", StringComparison.Ordinal)).Select(e => e.Message));
    }
}
