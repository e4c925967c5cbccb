using System.Globalization;

namespace Glimmerfen.LevelGen;

/// <summary>
/// One level as the designer writes it: a few header lines (map name, tileset, map properties, what the letters of
/// the layout place) and the layout itself, one character per tile. See maps/README.md for the format.
/// </summary>
public sealed class LevelLayout
{
    public string Name { get; private set; } = "";
    public string Tileset { get; private set; } = "tilesets/world1.tsj";
    public string Source { get; private set; } = "";
    public List<FieldValue> Properties { get; } = new();
    public Dictionary<char, PlacedKind> Kinds { get; } = new();
    public PlacedKind? DeadZone { get; private set; }

    /// <summary>Areas placed by their tiles rather than by letters of the layout: (kind, column, row, width, height).</summary>
    public List<(PlacedKind Kind, int X, int Y, int Width, int Height)> Areas { get; } = new();
    public float DeadZoneHeight { get; private set; } = 2;
    public int Seed { get; private set; } = 1;

    /// <summary>How many times the layout is laid side by side (a bench's wide map from a level's layout).</summary>
    public int Widen { get; private set; } = 1;

    /// <summary>The width of one copy of a widened layout (0 when it is not widened): a copy's objects name their own copy's.</summary>
    public int CopyWidth { get; private set; }

    /// <summary>Object letters laid as air: a bench's copy of a level without some of its objects (its foes).</summary>
    readonly HashSet<char> omitted = new();

    /// <summary>The tileset as the map file refers to it, from the map's own folder.</summary>
    public string TilesetFromMap =>
        Path.GetRelativePath(Path.GetDirectoryName("/" + Name) ?? "/", "/" + Tileset).Replace('\\', '/');

    /// <summary>Rows of water laid at the bottom of every pit.</summary>
    public int WaterDepth { get; private set; }
    public string[] Rows { get; private set; } = Array.Empty<string>();
    public int Width => Rows.Length == 0 ? 0 : Rows[0].Length;
    public int Height => Rows.Length;

    /// <summary>
    /// Anything outside the map reads as a space, so callers may look one tile past an edge, as
    /// MapBuilder does when it measures runs of a letter.
    /// </summary>
    public char At(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? ' ' : Rows[y][x];

    public static LevelLayout Parse(string file)
    {
        var layout = ReadWhole(file, new List<string>());
        if (layout.Name.Length == 0) throw new LayoutException($"{layout.Source}: no 'map NAME' line");
        return layout;
    }

    /// <summary>A layout with its rows widened and the layouts it appends laid on; <paramref name="reading"/> guards against a loop.</summary>
    static LevelLayout ReadWhole(string file, List<string> reading)
    {
        var full = Path.GetFullPath(file);
        if (reading.Contains(full)) throw new LayoutException($"{Path.GetFileName(file)}: appends itself (through {string.Join(", ", reading.ConvertAll(Path.GetFileName))})");
        if (!File.Exists(full)) throw new LayoutException($"{(reading.Count > 0 ? Path.GetFileName(reading[^1]) : "level generator")}: no layout file {file}");
        var layout = new LevelLayout();
        layout.Read(full);
        if (layout.Rows.Length == 0) throw new LayoutException($"{layout.Source}: no layout");
        layout.LeaveOutOmitted();
        if (layout.Widen > 1) layout.Rows = layout.WidenedRows();
        reading.Add(full);
        foreach (var appended in layout.appends) layout.Append(ReadWhole(appended, reading));
        reading.RemoveAt(reading.Count - 1);
        return layout;
    }

    /// <summary>Reads a layout file's headers and rows into this layout (a 'from' line reads another first).</summary>
    void Read(string file)
    {
        Source = Path.GetFileName(file);
        folder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".";
        var lines = File.ReadAllLines(file);
        var rows = new List<string>();
        bool inLayout = false;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            string where = $"{Source}:{i + 1}";
            if (inLayout)
            {
                if (line.TrimEnd() == "end") { inLayout = false; continue; }
                rows.Add(line.TrimEnd());
                continue;
            }
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            if (trimmed == "layout") { inLayout = true; continue; }
            Header(trimmed.Split(' ', StringSplitOptions.RemoveEmptyEntries), where);
        }
        if (rows.Count == 0) return;
        int width = 0;
        foreach (var r in rows) width = Math.Max(width, r.Length);
        Rows = rows.ConvertAll(r => r.PadRight(width)).ToArray();
    }

    string folder = ".";

    /// <summary>The layouts laid to the right of this one, in order (full paths).</summary>
    readonly List<string> appends = new();

    // ---- appending another layout ------------------------------------------------------------

    /// <summary>
    /// Lays <paramref name="part"/>'s rows to the right of these, bottom rows level, with its own objects, routes and
    /// areas. Its letters get letters of their own here unless one means just what it means here; its player and
    /// finish flag are left out, and its map name and map headers are not this map's.
    /// </summary>
    void Append(LevelLayout part)
    {
        var letters = LettersFor(part);
        char flag = MovedFinishFlag(part);
        int height = Math.Max(Height, part.Height), width = Width;
        var rows = new string[height];
        for (int y = 0; y < height; y++)
        {
            int own = y - (height - Height), theirs = y - (height - part.Height);
            var left = own >= 0 ? Rows[own] : new string(' ', width);
            var right = theirs >= 0 ? Translated(part, theirs, letters, flag) : new string(' ', part.Width);
            rows[y] = OpenJoin(left, right);
        }
        for (int i = 0; i < Areas.Count; i++) Areas[i] = Areas[i] with { Y = Areas[i].Y + height - Height };
        foreach (var (kind, x, y, w, h) in part.Areas)
            Areas.Add((Relettered(kind, letters), x + width, y + height - part.Height, w, h));
        foreach (var (theirs, ours) in letters) Kinds.TryAdd(ours, Relettered(part.Kinds[theirs], letters));
        Rows = rows;
    }

    static bool LeftOut(PlacedKind kind) => kind.Prefab is "Player" or "FinishFlag";

    /// <summary>
    /// The finish flag goes to the far end: when the part has one, this layout's flag is taken from where it stood
    /// and stands in for the part's. Returns this layout's flag letter, or '\0' when it keeps its place.
    /// </summary>
    char MovedFinishFlag(LevelLayout part)
    {
        char flag = Kinds.FirstOrDefault(k => k.Value.Prefab == "FinishFlag").Key;
        bool partHasOne = part.Rows.Any(r => r.Any(c => part.Kinds.TryGetValue(c, out var k) && k.Prefab == "FinishFlag"));
        if (flag == '\0' || !partHasOne) return '\0';
        Rows = Array.ConvertAll(Rows, r => r.Replace(flag, ' '));
        return flag;
    }

    /// <summary>
    /// The two layouts' side walls meet at the join; above the floor they are opened (two columns each side), so the
    /// player walks on from one part into the next.
    /// </summary>
    static string OpenJoin(string left, string right)
    {
        return Opened(left, fromEnd: true) + Opened(right, fromEnd: false);
    }

    /// <summary>A row with its two wall columns on the joining side opened where air lies behind them (not in the ground).</summary>
    static string Opened(string row, bool fromEnd)
    {
        if (row.Length < 3 || IsWall(row[fromEnd ? row.Length - 3 : 2])) return row;
        var cells = row.ToCharArray();
        for (int k = 0; k < Math.Min(2, cells.Length); k++)
        {
            int i = fromEnd ? cells.Length - 1 - k : k;
            if (IsWall(cells[i])) cells[i] = ' ';
        }
        return new string(cells);
    }

    static bool IsWall(char c) => c is '#' or 'W';

    /// <summary>The letter each of the part's objects takes here.</summary>
    Dictionary<char, char> LettersFor(LevelLayout part)
    {
        var pointedAt = PointedAtLetters(this);
        pointedAt.UnionWith(PointedAtLetters(part));
        var taken = new HashSet<char>(Kinds.Keys);
        foreach (var row in Rows) taken.UnionWith(row);
        foreach (var row in part.Rows) taken.UnionWith(row);
        var letters = new Dictionary<char, char>();
        char next = '\u0100';
        foreach (var (letter, kind) in part.Kinds)
        {
            if (LeftOut(kind)) continue;
            // A shared letter stays only when it means the same here and no object property counts on its first place.
            if (Kinds.TryGetValue(letter, out var ours) && SameKind(ours, kind) && !pointedAt.Contains(letter))
            {
                letters[letter] = letter;
                continue;
            }
            if (!Kinds.ContainsKey(letter) && !Rows.Any(r => r.Contains(letter)))
            {
                letters[letter] = letter;
                taken.Add(letter);
                continue;
            }
            while (taken.Contains(next) || Terrain.IsTerrain(next)) next++;
            letters[letter] = next;
            taken.Add(next);
        }
        return letters;
    }

    static HashSet<char> PointedAtLetters(LevelLayout layout)
    {
        var letters = new HashSet<char>();
        foreach (var kind in layout.Kinds.Values.Concat(layout.Areas.Select(a => a.Kind)))
            foreach (var f in kind.Fields)
                if (f.Type == "object" && !f.Value.StartsWith('#')) letters.Add(f.Value[0]);
        return letters;
    }

    static bool SameKind(PlacedKind a, PlacedKind b) =>
        a.Prefab == b.Prefab && a.Anchor == b.Anchor && a.Fields.SequenceEqual(b.Fields)
        && (a.Route == null ? b.Route == null : b.Route != null && a.Route.SequenceEqual(b.Route));

    static PlacedKind Relettered(PlacedKind kind, Dictionary<char, char> letters) => kind with
    {
        Fields = kind.Fields.ConvertAll(f => f.Type == "object" && !f.Value.StartsWith('#') && letters.TryGetValue(f.Value[0], out var l)
            ? f with { Value = l.ToString() } : f),
    };

    static string Translated(LevelLayout part, int y, Dictionary<char, char> letters, char flag)
    {
        var row = part.Rows[y].ToCharArray();
        for (int x = 0; x < row.Length; x++)
        {
            char c = row[x];
            if (Terrain.IsTerrain(c)) continue;
            if (!part.Kinds.TryGetValue(c, out var kind))
                throw new LayoutException($"{part.Source}: layout row {y + 1}, column {x + 1}: '{c}' is neither terrain nor a defined object");
            row[x] = kind.Prefab == "FinishFlag" && flag != '\0' ? flag : LeftOut(kind) ? ' ' : letters[c];
        }
        return new string(row);
    }

    /// <summary>
    /// The layout laid <see cref="Widen"/> times side by side, its areas with it: one player, in the first copy, and
    /// one finish flag, in the last, so the wide map plays from its start to its far end.
    /// </summary>
    string[] WidenedRows()
    {
        CopyWidth = Width;
        int areas = Areas.Count;
        for (int copy = 1; copy < Widen; copy++)
            for (int i = 0; i < areas; i++) Areas.Add(Areas[i] with { X = Areas[i].X + copy * CopyWidth });
        var rows = new string[Rows.Length];
        for (int y = 0; y < Rows.Length; y++)
        {
            var row = new System.Text.StringBuilder(Rows[y].Length * Widen);
            for (int copy = 0; copy < Widen; copy++)
                foreach (char c in Rows[y]) row.Append(KeptInCopy(c, copy) ? c : ' ');
            rows[y] = row.ToString();
        }
        return rows;
    }

    void LeaveOutOmitted()
    {
        foreach (char c in omitted)
            if (!Kinds.TryGetValue(c, out var kind) || kind.Prefab is "Player" or "FinishFlag")
                throw new LayoutException($"{Source}: 'omit {c}': only a defined object other than the player and the finish flag can be left out");
        if (omitted.Count == 0) return;
        Rows = Array.ConvertAll(Rows, row => string.Concat(row.Select(c => omitted.Contains(c) ? ' ' : c)));
    }

    bool KeptInCopy(char c, int copy)
    {
        if (!Kinds.TryGetValue(c, out var kind)) return true;
        return kind.Prefab switch
        {
            "Player" => copy == 0,
            "FinishFlag" => copy == Widen - 1,
            _ => true,
        };
    }

    void Header(string[] words, string where)
    {
        string Word(int i) => i < words.Length ? words[i] : throw new LayoutException($"{where}: '{words[0]}' needs more words");
        switch (words[0])
        {
            case "map": Name = Word(1); break;
            case "from":
                var (source, here) = (Source, folder);
                Read(Path.Combine(folder, Word(1)));
                (Source, folder) = (source, here);
                break;
            case "append": appends.Add(Path.Combine(folder, Word(1))); break;
            case "widen": Widen = int.Parse(Word(1), CultureInfo.InvariantCulture); break;
            case "omit": omitted.UnionWith(Word(1)); break;
            case "tileset": Tileset = Word(1); break;
            case "seed": Seed = int.Parse(Word(1), CultureInfo.InvariantCulture); break;
            case "water": WaterDepth = int.Parse(Word(1), CultureInfo.InvariantCulture); break;
            case "property": Properties.Add(FieldValue.Parse(Word(1), where)); break;
            case "deadzone":
                DeadZoneHeight = float.Parse(Word(2), CultureInfo.InvariantCulture);
                DeadZone = new PlacedKind(Word(1), Anchor.Area, Fields(words, 3, where), null);
                break;
            case "object":
                Define(Word(1), new PlacedKind(Word(2), AnchorOf(Word(3), where), Fields(words, 4, where), null), where);
                break;
            case "area":
                Areas.Add((new PlacedKind(Word(1), Anchor.Area, Fields(words, 6, where), null),
                    Int(Word(2), where), Int(Word(3), where), Int(Word(4), where), Int(Word(5), where)));
                break;
            case "route":
                Define(Word(1), new PlacedKind(Word(2), Anchor.Route, Fields(words, 4, where), RoutePoints(Word(3), where)), where);
                break;
            case "path":
                bool closed = words.Length > 3 && words[3] == "closed";
                if (words.Length > (closed ? 4 : 3)) throw new LayoutException($"{where}: a path takes only its points and 'closed'");
                Define(Word(1), new PlacedKind(PathPrefab, Anchor.Path, new List<FieldValue>(), Points(Word(2), where, 2, MaxPathPoints), closed), where);
                break;
            default: throw new LayoutException($"{where}: unknown header '{words[0]}'");
        }
    }

    void Define(string letter, PlacedKind kind, string where)
    {
        // A terrain letter is refused because MapBuilder skips terrain before it looks at Kinds,
        // so the object would never be placed.
        if (letter.Length != 1 || Terrain.IsTerrain(letter[0]))
            throw new LayoutException($"{where}: '{letter}' cannot stand for an object (one character, not a terrain one)");
        Kinds[letter[0]] = kind;
    }

    static int Int(string word, string where) =>
        int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n
            : throw new LayoutException($"{where}: '{word}' is not a whole number");

    static Anchor AnchorOf(string word, string where) => word switch
    {
        "center" => Anchor.Center,
        "bottom" => Anchor.Bottom,
        "area" => Anchor.Area,
        _ => throw new LayoutException($"{where}: anchor must be center, bottom or area, not '{word}'"),
    };

    static List<FieldValue> Fields(string[] words, int from, string where)
    {
        var list = new List<FieldValue>();
        for (int i = from; i < words.Length; i++) list.Add(FieldValue.Parse(words[i], where));
        return list;
    }

    /// <summary>The game's prefab of a drawn path.</summary>
    const string PathPrefab = "Path";

    const int MaxPathPoints = 32;

    /// <summary>"0,0;8,0;8,3": waypoints in tiles from the platform's place, y up (its start alone when it follows a drawn path).</summary>
    static List<(float X, float Y)> RoutePoints(string text, string where) => Points(text, where, 1, 5);

    /// <summary>"0,0;8,0;8,3": points in tiles from the letter's place, y up, <paramref name="fewest"/> to <paramref name="most"/> of them.</summary>
    static List<(float X, float Y)> Points(string text, string where, int fewest, int most)
    {
        var points = new List<(float, float)>();
        foreach (var pair in text.Split(';'))
        {
            var xy = pair.Split(',');
            if (xy.Length != 2
                || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
                throw new LayoutException($"{where}: waypoint '{pair}' is not 'x,y'");
            points.Add((x, y));
        }
        if (points.Count < fewest || points.Count > most)
            throw new LayoutException(most == 5 ? $"{where}: a route has its start and up to four more waypoints"
                : $"{where}: a path has {fewest} to {most} points");
        return points;
    }
}
