/*
 * Gives the program damaged, oversized or unusual files and flags and checks the line it prints
 * and its exit code. A row of Cases passes its name to Arrange, which makes the fixture in the
 * case's own folder and returns the arguments; RunBounded runs them in this process under a time
 * limit, and AssertProgressKept then looks at what is left in the data folder. The names in the
 * table, in Arrange and in AssertProgressKept must match to the letter. The named pipes, /dev/zero
 * and /dev/full need a Unix-like system that has them.
 */
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json.Nodes;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Runner;

/// <summary>
/// Files and flags a hostile player or a broken tool could hand the game: each is refused in one line with exit code 2
/// (or, for the progress file, reported in one line while the game plays on), without a stack trace and without a hang.
/// The fixtures are made here, small; a huge file is sparse, so nothing large is written.
/// </summary>
public sealed class HostileInputTests : IDisposable
{
    readonly TestData files = new();

    public void Dispose() => files.Dispose();

    string At(string name) => Path.Combine(files.Folder, name);

    /// <summary>The case name, the expected message as a pattern (the whole line), and the exit code.</summary>
    public static TheoryData<string, string, int> Cases => new()
    {
        { "map is /dev/zero", @"glimmerfen: zero: cannot read the file: it is a character device, not an ordinary file", 2 },
        { "map is a pipe", @"glimmerfen: pipe\.tmj: cannot read the file: it is a named pipe, not an ordinary file", 2 },
        { "map is a folder", @"glimmerfen: map file "".*folder\.tmj"" is a folder, not a file", 2 },
        { "recording is a folder", @"glimmerfen: input file "".*folder\.rec"" is a folder, not a file", 2 },
        { "map of 40 MiB", @"glimmerfen: huge\.tmj: cannot read the file: it is 40 MiB, more than the 32 MiB such a file may have", 2 },
        { "tileset is a pipe", @"glimmerfen: world1\.tsj: cannot read the file: it is a named pipe, not an ordinary file", 2 },
        { "tileset image is a folder", @"glimmerfen: world1\.tsj, tileset 'world1': the image 'world1\.png' cannot be used: it is a folder, not a file \(.*world1\.png\)", 2 },
        { "map 20000 tiles wide", @"glimmerfen: level-1\.tmj: the map is 20000×20000 tiles; a side may have at most 4096 tiles", 2 },
        { "map of too many tiles", @"glimmerfen: level-1\.tmj: the map is 1024×256 = 262144 tiles; a map may have at most 131072 tiles", 2 },
        { "position 1e308", @"glimmerfen: level-1\.tmj, layer 'Objects', object 1: field 'x' must be a number from -1000000 to 1000000, found 1e308", 2 },
        { "position 1e400", @"glimmerfen: level-1\.tmj, layer 'Objects', object 1: field 'y' must be a number from -1000000 to 1000000, found 1e400", 2 },
        { "rotation 1e308", @"glimmerfen: level-1\.tmj, layer 'Objects', object 1: field 'rotation' must be a number from -1000000 to 1000000, found -1e308", 2 },
        { "float property 1e308", @"glimmerfen: level-1\.tmj, property 'limitLeft': the value must be a number from -1000000 to 1000000, found 1e308", 2 },
        { "bad UTF-8 in a name", @"glimmerfen: level-1\.tmj \(line 1, position \d+\): the file is not UTF-8 text \(byte 0xFF cannot start or continue a character\)", 2 },
        { "outline of 2000 corners", @"glimmerfen: world1\.tsj, tileset 'world1', tile 6, object \d+: the collision shape is unusable: the outline has 2000 corners; a collision outline may have at most 64", 2 },
        { "outline of 100000 corners", @"glimmerfen: world1\.tsj, tileset 'world1', tile 6, object \d+: the collision shape is unusable: the outline has 100000 corners; a collision outline may have at most 64", 2 },
        { "outline crossing itself", @"glimmerfen: world1\.tsj, tileset 'world1', tile 6, object \d+: the collision shape is unusable: the outline crosses itself \(its edges from corner 0 and from corner 2 meet\)", 2 },
        { "concave outline of 64 corners", "", 0 },
        { "recording is /dev/zero", @"glimmerfen: input file ""/dev/zero"" cannot be read: it is a character device, not an ordinary file", 2 },
        { "recording is a pipe", @"glimmerfen: input file "".*pipe\.rec"" cannot be read: it is a named pipe, not an ordinary file", 2 },
        { "recording of 20 MiB", @"glimmerfen: input file "".*huge\.rec"" cannot be read: it is 20 MiB, more than the 16 MiB such a file may have", 2 },
        { "recording not UTF-8", @"glimmerfen: input file "".*r\.rec"" cannot be read: it is not UTF-8 text", 2 },
        { "key names joined by a comma", @"glimmerfen: r\.rec:2: ""D,A"" is not a key name", 2 },
        { "control bytes in a line", @"glimmerfen: r\.rec:1: ""\\u001B\[31mRED\\u0007"" is not a key name", 2 },
        { "a line of 5 million characters", @"glimmerfen: r\.rec:1: ""A{40}\.\.\. \(5000000 characters\)"" is not a key name", 2 },
        { "the level after the last", @"glimmerfen: there is no level \d+: the levels are 1, 2, 3(, \d+)*", 2 },
        { "level 999", @"glimmerfen: there is no level 999: the levels are 1, 2, 3(, \d+)*", 2 },
        { "bench of level 999", @"glimmerfen: there is no level 999: the levels are 1, 2, 3(, \d+)*", 2 },
        { "report on a full disk", @"glimmerfen: report file ""/dev/full"" cannot be written: No space left on device", 2 },
        { "trace on a full disk", @"glimmerfen: trace file ""/dev/full"" cannot be written: No space left on device", 2 },
        { "report and trace on one file", @"glimmerfen: --report and --trace name the same file", 2 },
        { "empty data folder", @"glimmerfen: --data needs a folder", 2 },
        { "sounds exported into a file", @"glimmerfen: "".*taken\.txt"" is a file, not a folder", 2 },
        { "progress file is a pipe", @"\[error\] The progress file .*settings\.json cannot be read \(it is a named pipe, not an ordinary file\); the game starts from defaults and saves nothing this time, so the file stays as it is", 0 },
        { "progress file is a folder", @"\[error\] The progress file .*settings\.json cannot be read \(it is a folder, not a file\); the game starts from defaults and saves nothing this time, so the file stays as it is", 0 },
        { "progress file of 2 MiB", @"\[error\] The progress file .*settings\.json is damaged \(it is 2 MiB, more than the 1 MiB such a file may have\); it was kept as .*settings\.json\.bad-[0-9-]+ and the game starts from defaults", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_input_is_one_line_and_its_exit_code(string name, string message, int exitCode)
    {
        var args = Arrange(name);
        var (code, output) = RunBounded(args);

        // Lines marked [info] are the normal log and may appear in any number; what remains is
        // compared with the expected message.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("[info]")).ToArray();
        // Frames of a .NET stack trace begin with three spaces and "at", so this finds a trace
        // even when the program caught the exception and printed it itself.
        Assert.DoesNotContain("   at ", output);
        Assert.DoesNotContain("Unhandled exception", output);
        // An empty message marks an input that is accepted, where nothing but info lines may
        // appear. Otherwise ^ and $ tie the pattern to the whole line, so extra text at either end
        // fails.
        if (message.Length == 0) Assert.Empty(lines);
        else Assert.Matches("^" + message + "$", Assert.Single(lines));
        Assert.Equal(exitCode, code);
        // The message must not name the progress file itself as the kept copy. The space after the
        // path matters: a copy named settings.json.bad- and a number does not match.
        Assert.DoesNotContain(" was kept as " + At("data/settings.json") + " ", output);
        AssertProgressKept(name);
    }

    /// <summary>Runs the program as its command line would, on a thread watched for a hang.</summary>
    static (int Code, string Output) RunBounded(string[] args)
    {
        // Both streams go to one writer, so a message is seen whichever stream it was printed on.
        var output = new StringWriter();
        // Opening a pipe that has no writer blocks, and /dev/zero never ends, so a missing check
        // shows up as a hang. On a thread of its own the run can be given up after 60 seconds.
        // Wait does not stop that thread, and an exception thrown in the run comes out of Wait.
        var run = Task.Run(() =>
        {
            // Arguments the parser refuses give null options and go through Refuse, so they are
            // judged by the same output and exit code as inputs refused later.
            var options = CommandLine.Parse(args, out var error);
            return options == null ? GameApp.Refuse(output, error!) : GameApp.Run(options, output, output);
        });
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "the run hung: " + string.Join(' ', args));
        return (run.Result, output.ToString().Replace("\r", ""));
    }

    /// <summary>
    /// A number put into the JSON first and then replaced as text. The writer would turn 1e308 into
    /// another spelling, and 1e400 does not fit a double at all, while the messages must repeat the
    /// number as it stands in the file. The digits must not occur elsewhere in the map, because
    /// Replace changes all matches.
    /// </summary>
    const string Marker = "424242.5";

    /// <summary>
    /// Makes the fixture of one case and returns the arguments to run. A name without a branch
    /// throws, so a table row without a fixture fails at once.
    /// </summary>
    string[] Arrange(string name)
    {
        // Only the path is made here. The cases about the progress file create the folder
        // themselves before they put something in it.
        var data = At("data");
        string[] Headless(params string[] more) => new[] { "--headless", "--frames", "30", "--data", data }.Concat(more).ToArray();
        string[] Map(string map) => Headless("--map", map);
        string[] Level(params string[] more) => Headless(new[] { "--level", "1" }.Concat(more).ToArray());
        switch (name)
        {
            case "map is /dev/zero": return Map("/dev/zero");
            case "map is a pipe": return Map(Pipe("pipe.tmj"));
            case "map is a folder": return Map(Directory.CreateDirectory(At("folder.tmj")).FullName);
            case "recording is a folder": return Level("--input", Directory.CreateDirectory(At("folder.rec")).FullName);
            // 40 << 20 is 41943040 bytes, which is 40 MiB and above the limit of 32.
            case "map of 40 MiB": return Map(Sparse("huge.tmj", 40 << 20));
            case "tileset is a pipe":
                var withPipe = CopyOfLevelOne();
                // mkfifo fails on a path that exists, so the copied tileset has to go first.
                File.Delete(Tileset());
                Pipe(Path.Combine("map", "tilesets", "world1.tsj"));
                return Map(withPipe);
            case "tileset image is a folder":
                var withFolder = CopyOfLevelOne();
                // CreateDirectory throws where a file already has the name, so the image is
                // deleted before the folder takes its place.
                File.Delete(At("map/tilesets/world1.png"));
                Directory.CreateDirectory(At("map/tilesets/world1.png"));
                return Map(withFolder);
            // Only the size fields change and the tile data stays as it was, so the size has to be
            // refused before it is compared with the data. 20000 is above the limit of 4096 for
            // one side.
            case "map 20000 tiles wide": return Map(EditMap(root => (root["width"], root["height"]) = (20000, 20000)));
            // Both sides are within 4096, so this reaches the second limit: 1024 × 256 = 262144
            // tiles, twice the 131072 allowed.
            case "map of too many tiles": return Map(EditMap(root => (root["width"], root["height"]) = (1024, 256)));
            case "position 1e308": return Map(EditFirstObject(o => o["x"] = double.Parse(Marker), "1e308"));
            case "position 1e400": return Map(EditFirstObject(o => o["y"] = double.Parse(Marker), "1e400"));
            case "rotation 1e308": return Map(EditFirstObject(o => o["rotation"] = double.Parse(Marker), "-1e308"));
            case "float property 1e308":
                return Map(Replace(EditMap(root => root["properties"]!.AsArray().First(p => (string?)p!["name"] == "limitLeft")!["value"] = double.Parse(Marker)), Marker, "1e308"));
            // No number is replaced here, hence the null; BadUtf8 looks for the name MARKER and
            // spoils it as bytes.
            case "bad UTF-8 in a name": return Map(BadUtf8(EditFirstObject(o => o["name"] = "MARKER", null)));
            case "outline of 2000 corners": return Map(SlopeOutline(Zigzag(2000)));
            case "outline of 100000 corners": return Map(SlopeOutline(Zigzag(100000)));
            // The edge from corner 0 follows y = x and the edge from corner 2 follows y = 32 -
            // x/2, so they cross near x = 21.3, inside the tile.
            case "outline crossing itself": return Map(SlopeOutline(new[] { (0.0, 0.0), (32.0, 32.0), (32.0, 16.0), (0.0, 32.0) }));
            // Exactly at the limit of 64 and concave, so it must load without a message: the limit
            // includes 64, and a hollow shape is no reason to refuse.
            case "concave outline of 64 corners": return Map(SlopeOutline(Zigzag(64)));
            case "recording is /dev/zero": return Level("--input", "/dev/zero");
            case "recording is a pipe": return Level("--input", Pipe("pipe.rec"));
            case "recording of 20 MiB": return Level("--input", Sparse("huge.rec", 20 << 20));
            // 0xC3 opens a two-byte UTF-8 character, but 0x28 cannot be its second byte, so the
            // text is invalid.
            case "recording not UTF-8": return Level("--input", Write("r.rec", new byte[] { (byte)'1', (byte)' ', 0xC3, 0x28, (byte)'\n' }));
            // D and A are key names by themselves; joined by a comma they must not be read as a
            // key. The valid first line makes the expected line number 2.
            case "key names joined by a comma": return Level("--input", Write("r.rec", "0 Right down\n12 D,A down\n"));
            case "control bytes in a line": return Level("--input", Write("r.rec", "1 \u001b[31mRED\u0007 down\n"));
            // The message shows the first 40 characters and the full length, so one long line in a
            // file does not flood the output.
            case "a line of 5 million characters": return Level("--input", Write("r.rec", "1 " + new string('A', 5_000_000) + " down\n"));
            // Worked out from the levels that exist, so the case still asks for a missing level
            // after one is added; the pattern allows more than three for the same reason.
            case "the level after the last": return Headless("--level", (LevelFiles.Levels().Max() + 1).ToString());
            case "level 999": return Headless("--level", "999");
            case "bench of level 999": return new[] { "bench", "--level", "999" };
            case "report on a full disk": return Level("--report", "/dev/full");
            case "trace on a full disk": return Level("--trace", "/dev/full");
            // The extra "." makes the two paths differ as text while they name one file, so
            // comparing the strings as given would not be enough.
            case "report and trace on one file": return Level("--report", At("out.json"), "--trace", Path.Combine(files.Folder, ".", "out.json"));
            case "empty data folder": return new[] { "--headless", "--frames", "30", "--level", "1", "--data", "" };
            case "sounds exported into a file": return new[] { "export-sounds", Write("taken.txt", "mine") };
            case "progress file is a pipe":
                Directory.CreateDirectory(data);
                Pipe(Path.Combine("data", "settings.json"));
                return Level();
            case "progress file is a folder":
                Directory.CreateDirectory(At("data/settings.json"));
                return Level();
            case "progress file of 2 MiB":
                Directory.CreateDirectory(data);
                // 2 << 20 is 2097152 bytes, twice the limit of 1 MiB. Unlike the pipe and the
                // folder, this file is moved aside and the game starts from defaults.
                Sparse(Path.Combine("data", "settings.json"), 2 << 20);
                return Level();
        }
        throw new ArgumentException("no such case: " + name);
    }

    /// <summary>Whatever stood at the progress file's place before a refused run still stands there, unchanged.</summary>
    void AssertProgressKept(string name)
    {
        var progress = At("data/settings.json");
        if (name == "progress file is a folder") Assert.True(Directory.Exists(progress));
        // A save would have renamed a file of values over the pipe.
        if (name == "progress file is a pipe")
        {
            // A pipe has length 0, while a saved file of values would not.
            Assert.Equal(0L, new FileInfo(progress).Length);
            Assert.Equal(new[] { progress }, Directory.GetFileSystemEntries(At("data")));
        }
        // Exactly one copy was set aside, and at its full 2 MiB, so nothing was cut off on the
        // way.
        if (name == "progress file of 2 MiB")
            Assert.Equal(2 << 20, new FileInfo(Assert.Single(Directory.GetFiles(At("data"), "settings.json.bad-*"))).Length);
    }

    string CopyOfLevelOne()
    {
        var folder = Directory.CreateDirectory(At("map")).FullName;
        // A second call in the same case returns the copy already there, with its edits; File.Copy
        // would throw on the existing file.
        if (File.Exists(Path.Combine(folder, "level-1.tmj"))) return Path.Combine(folder, "level-1.tmj");
        Directory.CreateDirectory(Path.Combine(folder, "tilesets"));
        File.Copy(LevelFiles.MapPath(1), Path.Combine(folder, "level-1.tmj"));
        foreach (var file in new[] { "world1.tsj", "world1.png" })
            File.Copy(Path.Combine(LevelFiles.Folder, "tilesets", file), Path.Combine(folder, "tilesets", file));
        return Path.Combine(folder, "level-1.tmj");
    }

    /// <summary>
    /// The tileset exists only after CopyOfLevelOne has run, so callers make the copy first.
    /// </summary>
    string Tileset() => At("map/tilesets/world1.tsj");

    string EditMap(Action<JsonObject> edit)
    {
        var map = CopyOfLevelOne();
        var root = JsonNode.Parse(File.ReadAllText(map))!.AsObject();
        edit(root);
        File.WriteAllText(map, root.ToJsonString());
        return map;
    }

    /// <summary>Edits the map's object 1 (a coin), then writes <paramref name="raw"/> where the marker number went.</summary>
    string EditFirstObject(Action<JsonObject> edit, string? raw)
    {
        var map = EditMap(root => edit(root["layers"]!.AsArray().SelectMany(l => l!["objects"]?.AsArray() ?? new JsonArray())
            .Select(o => o!.AsObject()).First(o => (int?)o["id"] == 1)));
        return raw == null ? map : Replace(map, Marker, raw);
    }

    static string Replace(string file, string from, string to)
    {
        var text = File.ReadAllText(file);
        // Without this check a marker that was spelled differently in the file would leave it
        // unchanged, and the case would run on a sound map.
        Assert.Contains(from, text);
        File.WriteAllText(file, text.Replace(from, to));
        return file;
    }

    static string BadUtf8(string map)
    {
        var bytes = File.ReadAllBytes(map);
        // ASCII decoding gives one character per byte, so the index in the text is also the offset
        // in the bytes. The two bytes changed are the R and K inside the quoted name, so the JSON
        // around them stays intact.
        int at = Encoding.ASCII.GetString(bytes).IndexOf("MARKER", StringComparison.Ordinal);
        (bytes[at + 2], bytes[at + 3]) = (0xFF, 0xFE);
        File.WriteAllBytes(map, bytes);
        return map;
    }

    /// <summary>Replaces the collision outline of tile 6 (a slope the level uses) with <paramref name="corners"/> in pixels.</summary>
    string SlopeOutline((double X, double Y)[] corners)
    {
        // The copy comes first, since Tileset points into it. The map itself is not changed, only
        // the tileset it refers to.
        var map = CopyOfLevelOne();
        var tileset = JsonNode.Parse(File.ReadAllText(Tileset()))!.AsObject();
        var tile = tileset["tiles"]!.AsArray().First(t => (int?)t!["id"] == 6)!;
        // The first object of the tile that has a polygon is the one replaced; First throws if
        // there is none.
        var shape = tile["objectgroup"]!["objects"]!.AsArray().First(o => o!["polygon"] != null)!;
        var polygon = new JsonArray();
        foreach (var (x, y) in corners) polygon.Add(new JsonObject { ["x"] = x, ["y"] = y });
        shape["polygon"] = polygon;
        File.WriteAllText(Tileset(), tileset.ToJsonString());
        return map;
    }

    /// <summary>A concave comb across the bottom of a tile: a flat base and teeth up to the top, <paramref name="n"/> corners.</summary>
    static (double X, double Y)[] Zigzag(int n)
    {
        // The base runs along y = 32, the bottom of the tile, as y grows downward. The outline
        // then goes back from right to left.
        var corners = new List<(double, double)> { (0, 32), (32, 32) };
        int teeth = n - 2;
        for (int i = 0; i < teeth; i++)
        {
            // The x values fall in even steps and stay between 0 and 32, so no two corners share a
            // place and the edges do not cross. For n = 4 there are two teeth corners: (21.3, 0)
            // and (10.7, 16).
            double x = 32 - 32.0 * (i + 1) / (teeth + 1);
            corners.Add((x, i % 2 == 0 ? 0 : 16));
        }
        return corners.ToArray();
    }

    string Write(string name, string text) => Write(name, Encoding.UTF8.GetBytes(text));

    string Write(string name, byte[] bytes)
    {
        File.WriteAllBytes(At(name), bytes);
        return At(name);
    }

    /// <summary>A file of the given size that takes no room on disk.</summary>
    string Sparse(string name, long size)
    {
        // SetLength gives the size without writing data. The stream is closed before the path is
        // returned, so the program can open the file.
        using (var stream = new FileStream(At(name), FileMode.Create)) stream.SetLength(size);
        return At(name);
    }

    string Pipe(string name)
    {
        // 0x1B6 is octal 666, read and write for all, less what the process's umask takes away.
        // mkfifo returns 0 on success, so a pipe that could not be made fails here and not as a
        // confusing result later.
        Assert.Equal(0, mkfifo(At(name), 0x1B6));
        return At(name);
    }

    /// <summary>
    /// Calls the C library directly, since the fixture must be a pipe that lies in the file system
    /// under a path of its own.
    /// </summary>
    [DllImport("libc", CharSet = CharSet.Ansi)]
    static extern int mkfifo(string path, int mode);
}
