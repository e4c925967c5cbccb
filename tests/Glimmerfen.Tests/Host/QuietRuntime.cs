namespace Glimmerfen.Tests.Host;

/// <summary>
/// Tests that measure the game as it runs go alone, after the others: tests running beside them keep the runtime
/// compiling methods (a window of frames in which it compiles tells nothing about the loop's garbage) and the machine
/// busy (the kill test times its kills by a first play's pace).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuietRuntime
{
    public const string Name = "quiet runtime";
}
