namespace Glimmerfen.Tools;

/// <summary>
/// The checkout a tool runs in: the folder holding Glimmerfen.sln, found above the working folder or above the
/// tool's own build, so a tool can be started from anywhere inside the repository.
/// </summary>
static class Repository
{
    public const string SolutionFile = "Glimmerfen.sln";

    /// <summary>The repository's root folder; <paramref name="tool"/> names the tool in the message when there is none.</summary>
    public static string Root(string tool)
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile))) return dir.FullName;
        throw new DirectoryNotFoundException($"run the {tool} inside the Glimmerfen checkout (no {SolutionFile} above here)");
    }
}
