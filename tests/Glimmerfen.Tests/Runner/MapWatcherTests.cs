using System.Text.Json.Nodes;
using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Runner;

/// <summary>
/// --map FILE --watch in a running game: the small level of Fixtures/formats is played, then saved again with a
/// change; the game plays the new level from its start. A saving that cannot be loaded leaves the level on screen and
/// shows why.
/// </summary>
public sealed class MapWatcherTests : IDisposable
{
    static readonly string Source = Path.Combine(AppContext.BaseDirectory, "Content", "Tiled", "Fixtures", "formats");
    readonly TestData files = new();
    readonly GameApp app;
    readonly MapWatcher watcher;
    readonly string map;
    int saves;

    public MapWatcherTests()
    {
        foreach (var file in Directory.GetFiles(Source)) File.Copy(file, Path.Combine(files.Folder, Path.GetFileName(file)));
        map = Path.Combine(files.Folder, "fen.tmx");
        app = new GameApp(new GameHostOptions { DataFolder = Path.Combine(files.Folder, "data"), Input = Walking(), LogEcho = null });
        Assert.True(app.StartMap(map, out var error), error);
        watcher = new MapWatcher(app, map);
        app.Host.AddSystem(watcher);
    }

    public void Dispose()
    {
        app.Dispose();
        files.Dispose();
    }

    GameHost Host => app.Host;

    void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame();
    }

    /// <summary>Writes the file anew, stamped later than any saving before, as the editor's save is.</summary>
    void Save(string file, string text)
    {
        File.WriteAllText(file, text);
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(++saves));
    }

    int Coins => Host.Objects.FindObjectsOfType<ItemType>().Count;

    [Fact]
    public void A_map_saved_again_replaces_the_level_and_play_starts_over_at_its_start()
    {
        Run(300);
        var walked = GameManager.Instance!.Player.Object.Position.X;
        Assert.True(walked > 8, $"the player walked to x = {walked}");

        Save(map, File.ReadAllText(map).Replace("<object id=\"7\"", "<object id=\"9\" type=\"Coin\" x=\"160\" y=\"64\"><point/></object>\n  <object id=\"7\"", StringComparison.Ordinal)
            .Replace("nextobjectid=\"9\"", "nextobjectid=\"10\"", StringComparison.Ordinal));
        Run(MapWatcher.CheckEvery + 2);

        Assert.Null(watcher.Error);
        Assert.Equal(4, Coins); // the map's three again, none taken, and the new one
        Assert.Contains(Host.Objects.FindObjectsOfType<ItemType>(), c => Vec2.Distance(c.Object.Position2, new Vec2(5, 8)) < 0.01f);
        Assert.Equal(2f, GameManager.Instance!.Player.Object.Position.X, 0.01f);
    }

    [Fact]
    public void The_camera_stays_where_the_designer_was_looking_when_the_level_comes_back()
    {
        var wide = Path.Combine(files.Folder, "wide.tmj");
        var tiny = new Glimmerfen.Tests.Core.TinyMap().Place(Prefabs.Player, new Vec2(3, 2)).Place(LevelObjectPrefabs.FinishFlag, new Vec2(120, 2));
        tiny.Save(wide);
        using var game = new GameApp(new GameHostOptions { DataFolder = Path.Combine(files.Folder, "wide-data"), LogEcho = null,
            Input = Walking() });
        Assert.True(game.StartMap(wide, out var error), error);
        var wideWatcher = new MapWatcher(game, wide);
        game.Host.AddSystem(wideWatcher);
        for (int i = 0; i < 400; i++) game.Host.RunFrame();
        Assert.True(Camera.main!.Object.Position.X > 12, $"the camera followed the walk to x = {Camera.main.Object.Position.X}");

        File.SetLastWriteTimeUtc(tiny.Place(LevelObjectPrefabs.FinishFlag, new Vec2(60, 2)).Save(wide), DateTime.UtcNow.AddMinutes(1));
        // Where the camera was as the saving was read: the frame that read it, the new level comes in after it.
        var looking = Camera.main.Object.Position;
        for (int i = 0; i <= MapWatcher.CheckEvery && game.Host.Objects.FindObjectsOfType<GameFinishFlag>().Count == 1; i++)
        {
            looking = Camera.main!.Object.Position;
            game.Host.RunFrame();
        }
        game.Host.RunFrame();

        Assert.Equal(2, game.Host.Objects.FindObjectsOfType<GameFinishFlag>().Count);
        // Through the start panel the camera shows the place looked at; the player waits at the start.
        for (int frame = 0; GameManager.Instance!.State != GameState.Playing; frame++)
        {
            Assert.Equal(looking, Camera.main!.Object.Position);
            Assert.Equal(3f, GameManager.Instance!.Player.Object.Position.X, 0.01f);
            Assert.True(frame < 200, "play starts after the start panel");
            game.Host.RunFrame();
        }
        // Then it follows the player as in any level.
        for (int i = 0; i < 5; i++) game.Host.RunFrame();
        Assert.True(Camera.main!.Object.Position.X < looking.X - 5, $"the camera went to the player, at x = {Camera.main.Object.Position.X}");
    }

    static Glimmerfen.Host.Input.ScriptedInput Walking()
    {
        var input = new Glimmerfen.Host.Input.ScriptedInput();
        input.At(125, Glimmerfen.Host.Input.Key.Right, true);
        return input;
    }

    [Fact]
    public void A_changed_template_counts_as_a_change_of_the_map()
    {
        Run(60);
        Save(Path.Combine(files.Folder, "coin.tx"), File.ReadAllText(Path.Combine(files.Folder, "coin.tx"))
            .Replace("value=\"2\"", "value=\"7\"", StringComparison.Ordinal));
        Run(MapWatcher.CheckEvery + 2);

        Assert.Equal(new[] { 1, 5, 7 }, Host.Objects.FindObjectsOfType<ItemType>().Select(c => c.amount).Distinct().Order());
    }

    [Fact]
    public void A_saving_that_cannot_be_loaded_keeps_the_level_and_shows_why_in_the_window()
    {
        Run(60);
        var level = Host.Objects.FindObjectsOfType<ItemType>()[0].Object;
        Save(map, File.ReadAllText(map).Replace("type=\"FinishFlag\"", "type=\"FinishFlagg\"", StringComparison.Ordinal));
        Run(MapWatcher.CheckEvery + 2);

        Assert.Contains("object 2: there is no prefab 'FinishFlagg'", watcher.Error, StringComparison.Ordinal);
        Assert.False(level.IsDestroyed, "the level on screen stays");
        Assert.Contains(Overlay.Of(Host).Items, item => item.Text != null && item.Text.Contains("FinishFlagg", StringComparison.Ordinal));

        // Mended and saved again: played, and the message goes.
        Save(map, File.ReadAllText(map).Replace("FinishFlagg", "FinishFlag", StringComparison.Ordinal));
        Run(MapWatcher.CheckEvery + 2);
        Assert.Null(watcher.Error);
        Assert.DoesNotContain(Overlay.Of(Host).Items, item => item.Text != null && item.Text.Contains("FinishFlagg", StringComparison.Ordinal));
    }
}
