/*
 * Checks the catalogue files in the levels folder against the text TiledCatalogue makes from the
 * Host's registry. The first test compares file and generated text as whole strings, and rewrites
 * a stale file instead of failing when the write variable is 1. The second never opens the files:
 * it parses freshly made text, so it judges the generator even while the files on disk are stale.
 */
using System.Text.Json;
using System.Xml.Linq;
using Glimmerfen.Content.Levels;

namespace Glimmerfen.Tests.Content.Levels;

/// <summary>The editor's prefab catalogue (project file and 1.8 object types) is the one the prefab registry makes.</summary>
public sealed class TiledCatalogueTests : HeadlessTest
{
    const string WriteVariable = "GLIMMERFEN_WRITE_DOCS";

    static string LevelsFolder()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file. Parent is
        // null above the drive's root, which ends the loop and leads to the throw.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Glimmerfen.sln")))
                return Path.Combine(folder.FullName, "content", "levels");
        throw new InvalidOperationException("the tests do not run inside the source tree");
    }

    public static readonly TheoryData<string> Files = new() { TiledCatalogue.ProjectFile, TiledCatalogue.ObjectTypesFile };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_catalogue_in_the_levels_folder_is_the_one_the_registry_makes(string file)
    {
        var path = Path.Combine(LevelsFolder(), file);
        var made = file == TiledCatalogue.ProjectFile ? TiledCatalogue.Project(Host) : TiledCatalogue.ObjectTypes(Host);
        // A missing file counts as empty text, so it is reported as out of date and a write run
        // creates it. Line endings are evened out on this side alone, so the generator has to
        // write plain \n.
        var written = File.Exists(path) ? File.ReadAllText(path).ReplaceLineEndings("\n") : "";
        if (written != made && Environment.GetEnvironmentVariable(WriteVariable) == "1")
        {
            File.WriteAllText(path, made);
            return;
        }
        Assert.True(written == made, $"{path} is out of date with the prefab registry. Rewrite it with " +
            $"{WriteVariable}=1 dotnet test tests/Glimmerfen.Tests -c Release --filter \"PrefabTableTests|TiledCatalogueTests\"");
    }

    [Fact]
    public void Each_placed_prefab_is_a_class_with_its_fields_types_defaults_and_meanings_and_spawned_ones_are_not()
    {
        using var project = JsonDocument.Parse(TiledCatalogue.Project(Host));
        // ToDictionary throws on a repeated key, so two types with the same name fail the test
        // here.
        var types = project.RootElement.GetProperty("propertyTypes").EnumerateArray().ToDictionary(t => t.GetProperty("name").GetString()!);
        var coin = types["Coin"];
        Assert.Equal("object", coin.GetProperty("useAs")[0].GetString());
        var members = coin.GetProperty("members").EnumerateArray().ToDictionary(m => m.GetProperty("name").GetString()!);
        Assert.Equal(("int", 1), (members["amount"].GetProperty("type").GetString(), members["amount"].GetProperty("value").GetInt32()));
        Assert.Equal(("string", "coin"), (members["itemType"].GetProperty("type").GetString(), members["itemType"].GetProperty("value").GetString()));
        Assert.Equal(0.8, members["soundVol"].GetProperty("value").GetDouble());
        // A point is a nested class value: its type names the class and its value holds the
        // coordinates, here x = -5.
        Assert.Equal(("class", "Point", -5.0), (members["forceSpawn"].GetProperty("type").GetString(),
            members["forceSpawn"].GetProperty("propertyType").GetString(), members["forceSpawn"].GetProperty("value").GetProperty("x").GetDouble()));
        Assert.Equal("How many coins, darts or hearts it gives.", members["amount"].GetProperty("description").GetString());
        Assert.False(types.ContainsKey("JumpEffect"));
        Assert.True(types.ContainsKey("Player") && types.ContainsKey("FinishFlag"));

        var objectTypes = XDocument.Parse(TiledCatalogue.ObjectTypes(Host)).Root!.Elements("objecttype")
            .ToDictionary(t => (string)t.Attribute("name")!);
        var amount = objectTypes["Coin"].Elements("property").Single(p => (string?)p.Attribute("name") == "amount");
        Assert.Equal(("int", "1"), ((string?)amount.Attribute("type"), (string?)amount.Attribute("default")));
        // Point and Point3 are left out because the project lists them as classes of field values,
        // while the object types list prefabs. Sorting both sides makes the order of the entries
        // irrelevant.
        Assert.Equal(types.Keys.Where(k => k is not ("Point" or "Point3")).Order(), objectTypes.Keys.Order());
    }
}
