namespace Glimmerfen.SoundCheck;

/// <summary>The repository's root: the folder holding Glimmerfen.sln, above the working folder or this tool.</summary>
public static class Repository
{
    public static string Root()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Glimmerfen.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("run the sound check inside the Glimmerfen repository");
    }
}
