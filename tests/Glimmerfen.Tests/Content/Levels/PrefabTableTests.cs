using Glimmerfen.Content.Levels;

namespace Glimmerfen.Tests.Content.Levels;

/// <summary>The designers' guide lists exactly the prefabs and fields the loader accepts, each with its meaning.</summary>
public sealed class PrefabTableTests : HeadlessTest
{
    const string Marker = "<!-- prefab table: made by PrefabTable from the prefab registry; do not edit below this line -->\n";
    const string WriteVariable = "GLIMMERFEN_WRITE_DOCS";

    static string Guide()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Glimmerfen.sln")))
                return Path.Combine(folder.FullName, "content", "levels", "README.md");
        throw new InvalidOperationException("the tests do not run inside the source tree");
    }

    [Fact]
    public void The_guides_prefab_table_is_the_one_the_registry_makes()
    {
        var path = Guide();
        var text = File.ReadAllText(path).ReplaceLineEndings("\n");
        int at = text.IndexOf(Marker, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{path} lost the line that starts the prefab table: {Marker}");
        var written = text[(at + Marker.Length)..];
        var made = PrefabTable.Markdown(Host);

        if (written != made && Environment.GetEnvironmentVariable(WriteVariable) == "1")
        {
            File.WriteAllText(path, text[..(at + Marker.Length)] + made);
            return;
        }
        Assert.True(written == made, $"The Prefabs table of {path} is out of date. Rewrite it with " +
            $"{WriteVariable}=1 dotnet test tests/Glimmerfen.Tests -c Release --filter PrefabTableTests\nThe table should read:\n{made}");
    }

    [Fact]
    public void The_table_shows_each_prefab_and_each_field_a_map_may_set()
    {
        var table = PrefabTable.Markdown(Host);

        Assert.StartsWith(PrefabTable.PlacedHeading + PrefabTable.Header, table);
        var (placed, spawned) = (table[..table.IndexOf(PrefabTable.SpawnedHeading, StringComparison.Ordinal)],
            table[table.IndexOf(PrefabTable.SpawnedHeading, StringComparison.Ordinal)..]);
        Assert.Contains("| `DeadZone` |  |  |  |  | tag \"DeadZone\"; trigger box (a rectangle object gives its size) |\n", placed);
        Assert.Contains("| `HiddenBox` |  |  |  |  | tag \"HiddenBox\"; layer Platform; solid box (a rectangle object gives its size) |\n", placed);
        Assert.Contains("| `StartPoint` |  |  |  |  | tag \"StartPoint\" |\n", placed);
        Assert.Contains("|  | ScrollItem | `ID` | int | `1` | The scroll's number in the level", placed);
        foreach (var effect in new[] { "`JumpEffect`", "`Dart`", "`Sparkle`", "`BossBullet`" })
        {
            Assert.DoesNotContain($"\n| {effect} |", placed);
            Assert.Contains($"\n| {effect} |", spawned);
        }
    }

    [Fact]
    public void Placed_prefabs_come_first_and_each_field_has_a_row_with_its_type_default_and_summary()
    {
        var table = PrefabTable.Markdown(Host, new[] { "DeadZone", "Walker" }, LevelFixture.Prefabs, name => name == "Walker");

        Assert.Equal(PrefabTable.PlacedHeading + PrefabTable.Header +
            "| `Walker` |  |  |  |  | solid box (a rectangle object gives its size) |\n" +
            "|  | Walker | `moveSpeed` | float | `1` |  |\n" +
            "|  | Walker | `health` | int | `3` |  |\n" +
            "|  | Walker | `canJump` | bool | `false` |  |\n" +
            "|  | Walker | `title` | string or file | `\"\"` |  |\n" +
            "|  | Walker | `tint` | color | `#ffffffff` |  |\n" +
            "|  | Walker | `mood` | string: Calm or Angry | `Calm` |  |\n" +
            "|  | Walker | `patrol` | point: object, or class with x, y | `(0, 0)` |  |\n" +
            "|  | Walker | `target` | object | `none` | The placed object it walks to (a SceneObject of the same level). |\n" +
            "|  | Walker | `hitBox` | object carrying a BoxCollider | `none` |  |\n" +
            "|  | Walker | `cry` | string or file | `\"\"` |  |\n" +
            "|  | Walker | `drop` | string: a prefab name | `none` | What it leaves behind. |\n" +
            "\n" + PrefabTable.SpawnedHeading + PrefabTable.Header +
            "| `DeadZone` |  |  |  |  | tag \"DeadZone\"; trigger box (a rectangle object gives its size) |\n", table);
    }
}
