/*
 * Checks the two-way mapping between level numbers and resource paths, and how a level loader
 * plugs into the host's resource lookup. The mapping tests call LevelResources directly. The rest
 * use the inherited Host: they put a loader or a template in place first, then load through the
 * host and read back both the result and the log.
 */
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Core;

public sealed class LevelResourcesTests : HeadlessTest
{
    [Theory]
    [InlineData(5, "LevelMap/Final Level/Level Map 5")]
    [InlineData(12, "LevelMap/Final Level/Level Map 12")]
    public void Level_numbers_name_their_resource_in_decimal(int level, string path)
    {
        Assert.Equal(path, LevelResources.PathOf(level));
        Assert.True(LevelResources.TryParseLevel(path, out int parsed));
        Assert.Equal(level, parsed);
    }

    /// <summary>
    /// Zero, a negative number, a missing number and trailing text after the digits must be
    /// refused, not parsed in part: "3a" is not level 3.
    /// </summary>
    [Theory]
    [InlineData("LevelMap/Final Level/Level Map -1")]
    [InlineData("LevelMap/Final Level/Level Map 0")]
    [InlineData("LevelMap/Final Level/Level Map ")]
    [InlineData("LevelMap/Final Level/Level Map 3a")]
    [InlineData("HealthBar")]
    public void Other_paths_are_no_level(string path) => Assert.False(LevelResources.TryParseLevel(path, out _));

    [Fact]
    public void The_resolver_answers_level_paths_with_the_loaders_template_once_and_leaves_other_paths_alone()
    {
        var asked = new List<int>();
        LevelResources.AddResolver(Host, level =>
        {
            asked.Add(level);
            return level == 3 ? new ObjectTemplate("Level 3", _ => { }) : null;
        });

        var three = Host.LoadResource<ObjectTemplate>(LevelResources.PathOf(3));
        Assert.Equal("Level 3", three!.Name);
        Assert.Same(three, Host.LoadResource<ObjectTemplate>(LevelResources.PathOf(3)));
        Assert.Null(Host.LoadResource<ObjectTemplate>(LevelResources.PathOf(4)));
        Assert.Null(Host.LoadResource<ObjectTemplate>("HealthBar"));
        // Four loads reach the loader twice: the repeated request for level 3 is answered with the
        // template already made, and "HealthBar" is no level path.
        Assert.Equal(new[] { 3, 4 }, asked);
        Assert.Equal(1, Host.Log.Count(LogLevel.Warning, "Resource \"LevelMap/Final Level/Level Map 4\" was not found"));
    }

    [Fact]
    public void A_level_that_fails_to_load_is_reported_and_loads_as_nothing()
    {
        LevelResources.AddResolver(Host, level => throw new InvalidDataException($"level-{level}.tmj: layer \"Ground\" has no data"));
        Assert.Null(Host.LoadResource<ObjectTemplate>(LevelResources.PathOf(2)));
        Assert.Equal(1, Host.Log.Count(LogLevel.Error, "Level 2 could not be loaded: level-2.tmj: layer \"Ground\" has no data"));
    }

    [Fact]
    public void Test_play_has_no_level_until_one_is_registered()
    {
        Assert.Null(LevelResources.TestLevel(Host));
        // Having no test level is a normal state, so asking for it must not leave the warning that
        // a missing resource leaves.
        Assert.Empty(Host.Log.Entries);
        var level = new ObjectTemplate("Map", _ => { });
        Host.Resources.Register(LevelResources.TestLevelPath, level);
        Assert.Same(level, LevelResources.TestLevel(Host));
    }
}
