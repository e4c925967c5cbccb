/*
 * Checks LevelVerifier from two sides: Run over the shipped levels with its output captured, and
 * Play on level 1 with a recording that stops too early. The short recordings come from level 1's
 * own solution file, so the second test needs that file as well.
 */
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Runner;

/// <summary>The level check CI runs: every shipped level played headless by its recorded solution.</summary>
public sealed class LevelVerifierTests
{
    [Fact]
    public void Every_shipped_level_of_world_one_is_finished_by_its_solution()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, LevelVerifier.Run(output, error));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (int level = 1; level <= 3; level++)
            Assert.Contains(lines, l => l.StartsWith($"level {level}: finished at frame "));
        // The count comes from LevelFiles, so this summary line follows the shipped levels, while
        // the loop above names levels 1 to 3.
        Assert.Equal($"{LevelFiles.Levels().Count} of {LevelFiles.Levels().Count} levels finish", lines[^1]);
        Assert.Equal("", error.ToString());
    }

    public static TheoryData<string> Misses => new() { "standing still", "first half" };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_recording_that_does_not_reach_the_flag_is_reported_as_not_finished(string how)
    {
        var solution = InputRecording.Load(LevelFiles.SolutionPath(1));
        var recording = InputRecording.Parse("", "none.rec");
        if (how == "first half")
        {
            int half = solution.LastFrame / 2;
            // With a LastFrame of 601, half is 300 and a change at frame 300 is already left out.
            // "standing still" adds nothing and keeps the empty recording.
            recording.Changes.AddRange(solution.Changes.Where(c => c.Frame < half));
        }

        var result = LevelVerifier.Play(1, recording, new StringWriter());

        Assert.False(result.Finished);
        Assert.StartsWith("level 1: did not finish: ", result.Line);
        // Play gives up GraceFrames after the end of the recording it was handed, not of the full
        // solution.
        Assert.Equal(recording.LastFrame + LevelVerifier.GraceFrames, result.Frame);
    }
}
