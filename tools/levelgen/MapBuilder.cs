using Glimmerfen.ArtTool;

namespace Glimmerfen.LevelGen;

/// <summary>
/// Builds a Tiled map (JSON, the editor 1.8's layout) from a level layout: the auto-tiled Ground and Platform
/// layers, decoration behind and in front, the pits' water and dead zones, and an object for every letter.
/// </summary>
public sealed class MapBuilder
{
    const int Tile = TileCatalog.TileSize;
    /// <summary>
    /// Tile ids count from 0 while 0 in a Tiled layer means an empty cell, so TileLayer shifts ids
    /// by this amount.
    /// </summary>
    const int FirstGid = 1;

    readonly LevelLayout layout;
    readonly TilesetNames tiles;
    readonly string levelsFolder;
    readonly List<Placement> objects = new();
    readonly List<Placement> deadZones = new();
    /// <summary>
    /// Tiles that hold a bottom-anchored object, handed to Scenery along with the pits.
    /// </summary>
    readonly HashSet<(int, int)> standing = new();
    int nextId = 1;

    public MapBuilder(LevelLayout layout, string levelsFolder)
    {
        this.layout = layout;
        this.levelsFolder = levelsFolder;
        tiles = new TilesetNames(Path.Combine(levelsFolder, layout.Tileset));
    }

    public string Build()
    {
        var pits = PitColumns();
        PlaceObjects();
        PlaceDeadZones(pits);
        var scenery = new Scenery(layout, tiles, standing, pits).Lay();
        var json = new JsonText().Open();
        json.Str("backgroundcolor", "#9fd3f0").Num("compressionlevel", -1).Num("height", layout.Height).Bool("infinite", false);
        json.Open("layers", '[');
        int layerId = 1;
        TileLayer(json, layerId++, "Back decoration", scenery.Back);
        TileLayer(json, layerId++, "Ground", GroundTiles());
        TileLayer(json, layerId++, "Platform", PlatformTiles());
        ObjectLayer(json, layerId++, "Objects", objects);
        TileLayer(json, layerId++, "Water", scenery.Water);
        TileLayer(json, layerId++, "Front decoration", scenery.Front);
        ObjectLayer(json, layerId++, "Dead zones", deadZones);
        json.Close(']');
        json.Num("nextlayerid", layerId).Num("nextobjectid", nextId).Str("orientation", "orthogonal");
        Properties(json, layout.Properties, -1);
        json.Str("renderorder", "right-down").Str("tiledversion", "1.8.2").Num("tileheight", Tile);
        json.Open("tilesets", '[').Open().Num("firstgid", FirstGid).Str("source", layout.TilesetFromMap).Close().Close(']');
        json.Num("tilewidth", Tile).Str("type", "map").Str("version", "1.8").Num("width", layout.Width);
        return json.Close() + "\n";
    }

    /// <summary>Columns the player falls out of the map through: nothing solid in the bottom row.</summary>
    bool[] PitColumns()
    {
        var pits = new bool[layout.Width];
        for (int x = 0; x < layout.Width; x++) pits[x] = !Terrain.IsSolid(layout.At(x, layout.Height - 1));
        return pits;
    }

    int[,] GroundTiles()
    {
        var ids = AutoTiled(Terrain.IsSolid);
        Vary(ids, tiles["ground_t"], tiles["ground_t_alt"], 3);
        Vary(ids, tiles["ground_m"], tiles["ground_m_alt"], 4);
        return ids;
    }

    int[,] PlatformTiles() => AutoTiled(Terrain.IsPlatform);

    /// <summary>The tiles of the layout's characters that <paramref name="keep"/> picks, the rest left as air.</summary>
    int[,] AutoTiled(Func<char, bool> keep)
    {
        // Characters that are not kept become spaces before the tiles are resolved, so ground and
        // platforms are each tiled as if the other were air.
        var rows = new string[layout.Height];
        for (int y = 0; y < layout.Height; y++)
        {
            var chars = layout.Rows[y].ToCharArray();
            for (int x = 0; x < chars.Length; x++) if (!keep(chars[x])) chars[x] = ' ';
            rows[y] = new string(chars);
        }
        return TileAutotile.Resolve(rows);
    }

    /// <summary>Swaps every <paramref name="every"/>-th (by hash) tile of one kind for its alternative look.</summary>
    void Vary(int[,] ids, int from, int to, uint every)
    {
        for (int y = 0; y < layout.Height; y++)
            for (int x = 0; x < layout.Width; x++)
                if (ids[y, x] == from && Scenery.Hash(x * 31 + 5, y, layout.Seed) % every == 0) ids[y, x] = to;
    }

    void PlaceObjects()
    {
        for (int y = 0; y < layout.Height; y++)
            for (int x = 0; x < layout.Width; x++)
            {
                char c = layout.At(x, y);
                if (Terrain.IsTerrain(c)) continue;
                if (!layout.Kinds.TryGetValue(c, out var kind))
                    throw new LayoutException($"{layout.Source}: layout row {y + 1}, column {x + 1}: '{c}' is neither terrain nor a defined object");
                switch (kind.Anchor)
                {
                    case Anchor.Center:
                        objects.Add(new Placement(nextId++, kind, c, x + 0.5f, y + 0.5f, 0, 0));
                        break;
                    case Anchor.Path:
                        objects.Add(new Placement(nextId++, kind, c, x + 0.5f, y + 0.5f, 0, 0));
                        break;
                    case Anchor.Bottom:
                        objects.Add(new Placement(nextId++, kind, c, x + 0.5f, y + 1, 0, 0));
                        standing.Add((x, y));
                        break;
                    default:
                        // A run of the letter is one object; its first tile places it.
                        if (layout.At(x - 1, y) == c) break;
                        int length = 1;
                        while (layout.At(x + length, y) == c) length++;
                        if (kind.Anchor == Anchor.Route) PlaceRoute(kind, c, x, y, length);
                        else objects.Add(new Placement(nextId++, kind, c, x, y, length, 1));
                        break;
                }
            }
        foreach (var (kind, x, y, width, height) in layout.Areas)
            objects.Add(new Placement(nextId++, kind, ' ', x, y, width, height));
    }

    /// <summary>
    /// A moving platform: a plank-thin rectangle on the top of its row (so it stands flush with the ground), and an
    /// unnamed marker for each waypoint after its starting place, which its route properties point at.
    /// </summary>
    void PlaceRoute(PlacedKind kind, char c, int x, int y, int length)
    {
        // The plank's thickness as a fraction of a tile, since placements are measured in tiles.
        float plank = (float)TileCatalog.PlankHeight / Tile;
        var platform = new Placement(nextId++, kind, c, x, y, length, plank);
        objects.Add(platform);
        var fields = new List<FieldValue>(kind.Fields);
        // Waypoints are offsets from the platform's middle. With x 10 and length 3, cx is 11.5,
        // and waypoint 8,3 puts its marker at 19.5 and three tiles higher; dy is subtracted
        // because routes count y up and the map counts it down.
        float cx = x + length / 2f, cy = y + plank / 2f;
        // Point 0 is the platform's own place and gets no marker.
        for (int i = 1; i < kind.Route!.Count; i++)
        {
            var (dx, dy) = kind.Route[i];
            var marker = new Placement(nextId++, Marker, ' ', cx + dx, cy - dy, 0, 0);
            objects.Add(marker);
            // The '#' tells Properties that the value is a finished id and not a layout letter to
            // look up.
            fields.Add(new FieldValue($"point{i}", "object", $"#{marker.Id}"));
        }
        // The copy gets its own field list, so other platforms of the same letter keep the shared
        // kind without these points. The unique id makes IndexOf find this very platform.
        objects[objects.IndexOf(platform)] = platform with { Kind = kind with { Fields = fields } };
    }

    /// <summary>An untyped point: a place other objects point at.</summary>
    static readonly PlacedKind Marker = new("", Anchor.Center, new List<FieldValue>(), null);

    void PlaceDeadZones(bool[] pits)
    {
        if (layout.DeadZone == null) return;
        for (int x = 0; x < pits.Length; x++)
        {
            // Only the first column of a pit opens a zone: pits in columns 4 to 6 give one zone at
            // x 4, three wide.
            if (!pits[x] || (x > 0 && pits[x - 1])) continue;
            int end = x;
            while (end < pits.Length && pits[end]) end++;
            float h = layout.DeadZoneHeight;
            // The zone rests on the map's lower edge: with 20 rows and a height of 2 it starts at
            // y 18.
            deadZones.Add(new Placement(nextId++, layout.DeadZone, ' ', x, layout.Height - h, end - x, h));
        }
    }

    void TileLayer(JsonText json, int id, string name, int[,] ids)
    {
        var gids = new int[layout.Height, layout.Width];
        // Negative ids are air and become 0; tile id 0 becomes 1.
        for (int y = 0; y < layout.Height; y++)
            for (int x = 0; x < layout.Width; x++) gids[y, x] = ids[y, x] < 0 ? 0 : ids[y, x] + FirstGid;
        json.Open().Rows("data", gids).Num("height", layout.Height).Num("id", id).Str("name", name).Num("opacity", 1)
            .Str("type", "tilelayer").Bool("visible", true).Num("width", layout.Width).Num("x", 0).Num("y", 0).Close();
    }

    void ObjectLayer(JsonText json, int id, string name, List<Placement> placed)
    {
        json.Open().Str("draworder", "topdown").Num("id", id).Str("name", name);
        json.Open("objects", '[');
        foreach (var p in placed) Object(json, p);
        json.Close(']');
        json.Num("opacity", 1).Str("type", "objectgroup").Bool("visible", true).Num("x", 0).Num("y", 0).Close();
    }

    void Object(JsonText json, Placement p)
    {
        json.Open();
        bool point = p.Kind.Anchor is Anchor.Center or Anchor.Bottom;
        json.Num("height", p.Height * Tile).Num("id", p.Id).Str("name", p.Kind.Prefab.Length > 0 ? p.Kind.Prefab : "waypoint");
        if (point) json.Bool("point", true);
        if (p.Kind.Anchor == Anchor.Path) PathPoints(json, p.Kind);
        Properties(json, p.Kind.Fields, CopyOf(p.X));
        json.Num("rotation", 0).Str("type", p.Kind.Prefab).Bool("visible", true).Num("width", p.Width * Tile)
            .Num("x", p.X * Tile).Num("y", p.Y * Tile);
        json.Close();
    }

    /// <summary>A path's points in pixels from its first one, y down as the editor has it.</summary>
    static void PathPoints(JsonText json, PlacedKind kind)
    {
        json.Open(kind.Closed ? "polygon" : "polyline", '[');
        foreach (var (dx, dy) in kind.Route!) json.Open().Num("x", dx * Tile).Num("y", -dy * Tile).Close();
        json.Close(']');
    }

    /// <summary>The fields of an object in copy <paramref name="copy"/> of a widened layout (-1: none), or the map's.</summary>
    void Properties(JsonText json, List<FieldValue> fields, int copy)
    {
        if (fields.Count == 0) return;
        json.Open("properties", '[');
        foreach (var f in fields)
        {
            // A point is the editor's class value with members x and y.
            json.Open().Str("name", f.Name).Str("type", f.Type == "point" ? "class" : f.Type);
            string value = f.Value.Replace("{width}", layout.Width.ToString()).Replace("{height}", layout.Height.ToString());
            switch (f.Type)
            {
                case "string": json.Str("value", value); break;
                case "object": json.Num("value", value.StartsWith('#') ? int.Parse(value[1..]) : ObjectIdOf(value[0], copy)); break;
                case "point": json.Raw("value", PointValue(value)); break;
                default: json.Raw("value", value); break;
            }
            json.Close();
        }
        json.Close(']');
    }

    /// <summary>"x,y" as the editor's class value of members x and y.</summary>
    static string PointValue(string value)
    {
        var xy = Array.ConvertAll(value.Split(','), v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return $"{{\"x\":{xy[0]},\"y\":{xy[1]}}}";
    }

    /// <summary>Which copy of a widened layout a column lies in; -1 outside the copies (an appended part) or unwidened.</summary>
    int CopyOf(float x) => layout.CopyWidth > 0 && x < layout.CopyWidth * layout.Widen ? (int)(x / layout.CopyWidth) : -1;

    /// <summary>The first object of the letter: in the same copy of a widened layout when that copy has one.</summary>
    int ObjectIdOf(char letter, int copy)
    {
        if (copy >= 0)
            foreach (var o in objects) if (o.Letter == letter && CopyOf(o.X) == copy) return o.Id;
        foreach (var o in objects) if (o.Letter == letter) return o.Id;
        throw new LayoutException($"{layout.Source}: an object property names '{letter}', which the layout does not place");
    }
}
