namespace Glimmerfen.LevelGen;

/// <summary>Finds the checkout the tool runs in, so it can be started from anywhere inside it.</summary>
public static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Glimmerfen.sln"))) return dir.FullName;
        throw new LayoutException("run the level generator inside the Glimmerfen checkout");
    }
}
