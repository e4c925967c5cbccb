/*
 * Starts maps and levels in a headless game and compares the names of the three parallax sprites
 * with those of the expected world. The map tests pass a path to StartMap, which answers with a
 * bool and gives its complaint through an out parameter; BackdropPictures then runs the game
 * briefly and reads the sprites. Altered maps are written into the folder of the TestData that the
 * test owns, the same folder the game was created with, and Dispose releases that data.
 */
using System.Text.Json.Nodes;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Physics;

/// <summary>
/// The sky and hills behind a level are its world's: a shipped level's by its number, a map played on its own by the
/// world of its tileset, or by its "world" property when it has one.
/// </summary>
public sealed class WorldBackdropTests : IDisposable
{
    readonly TestData data = new();
    readonly HeadlessGame game;

    public WorldBackdropTests() => game = new HeadlessGame(data.Folder, recordAudio: false);

    public void Dispose() => data.Dispose();

    /// <summary>Level 1's map drawn with another world's tileset (the worlds' tilesets share their tile numbers).</summary>
    string MapOfWorld(string tileset, string? worldProperty)
    {
        var map = JsonNode.Parse(File.ReadAllText(LevelFiles.MapPath(1)))!.AsObject();
        // The copy is saved in another folder, where a source relative to the shipped map would
        // not resolve, so the path is built from the level folder.
        map["tilesets"]![0]!["source"] = Path.Combine(LevelFiles.Folder, "tilesets", tileset + ".tsj");
        // With null the map keeps its own properties, which leaves the choice of world to the
        // tileset.
        if (worldProperty != null)
            map["properties"]!.AsArray().Add(new JsonObject { ["name"] = "world", ["type"] = "string", ["value"] = worldProperty });
        string path = Path.Combine(data.Folder, "map.tmj");
        File.WriteAllText(path, map.ToJsonString());
        return path;
    }

    string[] BackdropPictures()
    {
        // StartMap and StartLevel run no frames for the test, so two are run here before the
        // controller is looked up.
        game.RunFrames(2);
        var parallax = game.Host.Objects.FindObjectOfType<BackGroundController>()!;
        return new[] { parallax.Background, parallax.Midground, parallax.Forceground }.Select(r => r!.sprite!.Name).ToArray();
    }

    /// <summary>
    /// Order matters, as the arrays are compared position by position: sky, far and mid stand
    /// against Background, Midground and Forceground.
    /// </summary>
    static string[] PicturesOf(string world) => new[] { $"bg/{world}/sky", $"bg/{world}/far", $"bg/{world}/mid" };

    /// <summary>
    /// In the last row the two sources disagree, tileset world2 against property world3, and the
    /// property wins.
    /// </summary>
    [Theory]
    [InlineData("world1", null, "world1")]
    [InlineData("world2", null, "world2")]
    [InlineData("world3", null, "world3")]
    [InlineData("world2", "world3", "world3")]
    public void A_map_played_on_its_own_shows_the_sky_of_its_world(string tileset, string? worldProperty, string world)
    {
        Assert.True(new GameApp(game.Host).StartMap(MapOfWorld(tileset, worldProperty), out var error), error);
        Assert.Equal(PicturesOf(world), BackdropPictures());
    }

    [Theory]
    [InlineData("caves.tmj", "world2")]
    [InlineData("peaks.tmj", "world3")]
    public void The_sample_map_of_a_world_plays_with_that_worlds_tiles_and_sky(string file, string world)
    {
        Assert.True(new GameApp(game.Host).StartMap(Path.Combine(LevelFiles.Folder, "worlds", file), out var error), error);
        Assert.Equal(PicturesOf(world), BackdropPictures());
        Assert.Equal(world, LevelMapType.Instance!.world);
        // Selecting the messages, not just counting entries, makes a failure print what was
        // logged.
        Assert.Empty(game.Host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_shipped_level_shows_the_sky_of_its_world()
    {
        new GameApp(game.Host).StartLevel(2);
        Assert.Equal(PicturesOf("world1"), BackdropPictures());
    }

    /// <summary>
    /// The tileset is a valid one, so the refusal can come only from the property. The error has to
    /// quote the unknown name and list the known ones.
    /// </summary>
    [Fact]
    public void A_map_naming_a_world_the_game_has_not_is_refused_with_the_names_it_has()
    {
        Assert.False(new GameApp(game.Host).StartMap(MapOfWorld("world1", "world9"), out var error));
        Assert.Contains("\"world9\"", error);
        Assert.Contains("world1, world2, world3", error);
    }
}
