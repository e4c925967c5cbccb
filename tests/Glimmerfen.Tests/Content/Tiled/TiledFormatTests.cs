using Glimmerfen.Content.Levels;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Content.Tiled;

/// <summary>
/// One small level saved by the editor in each of its forms (Fixtures/formats): JSON with JSON tileset and
/// templates, XML with XML tileset and templates, every tile layer encoding, and the JSON with its templates
/// detached by the editor. On it: the player, the flag, a coin template placed twice (once with its own amount), a
/// coin placed as a tile of the game's tileset, a sign from a tile template, a flipped bush and an untyped rectangle
/// on the layer "Dead zones".
/// </summary>
public sealed class TiledFormatTests : HeadlessTest
{
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Content", "Tiled", "Fixtures", "formats");

    public static readonly TheoryData<string> SavedForms = new()
    {
        "fen.tmx",         // XML, CSV layers, XML tileset and templates
        "fen-base64.tmx",  // base64, uncompressed
        "fen-zlib.tmx",
        "fen-gzip.tmx",
        "fen-zstd.tmx",
        "fen-xml.tmx",     // the editor's old one-element-a-tile form
        "fen-zstd.tmj",    // JSON with zstd layers, on the XML tileset and templates
        "fen-detached.tmj", // the templates written out in full by the editor
    };

    /// <summary>Walks right from the end of the start panel: over the template coin and the tile coin, towards the flag.</summary>
    const string Walk = "125 Right down\n";

    readonly TestData files = new();

    protected override void Dispose(bool disposing)
    {
        if (disposing) files.Dispose();
        base.Dispose(disposing);
    }

    string[] Trace(string map)
    {
        var recording = Path.Combine(files.Folder, "walk.txt");
        File.WriteAllText(recording, Walk);
        var trace = Path.Combine(files.Folder, map + ".jsonl");
        var options = CommandLine.Parse(new[]
        {
            "--headless", "--frames", "400", "--map", Path.Combine(Folder, map), "--input", recording, "--trace", trace,
            "--data", Path.Combine(files.Folder, "data-" + map),
        }, out var parseError);
        Assert.Null(parseError);
        var error = new StringWriter();
        Assert.Equal(0, HeadlessRunner.Run(options!, error));
        return File.ReadAllLines(trace);
    }

    [Theory]
    [MemberData(nameof(SavedForms))]
    public void Every_form_the_editor_saves_plays_the_same_run(string form)
    {
        var json = Trace("fen.tmj");
        // The run itself: the template coin gives the template's amount, 2, and the tile coin its prefab's 1.
        var coins = json.Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("coins").GetInt32()).ToArray();
        Assert.Equal(3, coins[^1] - coins[0]);
        Assert.Equal(json, Trace(form));
    }

    [Theory]
    [MemberData(nameof(SavedForms))]
    public void Templates_and_tile_objects_become_the_same_objects_in_every_form(string form)
    {
        Glimmerfen.Content.Art.GameArt.Load(Host, Glimmerfen.Content.GameContent.Folder);
        var level = LevelLoader.LoadMapFile(Host, Path.Combine(Folder, form)).Build(Host);
        ItemType Coin(string name, Vec2 at) => level.GetComponentsInChildren<ItemType>(includeInactive: true)
            .Single(c => c.Object.Name == name && Vec2.Distance(c.Object.Position2, at) < 0.01f);

        // Object 3 is the template as it is; object 4 sets its own amount and keeps the template's volume.
        Assert.Equal((2, 0.5f), (Coin("coin", new Vec2(7, 3)).amount, Coin("coin", new Vec2(7, 3)).soundVol));
        Assert.Equal((5, 0.5f), (Coin("coin", new Vec2(9, 6)).amount, Coin("coin", new Vec2(9, 6)).soundVol));
        // Object 5: a tile of the game's tileset typed Coin; the tile's "kind" and "name" set no field.
        Assert.Equal(1, Coin("Coin", new Vec2(12.5f, 2.5f)).amount);
        // Object 8 (the sign's tile template) and object 6 (a bush) are decorations drawing their tiles.
        var sign = level.FindDescendant("sign")!;
        Assert.Equal("tiles/world1/sign", sign.GetComponentInChildren<Glimmerfen.Host.Rendering.SpriteRenderer>()!.sprite!.Name);
        Assert.Equal(new Vec2(16.5f, 2.5f), sign.Position2);
        var bush = level.FindDescendant("bush")!;
        Assert.Equal("tiles/world1/bush", bush.GetComponentInChildren<Glimmerfen.Host.Rendering.SpriteRenderer>()!.sprite!.Name);
        // The untyped rectangle on "Dead zones" is a dead zone, as on a layer named "DeadZones".
        Assert.Single(level.GetComponentsInChildren<DeadZone>(includeInactive: true));
        Assert.Equal(0, Errors);
    }
}
