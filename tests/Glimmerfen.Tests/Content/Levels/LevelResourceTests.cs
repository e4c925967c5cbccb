/*
 * Tests the resolver that turns the level manager's resource paths into map templates. The
 * constructor registers it on the host for the fixture's folder; each loading test then asks
 * Host.LoadResource for a path, which leads to a file named "level-N.tmj" there. Failures come
 * back as null plus one line in the log, and paths that name no level are passed over silently.
 */
using Glimmerfen.Content.Levels;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Content.Levels;

/// <summary>Levels reached the way the level manager asks for them: "LevelMap/Final Level/Level Map N".</summary>
public sealed class LevelResourceTests : LevelTest
{
    /// <summary>
    /// Runs after the base fields are set up, so the folder exists; the map files can follow later,
    /// because a level is read only when it is asked for.
    /// </summary>
    public LevelResourceTests() => LevelLoader.AddResolver(Host, fixture.Folder, LevelFixture.Prefabs);

    /// <summary>
    /// Hides System.IO.Path inside this class, which is why the file paths below are written with
    /// the full name.
    /// </summary>
    static string Path(int level) => LevelManager.LevelResourcePrefix + level;

    string[] ErrorLines => Host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    [Fact]
    public void A_level_number_loads_its_map_file_as_the_level_template()
    {
        fixture.Save(System.IO.Path.Combine(fixture.Folder, "level-2.tmj"));

        var template = Host.LoadResource<ObjectTemplate>(Path(2))!;
        Assert.Equal("Level Map 2", template.Name);
        Host.Spawn(template);
        game.RunFrames(1);
        Assert.Equal(LEVELTYPE.BossFight, LevelMapType.Instance!.levelType);
        // A second request must give the same template object, not a fresh reading of the file.
        Assert.Same(template, Host.LoadResource<ObjectTemplate>(Path(2)));
    }

    [Fact]
    public void A_broken_map_is_an_error_in_the_log_and_no_level_and_the_progress_stays()
    {
        Host.Settings.SetInt("Coins", 42);
        // Writes the settings to disk first, so that the bytes read next contain the coins and can
        // be compared after the failed load.
        Host.Settings.Flush();
        var progress = File.ReadAllBytes(Host.Settings.FilePath);
        fixture.Object(2)["type"] = "Walkr";
        fixture.Save(System.IO.Path.Combine(fixture.Folder, "level-1.tmj"));

        Assert.Null(Host.LoadResource<ObjectTemplate>(Path(1)));
        Assert.Equal(new[] { "level-1.tmj, layer 'Objects', object 2: there is no prefab 'Walkr' " +
            "(the Prefabs table of content/levels/README.md lists them)" }, ErrorLines);
        Assert.Equal(progress, File.ReadAllBytes(Host.Settings.FilePath));
        Assert.Equal(42, Host.Settings.GetInt("Coins"));
    }

    [Fact]
    public void A_level_without_a_file_is_an_error_and_other_paths_are_left_to_other_resources()
    {
        Assert.Null(Host.LoadResource<ObjectTemplate>(Path(9)));
        var missing = Assert.Single(ErrorLines);
        Assert.StartsWith("level-9.tmj: file not found (", missing);

        // A leading zero makes this no level number, so the resolver does not look for a file and
        // the log keeps its single error.
        Assert.Null(Host.LoadResource<ObjectTemplate>(LevelManager.LevelResourcePrefix + "05"));
        Assert.Null(Host.LoadResource<ObjectTemplate>("HealthBar"));
        Assert.Single(ErrorLines);
    }

    /// <summary>
    /// A null expectation means the path names no level: numbers start at 1, and signs, leading
    /// zeros, trailing spaces and an empty number are refused.
    /// </summary>
    [Theory]
    [InlineData("LevelMap/Final Level/Level Map 1", 1)]
    [InlineData("LevelMap/Final Level/Level Map 30", 30)]
    [InlineData("LevelMap/Final Level/Level Map 0", null)]
    [InlineData("LevelMap/Final Level/Level Map -1", null)]
    [InlineData("LevelMap/Final Level/Level Map 07", null)]
    [InlineData("LevelMap/Final Level/Level Map ", null)]
    [InlineData("LevelMap/Final Level/Level Map 1 ", null)]
    [InlineData("HealthBar", null)]
    public void Only_plain_level_numbers_name_levels(string path, int? level) => Assert.Equal(level, LevelLoader.LevelNumber(path));
}
