using Glimmerfen.ArtTool;

// Draws the game's art from content/art. Run inside the checkout (or give --content DIR):
//   dotnet run --project tools/arttool -c Release -- build        the atlases in content/art/built and the tilesets in content/levels/tilesets
//   dotnet run --project tools/arttool -c Release -- export DIR   the same under DIR, with contact sheets and close-ups in DIR/sheets
//   dotnet run --project tools/arttool -c Release -- check        exit 1 when the built atlases are older than their sources
const string usage = "usage: arttool build | export DIR | check   [--content DIR]";
var words = args.ToList();
string? content = null;
int at = words.IndexOf("--content");
if (at >= 0)
{
    if (at + 1 >= words.Count) return Refuse("--content needs the content folder");
    content = words[at + 1];
    words.RemoveRange(at, 2);
}
try
{
    content ??= ArtContent.FindRoot();
    switch (words)
    {
        case ["build"]:
            foreach (var file in ArtExport.Build(content, content)) Console.WriteLine(Path.GetRelativePath(content, file));
            return 0;
        case ["export", var folder]:
            foreach (var file in ArtExport.Export(folder, content)) Console.WriteLine(file);
            return 0;
        case ["check"]:
            var problems = ArtFreshness.Problems(content);
            foreach (var problem in problems) Console.Error.WriteLine("arttool: " + problem + " (run the art tool's build)");
            return problems.Count == 0 ? 0 : 1;
        default:
            return Refuse(usage);
    }
}
catch (Exception e) when (e is ArtFormatException or IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
{
    return Refuse(e.Message);
}

static int Refuse(string message)
{
    Console.Error.WriteLine("arttool: " + message);
    return 2;
}
