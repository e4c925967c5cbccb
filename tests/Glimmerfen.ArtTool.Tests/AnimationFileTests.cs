/*
 * Checks the animation JSON files in the art folder for consistency and for sprites that exist.
 * The first theory runs once per file and reads parameters, then states, then transitions, because
 * the later steps look names up in the sets the earlier ones fill. The second holds the playable
 * characters to a fixed set of parameters and states. The last test loads the art into a headless
 * host and looks up each animation frame there.
 */
using System.Text.Json;
using Glimmerfen.ArtTool;
using Glimmerfen.Content.Art;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Tests;

namespace Glimmerfen.ArtTool.Tests;

public class AnimationFileTests
{
    /// <summary>
    /// The closed list of condition operators: a new one fails the theory until it is added here,
    /// and if it needs a certain type or a value, that check goes beside the others in the
    /// condition loop.
    /// </summary>
    static readonly string[] ops = { "greater", "less", "equals", "notEquals", "true", "false", "trigger" };

    static string Folder => Path.Combine(ArtFixture.ContentRoot, "art", "animations");

    /// <summary>
    /// Yields bare file names, which the theory joins to the folder again; sorted because the file
    /// system promises no order.
    /// </summary>
    public static IEnumerable<object[]> Files() =>
        Directory.GetFiles(Path.Combine(ArtContent.FindRoot(), "art", "animations"), "*.json").OrderBy(f => f).Select(f => new object[] { Path.GetFileName(f) });

    [Theory]
    [MemberData(nameof(Files))]
    public void StatesNameSpritesThatExistAndTransitionsUseDeclaredParameters(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, file)));
        var root = doc.RootElement;
        Assert.Equal(Path.GetFileNameWithoutExtension(file), root.GetProperty("name").GetString());

        // ToDictionary throws on a repeated key, so a parameter declared twice fails here.
        var parameters = root.GetProperty("parameters").EnumerateArray()
            .ToDictionary(p => p.GetProperty("name").GetString()!, p => p.GetProperty("type").GetString()!);
        Assert.All(parameters.Values, t => Assert.Contains(t, new[] { "float", "bool", "trigger" }));

        var states = new HashSet<string>();
        foreach (var state in root.GetProperty("states").EnumerateArray())
        {
            string name = state.GetProperty("name").GetString()!;
            Assert.True(states.Add(name), $"{file}: state {name} twice");
            Assert.True(state.GetProperty("fps").GetDouble() > 0);
            var frames = state.GetProperty("frames").EnumerateArray().Select(f => f.GetString()!).ToList();
            Assert.NotEmpty(frames);
            foreach (var frame in frames) Assert.True(ArtFixture.Drawn.Contains(frame), $"{file}: state {name} names missing sprite {frame}");
            // Events are optional. Their frame is a zero-based index into this state's own list:
            // with 4 frames, 3 passes and 4 fails.
            if (state.TryGetProperty("events", out var events))
                foreach (var e in events.EnumerateArray()) Assert.InRange(e.GetProperty("frame").GetInt32(), 0, frames.Count - 1);
        }
        Assert.Contains(root.GetProperty("defaultState").GetString()!, states);

        foreach (var t in root.GetProperty("transitions").EnumerateArray())
        {
            string from = t.GetProperty("from").GetString()!, to = t.GetProperty("to").GetString()!;
            // "any" is accepted as a source without being a declared state; a target must be a
            // declared one.
            Assert.True(from == "any" || states.Contains(from), $"{file}: transition from unknown state {from}");
            Assert.Contains(to, states);
            bool hasExit = t.TryGetProperty("exitTime", out _);
            // An empty conditions array counts as none, so such a transition still needs an exit
            // time.
            bool hasConditions = t.TryGetProperty("conditions", out var conditions) && conditions.GetArrayLength() > 0;
            Assert.True(hasExit || hasConditions, $"{file}: transition {from}->{to} would fire at once");
            if (!hasConditions) continue;
            foreach (var c in conditions.EnumerateArray())
            {
                string param = c.GetProperty("param").GetString()!, op = c.GetProperty("op").GetString()!;
                Assert.True(parameters.TryGetValue(param, out var type), $"{file}: condition on undeclared parameter {param}");
                Assert.Contains(op, ops);
                // The operator fixes the parameter's type, except for equals and notEquals, which
                // only need a numeric value below.
                if (op is "greater" or "less") Assert.Equal("float", type);
                if (op is "true" or "false") Assert.Equal("bool", type);
                if (op == "trigger") Assert.Equal("trigger", type);
                if (op is "greater" or "less" or "equals" or "notEquals") Assert.Equal(JsonValueKind.Number, c.GetProperty("value").ValueKind);
            }
        }
    }

    [Theory]
    [InlineData("ninja")]
    [InlineData("fox")]
    [InlineData("frog")]
    public void PlayableCharactersAnswerToWhatThePlayerSets(string character)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, character + ".json")));
        // Name and type are compared together as a pair, so a right name with the wrong type
        // fails, while extra parameters are allowed.
        var parameters = doc.RootElement.GetProperty("parameters").EnumerateArray()
            .Select(p => (p.GetProperty("name").GetString(), p.GetProperty("type").GetString())).ToList();
        // What the player component writes every frame and on its events.
        foreach (var expected in new[] { ("speed", "float"), ("height_speed", "float"), ("isGrounded", "bool"), ("isWall", "bool"),
                     ("hurt", "trigger"), ("dead", "trigger"), ("finish", "trigger"), ("doubleJump", "trigger"), ("range_attack", "trigger"), ("reset", "trigger") })
            Assert.Contains(expected, parameters);
        var states = doc.RootElement.GetProperty("states").EnumerateArray().Select(s => s.GetProperty("name").GetString()).ToList();
        // Compares the whole sequence: adding, dropping or reordering a state in any of these
        // characters fails.
        Assert.Equal(new[] { "idle", "run", "jump", "fall", "double_jump", "wall_slide", "throw", "hurt", "die", "finish" }, states);
    }

    [Fact]
    public void ShippedArtLoadsIntoTheRunningHostWithEveryAnimatedSprite()
    {
        using var data = new TestData();
        var game = new HeadlessGame(data.Folder);
        // Must come before the lookups, which ask the host's sprites rather than the fixture's set
        // used by the theory.
        GameArt.Load(game.Host, ArtFixture.ContentRoot);
        foreach (var file in Directory.GetFiles(Folder, "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var state in doc.RootElement.GetProperty("states").EnumerateArray())
                foreach (var frame in state.GetProperty("frames").EnumerateArray())
                    Assert.NotNull(game.Host.Sprites.Get(frame.GetString()!));
        }
    }
}
