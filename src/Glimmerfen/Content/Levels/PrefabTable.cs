using System.Text;
using Glimmerfen.Host;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// The designers' tables of prefabs (content/levels/README.md, "Prefabs"), made from the registry: first the prefabs
/// placed in levels, then the effects and projectiles the game spawns itself. Each row names a prefab an object's
/// type may name and what it is, then every field its custom properties may set with the field's type, the prefab's
/// default and the field's meaning (its summary in the code). It is made from what the loader itself accepts, so the
/// guide cannot promise another thing.
/// </summary>
public static class PrefabTable
{
    public const string Header =
        "| prefab (object type) | component | field (custom property) | type | default | meaning |\n" +
        "|---|---|---|---|---|---|\n";

    public const string PlacedHeading = "### Placed in levels\n\n";

    public const string SpawnedHeading = "### Spawned by the game\n\n" +
        "Effects, projectiles and the HUD's pieces, which the game makes as it plays; a map has no use for them.\n\n";

    /// <summary>The tables of the game's registry.</summary>
    public static string Markdown(GameHost host) => Markdown(host, Prefabs.Names, Prefabs.Get, Prefabs.IsPlaced);

    public static string Markdown(GameHost host, IEnumerable<string> names, Func<string, ObjectTemplate?> prefabs,
        Func<string, bool> placed)
    {
        var all = names.ToList();
        return PlacedHeading + Table(host, all.Where(placed), prefabs) + "\n" +
            SpawnedHeading + Table(host, all.Where(name => !placed(name)), prefabs);
    }

    static string Table(GameHost host, IEnumerable<string> names, Func<string, ObjectTemplate?> prefabs)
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
    internal static string What(SceneObject sample)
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
