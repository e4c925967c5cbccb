using Glimmerfen.Tools;
using Glimmerfen.LevelGen;

// Turns the ASCII layouts in tools/levelgen/maps into the shipped Tiled maps in content/levels, and plays the
// plans in tools/levelgen/plans into the levels' recorded solutions.
// Usage: dotnet run --project tools/levelgen [layout files…]   (no files: every layout in maps/)
//        dotnet run --project tools/levelgen solve plans/level-N.plan…
var root = Repository.Root("level generator");
if (args.Length > 0 && args[0] == "solve")
{
    int failures = 0;
    foreach (var plan in args[1..]) failures += SolutionPlanner.Run(plan, Console.Out);
    return failures == 0 ? 0 : 1;
}
var sources = args.Length > 0 ? args : Directory.GetFiles(Path.Combine(root, "tools", "levelgen", "maps"), "*.txt");
Array.Sort(sources, StringComparer.Ordinal);
int failed = 0;
foreach (var file in sources)
{
    try
    {
        var layout = LevelLayout.Parse(file);
        var output = Path.Combine(root, "content", "levels", layout.Name + ".tmj");
        var map = new MapBuilder(layout, Path.Combine(root, "content", "levels")).Build();
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        File.WriteAllText(output, map);
        Console.WriteLine($"{Path.GetFileName(file)} -> {Path.GetRelativePath(root, output)} ({layout.Width}×{layout.Height})");
    }
    catch (LayoutException e)
    {
        Console.Error.WriteLine(e.Message);
        failed++;
    }
}
return failed == 0 ? 0 : 1;
