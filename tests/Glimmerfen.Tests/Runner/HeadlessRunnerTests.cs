/*
 * Checks the headless runner from its arguments to its exit code, its messages and the files it
 * writes. A case puts recordings, maps or progress in its own folder, runs the game for a fixed
 * number of frames, then reads back the JSON report (the end state) and the trace (one JSON object
 * per frame). The Run helper adds two small made-up levels; cases that need the game's own scenes
 * or levels call HeadlessRunner.Run without them. Frame numbers in recordings and assertions
 * belong together: in the test levels play begins at frame 120, so keys meant for play are pressed
 * later.
 */
using System.Text.Json;
using Glimmerfen.Host;
using Glimmerfen.Host.Scene;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Runner;

public sealed class HeadlessRunnerTests : IDisposable
{
    readonly TestData files = new();
    /// <summary>
    /// xUnit makes a new instance for each case, so the messages counted here come from that case
    /// alone. Two runs inside one case add to the same text.
    /// </summary>
    readonly StringWriter error = new();

    public void Dispose() => files.Dispose();

    string FilePath(string name) => Path.Combine(files.Folder, name);

    /// <summary>A fresh progress folder per run, so runs start from the same progress.</summary>
    string NewDataFolder() => Path.Combine(files.Folder, "data-" + Guid.NewGuid().ToString("N"));

    /// <summary>Level 1 and 2: a root that says what level it is, and the player standing at (3, 2).</summary>
    static void AddLevels(GameHost host)
    {
        for (int level = 1; level <= 2; level++)
        {
            host.Resources.Register(LevelResources.PathOf(level), new ObjectTemplate("Level " + level, root =>
            {
                root.AddComponent<LevelMapType>();
                var player = root.Host.NewObject("Player", root);
                TestPlayers.Standing(player, new Vec3(3, 2, 0));
            }));
        }
    }

    /// <summary>
    /// Runs with the two test levels added and returns the exit code. A parse error fails the test
    /// here, so a case about a flag that the parser refuses cannot come through this helper.
    /// </summary>
    int Run(params string[] args)
    {
        var options = CommandLine.Parse(args, out var parseError);
        Assert.Null(parseError);
        return HeadlessRunner.Run(options!, error, AddLevels);
    }

    /// <summary>
    /// Element n is frame n, because the runner writes one line per frame starting at 0; the first
    /// test below checks that, and the others index the array by frame number on that ground.
    /// </summary>
    static JsonElement[] TraceLines(string path) =>
        File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement).ToArray();

    [Fact]
    public void A_level_run_writes_its_end_state_and_one_trace_line_per_frame()
    {
        string report = FilePath("report.json"), trace = FilePath("trace.jsonl");
        Assert.Equal(0, Run("--headless", "--frames", "200", "--level", "1", "--seed", "7", "--data", NewDataFolder(),
            "--report", report, "--trace", trace));

        var r = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(200, r.GetProperty("frames").GetInt32());
        Assert.Equal("Playing", r.GetProperty("scene").GetString());
        Assert.Equal("Playing", r.GetProperty("gameState").GetString());
        Assert.Equal(1, r.GetProperty("levelPlaying").GetInt32());
        Assert.Equal(1, r.GetProperty("levelHighest").GetInt32());
        // The menu's first-run values: its starting coins, lives and darts.
        Assert.Equal((100, 3, 0), (r.GetProperty("coins").GetInt32(), r.GetProperty("lives").GetInt32(), r.GetProperty("darts").GetInt32()));
        var player = r.GetProperty("player");
        // The player was placed at (3, 2) and no key was pressed, so after 200 frames it must
        // still be exactly there, neither sunk into its floor nor pushed off it.
        Assert.Equal((3f, 2f), (player.GetProperty("x").GetSingle(), player.GetProperty("y").GetSingle()));
        Assert.Equal(3, player.GetProperty("health").GetInt32());
        Assert.False(player.GetProperty("isDead").GetBoolean());

        var lines = TraceLines(trace);
        // Frames count from 0, so a run of 200 gives 0 to 199, in order, with no gap and no
        // repeat.
        Assert.Equal(Enumerable.Range(0, 200), lines.Select(l => l.GetProperty("frame").GetInt32()));
        var first = lines[0];
        foreach (var key in new[] { "x", "y", "vx", "vy", "grounded", "health", "coins", "lives", "darts", "camX", "camY", "camSize" })
            Assert.True(first.TryGetProperty(key, out _), key);
        Assert.Equal((3f, 2f, 0f, 0f), (first.GetProperty("x").GetSingle(), first.GetProperty("y").GetSingle(),
            first.GetProperty("vx").GetSingle(), first.GetProperty("vy").GetSingle()));
        // The player stands on its floor from the first frame on.
        Assert.True(first.GetProperty("grounded").GetBoolean());
        // The state is Menu in frames 0 to 119 and turns to Playing at 120. The coin recording and
        // the key-press test below start at 150 for this reason; if the start took longer than
        // that, their frames would have to move too.
        int playingFrom = Array.FindIndex(lines, l => l.GetProperty("gameState").GetString() == "Playing");
        Assert.Equal(120, playingFrom);
        Assert.All(lines[..playingFrom], l => Assert.Equal("Menu", l.GetProperty("gameState").GetString()));
    }

    /// <summary>
    /// A line holds a frame, a key and down or up. LeftControl is down from 150 to 172, so that G
    /// at 150 and F at 170 are both pressed while it is held.
    /// </summary>
    const string Recording = "# coins, then finish\n150 LeftControl down\n150 G down\n152 G up\n170 F down\n171 F up\n172 LeftControl up\n";

    [Fact]
    public void A_recording_drives_the_run_frame_by_frame()
    {
        string input = FilePath("coins.rec"), trace = FilePath("trace.jsonl");
        File.WriteAllText(input, Recording);
        Assert.Equal(0, Run("--headless", "--frames", "180", "--level", "1", "--data", NewDataFolder(), "--input", input, "--trace", trace));

        var lines = TraceLines(trace);
        Assert.Equal(100, lines[149].GetProperty("coins").GetInt32());
        // The gain shows in the trace line of the very frame of the press: 100 + 999999 = 1000099.
        // G stays down until 152, yet the total is the same at frame 179, so holding the key does
        // not add the coins again.
        Assert.Equal(1000099, lines[150].GetProperty("coins").GetInt32());
        Assert.Equal(1000099, lines[179].GetProperty("coins").GetInt32());
    }

    /// <summary>
    /// The speed must have the expected sign in the trace line of the frame in which the key goes
    /// down, so a delay of even one frame between input and movement fails.
    /// </summary>
    [Theory]
    [InlineData("D", "vx", 1)]
    [InlineData("A", "vx", -1)]
    [InlineData("Space", "vy", 1)]
    [InlineData("Up", "vy", 1)]
    public void The_trace_shows_a_key_press_moving_the_player_on_the_frame_of_the_press(string key, string velocity, int sign)
    {
        const int press = 150;
        string input = FilePath("press.rec"), trace = FilePath("trace.jsonl");
        File.WriteAllText(input, $"{press} {key} down\n{press + 10} {key} up\n");
        Assert.Equal(0, Run("--headless", "--frames", "170", "--level", "1", "--data", NewDataFolder(), "--input", input, "--trace", trace));

        var lines = TraceLines(trace);
        // The range ends before the press: frames 145 to 149 must show a speed of exactly 0.
        // Without this, a player that was already moving could pass the sign check.
        Assert.All(lines[(press - 5)..press], l => Assert.Equal(0f, l.GetProperty(velocity).GetSingle()));
        Assert.Equal(sign, MathF.Sign(lines[press].GetProperty(velocity).GetSingle()));
        // A jump must also leave the ground in that same frame; the walking keys are not held to
        // this.
        if (velocity == "vy") Assert.False(lines[press].GetProperty("grounded").GetBoolean());
    }

    [Fact]
    public void The_same_recording_and_seed_replay_to_the_same_bytes_and_a_recording_made_while_replaying_replays_too()
    {
        string input = FilePath("coins.rec");
        File.WriteAllText(input, Recording);
        // Each call makes a new data folder, since progress saved by one run would otherwise be
        // the starting point of the next and could change its trace.
        string[] Args(string trace, params string[] more) =>
            new[] { "--headless", "--frames", "240", "--level", "1", "--seed", "42", "--data", NewDataFolder(), "--trace", trace }.Concat(more).ToArray();

        // Run a plays the recording and records its own input at the same time, b repeats it, and
        // c plays what a recorded. If a and b match, seed and input fix the run; if c matches too,
        // the recorded file holds all that is needed to repeat it.
        Assert.Equal(0, Run(Args(FilePath("a.jsonl"), "--input", input, "--record", FilePath("again.rec"))));
        Assert.Equal(0, Run(Args(FilePath("b.jsonl"), "--input", input)));
        Assert.Equal(0, Run(Args(FilePath("c.jsonl"), "--input", FilePath("again.rec"))));

        var a = File.ReadAllBytes(FilePath("a.jsonl"));
        Assert.Equal(a, File.ReadAllBytes(FilePath("b.jsonl")));
        Assert.Equal(a, File.ReadAllBytes(FilePath("c.jsonl")));
        // Changes within one frame may be written in another order: they make the same frame.
        Assert.Equal(InputRecording.Parse(Recording, "r").Changes.OrderBy(c => (c.Frame, c.Key)),
            InputRecording.Load(FilePath("again.rec")).Changes.OrderBy(c => (c.Frame, c.Key)));
    }

    /// <summary>
    /// A level without a recorded solution gives no case, so a new map is left out of this test
    /// until its solution file exists.
    /// </summary>
    public static TheoryData<int> ShippedLevels => new(LevelFiles.Levels().Where(l => File.Exists(LevelFiles.SolutionPath(l))));

    /// <summary>
    /// A shipped level played from its recorded solution, twice, with the game's own content: the two traces are the
    /// same bytes, the run really moves (runs, jumps, collects coins) and ends at the flag, and nothing goes wrong on the way.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_levels_solution_replays_to_the_same_bytes_and_finishes_without_an_error(int level)
    {
        var solution = InputRecording.Load(LevelFiles.SolutionPath(level));
        // The 240 extra frames leave time for the finish after the last input. A recording that
        // ends at frame 3000 runs for 3240 frames, and the trace must have that many lines, so the
        // run may not stop early at the flag.
        int frames = solution.LastFrame + 240;
        string[] Args(string trace) => new[]
        {
            "--headless", "--frames", frames.ToString(), "--level", level.ToString(), "--seed", "9", "--data", NewDataFolder(),
            "--input", LevelFiles.SolutionPath(level), "--trace", trace,
        };
        var logs = new List<string>();
        foreach (var name in new[] { "first.jsonl", "second.jsonl" })
        {
            // Each run has its own log, so an error in either one is seen.
            var log = new StringWriter();
            var options = CommandLine.Parse(Args(FilePath(name)), out var parseError);
            Assert.Null(parseError);
            Assert.Equal(0, HeadlessRunner.Run(options!, log));
            logs.Add(log.ToString());
        }

        Assert.Equal(File.ReadAllBytes(FilePath("first.jsonl")), File.ReadAllBytes(FilePath("second.jsonl")));
        Assert.All(logs, log => Assert.DoesNotContain("[error]", log));
        var lines = TraceLines(FilePath("first.jsonl"));
        Assert.Equal(frames, lines.Length);
        // Two equal traces would also come from a player that stood still, so these bounds ask for
        // real play: more than 100 units to the right, an upward speed above 5 in some frame, and
        // more coins at the end than at the start.
        Assert.True(lines[^1].GetProperty("x").GetSingle() - lines[0].GetProperty("x").GetSingle() > 100f, "the player crossed the level");
        Assert.Contains(lines, l => l.GetProperty("vy").GetSingle() > 5f);
        Assert.True(lines[^1].GetProperty("coins").GetInt32() > lines[0].GetProperty("coins").GetInt32(), "coins were collected");
        Assert.Equal("Finish", lines[^1].GetProperty("gameState").GetString());
    }

    /// <summary>A copy of the first shipped level and its tileset in the test's folder, to play or to break.</summary>
    string CopyOfLevelOne()
    {
        // The map names its tileset by the relative path tilesets/world1.tsj, and the tileset
        // names world1.png beside it, so the copy keeps that layout.
        var folder = Directory.CreateDirectory(FilePath("map")).FullName;
        Directory.CreateDirectory(Path.Combine(folder, "tilesets"));
        File.Copy(LevelFiles.MapPath(1), Path.Combine(folder, "level-1.tmj"));
        foreach (var file in new[] { "world1.tsj", "world1.png" })
            File.Copy(Path.Combine(LevelFiles.Folder, "tilesets", file), Path.Combine(folder, "tilesets", file));
        return Path.Combine(folder, "level-1.tmj");
    }

    /// <summary>
    /// Lets edit change object 2, the scroll whose type and ID property three of the bad-map cases
    /// break, and writes the map back. First throws if no object has that id, so a renumbered map
    /// fails here and not later with a puzzling message.
    /// </summary>
    static void EditScroll(string map, Action<System.Text.Json.Nodes.JsonObject> edit)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(map))!;
        // A layer without an objects array, such as a tile layer, counts as empty.
        var scroll = root["layers"]!.AsArray().SelectMany(l => l!["objects"]?.AsArray() ?? new System.Text.Json.Nodes.JsonArray())
            .Select(o => o!.AsObject()).First(o => (int?)o["id"] == 2);
        edit(scroll);
        File.WriteAllText(map, root.ToJsonString());
    }

    [Fact]
    public void A_map_file_is_played_as_the_test_level()
    {
        string report = FilePath("report.json");
        Assert.Equal(0, Run("--headless", "--frames", "150", "--map", CopyOfLevelOne(), "--data", NewDataFolder(), "--report", report));

        var r = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        // A map given by its path has no level number and is reported as level -1.
        Assert.Equal(("Playing", "Playing", -1), (r.GetProperty("scene").GetString(), r.GetProperty("gameState").GetString(), r.GetProperty("levelPlaying").GetInt32()));
        Assert.False(r.GetProperty("player").GetProperty("isDead").GetBoolean());
        Assert.DoesNotContain("[error]", error.ToString());
    }

    /// <summary>
    /// The first item picks the damage in the test's switch; the second is only the start of the
    /// expected message, which leaves out the details that follow, such as the parser's own words.
    /// </summary>
    public static TheoryData<string, string> BadMapFiles => new()
    {
        { "unknown prefab", "level-1.tmj, layer 'Objects', object 2: there is no prefab 'Scrol'" },
        { "unknown property", "level-1.tmj, layer 'Objects', object 2, property 'Id': the prefab 'Scroll' has no field 'Id'" },
        { "wrong value type", "level-1.tmj, layer 'Objects', object 2, property 'ID': is a string property (\"three\"), but an int is expected here" },
        { "missing tileset", "level-1.tmj: the tileset file 'tilesets/world1.tsj' is not found (" },
        { "missing image", "world1.tsj, tileset 'world1': the image 'world1.png' is not found (" },
        { "malformed JSON", "level-1.tmj (line 2, position 12): malformed JSON: " },
    };

    [Theory]
    [MemberData(nameof(BadMapFiles))]
    public void A_bad_map_file_is_refused_in_one_line_with_exit_code_2_and_the_progress_kept(string fault, string message)
    {
        var map = CopyOfLevelOne();
        // A name without a case of its own falls to default, the malformed JSON, so a new fault
        // needs a case here as well as a row in the table.
        switch (fault)
        {
            case "unknown prefab": EditScroll(map, o => o["type"] = "Scrol"); break;
            // The real name is ID. Id differs only in case, so this also shows that property names
            // are matched exactly.
            case "unknown property": EditScroll(map, o => o["properties"]![0]!["name"] = "Id"); break;
            case "wrong value type": EditScroll(map, o => (o["properties"]![0]!["type"], o["properties"]![0]!["value"]) = ("string", "three")); break;
            case "missing tileset": File.Delete(Path.Combine(Path.GetDirectoryName(map)!, "tilesets", "world1.tsj")); break;
            case "missing image": File.Delete(Path.Combine(Path.GetDirectoryName(map)!, "tilesets", "world1.png")); break;
            default: File.WriteAllText(map, "{ \"width\": 165,\n  \"height\" 20 }"); break;
        }
        var data = NewDataFolder();
        Directory.CreateDirectory(data);
        var progress = Path.Combine(data, "settings.json");
        // The values differ from a new player's (100 coins, level 1), so a refused run that saved
        // or reset the progress would change these bytes.
        File.WriteAllText(progress, "{\n  \"Coins\": 321,\n  \"LevelHighest\": 4\n}");
        var before = File.ReadAllBytes(progress);

        Assert.Equal(2, Run("--headless", "--frames", "10", "--map", map, "--data", data));

        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("glimmerfen: " + message, Assert.Single(lines, l => !l.StartsWith("[info]")));
        Assert.Equal(before, File.ReadAllBytes(progress));
        // The folder must hold this one file and nothing else, neither a backup nor a temporary
        // file.
        Assert.Equal(new[] { progress }, Directory.GetFiles(data));
    }

    /// <summary>
    /// The test swaps BAD for the path of a file it writes, because this static table cannot know
    /// the test's folder. The 2 in bad.rec:2 is the line in the file, not the frame, which is 5
    /// there.
    /// </summary>
    public static TheoryData<string[], string> BadRuns => new()
    {
        { new[] { "--report", "/no/such/folder/report.json" }, "glimmerfen: report file \"/no/such/folder/report.json\" cannot be written: " },
        { new[] { "--trace", "/no/such/folder/t.jsonl" }, "glimmerfen: trace file \"/no/such/folder/t.jsonl\" cannot be written: " },
        { new[] { "--record", "/no/such/folder/r.rec" }, "glimmerfen: record file \"/no/such/folder/r.rec\" cannot be written: " },
        { new[] { "--input", "BAD" }, "glimmerfen: bad.rec:2: \"Jump\" is not a key name" },
    };

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void A_file_that_cannot_be_read_or_written_stops_the_run_with_a_one_line_message(string[] extra, string message)
    {
        for (int i = 0; i < extra.Length; i++)
        {
            if (extra[i] != "BAD") continue;
            extra[i] = FilePath("bad.rec");
            File.WriteAllText(extra[i], "1 Space down\n5 Jump down\n");
        }
        Assert.Equal(2, Run(new[] { "--headless", "--frames", "10", "--level", "1", "--data", NewDataFolder() }.Concat(extra).ToArray()));
        // Log lines may come with the refusal, so only lines with the program's prefix are
        // counted, and there must be exactly one.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("glimmerfen:")).ToArray();
        Assert.StartsWith(message, Assert.Single(lines));
    }

    /// <summary>
    /// These are two separate runs, each from a new folder, not one run continued: after 3 frames
    /// the splash is still up, and by 400 the main menu has followed without any input.
    /// </summary>
    [Fact]
    public void Without_a_level_the_run_starts_at_the_splash_and_goes_on_to_the_main_menu()
    {
        var options = CommandLine.Parse(new[] { "--headless", "--frames", "3", "--data", NewDataFolder(), "--report", FilePath("splash.json") }, out _)!;
        Assert.Equal(0, HeadlessRunner.Run(options, error));
        var report = JsonDocument.Parse(File.ReadAllText(FilePath("splash.json"))).RootElement;
        Assert.Equal("Splash", report.GetProperty("scene").GetString());

        options = CommandLine.Parse(new[] { "--headless", "--frames", "400", "--data", NewDataFolder(), "--report", FilePath("menu.json") }, out _)!;
        Assert.Equal(0, HeadlessRunner.Run(options, error));
        report = JsonDocument.Parse(File.ReadAllText(FilePath("menu.json"))).RootElement;
        Assert.Equal("MainMenu", report.GetProperty("scene").GetString());
        // Outside a level both properties are still written, with the value null; GetProperty
        // would throw if they were left out.
        Assert.Equal(JsonValueKind.Null, report.GetProperty("gameState").ValueKind);
        Assert.Equal(JsonValueKind.Null, report.GetProperty("player").ValueKind);
    }

    /// <summary>
    /// The presses at 200 and 260 go through the menus. The run lasts 700 frames, which leaves 300
    /// after the last press for level 1 to come up and begin play.
    /// </summary>
    [Fact]
    public void A_first_run_through_the_menus_into_level_1_has_the_menus_starting_values()
    {
        string input = FilePath("menus.rec"), report = FilePath("r.json"), trace = FilePath("t.jsonl");
        // The third press skips the opening story that a first run shows before level 1.
        File.WriteAllText(input, "200 Enter down\n205 Enter up\n260 Enter down\n265 Enter up\n400 Enter down\n405 Enter up\n");
        var options = CommandLine.Parse(new[] { "--headless", "--frames", "700", "--data", NewDataFolder(), "--input", input,
            "--report", report, "--trace", trace }, out _)!;
        Assert.Equal(0, HeadlessRunner.Run(options, error));

        var r = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(("Playing", "Playing", 1), (r.GetProperty("scene").GetString(), r.GetProperty("gameState").GetString(), r.GetProperty("levelPlaying").GetInt32()));
        Assert.Equal((100, 3, 0), (r.GetProperty("coins").GetInt32(), r.GetProperty("lives").GetInt32(), r.GetProperty("darts").GetInt32()));
        // Only the splash, before the main menu brings its defaults, reads the absent-key values.
        var lines = TraceLines(trace);
        // The first frame with the menu's 100 coins. It must be at least 1, or the slice before it
        // would be empty and prove nothing, and at most 200, the frame of the first key press.
        int menu = Array.FindIndex(lines, l => l.GetProperty("coins").GetInt32() == 100);
        Assert.InRange(menu, 1, 200);
        Assert.All(lines[..menu], l => Assert.Equal(99999, l.GetProperty("coins").GetInt32()));
        Assert.All(lines[(menu + 1)..], l => Assert.Equal((100, 3, 0), (l.GetProperty("coins").GetInt32(), l.GetProperty("lives").GetInt32(), l.GetProperty("darts").GetInt32())));
    }

    [Theory]
    [InlineData(new[] { "--help" }, 0, "usage: glimmerfen")]
    public void The_program_dispatches_on_the_mode(string[] args, int code, string text)
    {
        var output = new StringWriter();
        Assert.Equal(code, GameApp.Run(CommandLine.Parse(args, out _)!, output, error));
        // The text is looked for in both writers together, so the case fixes what is printed and
        // not on which stream.
        Assert.Contains(text, output.ToString() + error);
    }

    [Fact]
    public void A_bad_flag_is_exit_code_2()
    {
        // Program.Main writes to Console.Error, which the whole process shares. The old writer is
        // put back in finally, even when the assertion fails; otherwise later output would end up
        // in this test's buffer.
        var saved = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            Assert.Equal(2, Program.Main(new[] { "--frames", "x" }));
        }
        finally
        {
            Console.SetError(saved);
        }
        Assert.Equal("glimmerfen: --frames needs a positive number of frames", captured.ToString().Trim());
    }
}
