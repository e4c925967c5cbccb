using System.Text;
using Glimmerfen.Host;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// The designers' table of prefabs (content/levels/README.md, "Prefabs"), made from the registry: every prefab an
/// object's type may name, what it is, and every field its custom properties may set with the field's type and the
/// prefab's default. It is made from what the loader itself accepts, so the guide cannot promise another thing.
/// </summary>
public static class PrefabTable
{
    public const string Header =
        "| prefab (object type) | component | field (custom property) | type | default | meaning |\n" +
        "|---|---|---|---|---|---|\n";

    /// <summary>The table of the game's registry.</summary>
    public static string Markdown(GameHost host) => Markdown(host, Prefabs.Names, Prefabs.Get);

    public static string Markdown(GameHost host, IEnumerable<string> names, Func<string, ObjectTemplate?> prefabs)
    {
        var table = new StringBuilder(Header);
        foreach (var name in names)
        {
            var sample = prefabs(name)!.Build(host);
            Row(table, Code(name), "", "", "", "", What(sample));
            foreach (var field in PrefabFields.Of(sample, name).All)
                Row(table, "", field.Component.Name, Code(field.Name), FieldTypes.PropertyType(field.ValueType),
                    Code(FieldTypes.Show(field.Default)), field.Meaning);
        }
        return table.ToString();
    }

    /// <summary>What a designer needs to know of the object itself: its tag, its layer, its box.</summary>
    static string What(SceneObject sample)
    {
        var parts = new List<string>();
        if (sample.Tag != "Untagged") parts.Add($"tag \"{sample.Tag}\"");
        if (sample.Layer != 0) parts.Add($"layer {LayerMask.LayerToName(sample.Layer)}");
        if (sample.GetComponent<BoxCollider>() is { } box)
            parts.Add((box.isTrigger ? "trigger box" : "solid box") + " (a rectangle object gives its size)");
        return string.Join("; ", parts);
    }

    static void Row(StringBuilder table, params string[] cells)
    {
        table.Append('|');
        foreach (var cell in cells) table.Append(' ').Append(cell.Replace("|", "\\|")).Append(" |");
        table.Append('\n');
    }

    static string Code(string text) => text.Length == 0 ? "" : "`" + text + "`";
}
