using System.Reflection;
using System.Text;
using System.Xml.Linq;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// What a field is for, as its own <c>///</c> summary says it: read from the documentation file the build writes
/// beside an assembly ("Glimmerfen.xml" beside "Glimmerfen.dll"), so the designers' table and the code cannot
/// tell two stories. A field without a summary, or an assembly shipped without its file, has no meaning to give.
/// </summary>
internal static class FieldSummaries
{
    static readonly Dictionary<Assembly, IReadOnlyDictionary<string, string>> loaded = new();

    /// <summary>The field's summary as one line of plain text, or "" when it has none.</summary>
    public static string Of(FieldInfo field)
    {
        var owner = field.DeclaringType!;
        var summaries = For(owner.Assembly);
        return summaries.GetValueOrDefault("F:" + owner.FullName!.Replace('+', '.') + "." + field.Name, "");
    }

    static IReadOnlyDictionary<string, string> For(Assembly assembly)
    {
        lock (loaded)
        {
            if (!loaded.TryGetValue(assembly, out var summaries))
                loaded[assembly] = summaries = Read(DocumentationFile(assembly));
            return summaries;
        }
    }

    /// <summary>
    /// The documentation file the build copies into the program's folder, found by the assembly's name: a natively
    /// compiled game has no assembly files to ask for their place.
    /// </summary>
    static string DocumentationFile(Assembly assembly) =>
        Path.Combine(AppContext.BaseDirectory, assembly.GetName().Name + ".xml");

    /// <summary>The summaries of a documentation file by member id ("F:Glimmerfen.Walker.moveSpeed").</summary>
    internal static IReadOnlyDictionary<string, string> Read(string path)
    {
        var summaries = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return summaries;
        foreach (var member in XDocument.Load(path).Descendants("member"))
            if (member.Attribute("name")?.Value is { } id && member.Element("summary") is { } summary)
                summaries[id] = Text(summary);
        return summaries;
    }

    /// <summary>A summary as the reader sees it: references by their short name, the lines joined.</summary>
    static string Text(XElement summary)
    {
        var text = new StringBuilder();
        foreach (var node in summary.DescendantNodes())
        {
            if (node is XText plain) text.Append(plain.Value);
            else if (node is XElement { IsEmpty: true } reference) text.Append(Named(reference));
        }
        return string.Join(' ', text.ToString().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>"T:Glimmerfen.ItemType.Type" reads "Type"; a keyword or parameter reads as itself.</summary>
    static string Named(XElement reference)
    {
        var name = reference.Attribute("cref")?.Value ?? reference.Attribute("langword")?.Value
            ?? reference.Attribute("name")?.Value ?? "";
        int colon = name.IndexOf(':');
        if (colon >= 0) name = name[(colon + 1)..];
        int parameters = name.IndexOf('(');
        if (parameters >= 0) name = name[..parameters];
        return name[(name.LastIndexOf('.') + 1)..];
    }
}
