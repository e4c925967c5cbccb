/*
 * Makes one test case per shipped map, passing its path relative to the level folder and joining
 * it back before the check, while a separate fact runs the sample's recording.
 */
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Runner;

/// <summary>Every map shipped under content/levels passes the map check, and the sample level is finished by its recording.</summary>
public sealed class ShippedMapCheckTests
{
    public static TheoryData<string> Maps()
    {
        var maps = new TheoryData<string>();
        foreach (var map in LevelFiles.ShippedMaps()) maps.Add(Path.GetRelativePath(LevelFiles.Folder, map));
        return maps;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_shipped_map_has_no_error(string map)
    {
        var problems = new List<string>();
        // Only errors are kept, so lesser problems pass; gathering messages first lets the
        // assertion list them together.
        MapCheck.WithGame(host => problems.AddRange(MapCheck.Check(host, Path.Combine(LevelFiles.Folder, map)).All
            .Where(p => p.IsError).Select(p => p.Message)));
        Assert.Empty(problems);
    }

    [Fact]
    public void The_sample_made_in_the_editors_own_formats_is_finished_by_its_recording()
    {
        // Fails unless exactly one sample map ends in lower-case ".tmx".
        var (map, solution) = Assert.Single(LevelFiles.SampleSolutions(), s => Path.GetExtension(s.Map) == ".tmx");

        var result = LevelVerifier.VerifySample(map, solution, TextWriter.Null);

        Assert.True(result.Finished, result.Line);
    }
}
